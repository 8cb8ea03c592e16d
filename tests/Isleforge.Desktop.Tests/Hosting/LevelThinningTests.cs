/*
 * Boots the game and checks that LevelThinning cuts a level down to a few resource sources and
 * creatures and leaves it winnable. Two runtime lists, loaded from the world's assets, hold what
 * remains; thinning shrinks them, and the level counts as cleared once they are empty. LevelTravel
 * and LevelThinning run after each frame, the first bringing the game to the level in which the
 * second acts. Other cases cover a missing count, a different level and a count of zero.
 */
using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;
using Common.GameEvents;
using Isleforge.Content.Data.RuntimeSets;
using Isleforge.Desktop.Hosting;
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Desktop.Tests.Hosting;

[Collection(GameStatics.Collection)]
public sealed class LevelThinningTests
{
    private const int MaxFrames = 900;

    [Theory]
    [InlineData(LevelName.Forest, 1)]
    [InlineData(LevelName.Mountains, 2)]
    public void InTheRunsLevel_OnlyTheKeptSourcesAndCreaturesRemain_AndClearingThemWinsTheLevel(LevelName level, int keep)
    {
        using var game = new BootedGame(seed: 5);
        var travel = new LevelTravel(level);
        var thinning = new LevelThinning(keep, level);
        var log = new Log().AddSink(game.LogCapture);
        game.AfterEachFrame(() =>
        {
            travel.AfterFrame(game.World, log);
            thinning.AfterFrame(game.World, log);
        });
        // Loaded once and read again after thinning: these are the lists the running game uses, so
        // later counts show its changes.
        var sources = game.World.Assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.LevelResourceSourcesRemaining);
        var creatures = game.World.Assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.LevelEnemiesRemaining);

        game.WaitUntil(() => thinning.Removed > 0, MaxFrames, $"{level} to be thinned");
        Assert.Equal(keep, sources.items.Count);
        Assert.Equal(keep, creatures.items.Count);
        // The counts must hold as the game runs on, not just right after the removal.
        game.Step(2);
        Assert.Equal(keep, sources.items.Count);
        Assert.Equal(keep, creatures.items.Count);
        // A kept item must also be active in the hierarchy: one below a disabled parent would
        // still be listed, yet the player could not clear it.
        Assert.All(sources.items.Concat(creatures.items), t => Assert.True(t.Transform.Owner.ActiveInHierarchy, $"{t.Transform.Owner.Name} is kept but cannot be reached"));

        // A new save holds no pickaxe, so a kept rock could never be broken: trees are kept before rocks, however near.
        Assert.All(sources.items, t => Assert.NotEqual(TargetType.Rock, t.ResourceType));
        Assert.Single(game.LogCapture.Lines, l => l.StartsWith("--thin-level: removed", StringComparison.Ordinal) && l.EndsWith($"from {level}, keeping the {keep} of each nearest the character.", StringComparison.Ordinal));

        // What is left still wins the level once it is gone, as the last break or kill announces.
        sources.items.Clear();
        creatures.items.Clear();
        // Raised only after both lists are empty; in the other order the check could still find
        // something left.
        game.World.Assets.Load<GameEvent>("Data/Events/Level/OnEnemyKilled").Raise();
        Assert.Contains($"Level cleared: {level}", game.LogCapture.Lines);
    }

    [Fact]
    public void WithoutACount_OrBeforeTheRunsLevel_NothingIsRemoved()
    {
        using var game = new BootedGame(seed: 5).UntilPlaying();
        var none = new LevelThinning(null, LevelName.Forest);
        var elsewhere = new LevelThinning(1, LevelName.Forest);
        var log = new Log().AddSink(game.LogCapture);
        // Taken before stepping, so the comparison at the end shows that the level being played
        // lost nothing.
        var hubSources = game.World.Assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.LevelResourceSourcesRemaining).items.Count;

        for (var frame = 0; frame < 30; frame++)
        {
            game.Step();
            none.AfterFrame(game.World, log);
            elsewhere.AfterFrame(game.World, log);
        }

        Assert.Equal((0, 0), (none.Removed, elsewhere.Removed));
        Assert.Equal(hubSources, game.World.Assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.LevelResourceSourcesRemaining).items.Count);
        Assert.DoesNotContain(game.LogCapture.Lines, l => l.StartsWith("--thin-level", StringComparison.Ordinal));
    }

    [Fact]
    public void KeepingNothing_IsRefused()
    {
        // Zero is refused in the constructor, before any world is needed; thinning is left out by
        // passing null instead.
        var refused = Assert.Throws<ArgumentOutOfRangeException>(() => new LevelThinning(0, LevelName.Forest));
        Assert.Contains("at least one", refused.Message, StringComparison.Ordinal);
    }
}
