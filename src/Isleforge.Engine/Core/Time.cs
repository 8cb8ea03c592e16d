namespace Isleforge.Engine.Core;

/// <summary>Frame and physics-step timing, scaled by <see cref="TimeScale"/> where the name does not say otherwise.</summary>
/// <remarks>Inside a physics step <see cref="DeltaTime"/> returns the fixed step.</remarks>
public sealed class Time
{
    private float _timeScale = 1f;
    private float _frameDelta;

    /// <summary>Seconds of the current frame, scaled; the fixed step while a physics step runs.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Seconds of the current frame, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The physics step length, 0.02 s unless changed.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest frame the game world advances by; a longer stall is cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale cannot be negative.");
            }

            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds since the world started, as of the current frame.</summary>
    public float TimeSinceStart => (float)ScaledTime;

    /// <summary>Unscaled seconds since the world started, as of the current frame.</summary>
    public float RealtimeSinceStart => (float)UnscaledTime;

    /// <summary>Scaled time of the current physics step.</summary>
    public float FixedTime => (float)FixedTimeTotal;

    public int FrameCount { get; private set; }

    /// <summary>The frame rate the host should aim for; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public bool InFixedStep { get; internal set; }

    /// <summary>True while the world is running a frame; between frames the next frame counts as the current one.</summary>
    public bool InFrame { get; internal set; }

    internal double ScaledTime { get; private set; }

    internal double UnscaledTime { get; private set; }

    internal double FixedTimeTotal { get; set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta))
        {
            unscaledDelta = 0f;
        }

        UnscaledDeltaTime = unscaledDelta;
        _frameDelta = MathF.Min(unscaledDelta, MaximumDeltaTime) * _timeScale;
        ScaledTime += _frameDelta;
        UnscaledTime += unscaledDelta;
    }

    internal void EndFrame() => FrameCount++;
}
