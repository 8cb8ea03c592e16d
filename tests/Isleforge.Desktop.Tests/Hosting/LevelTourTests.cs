/*
 * Runs the level tour from boot to finish and, separately, checks how a starting weapon is saved.
 * The tour itself decides when to travel; the test steps the world, calls AfterFrame after each
 * step and records the level then playing. One PlayingLevel is shared by the tour and the test, so
 * both go by the same rule for when a level plays. Process-wide game state is reset before and
 * after each test.
 */
using Common.ConstantsAndEnums;
using Gameplay.WeaponSystems;
using Isleforge.Content;
using Isleforge.Desktop.Hosting;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Isleforge.Desktop.Tests.Hosting;

[Collection(GameStatics.Collection)]
public sealed class LevelTourTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const int FramesPerLevel = 20;
    private const int MaxFrames = 6000;

    private readonly LogCapture _lines = new();
    private readonly Log _log;

    public LevelTourTests()
    {
        GameStatics.Reset();
        _log = new Log().AddSink(_lines);
    }

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void TheTour_PlaysEveryLevelInTurn_GatheringInEach_ThenFinishes()
    {
        // Stepped here rather than through the booted game's waits: the tour itself decides when to travel.
        using var game = new BootedGame(seed: 5);
        var world = game.World;
        var playing = new PlayingLevel();
        var tour = new LevelTour(FramesPerLevel, autoGather: true, playing);
        var played = new List<(LevelName Level, int Frames)>();
        for (var frame = 0; !tour.Finished; frame++)
        {
            // Ends a stuck tour after 6000 frames, 100 simulated seconds, and lists the levels
            // reached.
            Assert.True(frame < MaxFrames, $"the tour did not finish; played {string.Join(", ", played)}");
            world.Step(Frame);
            tour.AfterFrame(world, _log);
            // Current gives null while no level plays, so those frames are counted for none.
            if (playing.Current(world) is { } level)
            {
                // A new entry starts at each change of level, so a level played twice would appear
                // twice and break the comparison with Order.
                if (played.Count == 0 || played[^1].Level != level)
                {
                    played.Add((level, 0));
                }

                // The list hands out a copy of the tuple, so the entry is replaced whole to raise
                // its count.
                played[^1] = (level, played[^1].Frames + 1);
            }
        }

        Assert.Equal(LevelTour.Order, played.Select(p => p.Level));
        Assert.All(played, p => Assert.InRange(p.Frames, FramesPerLevel, FramesPerLevel + 1));
        Assert.Equal(LevelTour.Order.Select(l => "--auto-gather: automatic gathering switched on in " + l + "."), _lines.Lines.Where(l => l.StartsWith("--auto-gather", StringComparison.Ordinal)));
    }

    [Fact]
    public void AStartingWeapon_IsSavedAsTheGameSavesABoughtOne_AndAMissingLevelIsABadOption()
    {
        var world = World();

        StartingWeapon.Save(world, 1, _log);
        Assert.Equal(1, EquipmentPlayer.GetSavedWeaponIdx(world.Store, TargetType.Player));

        // The rejected index must not touch the store: weapon 1 is still saved afterwards.
        var e = Assert.Throws<CommandLineException>(() => StartingWeapon.Save(world, 99, _log));
        Assert.Contains("--weapon expects a level from 0 to", e.Message, StringComparison.Ordinal);
        Assert.Equal(1, EquipmentPlayer.GetSavedWeaponIdx(world.Store, TargetType.Player));
    }

    private World World() =>
        new(new WorldOptions { Catalog = GameContent.CreateCatalog(), Log = _log, Store = new MemoryKeyValueStore(), Seed = 5, RethrowExceptions = true });

}
