/*
 * Registers a catalog template that encloses the generated mountains map. Register makes the
 * meshes once, including a boulder row merged by SouthBoulders, and captures them in the callback
 * that runs Build. Build sets the blocking walls on the map's edges, then places two ridges, a low
 * one before a higher one, on the north, west and east. The south gets just the boulders, which
 * leaves that side low.
 */
using System.Numerics;
using Isleforge.Content.Looks;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Rendering;
using static Isleforge.Content.Prefabs.Levels.GeneratedLevelLayout;

namespace Isleforge.Content.Prefabs.Levels.Generated.Mountains;

/// <summary>The ring around the mountains map: high rock walls on three sides, a line of low boulders on the south, walls all round.</summary>
/// <remarks>The pivot is the map's origin; the walls' inner faces lie on the map's edges.</remarks>
public static class LocationFrameMountainsTemplate
{
    public const string Path = GroundMountainsTemplates.Folder + "/LocationFrameMountains";

    private const float CliffHeight = 7f;
    private const float CliffDepth = 5f;
    private const float CliffOffset = 3f;
    private const float CliffBase = -0.5f;
    private const float BackCliffHeight = 11f;
    /// <summary>
    /// The back ridge is 7.5 deep and the front one 5. With both centred on their pivots, the back
    /// starts 4.25 from the edge and the front ends at 5.5, so they overlap and no gap opens
    /// between them.
    /// </summary>
    private const float BackCliffOffset = 8f;
    private const float SouthRowOffset = 1.4f;
    private const float SouthBoulderSpacing = 3.5f;
    private const float SouthBoulderScale = 0.7f;
    private const int Seed = 9;

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        // For a map 80 wide this gives 80 + 12 = 92, enough for the north ridge to run past the
        // side ridges' centre lines at the corners.
        var span = MapWidth + (CliffOffset * 4f);
        var outer = Primitives.Plane(MapWidth + (GeneratedLevelParts.OuterGroundReach * 2f), MapLength + (GeneratedLevelParts.OuterGroundReach * 2f), GeneratedMountainMeshes.GravelDark);
        var north = IslandSceneryMeshes.CliffRidge(new Vector3(span, CliffHeight, CliffDepth), CliffBase, Seed);
        var northBack = IslandSceneryMeshes.CliffRidge(new Vector3(span + 20f, BackCliffHeight, CliffDepth * 1.5f), CliffBase, Seed + 10);
        // Used for west and east alike, 80 + 6 = 86 long. Build turns it a quarter each way, so
        // the two sides show one shape half a turn apart.
        var side = IslandSceneryMeshes.CliffRidge(new Vector3(MapLength + (CliffOffset * 2f), CliffHeight, CliffDepth), CliffBase, Seed + 1);
        var sideBack = IslandSceneryMeshes.CliffRidge(new Vector3(MapLength + 20f, BackCliffHeight, CliffDepth * 1.5f), CliffBase, Seed + 11);
        var south = SouthBoulders();
        catalog.AddTemplate(Path, root => Build(root, outer, north, northBack, side, sideBack, south));
    }

    /// <summary>
    /// Merges the whole row into one mesh, so it is placed as a single scenery object rather than
    /// one per boulder.
    /// </summary>
    private static Mesh SouthBoulders()
    {
        var b = new MeshBuilder();
        var boulder = GeneratedMountainMeshes.Boulder();
        // The cast drops the fraction: 80 / 3.5 gives 22. The loop includes both ends, so 23
        // boulders stand from x 0 to x 77.
        var count = (int)(MapWidth / SouthBoulderSpacing);
        for (var i = 0; i <= count; i++)
        {
            var scale = SouthBoulderScale * (0.8f + (0.3f * LowPolyShapes.Jitter(Seed, i)));
            // Scale comes first in the product, so it resizes the boulder about its own origin and
            // leaves the spacing alone. Jitter is keyed by seed and index, with Seed + 1 here so
            // that depth does not follow size.
            b.Append(boulder, Matrix4x4.CreateScale(scale) * LowPolyShapes.At(new Vector3(i * SouthBoulderSpacing, 0f, 0.4f * LowPolyShapes.Jitter(Seed + 1, i)), 53f * i));
        }

        return b.Build("South boulders");
    }

    private static void Build(SceneObject root, Mesh outer, Mesh north, Mesh northBack, Mesh side, Mesh sideBack, Mesh south)
    {
        GeneratedLevelParts.FourWalls(root, MapWidth, MapLength);
        var midX = MapWidth * 0.5f;
        var midZ = MapLength * 0.5f;
        GeneratedLevelParts.Scenery(root, "OuterGround", outer, new Vector3(midX, GeneratedLevelParts.OuterGroundDepth, midZ));
        GeneratedLevelParts.Scenery(root, "CliffNorth", north, new Vector3(midX, 0f, MapLength + CliffOffset));
        GeneratedLevelParts.Scenery(root, "PeaksNorth", northBack, new Vector3(midX, 0f, MapLength + BackCliffOffset));
        GeneratedLevelParts.Scenery(root, "CliffWest", side, new Vector3(-CliffOffset, 0f, midZ), 90f);
        GeneratedLevelParts.Scenery(root, "PeaksWest", sideBack, new Vector3(-BackCliffOffset, 0f, midZ), 90f);
        GeneratedLevelParts.Scenery(root, "CliffEast", side, new Vector3(MapWidth + CliffOffset, 0f, midZ), -90f);
        GeneratedLevelParts.Scenery(root, "PeaksEast", sideBack, new Vector3(MapWidth + BackCliffOffset, 0f, midZ), -90f);
        // The row's mesh already starts at local x 0 and runs east, so it is placed at x 0, not at
        // the map's middle like the ridges.
        GeneratedLevelParts.Scenery(root, "BouldersSouth", south, new Vector3(0f, 0f, -SouthRowOffset));
    }
}
