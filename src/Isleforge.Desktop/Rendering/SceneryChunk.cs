using Isleforge.Engine.Mathematics;

namespace Isleforge.Desktop.Rendering;

/// <summary>One merged piece of scenery ready to upload, with the engine-space box its triangles fill.</summary>
internal sealed record SceneryChunk(GlMeshData Data, Bounds Bounds);
