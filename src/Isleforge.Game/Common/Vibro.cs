using Isleforge.Engine.Platform;

namespace Common;

/// <summary>The game's haptics; every call does nothing while the player has vibration switched off.</summary>
public static class Vibro
{
    public const int SelectionMilliseconds = 30;

    private static Haptics? _haptics;

    /// <summary>Binds the calls to the world's haptics; called once at start-up.</summary>
    public static void UseHaptics(Haptics haptics) => _haptics = haptics ?? throw new ArgumentNullException(nameof(haptics));

    /// <summary>Forgets the haptics, as a fresh process would.</summary>
    public static void Reset() => _haptics = null;

    public static void LightImpact()
    {
        if (Settings.VibrationEnabled)
        {
            Haptics.LightImpact();
        }
    }

    public static void Failure()
    {
        if (Settings.VibrationEnabled)
        {
            Haptics.Failure();
        }
    }

    /// <summary>A plain short vibration, not a haptic pattern.</summary>
    public static void Selection()
    {
        if (Settings.VibrationEnabled)
        {
            Haptics.Vibrate(SelectionMilliseconds);
        }
    }

    private static Haptics Haptics =>
        _haptics ?? throw new InvalidOperationException("Vibro has no haptics yet: call Vibro.UseHaptics at start-up.");
}
