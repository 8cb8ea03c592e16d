/*
 * Cuts an obstacle's footprint out of the grids of the baked surfaces and keeps a record of the
 * cut cells so they can be given back. Enabling registers it with the world's navigation, which
 * calls Refresh on registered obstacles before a path or position query and at each tick. Setters
 * only mark the obstacle dirty; Refresh compares that flag, the transform's stamp and the recorded
 * grids, and on a difference uncarves everything and carves anew. Each +1 carve is recorded with
 * its grid, so that Uncarve can apply the matching -1 to the same cells.
 */
using System.Numerics;
using Isleforge.Engine.Core;

namespace Isleforge.Engine.Navigation;

/// <summary>A box or upright cylinder that cuts its footprint, widened by the agent radius, out of every surface while it is enabled.</summary>
/// <remarks>Moving it re-carves at the next path query or frame; disabling or destroying it restores the cells it covered.</remarks>
public sealed class NavigationObstacle : Component
{
    /// <summary>
    /// The grid is kept beside its cell indices because a rebake gives the surface a new grid, for
    /// which the old indices mean nothing.
    /// </summary>
    private readonly Dictionary<NavigationSurface, (NavigationGrid Grid, List<int> Cells)> _carved = [];
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private float _radius = 0.5f;
    private bool _isCylinder;
    private int _stamp = int.MinValue;
    private bool _dirty = true;

    /// <summary>Cylinder obstacles use <see cref="Radius"/>; box obstacles use <see cref="Size"/> and turn with the object.</summary>
    public bool IsCylinder
    {
        get => _isCylinder;
        set
        {
            _isCylinder = value;
            _dirty = true;
        }
    }

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            _dirty = true;
        }
    }

    /// <summary>Full size of a box obstacle in local space, before scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            // Summing the components tests them together: a NaN or infinity in one makes the sum
            // non-finite.
            if (value.X < 0f || value.Y < 0f || value.Z < 0f || !float.IsFinite(value.X + value.Y + value.Z))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "An obstacle size must be finite and not negative.");
            }

            _size = value;
            _dirty = true;
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            // The negated comparison also rejects NaN, for which every ordering test is false.
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "An obstacle radius must be finite and not negative.");
            }

            _radius = value;
            _dirty = true;
        }
    }

    /// <summary>How many cells the obstacle currently carves, summed over surfaces.</summary>
    public int CarvedCellCount
    {
        get
        {
            var n = 0;
            foreach (var entry in _carved.Values)
            {
                n += entry.Cells.Count;
            }

            return n;
        }
    }

    internal override void EngineEnable() => NavigationWorld.Install(World).AddObstacle(this);

    /// <summary>
    /// Looks the navigation up instead of installing it, so disabling never creates one.
    /// </summary>
    internal override void EngineDisable() => World.GetFeature<NavigationWorld>()?.RemoveObstacle(this);

    internal void Invalidate() => _dirty = true;

    /// <summary>
    /// Drops the record without touching the grid, so a later Uncarve skips this surface.
    /// </summary>
    internal void Forget(NavigationSurface surface) => _carved.Remove(surface);

    internal void Uncarve()
    {
        foreach (var (surface, entry) in _carved)
        {
            // A replaced grid never received this obstacle's +1, so it must not get the -1.
            if (surface.Grid == entry.Grid)
            {
                entry.Grid.Carve(entry.Cells, -1);
            }
        }

        _carved.Clear();
        _dirty = true;
    }

    internal void Refresh(IReadOnlyList<NavigationSurface> surfaces)
    {
        // All three tests are needed: the flag covers shape changes, the stamp movement, and
        // AllCurrent added, removed or rebaked surfaces.
        if (!_dirty && Transform.ChangeStamp == _stamp && AllCurrent(surfaces))
        {
            return;
        }

        Uncarve();
        var t = Transform;
        var center = t.TransformPoint(_center);
        var scale = Vector3.Abs(t.LossyScale);
        var inverse = Quaternion.Conjugate(t.Rotation);
        foreach (var surface in surfaces)
        {
            var grid = surface.Grid!;
            var pad = grid.AgentType.Radius;
            // With size 1, scale 2 and agent radius 0.5, a box's half extent is 1 * 2 * 0.5 + 0.5
            // = 1.5. The agent radius is added after scaling, so it stays in world units.
            var half = _isCylinder
                ? new Vector3(_radius * MathF.Max(scale.X, scale.Z) + pad)
                : (_size * scale * 0.5f) + new Vector3(pad);
            // A box turned about the vertical axis reaches as far as its half diagonal: about 2.12
            // for half extents of 1.5.
            var reach = _isCylinder ? half.X : new Vector2(half.X, half.Z).Length();
            // Lowered by the agent's height, so ground under a raised obstacle is cut where an
            // agent's head would hit it. Cylinders take their height from the size's Y.
            var bottom = center.Y - (_isCylinder ? _size.Y * scale.Y * 0.5f : half.Y) - grid.AgentType.Height;
            var top = center.Y + (_isCylinder ? _size.Y * scale.Y * 0.5f : half.Y);
            var cells = new List<int>();
            // Floor, unlike a plain cast, rounds -0.3 to -1, so positions before the origin stay
            // outside the grid. The origin's Y holds the world Z.
            var x0 = (int)MathF.Floor((center.X - reach - grid.Origin.X) / grid.CellSize);
            var x1 = (int)MathF.Floor((center.X + reach - grid.Origin.X) / grid.CellSize);
            var z0 = (int)MathF.Floor((center.Z - reach - grid.Origin.Y) / grid.CellSize);
            var z1 = (int)MathF.Floor((center.Z + reach - grid.Origin.Y) / grid.CellSize);
            for (var z = Math.Max(0, z0); z <= Math.Min(grid.Depth - 1, z1); z++)
            {
                for (var x = Math.Max(0, x0); x <= Math.Min(grid.Width - 1, x1); x++)
                {
                    var c = grid.CellCenter(x, z);

                    // Only ground within the obstacle's height band is cut: a bridge far above stays walkable.
                    if (c.Y < bottom || c.Y > top)
                    {
                        continue;
                    }

                    // The box test uses the obstacle's own height, so only the horizontal offset
                    // is turned into its local axes.
                    var inside = _isCylinder
                        ? new Vector2(c.X - center.X, c.Z - center.Z).LengthSquared() <= half.X * half.X
                        : InsideBox(Vector3.Transform(new Vector3(c.X, center.Y, c.Z) - center, inverse), half);
                    if (inside)
                    {
                        cells.Add(x + (z * grid.Width));
                    }
                }
            }

            grid.Carve(cells, 1);
            // Recorded even when no cell was cut, since AllCurrent expects one entry per surface.
            _carved[surface] = (grid, cells);
        }

        _stamp = t.RefreshChangeStamp();
        _dirty = false;
    }

    private static bool InsideBox(Vector3 local, Vector3 half) =>
        MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z;

    private bool AllCurrent(IReadOnlyList<NavigationSurface> surfaces)
    {
        // Equal counts plus a match for each listed surface rule out leftover entries, as the
        // navigation world lists a surface only once.
        if (surfaces.Count != _carved.Count)
        {
            return false;
        }

        // By index: a foreach through the read-only interface boxes an enumerator, and this runs for every obstacle every step.
        for (var i = 0; i < surfaces.Count; i++)
        {
            var surface = surfaces[i];
            if (!_carved.TryGetValue(surface, out var entry) || entry.Grid != surface.Grid)
            {
                return false;
            }
        }

        return true;
    }
}
