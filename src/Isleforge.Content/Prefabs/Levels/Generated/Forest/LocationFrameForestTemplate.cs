/*
 * Registers a catalog template that rings the generated forest map with blocking walls, far
 * ground, cliffs, tree belts and a hedge. Register makes the meshes once and captures them in the
 * template's callback, so repeated builds share them. Build then places the pieces in map
 * coordinates, with the map's south-west corner at the root. FourWalls supplies the box colliders
 * that stop characters; the cliffs and plants are placed as static looks.
 */
using System.Numerics;
using Isleforge.Content.Looks;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Rendering;
using static Isleforge.Content.Prefabs.Levels.GeneratedLevelLayout;

namespace Isleforge.Content.Prefabs.Levels.Generated.Forest;

/// <summary>The ring around the forest map: cliffs and a belt of trees on three sides, a low hedge on the south where the camera looks in, walls all round.</summary>
/// <remarks>The pivot is the map's origin; the walls' inner faces lie on the map's edges.</remarks>
public static class LocationFrameForestTemplate
{
    public const string Path = GroundForestTemplates.Folder + "/LocationFrameForest";

    private const float CliffHeight = 5f;
    private const float CliffDepth = 4f;
    /// <summary>
    /// Measured from the map's edge to the ridge's pivot. Half of CliffDepth is 2, so a ridge
    /// centred on its pivot stays 0.5 clear of the playable ground; a deeper cliff needs a larger
    /// offset.
    /// </summary>
    private const float CliffOffset = 2.5f;
    private const float CliffBase = -0.5f;
    private const float BeltOffset = 6f;
    private const float BeltHeight = 1.4f;
    private const int BeltRows = 3;
    private const float HedgeOffset = 1.2f;
    private const float SouthBeltOffset = 14f;
    private const int Seed = 5;

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        // Four offsets longer than the map, 80 + 10 = 90, so the north ridge reaches past the side
        // ridges' centre lines and closes the corners.
        var span = MapWidth + (CliffOffset * 4f);
        var outer = Primitives.Plane(MapWidth + (GeneratedLevelParts.OuterGroundReach * 2f), MapLength + (GeneratedLevelParts.OuterGroundReach * 2f), GeneratedForestMeshes.MeadowDeep);
        var northCliff = IslandSceneryMeshes.CliffRidge(new Vector3(span, CliffHeight, CliffDepth), CliffBase, Seed);
        var westCliff = IslandSceneryMeshes.CliffRidge(new Vector3(MapLength + (CliffOffset * 2f), CliffHeight, CliffDepth), CliffBase, Seed + 1);
        // A tenth lower than the west ridge, 4.5 against 5, and grown from its own seed, so the
        // two sides differ.
        var eastCliff = IslandSceneryMeshes.CliffRidge(new Vector3(MapLength + (CliffOffset * 2f), CliffHeight * 0.9f, CliffDepth), CliffBase, Seed + 2);
        var belt = GeneratedForestMeshes.TreeBelt(span + 10f, BeltRows, BeltHeight, Seed);
        // One mesh serves both the west and the east belt, so a change to its length or seed shows
        // on both sides.
        var sideBelt = GeneratedForestMeshes.TreeBelt(MapLength + 10f, BeltRows, BeltHeight, Seed + 3);
        var hedge = GeneratedForestMeshes.Hedge(MapWidth + 2f, Seed);
        var southBelt = GeneratedForestMeshes.TreeBelt(span + 30f, BeltRows, BeltHeight, Seed + 4);
        catalog.AddTemplate(Path, root => Build(root, outer, northCliff, westCliff, eastCliff, belt, sideBelt, hedge, southBelt));
    }

    private static void Build(SceneObject root, Mesh outer, Mesh northCliff, Mesh westCliff, Mesh eastCliff, Mesh belt, Mesh sideBelt, Mesh hedge, Mesh southBelt)
    {
        GeneratedLevelParts.FourWalls(root, MapWidth, MapLength);
        var midX = MapWidth * 0.5f;
        var midZ = MapLength * 0.5f;
        GeneratedLevelParts.Scenery(root, "OuterGround", outer, new Vector3(midX, GeneratedLevelParts.OuterGroundDepth, midZ));
        GeneratedLevelParts.Scenery(root, "CliffNorth", northCliff, new Vector3(midX, 0f, MapLength + CliffOffset));
        // The ridge's length runs along its local x, so a quarter turn lays it along z beside the
        // map.
        GeneratedLevelParts.Scenery(root, "CliffWest", westCliff, new Vector3(-CliffOffset, 0f, midZ), 90f);
        GeneratedLevelParts.Scenery(root, "CliffEast", eastCliff, new Vector3(MapWidth + CliffOffset, 0f, midZ), -90f);
        GeneratedLevelParts.Scenery(root, "TreesNorth", belt, new Vector3(midX, 0f, MapLength + BeltOffset));
        GeneratedLevelParts.Scenery(root, "TreesWest", sideBelt, new Vector3(-BeltOffset, 0f, midZ), -90f);
        GeneratedLevelParts.Scenery(root, "TreesEast", sideBelt, new Vector3(MapWidth + BeltOffset, 0f, midZ), 90f);
        GeneratedLevelParts.Scenery(root, "HedgeSouth", hedge, new Vector3(midX, 0f, -HedgeOffset));
        GeneratedLevelParts.Scenery(root, "TreesSouth", southBelt, new Vector3(midX, 0f, -SouthBeltOffset), 180f);
    }
}
