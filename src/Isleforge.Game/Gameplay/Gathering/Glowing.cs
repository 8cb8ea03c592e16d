/*
 * Loops a flash tween on the material of each listed renderer, rising to the peak and falling back
 * to zero. Enabling joins the health's damage event and starts the pulses; disabling undoes both.
 * A hit runs a routine that stops the pulses, waits and starts them anew. Every start and stop
 * goes through the shared tween list.
 */
using System.Collections;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Core;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.Routines;
using Isleforge.Engine.Tweening;
using HealthComponent = Gameplay.Health.Health;

namespace Gameplay.Gathering;

/// <summary>A soft pulse of light on an object the player should notice, paused for a moment after every hit so the hit's own flash shows.</summary>
public sealed class Glowing : Component
{
    /// <summary>The brightest point of a pulse.</summary>
    public const float PeakFlash = 0.6f;

    public static readonly int FlashAmount = Material.FlashAmountId;

    public Renderer[] renderers = [];

    /// <summary>One pulse, up and down, seconds.</summary>
    public FloatReference singleAnimationLoopDuration = new();

    public HealthComponent? health;

    /// <summary>How long the pulse waits after a hit, seconds.</summary>
    public FloatReference onHitDelayTime = new();

    private readonly List<Sequence> _tweens = [];
    private Material[]? _materials;
    /// <summary>
    /// The health actually subscribed to, so unsubscribing reaches the same object even if the
    /// public field is reassigned meanwhile.
    /// </summary>
    private HealthComponent? _joined;

    protected override void OnEnable()
    {
        if (health is not null)
        {
            _joined = health;
            _joined.OnSufferDamage += DelayGlow;
        }

        // Fetched on the first enable and reused on later ones, so a later change to the renderers
        // array is not picked up.
        _materials ??= [.. renderers.Select(r => r.Material)];
        StartGlow();
    }

    protected override void OnDisable()
    {
        if (_joined is not null)
        {
            _joined.OnSufferDamage -= DelayGlow;
            _joined = null;
        }

        StopGlow();
    }

    protected override void OnDestroy()
    {
        StopGlow();
        _materials = null;
    }

    private void DelayGlow(Transform? author) => StartRoutine(PauseGlow());

    private IEnumerator PauseGlow()
    {
        StopGlow();
        yield return Wait.Seconds(onHitDelayTime.Value);
        StartGlow();
    }

    private void StartGlow()
    {
        // Overlapping hits each end in a start; clearing first keeps pulses from stacking on one
        // material.
        StopGlow();
        // A loop of 2 seconds gives 1 second up and 1 second down.
        var half = singleAnimationLoopDuration.Value * 0.5f;
        var tweens = World.Tweens();
        foreach (var material in _materials ?? [])
        {
            material.SetFloat(FlashAmount, 0f);
            var pulse = tweens.Sequence()
                .Append(tweens.MaterialFloat(material, Material.FlashAmountProperty, PeakFlash, half).WithEase(Ease.InSine))
                .Append(tweens.MaterialFloat(material, Material.FlashAmountProperty, 0f, half).WithEase(Ease.OutSine))
                .Looping(-1)
                .WhenKilled(() => material.SetFloat(FlashAmount, 0f));
            _tweens.Add(pulse);
        }
    }

    /// <summary>
    /// Killing a pulse midway also runs its callback, which returns the flash to zero.
    /// </summary>
    private void StopGlow()
    {
        foreach (var pulse in _tweens)
        {
            if (pulse.IsActive)
            {
                pulse.Kill();
            }
        }

        _tweens.Clear();
    }
}
