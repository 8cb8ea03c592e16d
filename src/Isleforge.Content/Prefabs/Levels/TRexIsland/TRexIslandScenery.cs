using System.Numerics;
using Isleforge.Content.Looks;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;
using static Isleforge.Content.Prefabs.Levels.TRexIsland.TRexIslandLayout;

namespace Isleforge.Content.Prefabs.Levels.TRexIsland;

/// <summary>Everything static of the T-Rex island: sand, sea, shore walls, the arena's rock ring and floor, its navigation, bones and palms.</summary>
/// <remarks>The navigation surface holds only the arena's floor, inside the ring and short of the gate, so the T-Rex stays in its arena.</remarks>
public static class TRexIslandScenery
{
    private const float GroundBand = 4f;
    private const float GroundThickness = 1f;
    private const float GroundOverhang = 1.5f;
    private const int IslandSides = 48;
    private const int IslandSeed = 23;
    private const float SeaSize = 400f;

    private const float ShoreWallHeight = 4f;
    private const float ShoreWallThickness = 1f;
    private const float ShoreWallStepDegrees = 6f;

    // The camera looks north from behind the player, so palms on the south beach would stand right in front of it.
    private const float PalmFreeSouthFrom = 225f;
    private const float PalmFreeSouthTo = 315f;

    private const float PalmTrunkWidth = 0.5f;
    private const float PalmTrunkHeight = 4f;

    /// <summary>Where no palm may stand: the arena and its approach, the spawn, the portal, the merchant and the raft's mooring.</summary>
    private static readonly Vector3[] KeepClear = [Spawn, RaftHome, MerchantSpawn, MooredRaft with { Y = GroundHeight }, Gate];

    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        BuildGround(root);
        LevelParts.Sea(root, SeaHeight, SeaSize);
        BuildShoreWalls(root);
        BuildArena(root);
        BuildArenaNavigation(root);
        BuildDecoration(root);
        BuildPalms(root);
    }

    private static void BuildGround(SceneObject root)
    {
        var ground = root.CreateChild("Ground");
        LevelParts.Visual(ground, "Island", TRexIslandMeshes.SandIsland(IslandRadiusX, IslandRadiusZ, IslandSides, IslandSeed), IslandCentre);
        var dressing = GladeDecorMeshes.GroundDressing(PathWaypoints, PathWidth, PathSand, PatchSand, Shell, DressingHalfSize, IslandSeed);
        LevelParts.Visual(ground, "Dressing", dressing, new Vector3(0f, GroundHeight, 0f));
        LevelParts.Visual(ground, "Arena floor", TRexIslandMeshes.ArenaFloor(ArenaRadius - (ArenaWallDepth * 0.5f), 5), ArenaCentre);

        // Bands across the ellipse, each as wide as the ellipse at its widest point, reaching under the shore walls.
        for (var south = -IslandRadiusZ; south < IslandRadiusZ - 1e-3f; south += GroundBand)
        {
            var north = south + GroundBand;
            var nearest = south < 0f && north > 0f ? 0f : MathF.Min(MathF.Abs(south), MathF.Abs(north));
            var halfWidth = (IslandRadiusX * MathF.Sqrt(1f - ((nearest / IslandRadiusZ) * (nearest / IslandRadiusZ)))) + GroundOverhang;
            var centre = IslandCentre + new Vector3(0f, 0f, (south + north) * 0.5f);
            LevelParts.FloorBox(ground, $"Ground {south:0}", centre, new Vector3(halfWidth * 2f, GroundThickness, GroundBand));
        }
    }

    private static void BuildShoreWalls(SceneObject root)
    {
        var walls = root.CreateChild("ShoreWalls");
        walls.Layer = LevelParts.DefaultLayer;
        var steps = (int)MathF.Ceiling(360f / ShoreWallStepDegrees);
        var previous = EllipsePoint(0f, 1f);
        for (var i = 1; i <= steps; i++)
        {
            var next = EllipsePoint(360f * i / steps, 1f);
            var chord = next - previous;
            var outward = Vector3.Normalize(new Vector3(chord.Z, 0f, -chord.X));
            if (Vector3.Dot(outward, (previous + next) * 0.5f - IslandCentre) < 0f)
            {
                outward = -outward;
            }

            // Half a thickness outside the chord, so the wall's inner face is the shore line.
            var centre = ((previous + next) * 0.5f) + (outward * (ShoreWallThickness * 0.5f));
            LevelParts.Wall(walls, $"Shore {i}", centre, new Vector3(chord.Length() + 0.6f, ShoreWallHeight, ShoreWallThickness), Rotations.LookRotation(outward));
            previous = next;
        }
    }

    /// <summary>The ring of rock around the arena, open only where the gate stands between its pillars.</summary>
    private static void BuildArena(SceneObject root)
    {
        var ring = root.CreateChild("ArenaRing");
        ring.Layer = LevelParts.DefaultLayer;

        // The ring stops where it meets the gate's pillars, a little inside their outer edges so no gap is left.
        var gateHalf = (GateWidth * 0.5f) + GatePillarWidth - 0.15f;
        var gap = MathF.Asin(gateHalf / ArenaRadius) * MathEx.Rad2Deg;
        var from = 270f + gap;
        var to = 270f - gap + 360f;
        var count = (int)MathF.Ceiling((to - from) / ArenaSegmentDegrees);
        var step = (to - from) / count;
        for (var i = 0; i < count; i++)
        {
            var a0 = from + (step * i);
            var a1 = a0 + step;
            var p0 = ArenaPoint(a0);
            var p1 = ArenaPoint(a1);
            var mid = (p0 + p1) * 0.5f;
            var outward = Vector3.Normalize((mid - ArenaCentre) with { Y = 0f });
            var height = ArenaWallHeight * (0.85f + (0.15f * MathF.Sin(i * 2.3f)));
            var size = new Vector3(Vector3.Distance(p0, p1) + 1.2f, height, ArenaWallDepth);
            var rock = LevelParts.Cliff(ring, $"Ring {i}", mid, size, Rotations.Yaw(outward), ArenaWallFoot, 600 + i);
            TRexIslandTemplate.FadeWhenBehind(rock);
        }
    }

    /// <summary>Floor bands under the navigation surface: the arena inside the ring, ending short of the gate line.</summary>
    private static void BuildArenaNavigation(SceneObject root)
    {
        var navigation = LevelParts.NavigationSurface(root);
        var south = Gate.Z + NavigationGateMargin;
        var north = ArenaCentre.Z + NavigationRadius;
        for (var z = south; z < north - 1e-3f; z += NavigationBand)
        {
            var z1 = MathF.Min(z + NavigationBand, north);

            // The band's far edge from the centre decides its width, so every band stays inside the circle.
            var far = MathF.Max(MathF.Abs(z - ArenaCentre.Z), MathF.Abs(z1 - ArenaCentre.Z));
            var half = MathF.Sqrt(MathF.Max(0f, (NavigationRadius * NavigationRadius) - (far * far)));
            if (half < 1f)
            {
                continue;
            }

            var centre = new Vector3(ArenaCentre.X, GroundHeight, (z + z1) * 0.5f);
            LevelParts.FloorBox(navigation, $"Arena {z:0}", centre, new Vector3(half * 2f, GroundThickness, z1 - z));
        }
    }

    /// <summary>Bones, skulls and rib arches in the arena; looks only, so they neither stop the player nor carve the T-Rex's floor.</summary>
    private static void BuildDecoration(SceneObject root)
    {
        var bones = root.CreateChild("Bones");
        var rib = TRexIslandMeshes.RibArch(3.2f, 2.6f, 4);
        for (var i = 0; i < RibArches.Count; i++)
        {
            var (position, yaw) = RibArches[i];
            LevelParts.Visual(bones, $"Rib arch {i}", rib, position, yaw: yaw);
        }

        var bone = TRexIslandMeshes.Bone(1.4f);
        for (var i = 0; i < Bones.Count; i++)
        {
            var (position, yaw) = Bones[i];
            LevelParts.Visual(bones, $"Bone {i}", bone, position, yaw: yaw);
        }

        var skull = TRexIslandMeshes.Skull(1.1f);
        for (var i = 0; i < Skulls.Count; i++)
        {
            LevelParts.Visual(bones, $"Skull {i}", skull, Skulls[i], yaw: 160f + (70f * i));
        }

        var raft = HubSiteMeshes.Raft(MooredRaftFootprint);
        LevelParts.Visual(root, "MooredRaft", raft, MooredRaft, yaw: 90f);
    }

    private static void BuildPalms(SceneObject root)
    {
        var palms = root.CreateChild("Palms");
        palms.Layer = LevelParts.DefaultLayer;
        var looks = new[] { IslandSceneryMeshes.Palm(5f, 4), IslandSceneryMeshes.Palm(5.8f, 5), IslandSceneryMeshes.Palm(4.5f, 6) };
        var count = 0;
        for (var angle = 0f; angle < 360f; angle += PalmStepDegrees)
        {
            var spot = EllipsePoint(angle + (3f * MathF.Sin(count * 1.7f)), PalmRingScale);
            var inFrontOfTheCamera = angle > PalmFreeSouthFrom && angle < PalmFreeSouthTo;
            if (inFrontOfTheCamera || Vector3.Distance(spot with { Y = 0f }, ArenaCentre with { Y = 0f }) < ArenaRadius + ArenaWallDepth + 2f || IsNearKeepClear(spot))
            {
                continue;
            }

            var outward = Vector3.Normalize((spot - IslandCentre) with { Y = 0f });
            var palm = LevelParts.Visual(palms, $"Palm {count}", looks[count % looks.Length], spot);
            palm.Layer = LevelParts.DefaultLayer;
            palm.Transform.LocalRotation = Rotations.LookRotation(outward) * Rotations.Euler(0f, 20f * MathF.Sin(count * 3.1f), 0f);
            palm.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(PalmTrunkWidth, PalmTrunkHeight, PalmTrunkWidth);
                c.Center = new Vector3(0f, PalmTrunkHeight * 0.5f, 0.3f);
            });
            count++;
        }
    }

    private static bool IsNearKeepClear(Vector3 spot)
    {
        foreach (var other in KeepClear)
        {
            if (Vector3.Distance(spot with { Y = 0f }, other with { Y = 0f }) < PalmClearance)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A point on the island's shore ellipse scaled by <paramref name="scale"/>, at the sand's height; angles run counter-clockwise from east.</summary>
    private static Vector3 EllipsePoint(float degrees, float scale)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathEx.Deg2Rad);
        return IslandCentre + new Vector3(IslandRadiusX * scale * cos, 0f, IslandRadiusZ * scale * sin);
    }

    private static Vector3 ArenaPoint(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathEx.Deg2Rad);
        return ArenaCentre + new Vector3(ArenaRadius * cos, 0f, ArenaRadius * sin);
    }
}
