using Isleforge.Content.Looks;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Prefabs.Levels.Generated.Forest;

/// <summary>The forest's four ground tiles: grass, grass with flowers, dirt and moss stones.</summary>
public static class GroundForestTemplates
{
    public const string Folder = "Prefabs/Levels/Generated/Forest";
    public const string GroundForest01 = Folder + "/GroundForest01";
    public const string GroundForest02 = Folder + "/GroundForest02";
    public const string GroundForest03 = Folder + "/GroundForest03";
    public const string GroundForest04 = Folder + "/GroundForest04";

    /// <summary>Seeds of the tiles' shading and decoration, so each kind looks the same on every visit.</summary>
    private const int GrassSeed = 11;
    private const int FlowersSeed = 23;
    private const int DirtSeed = 37;
    private const int MossSeed = 41;

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        Add(catalog, GroundForest01, GeneratedForestMeshes.Grass(GrassSeed));
        Add(catalog, GroundForest02, GeneratedForestMeshes.Flowers(FlowersSeed));
        Add(catalog, GroundForest03, GeneratedForestMeshes.Dirt(DirtSeed));
        Add(catalog, GroundForest04, GeneratedForestMeshes.MossStones(MossSeed));
    }

    private static void Add(AssetCatalog catalog, string path, Mesh mesh) => catalog.AddTemplate(path, root => GeneratedLevelParts.Tile(root, mesh));
}
