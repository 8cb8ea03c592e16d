using Isleforge.Engine.Mathematics;

namespace Isleforge.Desktop.Rendering;

/// <summary>An uploaded scenery chunk and the engine-space box it fills, for skipping it when out of view.</summary>
internal readonly record struct SceneryChunkMesh(GpuMesh Mesh, Bounds Bounds);
