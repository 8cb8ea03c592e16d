using System.Numerics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Engine.UI;

/// <summary>Maps canvas units to screen pixels and back: an affine scale for screen canvases, the main camera for world canvases.</summary>
internal struct CanvasProjector
{
    private Matrix3x2 _toScreen;
    private Matrix3x2 _fromScreen;
    private Vector3 _origin;
    private Vector3 _right;
    private Vector3 _down;
    private Vector3 _normal;
    private Camera? _camera;

    public bool IsWorld { get; private set; }

    /// <summary>Distance of the canvas origin in front of the camera, for ordering world canvases.</summary>
    public float Depth { get; private set; }

    public static CanvasProjector ForScreen(float scale)
    {
        var m = Matrix3x2.CreateScale(scale);
        Matrix3x2.Invert(m, out var inv);
        return new CanvasProjector { _toScreen = m, _fromScreen = inv };
    }

    /// <summary>A world canvas whose (0,0) is at <paramref name="origin"/>, one unit along x and y (down the panel) being
    /// <paramref name="right"/> and <paramref name="down"/> in the world, seen by <paramref name="camera"/> at <paramref name="depth"/>.</summary>
    public static CanvasProjector ForWorld(Camera camera, Vector3 origin, Vector3 right, Vector3 down, float depth) => new()
    {
        IsWorld = true,
        _camera = camera,
        _origin = origin,
        _right = right,
        _down = down,
        _normal = Vector3.Cross(right, down),
        Depth = depth,
    };

    public readonly Vector2 ToScreen(Vector2 canvas)
    {
        if (!IsWorld)
        {
            return Vector2.Transform(canvas, _toScreen);
        }

        var p = _camera!.WorldToScreenPoint(_origin + (_right * canvas.X) + (_down * canvas.Y));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The canvas point under a screen point, or false when the pointer's ray misses the canvas plane.</summary>
    public readonly bool TryFromScreen(Vector2 screen, out Vector2 canvas)
    {
        if (!IsWorld)
        {
            canvas = Vector2.Transform(screen, _fromScreen);
            return true;
        }

        canvas = default;
        var ray = _camera!.ScreenPointToRay(screen);
        var denom = Vector3.Dot(ray.Direction, _normal);
        if (MathF.Abs(denom) < 1e-8f)
        {
            return false;
        }

        var t = Vector3.Dot(_origin - ray.Origin, _normal) / denom;
        if (t <= 0f)
        {
            return false;
        }

        var offset = ray.GetPoint(t) - _origin;
        canvas = new Vector2(Vector3.Dot(offset, _right) / _right.LengthSquared(), Vector3.Dot(offset, _down) / _down.LengthSquared());
        return true;
    }
}
