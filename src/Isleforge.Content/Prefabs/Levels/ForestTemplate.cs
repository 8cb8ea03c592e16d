using Common.ConstantsAndEnums;
using Isleforge.Content.Data.Levels;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Prefabs.Levels;

/// <summary>The generated forest's fixed part; the generator lays its ground, trees, rocks and dinosaurs.</summary>
public static class ForestTemplate
{
    public const string Path = "Prefabs/Levels/Forest";

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddTemplate(Path, root => GeneratedLevelTemplate.Build(root, LevelName.Forest, LevelPayloadAssets.HubFromForest));
    }
}
