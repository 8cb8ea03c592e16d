using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;

namespace GameUI.Health;

/// <summary>Makes a health bar's fill swell towards a colour and back, over and over, while something heals the character.</summary>
public sealed class HealthBarPulse : Component
{
    public Image? fill;

    /// <summary>The colour at the height of a pulse.</summary>
    public Color pulseColor = new(0.3f, 0.95f, 0.4f);

    /// <summary>Seconds from one pulse to the next.</summary>
    public float pulsePeriod = 0.8f;

    private Color _usualColor;
    private float _phase;

    /// <summary>Whether the bar is pulsing.</summary>
    public bool IsPulsing { get; private set; }

    public void StartPulsing()
    {
        var image = Fill;
        if (!IsPulsing)
        {
            _usualColor = image.Color;
        }

        IsPulsing = true;
        _phase = 0f;
    }

    /// <summary>Ends the pulses and gives the fill back the colour it had before them.</summary>
    public void StopPulsing()
    {
        if (!IsPulsing)
        {
            return;
        }

        IsPulsing = false;
        Fill.Color = _usualColor;
    }

    protected override void Awake()
    {
        _ = Fill;
        if (pulsePeriod <= 0f)
        {
            throw new InvalidOperationException($"HealthBarPulse on '{Name}' has pulsePeriod {pulsePeriod}; it must be above 0.");
        }
    }

    protected override void Update()
    {
        if (!IsPulsing)
        {
            return;
        }

        _phase = (_phase + Time.DeltaTime) % pulsePeriod;
        var swell = 0.5f - (0.5f * MathF.Cos(MathF.Tau * _phase / pulsePeriod));
        Fill.Color = Color.Lerp(_usualColor, pulseColor, swell);
    }

    private Image Fill => fill ?? throw new InvalidOperationException($"HealthBarPulse on '{Name}' has no fill.");
}
