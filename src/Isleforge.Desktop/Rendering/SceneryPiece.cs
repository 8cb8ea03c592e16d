using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Desktop.Rendering;

/// <summary>One piece of static scenery to merge: its mesh, where it stands and the colour its material multiplies in.</summary>
internal readonly record struct SceneryPiece(Mesh Mesh, Matrix4x4 World, Color Tint);
