using System.Numerics;
using Isleforge.Content.Looks;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;
using static Isleforge.Content.Prefabs.Levels.Hub.HubLayout;

namespace Isleforge.Content.Prefabs.Levels.Hub;

/// <summary>Everything static of the hub island: ground, sea, shore walls, the two corridors' cliffs, the obelisk plateau, paths and palms.</summary>
/// <remarks>
/// Gameplay objects (sites, blockages, ruins, gates, portals, trees, rocks) are not built here; they stand on this scenery.
/// Renderers are static, so the desktop renderer merges the island into a few meshes, except the tall rim palms and
/// outcrops that can stand between the camera and the player: those fade, so each keeps its own renderer.
/// </remarks>
public static class HubScenery
{
    // Ground: bands of box colliders following the ellipse, each reaching past the shore under the walls.
    private const float GroundBand = 4f;
    private const float GroundThickness = 1f;
    private const float GroundOverhang = 1.5f;

    /// <summary>The ground bands between these z values carry the navigation surface: the plaza and the merchant's spot.</summary>
    private const float NavigationSouthZ = -24f;
    private const float NavigationNorthZ = -4f;

    private const float BeachWidth = 4f;
    private const int IslandSides = 56;
    private const int IslandSeed = 7;
    private const float SeaSize = 420f;

    private const float ShoreWallHeight = 4f;
    private const float ShoreWallThickness = 1f;
    private const float ShoreWallStepDegrees = 5f;

    // Cliffs reach this far below the ground, under the water where they meet the sea, so their feet never show.
    private const float CliffFootDepth = 2f;
    private const float CorridorCliffHeight = 5f;

    /// <summary>The forest corridor's south cliff stands between the camera and the path, so it is kept low enough to see over.</summary>
    private const float ForestSouthCliffHeight = 2.6f;

    private const float CliffDepth = 3.5f;
    private const float AlcoveSize = 5f;

    private const float PathHeight = 0.01f;
    private const float PlazaHeight = 0.012f;
    private const float PathWidth = 3f;
    private const float CorridorPathWidth = 5f;

    private const float PalmRingScale = 0.955f;
    private const float PalmStepDegrees = 8f;
    private const float PalmClearance = 6f;
    private const float PalmTrunkWidth = 0.5f;
    private const float PalmTrunkHeight = 4f;

    /// <summary>Heights of the three palm looks, used in turn round the rim.</summary>
    private static readonly float[] PalmHeights = [5f, 5.6f, 4.6f];

    /// <summary>Seeds of the small irregularities in where round the rim each palm stands and how it is turned.</summary>
    private const int PalmSpotSeed = 400;
    private const int PalmTurnSeed = 401;

    // A fading palm's crown carries a trigger sphere for the camera's ray; it stays above 2.5 units so it never touches a character.
    private const float PalmCrownRadius = 1.8f;
    private const float PalmCrownDrop = 0.2f;
    private const float PalmCrownLean = 0.75f;

    /// <summary>
    /// The camera looks north from behind and above, so scenery hides the player only when the player stands just north of it:
    /// a spot this far north of the scenery's foot that is still on the island means it can.
    /// </summary>
    private const float HideProbeNorth = 2f;

    /// <summary>How far inside the shore walls a character's body keeps, so a spot closer to the shore is not walkable.</summary>
    private const float ShoreMargin = 1f;

    private const float RampThickness = 1f;

    private static readonly float CorridorHalf = CorridorWidth * 0.5f;

    /// <summary>Cliff ridges as (name, minimum x, minimum z, maximum x, maximum z, height).</summary>
    private static readonly (string Name, float MinX, float MinZ, float MaxX, float MaxZ, float Height)[] Cliffs = BuildCliffTable();

    /// <summary>Rocky outcrops on the rim as (angle around the island in degrees, length, depth, height).</summary>
    private static readonly (float Angle, float Length, float Depth, float Height)[] RimOutcrops =
    [
        (168f, 8f, 4f, 4.5f), (128f, 7f, 4f, 5f), (104f, 6f, 3.5f, 4f), (62f, 7f, 4f, 5f), (32f, 8f, 4f, 4.5f), (12f, 6f, 3.5f, 4f), (-22f, 6f, 3.5f, 3.5f),
    ];

    /// <summary>Darker meadow patches that break up the open grass, as (x, z, radius).</summary>
    private static readonly (float X, float Z, float Radius)[] GrassPatches =
    [
        (-34f, 16f, 5f), (-10f, 26f, 4f), (26f, 34f, 4.5f), (38f, 18f, 4f), (-36f, -22f, 4f), (8f, -32f, 4.5f), (-4f, 16f, 3f), (30f, -4f, 3.5f),
    ];

    private const float GrassPatchHeight = 0.005f;

    /// <summary>Path centre lines: from the plaza to each site, the corridors, the merchant and the beach.</summary>
    private static readonly (Vector3 From, Vector3 To)[] PathLegs =
    [
        (PlazaCentre, SpawnPlaza),
        (PlazaCentre, HomeBuilding with { Z = HomeBuilding.Z - (HomeSize.Z * 0.5f) }),
        (PlazaCentre, new Vector3(ForestCorridorMouthX, 0f, ForestCorridorZ)),
        (PlazaCentre, MarketBuilding),
        (HomePad, BlacksmithPad),
        (BlacksmithPad, BlacksmithBuilding),
        (PlazaCentre with { X = 3f, Z = -6f }, new Vector3(MountainsCorridorX, 0f, 2f)),
        (new Vector3(MountainsCorridorX, 0f, 2f), new Vector3(MountainsCorridorX, 0f, MountainsCorridorMouthZ)),
        (new Vector3(MountainsCorridorX, 0f, 4f), ObeliskRampFoot),
        (SpawnPlaza, MerchantSpawn),
        (PlazaCentre with { X = 4f, Z = -14f }, RaftClearZone),
        (RaftClearZone, RaftPad),
    ];

    /// <summary>Builds the island's static scenery as children of <paramref name="root"/>.</summary>
    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        BuildGround(root);
        LevelParts.Sea(root, SeaHeight, SeaSize);
        BuildShoreWalls(root);
        BuildCliffs(root);
        BuildPlateau(root);
        BuildPaths(root);
        BuildPalms(root);
    }

    /// <summary>Lays the ground, with the plaza bands under the navigation surface.</summary>
    private static void BuildGround(SceneObject root)
    {
        var ground = root.CreateChild("Ground");
        LevelParts.Visual(ground, "Island", IslandSceneryMeshes.IslandGround(IslandRadiusX, IslandRadiusZ, BeachWidth, IslandSides, IslandSeed), Vector3.Zero);

        // The plaza bands sit under the navigation surface, which bakes its children's colliders.
        var navigation = LevelParts.NavigationSurface(root);
        for (var south = -IslandRadiusZ; south < IslandRadiusZ - 1e-3f; south += GroundBand)
        {
            var north = south + GroundBand;
            var widest = MathF.Min(MathF.Abs(south), MathF.Abs(north));
            if (south < 0f && north > 0f)
            {
                widest = 0f;
            }

            var halfWidth = (IslandRadiusX * MathF.Sqrt(1f - ((widest / IslandRadiusZ) * (widest / IslandRadiusZ)))) + GroundOverhang;
            var parent = south >= NavigationSouthZ && north <= NavigationNorthZ ? navigation : ground;
            LevelParts.FloorBox(parent, $"Ground {south:0}", new Vector3(0f, 0f, (south + north) * 0.5f), new Vector3(halfWidth * 2f, GroundThickness, GroundBand));
        }

        // The spits run from inside the island out to just past their end walls.
        var forestInner = -IslandRadiusX + 4f;
        var forestSpit = new Vector2(forestInner - ForestSpitEndX, (CorridorWidth + (CliffDepth * 2f)) + 2f);
        var forestCentre = new Vector3((forestInner + ForestSpitEndX) * 0.5f, 0f, ForestCorridorZ);
        LevelParts.FloorBox(ground, "Forest spit", forestCentre, new Vector3(forestSpit.X + 1f, GroundThickness, forestSpit.Y));
        var forestLook = LevelParts.Visual(ground, "Forest spit look", IslandSceneryMeshes.Spit(forestSpit, 1.5f), forestCentre + new Vector3(0f, 0.004f, 0f));
        forestLook.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);

        var mountainsInner = IslandRadiusZ - 4f;
        var mountainsSpit = new Vector2(MountainsSpitEndZ - mountainsInner, (CorridorWidth + (CliffDepth * 2f)) + 2f);
        var mountainsCentre = new Vector3(MountainsCorridorX, 0f, (mountainsInner + MountainsSpitEndZ) * 0.5f);
        LevelParts.FloorBox(ground, "Mountains spit", mountainsCentre, new Vector3(mountainsSpit.Y, GroundThickness, mountainsSpit.X + 1f));
        var mountainsLook = LevelParts.Visual(ground, "Mountains spit look", IslandSceneryMeshes.Spit(mountainsSpit, 1.5f), mountainsCentre + new Vector3(0f, 0.004f, 0f));
        mountainsLook.Transform.Rotation = Rotations.Euler(0f, -90f, 0f);
    }

    /// <summary>Invisible walls along the shore ellipse, broken where the spits leave it, and across each spit's far end.</summary>
    private static void BuildShoreWalls(SceneObject root)
    {
        var walls = root.CreateChild("ShoreWalls");
        walls.Layer = LevelParts.DefaultLayer;

        // The gaps' ends lie inside the cliffs that flank each corridor, so the shore stays closed around them.
        var forestNorth = EllipseAngleAtZ(ForestCorridorZ + CorridorHalf + CliffDepth + 1.5f, west: true);
        var forestSouth = EllipseAngleAtZ(ForestCorridorZ - CorridorHalf - CliffDepth + 0.5f, west: true);
        var mountainsWest = EllipseAngleAtX(MountainsCorridorX - CorridorHalf - CliffDepth + 0.5f);
        var mountainsEast = EllipseAngleAtX(MountainsCorridorX + CorridorHalf + AlcoveSize - 0.5f);

        // Counter-clockwise from east: east → mountains gap → west → forest gap → south → east.
        var index = 0;
        AddWallArc(walls, ref index, 0f, mountainsEast);
        AddWallArc(walls, ref index, mountainsWest, forestNorth);
        AddWallArc(walls, ref index, forestSouth, 360f);

        var forestEnd = new Vector3(ForestSpitEndX + (ShoreWallThickness * 0.5f), 0f, ForestCorridorZ);
        LevelParts.Wall(walls, "Forest spit end", forestEnd, new Vector3(ShoreWallThickness, ShoreWallHeight, CorridorWidth + 2f), Quaternion.Identity);
        var mountainsEnd = new Vector3(MountainsCorridorX, 0f, MountainsSpitEndZ + (ShoreWallThickness * 0.5f));
        LevelParts.Wall(walls, "Mountains spit end", mountainsEnd, new Vector3(CorridorWidth + 2f, ShoreWallHeight, ShoreWallThickness), Quaternion.Identity);
    }

    private static void AddWallArc(SceneObject walls, ref int index, float fromDegrees, float toDegrees)
    {
        var steps = Math.Max(1, (int)MathF.Ceiling((toDegrees - fromDegrees) / ShoreWallStepDegrees));
        var previous = EllipsePoint(fromDegrees, 1f);
        for (var i = 1; i <= steps; i++)
        {
            var next = EllipsePoint(fromDegrees + ((toDegrees - fromDegrees) * i / steps), 1f);
            var chord = next - previous;
            var length = chord.Length();
            var outward = Vector3.Normalize(new Vector3(chord.Z, 0f, -chord.X));
            if (Vector3.Dot(outward, previous + next) < 0f)
            {
                outward = -outward;
            }

            // Centred half a thickness outside the chord, so the wall's inner face is the shore line; a little longer to close the joints.
            var centre = ((previous + next) * 0.5f) + (outward * (ShoreWallThickness * 0.5f));
            LevelParts.Wall(walls, $"Shore {index++}", centre, new Vector3(length + 0.6f, ShoreWallHeight, ShoreWallThickness), Rotations.LookRotation(outward));
            previous = next;
        }
    }

    private static void BuildCliffs(SceneObject root)
    {
        var cliffs = root.CreateChild("Cliffs");
        cliffs.Layer = LevelParts.DefaultLayer;
        for (var i = 0; i < Cliffs.Length; i++)
        {
            var (name, minX, minZ, maxX, maxZ, height) = Cliffs[i];
            var centre = new Vector3((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f);
            var size = new Vector3(maxX - minX, height, maxZ - minZ);

            // The ridge runs along its local x; ridges running north are turned a quarter.
            var alongZ = size.Z > size.X;
            var length = alongZ ? size.Z : size.X;
            var depth = alongZ ? size.X : size.Z;
            LevelParts.Cliff(cliffs, name, centre, new Vector3(length, height, depth), alongZ ? 90f : 0f, CliffFootDepth, 100 + i);
        }

        for (var i = 0; i < RimOutcrops.Length; i++)
        {
            var (angle, length, depth, height) = RimOutcrops[i];
            var inner = EllipsePoint(angle, 1f);
            var outward = Vector3.Normalize(new Vector3(inner.X / (IslandRadiusX * IslandRadiusX), 0f, inner.Z / (IslandRadiusZ * IslandRadiusZ)));

            // Half on the beach, half in the sea, the shore wall running through.
            var centre = inner - (outward * (depth * 0.2f));
            var outcrop = LevelParts.Cliff(cliffs, $"Rim cliff {i}", centre, new Vector3(length, height, depth), Rotations.Yaw(outward), CliffFootDepth, 200 + i);
            if (CanHidePlayer(centre, outcrop.GetComponent<MeshRenderer>()!.Mesh!))
            {
                FadingScenery.Add(outcrop, outcrop.GetComponent<MeshRenderer>()!);
            }
        }
    }

    /// <summary>The obelisk's plateau and the ramp that climbs to it from the south.</summary>
    private static void BuildPlateau(SceneObject root)
    {
        var plateau = root.CreateChild("ObeliskPlateau");
        plateau.Layer = LevelParts.FloorLayer;
        plateau.Transform.LocalPosition = PlateauCentre;
        LevelParts.AddVisual(plateau, IslandSceneryMeshes.Mesa(PlateauFootprint, PlateauHeight + 0.5f, 300));
        plateau.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(PlateauFootprint.X, PlateauHeight + GroundThickness, PlateauFootprint.Y);
            c.Center = new Vector3(0f, -(PlateauHeight + GroundThickness) * 0.5f, 0f);
        });

        var run = ObeliskRampTop - ObeliskRampFoot;
        var length = run.Length();
        LevelParts.Visual(root, "ObeliskRamp look", IslandSceneryMeshes.Ramp(ObeliskRampWidth, run.Z, run.Y), ObeliskRampFoot);

        // The collider's origin lies on the slope halfway up; its top face is the slope and its far end stops at the plateau's edge.
        var ramp = root.CreateChild("ObeliskRamp");
        ramp.Layer = LevelParts.FloorLayer;
        ramp.Transform.LocalPosition = (ObeliskRampFoot + ObeliskRampTop) * 0.5f;
        ramp.Transform.LocalRotation = Rotations.LookRotation(run / length);
        const float footOverlap = 0.4f;
        ramp.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(ObeliskRampWidth, RampThickness, length + footOverlap);
            c.Center = new Vector3(0f, -RampThickness * 0.5f, -footOverlap * 0.5f);
        });
    }

    private static void BuildPaths(SceneObject root)
    {
        var b = new MeshBuilder();
        foreach (var (from, to) in PathLegs)
        {
            IslandSceneryMeshes.AddStrip(b, from, to, PathWidth, PathHeight, Palette.Path);
        }

        IslandSceneryMeshes.AddStrip(b, new Vector3(ForestCorridorMouthX, 0f, ForestCorridorZ), new Vector3(ForestSpitEndX, 0f, ForestCorridorZ), CorridorPathWidth, PathHeight, Palette.Path);
        IslandSceneryMeshes.AddStrip(b, new Vector3(MountainsCorridorX, 0f, MountainsCorridorMouthZ), new Vector3(MountainsCorridorX, 0f, MountainsSpitEndZ), CorridorPathWidth, PathHeight, Palette.Path);
        IslandSceneryMeshes.AddDisc(b, PlazaCentre, PlazaRadius, 12, PlazaHeight, IslandSceneryMeshes.PlazaStone);
        IslandSceneryMeshes.AddDisc(b, PlazaCentre, 1.6f, 8, PlazaHeight + 0.002f, Palette.Path);
        IslandSceneryMeshes.AddDisc(b, MerchantSpawn, 2.5f, 10, PlazaHeight, IslandSceneryMeshes.PlazaStone);
        foreach (var (x, z, radius) in GrassPatches)
        {
            IslandSceneryMeshes.AddDisc(b, new Vector3(x, 0f, z), radius, 7, GrassPatchHeight, Palette.GrassDark);
        }

        LevelParts.Visual(root, "Paths", b.Build("Paths"), Vector3.Zero);
    }

    /// <summary>Palms around the rim wherever the beach is free of sites, spawn points, trees, rocks and the corridors.</summary>
    private static void BuildPalms(SceneObject root)
    {
        var palms = root.CreateChild("Palms");
        palms.Layer = LevelParts.DefaultLayer;
        var looks = new Mesh[PalmHeights.Length];
        for (var i = 0; i < looks.Length; i++)
        {
            looks[i] = IslandSceneryMeshes.Palm(PalmHeights[i], i + 1);
        }

        var keepClear = KeepClearSpots();
        var count = 0;
        for (var angle = 0f; angle < 360f; angle += PalmStepDegrees)
        {
            var spot = EllipsePoint(angle + (2.5f * LowPolyShapes.Jitter(PalmSpotSeed, count)), PalmRingScale);
            if (IsNear(spot, keepClear, PalmClearance) || InCorridorBand(spot))
            {
                continue;
            }

            var outward = Vector3.Normalize(spot with { Y = 0f });
            var palm = LevelParts.Visual(palms, $"Palm {count}", looks[count % looks.Length], spot);

            // Leaning out over the sand, as palms do.
            palm.Transform.Rotation = Rotations.LookRotation(outward) * Rotations.Euler(0f, 25f * LowPolyShapes.Jitter(PalmTurnSeed, count), 0f);
            var look = palm.GetComponent<MeshRenderer>()!;
            look.CastsBlobShadow = true;
            palm.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(PalmTrunkWidth, PalmTrunkHeight, PalmTrunkWidth);
                c.Center = new Vector3(0f, PalmTrunkHeight * 0.5f, 0.3f);
            });

            var height = PalmHeights[count % PalmHeights.Length];
            if (CanHidePlayer(spot, look.Mesh!))
            {
                palm.AddComponent<SphereCollider>(c =>
                {
                    c.Radius = PalmCrownRadius;
                    c.Center = new Vector3(0f, height - PalmCrownDrop, PalmCrownLean);
                    c.IsTrigger = true;
                });
                FadingScenery.Add(palm, look);
            }

            count++;
        }
    }

    private static (string, float, float, float, float, float)[] BuildCliffTable()
    {
        var fz = ForestCorridorZ;
        var fNorth = fz + CorridorHalf;
        var fSouth = fz - CorridorHalf;
        var fEnd = ForestSpitEndX - ShoreWallThickness;
        var fMouth = ForestCorridorMouthX;
        var fAlcoveWest = ForestTotemRuins.X - (AlcoveSize * 0.5f);
        var fAlcoveEast = ForestTotemRuins.X + (AlcoveSize * 0.5f);
        var fAlcoveBack = fNorth + AlcoveSize;

        var mx = MountainsCorridorX;
        var mWest = mx - CorridorHalf;
        var mEast = mx + CorridorHalf;
        var mEnd = MountainsSpitEndZ + ShoreWallThickness;
        var mMouth = MountainsCorridorMouthZ;
        var mAlcoveSouth = MountainsTotemRuins.Z - (AlcoveSize * 0.5f);
        var mAlcoveNorth = MountainsTotemRuins.Z + (AlcoveSize * 0.5f);
        var mAlcoveBack = mEast + AlcoveSize;

        return
        [
            ("Forest cliff north west", fEnd, fNorth, fAlcoveWest, fNorth + CliffDepth + 2f, CorridorCliffHeight),
            ("Forest cliff north east", fAlcoveEast, fNorth, fMouth, fNorth + CliffDepth + 2f, CorridorCliffHeight),
            ("Forest alcove back", fAlcoveWest - 0.5f, fAlcoveBack, fAlcoveEast + 0.5f, fAlcoveBack + 2f, CorridorCliffHeight - 0.5f),
            ("Forest cliff south", fEnd, fSouth - CliffDepth, fMouth, fSouth, ForestSouthCliffHeight),
            ("Mountains cliff west", mWest - CliffDepth, mMouth, mWest, mEnd, CorridorCliffHeight),
            ("Mountains cliff east south", mEast, mMouth, mAlcoveBack, mAlcoveSouth, CorridorCliffHeight),
            ("Mountains cliff east north", mEast, mAlcoveNorth, mAlcoveBack, mEnd, CorridorCliffHeight),
            ("Mountains alcove back", mAlcoveBack, mAlcoveSouth - 0.5f, mAlcoveBack + 2.5f, mAlcoveNorth + 0.5f, CorridorCliffHeight - 0.5f),
        ];
    }

    private static Vector3[] KeepClearSpots()
    {
        var spots = new List<Vector3>
        {
            SpawnPlaza, SpawnFromForest, SpawnFromMountains, SpawnFromRaft, MerchantSpawn, HomeBuilding, HomePad, HospitalBuilding, HospitalPad,
            MarketBuilding, MarketPad, BlacksmithBuilding, BlacksmithPad, ObeliskBuilding, ObeliskPad, ObeliskBlockage, RaftPad, RaftBlockage,
            RaftClearZone, RaftBuilding, ForestBlockage, ForestTotemRuins, MountainsBlockage, MountainsTotemRuins, ForestPortal, MountainsPortal,
        };
        spots.AddRange(HubTreeSpots);
        spots.AddRange(HubRockSpots);
        foreach (var (angle, _, _, _) in RimOutcrops)
        {
            spots.Add(EllipsePoint(angle, 1f));
        }

        return [.. spots];
    }

    private static bool IsNear(Vector3 spot, Vector3[] others, float distance)
    {
        foreach (var other in others)
        {
            var dx = spot.X - other.X;
            var dz = spot.Z - other.Z;
            if ((dx * dx) + (dz * dz) < distance * distance)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether scenery of this look standing at <paramref name="foot"/> can come between the camera and the player.</summary>
    /// <remarks>The look's own top counts, not its nominal height: rough ridges fall short of theirs. Scenery only turns about the vertical.</remarks>
    private static bool CanHidePlayer(Vector3 foot, Mesh look)
    {
        if (look.LocalBounds.Max.Y <= FadingScenery.MinimumHeight)
        {
            return false;
        }

        var x = foot.X / (IslandRadiusX - ShoreMargin);
        var z = (foot.Z + HideProbeNorth) / (IslandRadiusZ - ShoreMargin);
        return (x * x) + (z * z) < 1f;
    }

    private static bool InCorridorBand(Vector3 spot) =>
        (spot.X < 0f && MathF.Abs(spot.Z - ForestCorridorZ) < CorridorHalf + CliffDepth + 3f)
        || (spot.Z > 0f && MathF.Abs(spot.X - MountainsCorridorX) < CorridorHalf + AlcoveSize + 4f);

    /// <summary>A point on the shore ellipse scaled by <paramref name="scale"/>; angles run counter-clockwise from east (+x) towards north (+z).</summary>
    private static Vector3 EllipsePoint(float degrees, float scale)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathEx.Deg2Rad);
        return new Vector3(IslandRadiusX * scale * cos, 0f, IslandRadiusZ * scale * sin);
    }

    private static float EllipseAngleAtZ(float z, bool west)
    {
        var angle = MathF.Asin(Math.Clamp(z / IslandRadiusZ, -1f, 1f)) * MathEx.Rad2Deg;
        return west ? 180f - angle : angle;
    }

    private static float EllipseAngleAtX(float x) => MathF.Acos(Math.Clamp(x / IslandRadiusX, -1f, 1f)) * MathEx.Rad2Deg;
}
