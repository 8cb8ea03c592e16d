using Infrastructure;
using Isleforge.Content.Data.Levels;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Tests;

/// <summary>The game's catalog for tests, with empty stand-ins for any level payload the hub's portals name that is not registered yet.</summary>
/// <remarks>
/// The generated forest and mountains register their own payloads; until they do, the hub could not be built without these.
/// A registered payload always wins, so the stand-ins vanish once the real ones exist.
/// </remarks>
internal static class TestContent
{
    public static readonly IReadOnlyList<string> PayloadsTheHubNames =
        [LevelPayloadAssets.Forest, LevelPayloadAssets.ForestTutorial, LevelPayloadAssets.Mountains, LevelPayloadAssets.MountainsTutorial, LevelPayloadAssets.TRexIsland];

    public static AssetCatalog CreateCatalog()
    {
        var catalog = GameContent.CreateCatalog();
        foreach (var path in PayloadsTheHubNames.Where(p => !catalog.HasData(p)))
        {
            catalog.AddData(path, _ => new LevelPayload());
        }

        return catalog;
    }
}
