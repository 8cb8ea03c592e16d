using Common.ConstantsAndEnums;
using Isleforge.Content.Data.Levels;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Prefabs.Levels;

/// <summary>The generated mountains' fixed part; the generator lays its ground, rocks, pines and dinosaurs.</summary>
public static class MountainsTemplate
{
    public const string Path = "Prefabs/Levels/Mountains";

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddTemplate(Path, root => GeneratedLevelTemplate.Build(root, LevelName.Mountains, LevelPayloadAssets.HubFromMountains));
    }
}
