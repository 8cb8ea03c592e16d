using System.Collections;
using Isleforge.Engine.Routines;
using Isleforge.Engine.UI;

namespace GameUI;

/// <summary>The window of a lost level, shown <see cref="showDuration"/> seconds after it is asked for.</summary>
public sealed class LosingWindow : CanvasGroupBased
{
    public MyButton? restartButton;

    public Text? fadedText;

    public float showDuration;

    public MyButton? RestartButton => restartButton;

    public override void Enable(bool enabled)
    {
        if (enabled && showDuration > 0f)
        {
            StartRoutine(ShowLater());
            return;
        }

        StopAllRoutines();
        base.Enable(enabled);
    }

    private IEnumerator ShowLater()
    {
        yield return Wait.Seconds(showDuration);
        base.Enable(true);
    }
}
