/*
 * Checks that LevelTravel takes a freshly booted game to the requested level once, and that
 * CheckAvailable finds a missing level payload beforehand. The travel runs after each frame;
 * arrival is judged from the current Level, the game state and the log. CheckAvailable needs only
 * a world with a catalog, so its test boots no game.
 */
using Common.ConstantsAndEnums;
using Gameplay.Levels;
using Infrastructure.StateMachine.States;
using Isleforge.Content;
using Isleforge.Content.Data.Levels;
using Isleforge.Desktop.Hosting;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Isleforge.Desktop.Tests.Hosting;

[Collection(GameStatics.Collection)]
public sealed class LevelTravelTests
{
    private const int MaxFrames = 900;

    [Theory]
    [InlineData(LevelName.TRexIsland, LevelPayloadAssets.TRexIsland)]
    [InlineData(LevelName.Hub, LevelPayloadAssets.HubStart)]
    public void OnceTheGameFirstPlays_ItTravelsToTheLevel_OnlyOnce(LevelName level, string payload)
    {
        using var game = new BootedGame(seed: 5);
        var travel = new LevelTravel(level);
        var log = new Log().AddSink(game.LogCapture);
        game.AfterEachFrame(() => travel.AfterFrame(game.World, log));
        // The second loading entry matters for the Hub row: the game boots into the Hub, so the
        // level name alone would match before any travel.
        game.WaitUntil(
            () => CurrentLevel(game.World)?.levelName == level && LoadingEntries(game) >= 2 && game.State is GameLoopState,
            MaxFrames,
            $"the arrival in {level}");

        // Sixty more frames with the travel still attached would show a repeated trip as a third
        // loading entry.
        game.Step(60);
        Assert.Equal(payload, LevelTravel.PayloadPath(level));
        Assert.Single(game.LogCapture.Lines, l => l.StartsWith("--level: travelling to " + level, StringComparison.Ordinal));
        Assert.Equal(2, LoadingEntries(game));
        Assert.Equal(level, CurrentLevel(game.World)!.levelName);
    }

    [Fact]
    public void ALevelWhosePayloadIsNotInTheBuild_FailsBeforeTheGameStarts_NamingThePath()
    {
        var world = new World(new WorldOptions { Catalog = new AssetCatalog(), Log = new Log().AddSink(new LogCapture()), Store = new MemoryKeyValueStore() });

        var e = Assert.Throws<InvalidOperationException>(() => LevelTravel.CheckAvailable(world, LevelName.TRexIsland));
        Assert.Contains(LevelPayloadAssets.TRexIsland, e.Message, StringComparison.Ordinal);
        // Neither call may throw: without a requested level no payload is needed, and the full
        // catalog holds this one.
        LevelTravel.CheckAvailable(world, null);
        LevelTravel.CheckAvailable(new World(new WorldOptions { Catalog = GameContent.CreateCatalog(), Store = new MemoryKeyValueStore() }), LevelName.TRexIsland);
    }

    private static int LoadingEntries(BootedGame game) =>
        game.LogCapture.Lines.Count(l => l.EndsWith("Game state: " + nameof(PrefabLevelLoadingState), StringComparison.Ordinal));

    private static Level? CurrentLevel(World world) => world.FindFirst<Level>();
}
