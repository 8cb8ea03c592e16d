/*
 * Registers four mountain ground tiles, each pairing a catalog path with a seeded mesh and the
 * shared tile builder, which adds the floor layer and collider.
 */
using Isleforge.Content.Looks;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Prefabs.Levels.Generated.Mountains;

/// <summary>The mountains' four ground tiles: gravel, stone slabs, snow patches and scree.</summary>
public static class GroundMountainsTemplates
{
    public const string Folder = "Prefabs/Levels/Generated/Mountains";
    public const string GroundMountains01 = Folder + "/GroundMountains01";
    public const string GroundMountains02 = Folder + "/GroundMountains02";
    public const string GroundMountains03 = Folder + "/GroundMountains03";
    public const string GroundMountains04 = Folder + "/GroundMountains04";

    /// <summary>
    /// A fixed seed per tile kind gives the mesh maker the same input on every run; changing one
    /// alters that kind wherever it is laid.
    /// </summary>
    private const int GravelSeed = 13;
    private const int SlabsSeed = 29;
    private const int SnowSeed = 31;
    private const int ScreeSeed = 47;

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        Add(catalog, GroundMountains01, GeneratedMountainMeshes.GravelTile(GravelSeed));
        Add(catalog, GroundMountains02, GeneratedMountainMeshes.Slabs(SlabsSeed));
        Add(catalog, GroundMountains03, GeneratedMountainMeshes.SnowPatches(SnowSeed));
        Add(catalog, GroundMountains04, GeneratedMountainMeshes.Scree(ScreeSeed));
    }

    /// <summary>
    /// The mesh is made before this call and captured by the callback, so tiles of one kind share a
    /// single mesh however many are built.
    /// </summary>
    private static void Add(AssetCatalog catalog, string path, Mesh mesh) => catalog.AddTemplate(path, root => GeneratedLevelParts.Tile(root, mesh));
}
