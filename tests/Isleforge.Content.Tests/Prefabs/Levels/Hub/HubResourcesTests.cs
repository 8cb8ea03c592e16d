/*
 * Boots one game on a temporary save folder and follows the hub's tree and rock groups from hidden
 * to shown as tutorial flags are saved. Clear writes both flags and travels back to the hub,
 * because they are read while the hub is built. Group and Sources then look objects up in the
 * level that is loaded at that moment. The steps share the same game and save, so each stage
 * builds on the one before.
 */
using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;
using Gameplay.Gathering;
using Gameplay.Levels;
using Infrastructure.PlayerProgress;
using Infrastructure.StateMachine.States;
using Isleforge.Content.Data.Levels;
using Isleforge.Content.Data.RuntimeSets;
using Isleforge.Content.Prefabs.Gathering.Sources;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Engine.Core;

namespace Isleforge.Content.Tests.Prefabs.Levels.Hub;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel with one another, so this one
/// takes turns with the others that name it.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class HubResourcesTests : IDisposable
{
    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-hub-resources-").FullName;

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Fact]
    public void TheGroveAndQuarry_StayHiddenForANewPlayer_AndEachAppearsOnceItsTutorialLocationIsCleared()
    {
        using var game = new BootedGame(_saveFolder).UntilPlaying();
        game.Step(2);
        var remaining = game.World.Assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.LevelResourceSourcesRemaining);
        Assert.False(Group(game, HubResources.GroveName).ActiveSelf);
        Assert.False(Group(game, HubResources.QuarryName).ActiveSelf);
        Assert.Empty(remaining.items);

        Clear(game, forest: true, mountains: false);
        // Looked up after the trip, since the hub was built anew with the saved flags.
        var grove = Group(game, HubResources.GroveName);
        Assert.True(grove.ActiveSelf);
        Assert.False(Group(game, HubResources.QuarryName).ActiveSelf);
        // Compares whole sequences without a tolerance, so the children must stand exactly on the
        // layout's spots and in the layout's order.
        Assert.Equal(HubLayout.HubTreeSpots, Sources(grove).Select(s => s.Transform.Position));
        Assert.All(Sources(grove), s => Assert.Equal(SourceTemplates.HubTree, s.SourceTemplate!.Path));
        // The list was empty for the new player, so the wood entries counted here were added once
        // the grove went live.
        Assert.Equal(HubLayout.HubTreeSpots.Count, remaining.items.Count(i => i.ResourceType == TargetType.Wood));

        Clear(game, forest: true, mountains: true);
        var quarry = Group(game, HubResources.QuarryName);
        Assert.True(quarry.ActiveSelf);
        Assert.Equal(HubLayout.HubRockSpots, Sources(quarry).Select(s => s.Transform.Position));
        Assert.All(Sources(quarry), s => Assert.Equal(SourceTemplates.HubRock, s.SourceTemplate!.Path));
    }

    /// <summary>
    /// Looks at direct children only and skips those without a ResourceSource.
    /// </summary>
    private static IEnumerable<SceneObject> Sources(SceneObject group) =>
        Enumerable.Range(0, group.Transform.ChildCount).Select(i => group.Transform.GetChild(i).Owner).Where(o => o.GetComponent<ResourceSource>() is not null);

    /// <summary>
    /// Single throws unless there is exactly one level root, so two loaded levels would fail here.
    /// Find must also return inactive groups, as the hidden ones are fetched this way.
    /// </summary>
    private static SceneObject Group(BootedGame game, string name)
    {
        var root = game.World.Roots.Single(r => r.Name == PrefabLevelLoadingState.LevelRootObjectName);
        var hub = root.GetComponentInChildren<Level>()!.Owner;
        return hub.Transform.Find(name)?.Owner ?? throw new InvalidOperationException($"The hub has no '{name}'.");
    }

    /// <summary>Saves the tutorial locations as cleared or not, then comes back to the hub, which reads them as it is built.</summary>
    private static void Clear(BootedGame game, bool forest, bool mountains)
    {
        var saves = game.Services.GetService<ISaveLoadService>();
        var triggers = game.Services.GetService<ILoadService>().LoadWorldTriggers();
        triggers.isFakeForestClear = forest;
        triggers.isFakeMountainsClear = mountains;
        saves.SaveWorldTriggers(triggers);

        game.TravelTo(LevelPayloadAssets.HubStart);
        game.Step(2);
    }
}
