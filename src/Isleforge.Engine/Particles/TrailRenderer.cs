using System.Numerics;
using Isleforge.Engine.Collections;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.Particles;

/// <summary>A ribbon left behind a moving object: points that fade out after <see cref="Lifetime"/> seconds, for the host to draw as a strip.</summary>
/// <remarks>
/// Points run from the oldest to the newest; the last one is always the object's current position. Width and colour
/// go from the newest point (start) to the oldest (end). Going live again clears the trail, so a reused object does not
/// draw a streak from where it was.
/// </remarks>
public sealed class TrailRenderer : Component, ILiveListItem
{
    private Vector3[] _points = [];
    private float[] _ages = [];
    private float[] _widths = [];
    private Color[] _colors = [];
    private int _count;
    private int _maxPoints = 128;
    private Vector3 _lastLaid;
    private bool _hasLastLaid;

    /// <summary>Seconds a point stays.</summary>
    public float Lifetime { get; set; } = 0.5f;

    /// <summary>How far the object must move before a new point is laid.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    public float StartWidth { get; set; } = 0.2f;

    public float EndWidth { get; set; }

    /// <summary>Colour from the newest point (0) to the oldest (1); white fading out when unset.</summary>
    public Gradient? ColorGradient { get; set; }

    /// <summary>Whether moving lays new points; old ones fade out either way.</summary>
    public bool Emitting { get; set; } = true;

    public int MaxPoints
    {
        get => _maxPoints;
        set => _maxPoints = value >= 2 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A trail needs room for at least 2 points.");
    }

    /// <summary>Points of the strip, oldest first, ending at the current head.</summary>
    public int PointCount => _count == 0 ? 0 : _count + 1;

    public ReadOnlySpan<Vector3> Positions => _points.AsSpan(0, PointCount);

    public ReadOnlySpan<float> Widths => _widths.AsSpan(0, PointCount);

    public ReadOnlySpan<Color> Colors => _colors.AsSpan(0, PointCount);

    int ILiveListItem.LiveSlot { get; set; } = -1;

    public void Clear()
    {
        _count = 0;
        _hasLastLaid = false;
    }

    internal override void EngineEnable()
    {
        EffectsSystem.Install(World).Add(this);
        Clear();
    }

    internal override void EngineDisable() => World.GetFeature<EffectsSystem>()?.Remove(this);

    internal void Simulate(float dt)
    {
        if (_points.Length != _maxPoints + 1)
        {
            Array.Resize(ref _points, _maxPoints + 1);
            Array.Resize(ref _ages, _maxPoints + 1);
            Array.Resize(ref _widths, _maxPoints + 1);
            Array.Resize(ref _colors, _maxPoints + 1);
            _count = Math.Min(_count, _maxPoints);
        }

        var dropped = 0;
        for (var i = 0; i < _count; i++)
        {
            _ages[i] += dt;
            if (_ages[i] >= Lifetime)
            {
                dropped = i + 1;
            }
        }

        if (dropped > 0)
        {
            Array.Copy(_points, dropped, _points, 0, _count - dropped);
            Array.Copy(_ages, dropped, _ages, 0, _count - dropped);
            _count -= dropped;
        }

        var head = Transform.Position;
        // Distance is measured from the last point laid, even once it has faded, so standing still lays nothing.
        if (Emitting && (!_hasLastLaid || Vector3.DistanceSquared(_lastLaid, head) >= MinVertexDistance * MinVertexDistance))
        {
            _lastLaid = head;
            _hasLastLaid = true;
            if (_count == _maxPoints)
            {
                Array.Copy(_points, 1, _points, 0, _count - 1);
                Array.Copy(_ages, 1, _ages, 0, _count - 1);
                _count--;
            }

            _points[_count] = head;
            _ages[_count] = 0f;
            _count++;
        }

        if (_count == 0)
        {
            return;
        }

        _points[_count] = head;
        _ages[_count] = 0f;
        var life = MathF.Max(Lifetime, 1e-4f);
        for (var i = 0; i <= _count; i++)
        {
            var f = MathEx.Clamp01(_ages[i] / life);
            _widths[i] = MathEx.LerpUnclamped(StartWidth, EndWidth, f);
            _colors[i] = ColorGradient?.Evaluate(f) ?? Color.White.WithAlpha(1f - f);
        }
    }
}
