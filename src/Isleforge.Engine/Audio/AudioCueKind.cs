/*
 * Tells recorded cues apart: effect start, music start or music stop.
 */
namespace Isleforge.Engine.Audio;

public enum AudioCueKind
{
    Effect,
    Music,
    StopMusic,
}
