using Common.ConstantsAndEnums;
using Isleforge.Content.Data.Events;
using Isleforge.Content.Data.Levels;
using Isleforge.Content.Data.RuntimeSets;
using Isleforge.Content.Data.Variables;
using Isleforge.Content.Data.Variables.Gathering;
using Isleforge.Content.Data.Variables.Levels;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Content.Scenes;
using Isleforge.Engine.Assets;

namespace Isleforge.Content;

/// <summary>Everything the game loads by path, and its two scenes, in one catalog.</summary>
public static class GameContent
{
    public static AssetCatalog CreateCatalog()
    {
        var catalog = new AssetCatalog()
            .AddScene(Constants.PreloaderSceneBuildIndex, PreloaderScene.Name, PreloaderScene.Build)
            .AddScene(Constants.MainSceneBuildIndex, GameScene.Name, GameScene.Build);

        GameEventAssets.Register(catalog);
        RuntimeSetAssets.Register(catalog);
        VariableAssets.Register(catalog);
        SpawnerDataAssets.Register(catalog);
        PickupSpawnerAssets.Register(catalog);
        LevelGeneratorDataAssets.Register(catalog);
        LevelPayloadAssets.Register(catalog);
        HubTemplate.Register(catalog);
        return catalog;
    }
}
