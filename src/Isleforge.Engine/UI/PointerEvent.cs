using System.Numerics;

namespace Isleforge.Engine.UI;

/// <summary>What a pointer did to a UI element; one instance is reused, so copy what you need to keep.</summary>
public sealed class PointerEvent
{
    internal CanvasProjector Projector;

    public int PointerId { get; internal set; }

    /// <summary>Where the pointer is, in screen pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the last event, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The element the pointer hit when it went down.</summary>
    public RectTransform? PressedElement { get; internal set; }

    /// <summary>The pointer's position in an element's own units (those of its <see cref="RectTransform.Rect"/>).</summary>
    public bool TryGetLocalPoint(RectTransform element, out Vector2 local)
    {
        ArgumentNullException.ThrowIfNull(element);
        local = default;
        if (!Projector.TryFromScreen(Position, out var canvas) || !Matrix3x2.Invert(element.LocalToCanvas, out var inv))
        {
            return false;
        }

        local = Vector2.Transform(canvas, inv);
        return true;
    }
}
