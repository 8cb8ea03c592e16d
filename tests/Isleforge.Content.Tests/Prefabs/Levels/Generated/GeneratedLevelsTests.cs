/*
 * Builds the forest and mountain levels from their payloads and checks that they can be walked,
 * follow their generator settings and carry the right portal, lists and panels. The generation
 * tests go through Generate, which lays a level in a bare test world from a fixed seed, so a
 * failure can be repeated. Other tests read the level prefab or single tree templates without
 * generating anything. The last one boots the whole game, travels to the forest and back, and
 * checks that the level's objects died with it.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Gameplay.Camera;
using Gameplay.Levels;
using Infrastructure;
using Infrastructure.AssetManagement;
using Infrastructure.Factory;
using Infrastructure.StateMachine.States;
using Isleforge.Content.Data.Levels;
using Isleforge.Content.Prefabs.Levels;
using Isleforge.Engine.Core;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.UI;

namespace Isleforge.Content.Tests.Prefabs.Levels.Generated;

[Collection(GameStatics.Collection)]
public sealed class GeneratedLevelsTests
{
    public static TheoryData<string, LevelName> Locations => new()
    {
        { LevelPayloadAssets.Forest, LevelName.Forest },
        { LevelPayloadAssets.Mountains, LevelName.Mountains },
    };

    [Theory]
    [MemberData(nameof(Locations))]
    public void EveryGeneratedLevel_CanBeWalkedFromTheSpawnToTheExitPortalAndTheFarCorners(string payloadPath, LevelName name)
    {
        // Each seed gets a new world, so nothing laid for one seed can block or help the paths of
        // the next.
        for (var seed = 1; seed <= 5; seed++)
        {
            var (test, level, generator) = Generate(payloadPath, seed);
            var navigation = test.World.Navigation();
            var spawn = level.spawnTransforms[0].Position;
            var portal = level.GetComponentInChildren<PortalBetweenLevels>()!.Transform.Position;
            var exit = test.World.FindWithTag(GeneratedLevelTemplate.LevelExitTag)!.Transform.Position;
            Assert.Equal(name, level.levelName);

            // The targets are the T-Rex spots, the portal, the tagged exit and the merchant's
            // spot, all reached from the first spawn. A level that cuts off any one of them fails.
            foreach (var target in level.tRexSpawnTransforms.Select(t => t.Position).Append(portal).Append(exit).Append(level.merchantSpawnTransform!.Position))
            {
                var path = new NavigationPath();
                // Two separate answers are checked: the return value tells whether a path could be
                // calculated at all, the status whether it reaches the target. Without the second
                // check, a path that stops short at a blocked gap could pass.
                Assert.True(navigation.CalculatePath(spawn, target, path, LevelNavigation.AgentName), $"seed {seed}: no surface under the spawn");
                Assert.True(path.Status == NavigationPathStatus.Complete, $"seed {seed}: no walk from {spawn} to {target}");
            }

            Assert.Equal(GeneratedLevelLayout.MapWidth, generator.MapWidth, 3);
            Assert.Equal(GeneratedLevelLayout.MapLength, generator.MapLength, 3);
        }
    }

    [Theory]
    [MemberData(nameof(Locations))]
    public void TheLevelIsLaidFromItsSettings_AllTileKinds_CountsInRange_ScalesFromTheList_NoPropInTheArrivalStrip(string payloadPath, LevelName name)
    {
        var (test, level, generator) = Generate(payloadPath, seed: 3);
        // The settings are loaded by the level's name, so expected counts and scales follow the
        // asset when it is tuned; only the tile count and the Z range are written out here.
        var data = test.World.Assets.Load<LevelGeneratorData>(name == LevelName.Forest ? GameFactory.LevelGenerationDataForest01 : GameFactory.LevelGenerationDataMountains01);
        var root = level.Transform.Parent!;

        var surface = root.Find(LevelNavigation.SurfaceName)!;
        var tiles = Kids(surface).Where(o => o.Name.StartsWith("Tile", StringComparison.Ordinal)).ToList();
        Assert.Equal(64, tiles.Count);
        // Comparing distinct source templates with the length of the list proves that each ground
        // tile kind was used at least once, however the 64 places were shared out.
        Assert.Equal(data.groundTiles.Count, tiles.Select(t => t.SourceTemplate).Distinct().Count());
        Assert.All(tiles, t => Assert.Equal(LayerController.LayerIndex((int)LayerController.Layers.Floor), t.Layer));
        Assert.NotNull(surface.Find(LevelGenerator.LocationFrameName));

        var props = Kids(root.Find(LevelGenerator.PropsFolderName)!).ToList();
        for (var k = 0; k < data.propSets.Count; k++)
        {
            // Props are matched to their set by the template they were cloned from. The lower
            // bound stops at zero: a counter of 2 with a variance of 3 allows 0 to 5 props, not -1
            // to 5.
            var count = props.Count(p => p.SourceTemplate == data.propSets[k]);
            Assert.InRange(count, Math.Max(0, data.propGenerationCounters[k] - data.propGenerationVariances[k]), data.propGenerationCounters[k] + data.propGenerationVariances[k]);
        }

        Assert.All(props, p => Assert.Contains(p.Transform.LocalScale.X, data.availableScales));
        // Props must keep to Z 8 to 72, which leaves the strip where the player arrives free of
        // obstacles.
        Assert.All(props, p => Assert.InRange(p.Transform.Position.Z, 8f, 72f));
        Assert.Equal(data.enemyGenerationCount, Kids(root.Find(LevelGenerator.EnemiesFolderName)!).Count());
        Assert.NotNull(generator.NavMeshSurface!.Grid);
    }

    [Fact]
    public void TreeCrowns_FadeOnTheirOwnTriggerAboveEveryCharacter_WithTheCrownsRenderer()
    {
        var test = new TestWorld(GameContent.CreateCatalog(), engineSystems: true);
        foreach (var path in new[] { "Prefabs/Levels/Generated/Forest/Props/TreeForest01", "Prefabs/Levels/Generated/Forest/Props/TreeForest02", "Prefabs/Levels/Generated/Mountains/Props/PineMountain01" })
        {
            var tree = test.World.Assets.Template(path).Instantiate(Vector3.Zero, Quaternion.Identity);
            // Scaling the root also scales the crown below it, but the collider's centre and
            // radius stay local numbers, so the foot calculation has to apply the same 0.85 by
            // hand. Change both together.
            tree.Transform.LocalScale *= 0.85f;
            Assert.Equal(LayerController.LayerIndex((int)LayerController.Layers.Resource), tree.Layer);
            Assert.Equal(0.45f, tree.GetComponent<CapsuleCollider>()!.Radius);

            var fade = tree.GetComponentInChildren<FadeWhenCharacterBehind>()!;
            var trigger = fade.Owner.GetComponent<SphereCollider>()!;
            Assert.True(trigger.IsTrigger);
            Assert.Equal(LayerController.LayerIndex((int)LayerController.Layers.Default), fade.Owner.Layer);
            Assert.Same(fade.Owner.GetComponent<MeshRenderer>(), fade.fadeRenderer);
            Assert.Equal(0.3f, fade.fadeDuration.Value);

            // Even the smallest tree keeps its trigger's foot above a character's head.
            var foot = fade.Transform.Position.Y + ((trigger.Center.Y - trigger.Radius) * 0.85f);
            // The fade object's position is already in world space and is not scaled again. With
            // that object at height 0, a centre at 4 and a radius of 1.5, the foot is 2.5 * 0.85 =
            // 2.125, which just clears 2.1.
            Assert.True(foot >= 2.1f, $"{path}: trigger starts at {foot}");
        }
    }

    [Theory]
    [MemberData(nameof(Locations))]
    public void TheLevelTemplate_HoldsItsPortalHome_ItsLists_AndTheHiddenClearedPanels(string payloadPath, LevelName name)
    {
        var test = new TestWorld(GameContent.CreateCatalog(), engineSystems: true);
        var payload = test.World.Assets.Load<LevelPayload>(payloadPath);
        Assert.True(payload.isLevelGenerated);
        Assert.True(payload.isAutoGatheringEnabled);
        Assert.False(payload.isLevelHub);
        // This is the prefab held by the payload, not a clone, so the checks below must only read
        // it.
        var level = payload.levelPrefab!;

        var portal = level.GetComponentInChildren<PortalBetweenLevels>(includeInactive: true)!;
        var home = name == LevelName.Forest ? LevelPayloadAssets.HubFromForest : LevelPayloadAssets.HubFromMountains;
        Assert.Equal((name, LevelName.Hub), (portal.sourceLevelName, portal.targetLevelName));
        // Loading the same path has to give the very object the portal holds; an equal copy would
        // fail.
        Assert.Same(test.World.Assets.Load<LevelPayload>(home), portal.levelPayload);
        Assert.Same(portal.levelPayload, portal.levelFake);
        Assert.Equal(1.5f, portal.portalRadius.Value);
        Assert.Equal(LayerController.Layers.Player, portal.playerLayer);

        var conditions = level.Owner.GetComponent<LevelConditions>()!;
        Assert.NotNull(conditions.levelEnemiesRemaining);
        Assert.NotNull(conditions.levelResourceSourcesRemaining);
        Assert.Equal(4, level.targetIDLists.Count);
        Assert.Equal(2, level.tRexSpawnTransforms.Count);
        Assert.Single(level.updateResources.Calls);

        var canvases = level.Transform.Find(GeneratedLevelTemplate.ClearedCanvasName)!;
        foreach (var (canvasName, text) in new[] { (GeneratedLevelTemplate.HintCanvasName, GeneratedLevelTemplate.HintText), (GeneratedLevelTemplate.RegrowCanvasName, GeneratedLevelTemplate.RegrowText) })
        {
            var canvas = canvases.Find(canvasName)!.Owner;
            // A panel counts as hidden when either its object is inactive or its canvas is
            // disabled, so the level may use either way. The texts below are searched with
            // inactive objects included for the same reason.
            Assert.False(canvas.ActiveSelf && canvas.GetComponent<Canvas>()!.Enabled, $"{canvasName} shows before the level is won");
            Assert.Equal(CanvasRenderMode.World, canvas.GetComponent<Canvas>()!.RenderMode);
            Assert.Contains(canvas.GetComponentsInChildren<Text>(includeInactive: true), t => t.Content == text);
        }
    }

    [Fact]
    public void TheBootedGameTravelsToTheForest_AndBackWithoutLeavingAnythingOfIt()
    {
        var saveFolder = Directory.CreateTempSubdirectory("isleforge-forest-").FullName;
        try
        {
            // The game is disposed when the try block ends, before the finally block deletes the
            // folder it saves into.
            using var game = new BootedGame(saveFolder).UntilPlaying();

            var level = game.TravelTo(LevelPayloadAssets.Forest);
            Assert.Equal(LevelName.Forest, level.levelName);
            var root = level.Transform.Parent!.Owner;
            var waypoints = root.Transform.Find(LevelGenerator.WaypointsFolderName)!;
            // The list is taken now because Kids is lazy: after the trip home there would be no
            // live folder left to walk through.
            var madeHere = Kids(waypoints).ToList();
            Assert.NotEmpty(Kids(root.Transform.Find(LevelGenerator.PropsFolderName)!));
            Assert.NotNull(root.GetComponentInChildren<Gameplay.Player.Player>());

            Assert.Equal(LevelName.Hub, game.TravelTo(LevelPayloadAssets.HubFromForest).levelName);

            // The kept references still answer IsAlive after destruction, which is how the old
            // root and its waypoints are checked.
            Assert.False(root.IsAlive);
            Assert.All(madeHere, w => Assert.False(w.IsAlive));
            // Looking through the world's roots catches waypoints that ended up outside the
            // level's root and so would not have been destroyed with it.
            Assert.DoesNotContain(game.World.Roots, r => r.Name.StartsWith("Waypoint", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(saveFolder, recursive: true);
        }
    }

    /// <summary>
    /// Repeats the steps of a level load without the state machine: an empty root, the level under
    /// it, the generator data for the level's name, then the generator. The caller gets the world
    /// as well, to query navigation and assets.
    /// </summary>
    private static (TestWorld Test, Level Level, LevelGenerator Generator) Generate(string payloadPath, int seed)
    {
        var test = new TestWorld(GameContent.CreateCatalog(), engineSystems: true);
        var payload = test.World.Assets.Load<LevelPayload>(payloadPath);
        var factory = new GameFactory(new AssetProvider(test.World.Assets), test.World);
        var root = factory.CreateEmptyObject(PrefabLevelLoadingState.LevelRootObjectName, Vector3.Zero);
        var level = factory.CreateLevel(payload.levelAssetPath, payload.levelPrefab, root.Transform);
        var data = factory.CreateLevelGeneratorData(level.levelName);
        // The generator works from the data object, so the level's T-Rex spots have to be handed
        // over before GenerateLevel runs.
        data.availableTRexPositions = level.tRexSpawnTransforms;

        // Each seed stands for a saved location seed, as a player's store would hold it.
        var progress = new Infrastructure.PlayerProgress.SavedProgress(test.Store);
        // Both values have to be stored before generation, since the generator is expected to pick
        // up the saved seed.
        progress.SetLevelLastGenerated(level.levelName, 1);
        progress.SetSeed(level.levelName, seed * 7919);
        var generator = new LevelGenerator(factory);
        generator.GenerateLevel(data, root.Transform);
        // Proves that the saved seed was really used: seed 3 must come back as 23757. Otherwise
        // the callers would be testing some other layout than the one their message names.
        Assert.Equal(seed * 7919, generator.LastSeed);
        return (test, level, generator);
    }

    /// <summary>
    /// Gives direct children only and reads them when enumerated, so take a list first if the
    /// hierarchy is about to change.
    /// </summary>
    private static IEnumerable<SceneObject> Kids(Transform parent) => Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).Owner);
}
