using System.Collections;
using System.Globalization;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Core;
using Isleforge.Engine.Routines;

namespace GameUI;

/// <summary>Counts kills that follow each other within a time window and announces the streak from its second kill on.</summary>
/// <remarks>
/// The fixed headers announce the 2nd, 3rd, … kill in white; once they are used up the generic header and the count
/// ("HUNT STREAK X5") show in pink, pulsing. Each kill restarts the window; a message stays up as long as the window.
/// </remarks>
public sealed class ComboCounter : Component
{
    public NotificationsUI? notificationsUI;

    /// <summary>The headers of the 2nd, 3rd, … kill of a streak.</summary>
    public string[] firstKillsHeaders = [];

    public string genericNextHeader = string.Empty;

    /// <summary>Seconds within which the next kill carries the streak on; also how long a streak message stays up.</summary>
    public FloatReference streakTimerDuration = new();

    private int _previousCounterValue;
    private bool _comboActive;
    private RoutineHandle? _streakWindow;

    /// <summary>Kills in the current streak.</summary>
    public int StreakCount => _previousCounterValue;

    public bool IsComboActive => _comboActive;

    /// <summary>The header streak <paramref name="n"/> is announced with, and whether it is a generic one.</summary>
    public (string Text, bool Generic) HeaderFor(int n)
    {
        var index = n - 2;
        return index >= 0 && index < firstKillsHeaders.Length
            ? (firstKillsHeaders[index], false)
            : (genericNextHeader + " X" + n.ToString(CultureInfo.InvariantCulture), true);
    }

    /// <summary>Counts one kill.</summary>
    public void IncrementComboStreak()
    {
        if (!_comboActive)
        {
            _previousCounterValue = 1;
        }
        else
        {
            _previousCounterValue++;
            if (_previousCounterValue >= 2)
            {
                UpdateStreakUI(_previousCounterValue);
            }

            StopRoutine(_streakWindow);
        }

        _streakWindow = StartRoutine(StreakWindow(streakTimerDuration.Value));
    }

    protected override void Awake() => _ = Notifications;

    // Switching the object off stops the window's routine, which would leave the streak open for good.
    protected override void OnDisable()
    {
        if (!Owner.ActiveInHierarchy || !IsAlive)
        {
            _comboActive = false;
        }
    }

    private IEnumerator StreakWindow(float seconds)
    {
        _comboActive = true;
        yield return Wait.Seconds(seconds);
        _comboActive = false;
    }

    private void UpdateStreakUI(int n)
    {
        var notifications = Notifications;
        var (text, generic) = HeaderFor(n);
        var color = generic ? notifications.pinkColor : notifications.whiteColor;
        notifications.ShowNotification(text, streakTimerDuration.Value, color, shouldFlex: generic);
    }

    private NotificationsUI Notifications => notificationsUI ?? throw new InvalidOperationException($"ComboCounter on '{Name}' has no notificationsUI to announce streaks with.");
}
