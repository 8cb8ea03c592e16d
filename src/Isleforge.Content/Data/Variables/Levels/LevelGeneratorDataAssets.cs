using Common.ConstantsAndEnums;
using Gameplay.Levels;
using Infrastructure.Factory;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Data.Variables.Levels;

/// <summary>The generator settings of the two generated locations; their tiles, props and creatures come with the generated levels.</summary>
public static class LevelGeneratorDataAssets
{
    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddData(GameFactory.LevelGenerationDataForest01, _ => new LevelGeneratorData { levelName = LevelName.Forest });
        catalog.AddData(GameFactory.LevelGenerationDataMountains01, _ => new LevelGeneratorData { levelName = LevelName.Mountains });
    }
}
