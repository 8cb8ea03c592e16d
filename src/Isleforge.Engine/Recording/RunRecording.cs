namespace Isleforge.Engine.Recording;

/// <summary>A whole recorded run as read back: where it started, every frame from the first, and its digests in frame order.</summary>
public sealed record RunRecording(RecordingHeader Header, IReadOnlyList<RecordedFrame> Frames, IReadOnlyList<StateDigest> Digests);
