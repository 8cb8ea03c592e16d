using System.Collections;
using System.Globalization;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Routines;
using Isleforge.Engine.UI;
using Vornekal.Scripts.MyAds;

namespace GameUI;

/// <summary>The window that says which level was completed, shown <see cref="showDuration"/> seconds after it is asked for.</summary>
/// <remarks>The number comes from <see cref="completedLevel"/>, the level just won as its placement counts it, so the window never reads a level nothing has written.</remarks>
public sealed class VictoryWindow : CanvasGroupBased
{
    public const string CompletedFormat = "LEVEL {0} COMPLETED";

    public MyButton? continueButton;

    public Text? completedLevelNumberText;

    /// <summary>The number of the level just completed, counted from 1.</summary>
    public FloatReference? completedLevel;

    public float showDuration;

    private readonly Action<bool> _rewardedAvailable = _ => { };

    public MyButton? ContinueButton => continueButton;

    public override void Enable(bool enabled)
    {
        if (!enabled)
        {
            // A showing still waiting must not bring the window back after it was hidden.
            StopAllRoutines();
            base.Enable(false);
            return;
        }

        var level = (int)MathF.Round((completedLevel ?? throw Missing(nameof(completedLevel))).Value, MidpointRounding.ToEven);
        (completedLevelNumberText ?? throw Missing(nameof(completedLevelNumberText))).Content = string.Format(CultureInfo.InvariantCulture, CompletedFormat, level);
        if (showDuration > 0f)
        {
            StartRoutine(ShowLater());
        }
        else
        {
            base.Enable(true);
        }
    }

    protected override void OnEnable() => MyAdsManager.RewardedEnable(_rewardedAvailable);

    protected override void OnDisable() => MyAdsManager.RewardedDisable(_rewardedAvailable);

    private IEnumerator ShowLater()
    {
        yield return Wait.Seconds(showDuration);
        base.Enable(true);
    }

    private InvalidOperationException Missing(string field) => new($"VictoryWindow on '{Name}' has no {field}.");
}
