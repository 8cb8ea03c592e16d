namespace Isleforge.Engine.Recording;

/// <summary>What a run looked like after frame <see cref="Frame"/>: one value per field of its <see cref="RunDigest"/>.</summary>
public sealed record StateDigest(int Frame, IReadOnlyList<long> Values);
