/*
 * Projects colliders onto an x/z grid and works out which cells an agent can stand on. Bake sizes
 * the grid, has Rasterize write the highest surface over each cell, and passes the heights to
 * Classify, which marks cells with passable neighbours. Erode and then DropSmallRegions clear
 * marks in that same array before it goes into the NavigationGrid. All the arrays are row-major,
 * indexed x + z * width, and negative infinity in the height array means that no collider lies
 * over the cell centre.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Isleforge.Engine.Physics;
using Jitter2.LinearMath;

namespace Isleforge.Engine.Navigation;

/// <summary>Turns colliders into a walkable grid: a height field of their tops, cut at steps and slopes the agent cannot take, eroded by its radius.</summary>
/// <remarks>
/// Its loops are compiled fully optimised at once: a bake runs once per level, while the screen is covered, too seldom
/// for the runtime to promote them, and slow first-pass code made it a tenth of a level's build.
/// </remarks>
internal static class GridBaker
{
    /// <summary>Large enough for a 500 m level at 0.25 m cells; a bigger request is almost certainly a mistake.</summary>
    public const int MaxCells = 4_000_000;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static NavigationGrid Bake(IReadOnlyList<Collider> colliders, NavigationAgentType agent, float cellSize, float minRegionArea, string owner)
    {
        // The negated comparison also rejects NaN, which would pass a plain cellSize <= 0 test.
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, $"Navigation surface '{owner}' needs a positive cell size.");
        }

        // The Y of these vectors holds world z. Starting from inverted infinities lets the first
        // collider set both corners.
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var c in colliders)
        {
            var box = c.Shape!.WorldBoundingBox;
            min = Vector2.Min(min, new Vector2(box.Min.X, box.Min.Z));
            max = Vector2.Max(max, new Vector2(box.Max.X, box.Max.Z));
        }

        // Without colliders the corners are still infinite and no size can be computed from them,
        // so an empty grid is returned first.
        if (colliders.Count == 0)
        {
            return new NavigationGrid(Vector2.Zero, cellSize, 0, 0, [], [], agent);
        }

        // The extra cell keeps the far edge inside the grid: a 10 m span at 0.25 m cells gives 41
        // columns, and a point at exactly 10 m falls in column 40.
        var width = (int)MathF.Ceiling((max.X - min.X) / cellSize) + 1;
        var depth = (int)MathF.Ceiling((max.Y - min.Y) / cellSize) + 1;
        // The product is taken as long because two large int sizes could overflow and slip under
        // the limit.
        if ((long)width * depth > MaxCells)
        {
            throw new InvalidOperationException($"Navigation surface '{owner}' would need {width} × {depth} cells; use a larger cell size than {cellSize}.");
        }

        var height = new float[width * depth];
        Array.Fill(height, float.NegativeInfinity);
        foreach (var c in colliders)
        {
            Rasterize(c.Shape!, min, cellSize, width, depth, height);
        }

        // The order matters: Erode needs the finished marks, and regions are measured after
        // erosion, so minRegionArea applies to the ground that is left for the agent's centre.
        var walkable = Classify(height, width, depth, cellSize, agent);
        Erode(walkable, width, depth, agent.Radius / cellSize);
        DropSmallRegions(walkable, height, width, depth, cellSize, agent, minRegionArea);
        return new NavigationGrid(min, cellSize, width, depth, height, walkable, agent);
    }

    /// <summary>Raises each covered cell's height to the collider's top above the cell centre.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Rasterize(ColliderShape shape, Vector2 origin, float cell, int width, int depth, float[] height)
    {
        var box = shape.WorldBoundingBox;
        // Only cells under the shape's world box are visited; the clamps keep rounding at the
        // edges from indexing outside the grid.
        var x0 = Math.Max(0, (int)MathF.Floor((box.Min.X - origin.X) / cell));
        var x1 = Math.Min(width - 1, (int)MathF.Floor((box.Max.X - origin.X) / cell));
        var z0 = Math.Max(0, (int)MathF.Floor((box.Min.Z - origin.Y) / cell));
        var z1 = Math.Min(depth - 1, (int)MathF.Floor((box.Max.Z - origin.Y) / cell));
        shape.WorldPose(out var jp, out var jq);
        Vector3 p = jp;
        Quaternion q = jq;
        // For a unit quaternion the conjugate is the inverse, so it takes world directions into
        // the shape's own space.
        var inverse = Quaternion.Conjugate(q);
        var down = Vector3.Transform(-Vector3.UnitY, inverse);
        // Half of the capsule's core segment, which runs along the shape's local y axis, turned
        // into world space.
        var axis = Vector3.Transform(Vector3.UnitY, q) * shape.HalfLength;
        // Starting one unit above the world box puts the start of the downward line outside the
        // shape.
        var top = box.Max.Y + 1f;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                // Heights are sampled at the cell centre, so a shape that covers just a corner of
                // a cell leaves it unchanged.
                var cx = origin.X + ((x + 0.5f) * cell);
                var cz = origin.Y + ((z + 0.5f) * cell);
                float h;
                switch (shape.Kind)
                {
                    case ColliderKind.Box:
                        h = BoxTop(Vector3.Transform(new Vector3(cx, top, cz) - p, inverse), down, shape.HalfExtents, top);
                        break;
                    case ColliderKind.Sphere:
                        h = CapsuleTop(p, p, shape.Radius, cx, cz);
                        break;
                    default:
                        h = CapsuleTop(p - axis, p + axis, shape.Radius, cx, cz);
                        break;
                }

                var i = x + (z * width);
                // Keeping the maximum makes the result independent of collider order, and leaves
                // just the topmost surface: a floor under a roof is hidden by it.
                if (h > height[i])
                {
                    height[i] = h;
                }
            }
        }
    }

    /// <summary>Where a downward line from <paramref name="top"/> first enters the box (slab test in box space).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float BoxTop(Vector3 origin, Vector3 dir, JVector half, float top)
    {
        // The range tMin..tMax is the part of the line inside all slabs tested so far. Rotation
        // preserves length, so t is also the world distance below top. With top at 4 and an
        // upright box from y 1 to 3, the y slab gives 1..3 and the result is 4 - 1 = 3.
        var tMin = 0f;
        var tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
            var d = axis == 0 ? dir.X : axis == 1 ? dir.Y : dir.Z;
            var h = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            // A line parallel to this pair of faces never crosses them: it misses if it starts
            // outside, otherwise the axis sets no limit. This also avoids dividing by nearly zero.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < -h || o > h)
                {
                    return float.NegativeInfinity;
                }

                continue;
            }

            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            // Going in the negative direction meets the +h face first, so the two are swapped to
            // keep t1 as the entry.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return float.NegativeInfinity;
            }
        }

        return top - tMin;
    }

    /// <summary>The top of a capsule (or sphere, with equal ends) above a vertical line, approximated at the closest segment point.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float CapsuleTop(Vector3 a, Vector3 b, float radius, float x, float z)
    {
        var upper = a.Y >= b.Y ? a : b;
        var lower = a.Y >= b.Y ? b : a;
        var flat = new Vector2(upper.X - lower.X, upper.Z - lower.Z);
        var len2 = flat.LengthSquared();
        // t places the cell along the segment as seen from above. A sphere or an upright capsule
        // has no horizontal length, so its upper end is used and the division by zero avoided.
        var t = len2 < 1e-9f ? 1f : Math.Clamp(Vector2.Dot(new Vector2(x - lower.X, z - lower.Z), flat) / len2, 0f, 1f);
        var c = Vector3.Lerp(lower, upper, t);
        var d2 = ((x - c.X) * (x - c.X)) + ((z - c.Z) * (z - c.Z));
        // Height of a sphere centred at c above this point: with radius 0.5 and a horizontal
        // offset of 0.3 it is c.Y + 0.4. Beyond the radius the line misses.
        return d2 > radius * radius ? float.NegativeInfinity : c.Y + MathF.Sqrt((radius * radius) - d2);
    }

    /// <summary>A cell is walkable ground when it has a height and every neighbour can be stepped to; anything else is an edge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool[] Classify(float[] height, int width, int depth, float cell, NavigationAgentType agent)
    {
        var walkable = new bool[height.Length];
        // The allowed rise between neighbours is the larger of the step height and what the
        // steepest slope climbs over one cell. With 0.25 cells, 45 degrees climbs 0.25, so a step
        // height of 0.3 decides. The small addition absorbs rounding.
        var maxRise = MathF.Max(agent.StepHeight, cell * MathF.Tan(agent.MaxSlope * MathF.PI / 180f)) + 1e-4f;
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = x + (z * width);
                var h = height[i];
                if (float.IsNegativeInfinity(h))
                {
                    continue;
                }

                // The border tests come first so that the neighbour indexes stay in range, which
                // also makes border cells unwalkable. A neighbour without a height differs by
                // infinity and fails, and drops count like rises.
                var ok = x > 0 && z > 0 && x < width - 1 && z < depth - 1
                    && MathF.Abs(height[i - 1] - h) <= maxRise
                    && MathF.Abs(height[i + 1] - h) <= maxRise
                    && MathF.Abs(height[i - width] - h) <= maxRise
                    && MathF.Abs(height[i + width] - h) <= maxRise;
                walkable[i] = ok;
            }
        }

        return walkable;
    }

    /// <summary>Removes walkable patches smaller than <paramref name="minArea"/>, such as the flat tops of props, where no agent could get to.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void DropSmallRegions(bool[] walkable, float[] height, int width, int depth, float cell, NavigationAgentType agent, float minArea)
    {
        // Area becomes a cell count, rounded up: 1 square metre at 0.25 m cells is 16 cells. A
        // region has at least one cell, so a limit of 1 or less can remove nothing.
        var minCells = (int)MathF.Ceiling(minArea / (cell * cell));
        if (minCells <= 1)
        {
            return;
        }

        var maxRise = MathF.Max(agent.StepHeight, cell * MathF.Tan(agent.MaxSlope * MathF.PI / 180f)) + 1e-4f;
        // Zero means not visited yet, which is why labels start at 1.
        var region = new int[walkable.Length];
        var stack = new Stack<int>();
        var members = new List<int>();
        var label = 0;
        for (var start = 0; start < walkable.Length; start++)
        {
            if (!walkable[start] || region[start] != 0)
            {
                continue;
            }

            label++;
            members.Clear();
            // Cells are labelled when pushed, not when popped, so none enters the stack twice.
            region[start] = label;
            stack.Push(start);
            while (stack.Count > 0)
            {
                var i = stack.Pop();
                members.Add(i);
                var x = i % width;
                var z = i / width;
                Visit(x + 1, z);
                Visit(x - 1, z);
                Visit(x, z + 1);
                Visit(x, z - 1);

                void Visit(int nx, int nz)
                {
                    // The cast turns -1 into a huge number, so one comparison per axis covers both
                    // ends. Checking x and z separately stops the fill wrapping from one row's end
                    // into the next row.
                    if ((uint)nx >= (uint)width || (uint)nz >= (uint)depth)
                    {
                        return;
                    }

                    var n = nx + (nz * width);
                    if (walkable[n] && region[n] == 0 && MathF.Abs(height[n] - height[i]) <= maxRise)
                    {
                        region[n] = label;
                        stack.Push(n);
                    }
                }
            }

            if (members.Count < minCells)
            {
                foreach (var i in members)
                {
                    walkable[i] = false;
                }
            }
        }
    }

    /// <summary>Clears cells closer than <paramref name="radiusCells"/> to any non-walkable cell, with a two-pass chamfer distance.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Erode(bool[] walkable, int width, int depth, float radiusCells)
    {
        if (radiusCells <= 0f)
        {
            return;
        }

        const float straight = 1f;
        const float diagonal = 1.41421356f;
        // Approximate distance, in cells, to the nearest blocked cell. Blocked cells are the
        // sources at 0 and the rest start at infinity.
        var dist = new float[walkable.Length];
        for (var i = 0; i < dist.Length; i++)
        {
            dist[i] = walkable[i] ? float.PositiveInfinity : 0f;
        }

        // The forward pass carries distances from the left and from the row before, whose values
        // are already final for this pass.
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = x + (z * width);
                if (dist[i] == 0f)
                {
                    continue;
                }

                var d = dist[i];
                d = x > 0 ? MathF.Min(d, dist[i - 1] + straight) : 0f;
                d = z > 0 ? MathF.Min(d, dist[i - width] + straight) : 0f;
                d = x > 0 && z > 0 ? MathF.Min(d, dist[i - width - 1] + diagonal) : MathF.Min(d, 1f);
                d = x < width - 1 && z > 0 ? MathF.Min(d, dist[i - width + 1] + diagonal) : MathF.Min(d, 1f);
                dist[i] = d;
            }
        }

        // The backward pass runs in the opposite order and adds the remaining neighbours to the
        // first pass's result, so blocked cells on every side are taken into account.
        for (var z = depth - 1; z >= 0; z--)
        {
            for (var x = width - 1; x >= 0; x--)
            {
                var i = x + (z * width);
                var d = dist[i];
                if (d == 0f)
                {
                    continue;
                }

                if (x < width - 1)
                {
                    d = MathF.Min(d, dist[i + 1] + straight);
                }

                if (z < depth - 1)
                {
                    d = MathF.Min(d, dist[i + width] + straight);
                    if (x < width - 1)
                    {
                        d = MathF.Min(d, dist[i + width + 1] + diagonal);
                    }

                    if (x > 0)
                    {
                        d = MathF.Min(d, dist[i + width - 1] + diagonal);
                    }
                }

                dist[i] = d;
            }
        }

        // With a radius of 2 cells, distances 1 and 2 reduce to 0.5 and 1.5 and are cleared, while
        // 3 reduces to 2.5 and stays. The tolerance keeps a cell that lies exactly at the radius.
        for (var i = 0; i < walkable.Length; i++)
        {
            // The distance runs between cell centres; the blocked cell's own half reaches half a cell towards this one.
            if (walkable[i] && dist[i] - 0.5f < radiusCells - 1e-4f)
            {
                walkable[i] = false;
            }
        }
    }
}
