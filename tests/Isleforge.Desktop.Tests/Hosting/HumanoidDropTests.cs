/*
 * Boots the game and checks when HumanoidDrop puts a humanoid into the world. LevelTravel and
 * HumanoidDrop both run after each frame: travel takes the game to the wanted level, and the drop
 * acts once that level is played. The booted game's log capture also receives their messages, so
 * the tests can count what was announced.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Gameplay.NPC.Humanoid.StateMachines;
using Isleforge.Content.Prefabs.NPC.Humanoid;
using Isleforge.Desktop.Hosting;
using Isleforge.Engine.Diagnostics;
using PlayerComponent = Gameplay.Player.Player;

namespace Isleforge.Desktop.Tests.Hosting;

[Collection(GameStatics.Collection)]
public sealed class HumanoidDropTests
{
    private const int MaxFrames = 900;

    [Theory]
    [InlineData(HumanoidTemperament.Aggressive, LevelName.Forest, "NPCAggressive")]
    [InlineData(HumanoidTemperament.Neutral, LevelName.Mountains, "NPCNeutral")]
    public void InTheRunsLevel_OneHumanoidOfTheKind_IsPlacedNearTheCharacter_Once(HumanoidTemperament kind, LevelName level, string template)
    {
        using var game = new BootedGame(seed: 5);
        var travel = new LevelTravel(level);
        var drop = new HumanoidDrop(kind, level);
        var log = new Log().AddSink(game.LogCapture);
        game.AfterEachFrame(() =>
        {
            travel.AfterFrame(game.World, log);
            drop.AfterFrame(game.World, log);
        });

        game.WaitUntil(() => drop.Placed is not null, MaxFrames, $"a {kind} in {level}");
        var placed = drop.Placed!;
        // Thirty more frames with the drop still attached give a second placement the chance to
        // show up in the log count below.
        game.Step(30);

        // Cuts the name at the first space or bracket, so a suffix after the template's name does
        // not matter.
        Assert.Equal(template, placed.Name.Split(' ', '(')[0]);
        Assert.NotNull(placed.GetComponent<NPCStateMachine>());
        var player = game.World.FindFirst<PlayerComponent>()!;
        Assert.InRange(Vector3.Distance(placed.Transform.Position, player.Transform.Position), 0.5f, HumanoidDrop.Distance + 3f);
        Assert.Single(game.LogCapture.Lines, l => l.StartsWith($"--humanoid: one {kind} humanoid placed in {level}", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAKind_OrBeforeTheRunsLevel_NothingIsPlaced()
    {
        // No LevelTravel runs here, so the game does not go to the Forest and the second drop's
        // level does not come.
        using var game = new BootedGame(seed: 5).UntilPlaying();
        var none = new HumanoidDrop(null, LevelName.Forest);
        var elsewhere = new HumanoidDrop(HumanoidTemperament.Scared, LevelName.Forest);
        var log = new Log().AddSink(game.LogCapture);

        for (var frame = 0; frame < 30; frame++)
        {
            game.Step();
            none.AfterFrame(game.World, log);
            elsewhere.AfterFrame(game.World, log);
        }

        Assert.Null(none.Placed);
        Assert.Null(elsewhere.Placed);
        Assert.DoesNotContain(game.LogCapture.Lines, l => l.StartsWith("--humanoid", StringComparison.Ordinal));
    }
}
