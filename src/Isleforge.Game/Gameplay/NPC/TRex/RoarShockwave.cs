using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Gameplay.NPC.TRex;

/// <summary>The roar's wave along the ground: a flat ring that grows from the T-Rex's feet and fades as it goes, hidden between roars.</summary>
public sealed class RoarShockwave : Component
{
    /// <summary>The ring's renderer; its object is scaled in x and z and its own material's alpha fades.</summary>
    public Renderer? ring;

    public float duration = 0.9f;

    public float startScale = 0.3f;

    public float endScale = 6f;

    private Material? _material;
    private Color _color;
    private float _elapsed;

    /// <summary>Whether the wave is running now.</summary>
    public bool Playing { get; private set; }

    /// <summary>How far the wave has run, 0 at its start and 1 at its end.</summary>
    public float Progress => Playing ? MathEx.Clamp(_elapsed / duration, 0f, 1f) : 0f;

    protected override void Awake()
    {
        var renderer = Ring;
        _material = renderer.Material;
        _color = _material.Color;
        renderer.Enabled = false;
    }

    /// <summary>Starts the wave again from the feet; the roar's clip calls it at the moment of the shockwave.</summary>
    public void PlayShockwave()
    {
        _elapsed = 0f;
        Playing = true;
        Ring.Enabled = true;
        Apply(0f);
    }

    protected override void Update()
    {
        if (!Playing)
        {
            return;
        }

        _elapsed += Time.DeltaTime;
        if (_elapsed >= duration)
        {
            Stop();
            return;
        }

        Apply(_elapsed / duration);
    }

    protected override void OnDisable()
    {
        if (Playing)
        {
            Stop();
        }
    }

    private void Stop()
    {
        Playing = false;
        Ring.Enabled = false;
    }

    // Fast at first and slowing, as a shockwave spends itself; the ring fades over its second half.
    private void Apply(float t)
    {
        var eased = 1f - ((1f - t) * (1f - t));
        var scale = startScale + ((endScale - startScale) * eased);
        Ring.Transform.LocalScale = new Vector3(scale, 1f, scale);
        var alpha = t < 0.5f ? 1f : 1f - ((t - 0.5f) * 2f);
        (_material ?? Ring.Material).Color = _color with { A = _color.A * alpha };
    }

    private Renderer Ring => ring ?? throw new InvalidOperationException($"RoarShockwave on '{Name}' has no ring.");
}
