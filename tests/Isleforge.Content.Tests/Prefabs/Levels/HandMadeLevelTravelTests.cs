/*
 * Boots the whole game and travels between the hub and the hand-made levels, checking arrival, the
 * way back and what is left behind. TravelTo goes through the game's loader and lets the physics
 * settle before handing back the level, and AssertGroundedOnFloor then tests the player's footing
 * at the expected spawn. Objects are listed while the level is alive and examined after leaving
 * it. A separate test sends competing requests during one load and counts loading states in the
 * log.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Gameplay.Levels;
using Infrastructure;
using Infrastructure.Services;
using Infrastructure.StateMachine.States;
using Isleforge.Content.Data.Levels;
using Isleforge.Content.Prefabs.Gathering.Sources;
using Isleforge.Content.Prefabs.Levels.ForestTutorial;
using Isleforge.Content.Prefabs.Levels.MountainsTutorial;
using Isleforge.Content.Prefabs.Levels.TRexIsland;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;
using PlayerComponent = Gameplay.Player.Player;

namespace Isleforge.Content.Tests.Prefabs.Levels;

/// <summary>The hand-made levels in the booted game: travelled to from the hub through the level loader, and back through their own exit.</summary>
[Collection(GameStatics.Collection)]
public sealed class HandMadeLevelTravelTests : IDisposable
{
    /// <summary>Building a level takes a frame or two behind the cover; this is far more.</summary>

    /// <summary>Frames for the player to settle after arriving: the physics needs a step to find the ground.</summary>
    private const int SettleFrames = 10;

    /// <summary>
    /// The enum value is already a mask and goes to the raycast as it is, without the conversion to
    /// an index that an object's Layer needs.
    /// </summary>
    private static readonly int FloorMask = (int)LayerController.Layers.Floor;

    /// <summary>
    /// Each test case has its own instance and so its own save folder, which keeps one case's
    /// progress out of the next. The game is disposed at the end of the test, before Dispose
    /// deletes the folder.
    /// </summary>
    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-travel-").FullName;

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    public static TheoryData<string, string, LevelName, string> Levels() => new()
    {
        { LevelPayloadAssets.ForestTutorial, ForestTutorialTemplate.Path, LevelName.ForestTutorial, "ExitPortal" },
        { LevelPayloadAssets.MountainsTutorial, MountainsTutorialTemplate.Path, LevelName.MountainsTutorial, "ExitPortal" },
        { LevelPayloadAssets.TRexIsland, TRexIslandTemplate.Path, LevelName.TRexIsland, TRexIslandTemplate.RaftHomeName },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void FromTheHub_TheLevelIsBuiltWithThePlayerGroundedAtItsSpawn_AndItsExitLeadsBackWithNothingOfItLeft(
        string payloadPath, string templatePath, LevelName name, string exitName)
    {
        using var game = new BootedGame(_saveFolder).UntilPlaying();
        var payload = game.World.Assets.Load<LevelPayload>(payloadPath);

        var level = TravelTo(game, payload);
        Assert.Equal(name, level.levelName);
        Assert.Same(game.World.Assets.Template(templatePath), level.Owner.SourceTemplate);
        // The payload chooses the spawn from the number available, so the expected place is
        // resolved the same way here. The trip home does this with the exit's payload, which
        // decides where in the hub the player arrives.
        var spawn = level.spawnTransforms[payload.ResolveSpawnPointIndex(level.spawnTransforms.Count)].Position;
        AssertGroundedOnFloor(game, spawn);

        // Everything the level brought: its own objects and whatever was cloned into it (the glades' sources, the T-Rex, the merchant).
        var levelObjects = Descendants(LevelRoot(game)).ToList();
        // Objects that were not cloned have no template, and OfType drops those nulls. That
        // matters at the end, where an object without a template must not match the leftovers.
        var clonedInto = levelObjects.Select(o => o.SourceTemplate).OfType<ObjectTemplate>().Distinct().ToList();
        Assert.Contains(clonedInto, t => t.Path == templatePath);

        var exit = level.Owner.Transform.Find(exitName)!.Owner.GetComponent<PortalBetweenLevels>()!;
        var hub = TravelTo(game, exit.levelPayload!);

        Assert.Equal(LevelName.Hub, hub.levelName);
        var hubSpawn = hub.spawnTransforms[exit.levelPayload!.ResolveSpawnPointIndex(hub.spawnTransforms.Count)];
        AssertGroundedOnFloor(game, hubSpawn.Position);
        Assert.All(levelObjects, o => Assert.False(o.IsAlive, $"'{o.Name}' of {name} outlived the level"));
        // The hub clones none of the hand-made levels' own templates, so none of their clones may be alive.
        var leftovers = clonedInto.Where(t => t.Path == templatePath || SourceTemplates.Paths.Contains(t.Path)).ToList();
        // Searches the whole world by template, so it also finds a clone that was moved out of the
        // level's root or was made after the list was taken.
        Assert.DoesNotContain(AllLiveObjects(game.World), o => leftovers.Contains(o.SourceTemplate!));
    }

    [Fact]
    public void TravelRequestsWhileALevelIsLoading_AreDropped()
    {
        using var game = new BootedGame(_saveFolder).UntilPlaying();
        var loader = game.Services.GetService<ILevelLoader>();
        var forest = game.World.Assets.Load<LevelPayload>(LevelPayloadAssets.ForestTutorial);
        var island = game.World.Assets.Load<LevelPayload>(LevelPayloadAssets.TRexIsland);
        // Booting may already have passed through the loading state, so only the increase is
        // compared.
        var loadsBefore = LoadingStateEntries(game);

        // The first request wins. The second comes before any frame has run, the third once the
        // loading state is active, so both moments are covered.
        loader.TryLoadLevelFromPrefab(forest);
        loader.TryLoadLevelFromPrefab(island);
        game.Step();
        Assert.IsType<PrefabLevelLoadingState>(game.State);
        loader.TryLoadLevelFromPrefab(island);
        game.UntilPlaying();
        game.Step(SettleFrames);

        Assert.Equal(LevelName.ForestTutorial, LevelRoot(game).GetComponentInChildren<Level>()!.levelName);
        // One more entry, and not two, shows that the island was not loaded afterwards from a
        // queued request. The name check alone would miss an island load that came first.
        Assert.Equal(loadsBefore + 1, LoadingStateEntries(game));
        Assert.Single(game.World.FindAll<Level>());
    }

    /// <summary>
    /// The level is looked up again after settling, through the one live root, so the result is
    /// what the world holds then.
    /// </summary>
    private static Level TravelTo(BootedGame game, LevelPayload payload)
    {
        game.TravelTo(payload);
        game.Step(SettleFrames);
        return LevelRoot(game).GetComponentInChildren<Level>()!;
    }

    /// <summary>
    /// Also a check in itself: if the previous level's root were still alive beside the new one,
    /// Single would fail.
    /// </summary>
    private static SceneObject LevelRoot(BootedGame game) =>
        Assert.Single(game.World.Roots, r => r.Name == PrefabLevelLoadingState.LevelRootObjectName && r.IsAlive);

    private static void AssertGroundedOnFloor(BootedGame game, Vector3 spawn)
    {
        var player = game.World.FindFirst<PlayerComponent>()!;
        var controller = player.GetComponent<CharacterController>()!;

        // Standing still under gravity for a while: with no floor under the spawn the player would fall away.
        for (var i = 0; i < SettleFrames; i++)
        {
            // A zero move still applies gravity, so a player without ground under it sinks a
            // little further with each step.
            controller.SimpleMove(Vector3.Zero);
            game.Step();
        }

        var feet = player.Transform.Position;
        Assert.True(controller.IsGrounded, $"the player at {feet} is not grounded");
        Assert.Equal(spawn.X, feet.X, 0.05f);
        Assert.Equal(spawn.Z, feet.Z, 0.05f);
        Assert.Equal(spawn.Y, feet.Y, 0.05f);
        // The ray starts 1 unit above the feet and is 3 long, so it reaches 2 units below them.
        // Starting higher keeps the origin out of the floor, and triggers are ignored so that only
        // solid ground counts.
        Assert.True(game.World.Physics().Raycast(feet + Vector3.UnitY, -Vector3.UnitY, out var floor, 3f, FloorMask, QueryTriggers.Ignore));
        Assert.Equal(spawn.Y, floor.Point.Y, 0.02f);
    }

    /// <summary>
    /// Matches the end of the line, so whatever the log puts in front of the message does not
    /// matter.
    /// </summary>
    private static int LoadingStateEntries(BootedGame game) =>
        game.LogCapture.Lines.Count(l => l.EndsWith("Game state: " + nameof(PrefabLevelLoadingState), StringComparison.Ordinal));

    /// <summary>
    /// Inactive objects are included, or a hidden leftover would escape the checks.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject root) => root.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.Owner);

    private static IEnumerable<SceneObject> AllLiveObjects(World world) => world.Roots.Where(r => r.IsAlive).SelectMany(Descendants).Where(o => o.IsAlive);
}
