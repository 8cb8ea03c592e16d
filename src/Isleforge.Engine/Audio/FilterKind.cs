/*
 * Selects which side of the cutoff BiquadFilter and OnePoleFilter keep.
 */
namespace Isleforge.Engine.Audio;

public enum FilterKind
{
    LowPass,
    HighPass,
}
