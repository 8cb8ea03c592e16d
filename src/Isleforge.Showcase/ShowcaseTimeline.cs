using Isleforge.Engine.Cameras;
using Isleforge.Engine.Core;

namespace Isleforge.Showcase;

/// <summary>Runs the showcase's clock: a close-up now and then (with a small shake as it starts) and the crystal's sparkle bursts.</summary>
internal sealed class ShowcaseTimeline : Component
{
    /// <summary>Priority that lifts the close-up over the wide camera.</summary>
    public const int CloseUpPriority = 20;

    private int _restingPriority;

    public VirtualCamera? CloseUp { get; set; }

    public CameraImpulseSource? Shake { get; set; }

    /// <summary>A pooled effect object: it switches itself off when its burst is over.</summary>
    public SceneObject? Sparkles { get; set; }

    public float FirstCloseUpAt { get; set; } = 12f;

    public float CloseUpEvery { get; set; } = 8f;

    public float CloseUpSeconds { get; set; } = 3.5f;

    public float FirstSparkleAt { get; set; } = 0.5f;

    public float SparkleEvery { get; set; } = 2f;

    public int CloseUps { get; private set; }

    public int Bursts { get; private set; }

    protected override void Start()
    {
        if (CloseUp is null || Shake is null || Sparkles is null)
        {
            throw new InvalidOperationException($"ShowcaseTimeline on '{Name}' needs its CloseUp, Shake and Sparkles set.");
        }

        if (CloseUpSeconds >= CloseUpEvery)
        {
            throw new InvalidOperationException($"ShowcaseTimeline on '{Name}': a close-up of {CloseUpSeconds} s does not fit in every {CloseUpEvery} s.");
        }

        _restingPriority = CloseUp.Priority;
        CallRepeating(nameof(BeginCloseUp), FirstCloseUpAt, CloseUpEvery);
        CallRepeating(nameof(Sparkle), FirstSparkleAt, SparkleEvery);
    }

    public void BeginCloseUp()
    {
        CloseUp!.Priority = CloseUpPriority;
        Shake!.GenerateImpulse();
        CloseUps++;
        CallLater(nameof(EndCloseUp), CloseUpSeconds);
    }

    public void EndCloseUp() => CloseUp!.Priority = _restingPriority;

    public void Sparkle()
    {
        // Still bursting from last time: let it finish rather than cut it off.
        if (Sparkles!.ActiveSelf)
        {
            return;
        }

        Sparkles.SetActive(true);
        Bursts++;
    }
}
