namespace Isleforge.Engine.Audio;

/// <summary>One request a <see cref="RecordingAudioService"/> heard: what, how loud, at what pitch, and in which frame and at what time.</summary>
public readonly record struct AudioCue(AudioCueKind Kind, string? Name, float Volume, float Pitch, int Frame, float Time);
