namespace Isleforge.Engine.Audio;

/// <summary>White noise in -1..1 from a seed: the same seed gives the same samples on every machine.</summary>
public struct NoiseGenerator
{
    private uint _state;

    public NoiseGenerator(int seed)
    {
        // Spread the seed so neighbouring seeds start far apart; xorshift must never hold 0.
        var state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        _state = state == 0 ? 0x6D2B79F5u : state;
    }

    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (float)((x / (double)uint.MaxValue * 2) - 1);
    }
}
