using Isleforge.Engine.Storage;

namespace Isleforge.Engine.Recording;

/// <summary>What a recorded run started from: the world's seed, the frame step, the digests' names and spacing, the options it ran with and every saved key.</summary>
/// <remarks>FrameStep: The fixed seconds a frame of an unattended run steps, or 0 when the run stepped real time; each frame keeps its own time either way. DigestInterval: A digest is taken after every frame whose number is a multiple of this. Arguments: The host's options that shape play beyond the input (the level to travel to, say), as typed.</remarks>
public sealed record RecordingHeader(
    int Seed,
    float FrameStep,
    int DigestInterval,
    IReadOnlyList<string> DigestFields,
    IReadOnlyList<string> Arguments,
    IReadOnlyList<SavedEntry> StartingSave);
