using Isleforge.Engine.Core;

namespace Isleforge.Engine.Platform;

/// <summary>Device feedback: a light impact, a failure buzz and a plain short vibration, logged and offered to the host as rumbles.</summary>
/// <remarks>The desktop has no vibrator; the host drains <see cref="TryTakeRumble"/> each frame and forwards to a gamepad if one is connected.</remarks>
public sealed class Haptics
{
    public const int LightImpactMilliseconds = 30;
    public const int FailureMilliseconds = 120;

    // Requests nobody drains must not pile up for ever; the oldest are dropped first.
    private const int MaxPending = 16;

    private readonly Queue<RumbleRequest> _pending = new();
    private readonly World _world;

    private Haptics(World world) => _world = world;

    public static Haptics Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.GetFeature<Haptics>() is { } existing)
        {
            return existing;
        }

        var haptics = new Haptics(world);
        world.SetFeature(haptics);
        return haptics;
    }

    /// <summary>How many requests have been made, for tests and statistics.</summary>
    public int Count { get; private set; }

    // Whole lines, so a blow that taps the pad builds no string.
    public void LightImpact() => Play("Haptics: light impact", new RumbleRequest(0.35f, LightImpactMilliseconds));

    public void Failure() => Play("Haptics: failure", new RumbleRequest(0.8f, FailureMilliseconds));

    /// <summary>A plain vibration of the given length.</summary>
    public void Vibrate(int milliseconds)
    {
        if (milliseconds is <= 0 or > 5000)
        {
            throw new ArgumentOutOfRangeException(nameof(milliseconds), milliseconds, "A vibration lasts 1 to 5000 ms.");
        }

        Play($"Haptics: vibrate {milliseconds} ms", new RumbleRequest(0.5f, milliseconds));
    }

    /// <summary>The oldest rumble not yet taken, if any.</summary>
    public bool TryTakeRumble(out RumbleRequest request) => _pending.TryDequeue(out request);

    private void Play(string line, RumbleRequest request)
    {
        Count++;
        _world.Log.Info(line);
        if (_pending.Count == MaxPending)
        {
            _pending.Dequeue();
        }

        _pending.Enqueue(request);
    }
}
