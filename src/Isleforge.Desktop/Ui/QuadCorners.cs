using System.Numerics;

namespace Isleforge.Desktop.Ui;

/// <summary>Four screen corners of a quad, clockwise from the top-left, drawn as the triangles (0,1,2) and (0,2,3).</summary>
internal readonly record struct QuadCorners(Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3);
