using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Infrastructure.Services.Timer;

/// <summary>One on-screen countdown: its object, the circular fill image, the text, an optional icon and its length.</summary>
public sealed class UITimer
{
    public UITimer(SceneObject timerObject, Image slider, Text text, Image? icon, int durationInSeconds)
    {
        TimerObject = timerObject ?? throw new ArgumentNullException(nameof(timerObject));
        this.slider = slider ?? throw new ArgumentNullException(nameof(slider));
        this.text = text ?? throw new ArgumentNullException(nameof(text));
        this.icon = icon;
        this.durationInSeconds = durationInSeconds;
    }

    public SceneObject TimerObject { get; }

    public readonly Image slider;

    public readonly Text text;

    public readonly Image? icon;

    public int durationInSeconds;
}
