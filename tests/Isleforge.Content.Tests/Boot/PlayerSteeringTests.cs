using System.Numerics;
using Gameplay.Player;
using Isleforge.Engine.Input;
using Isleforge.Engine.Physics;
using PlayerComponent = Gameplay.Player.Player;

namespace Isleforge.Content.Tests.Boot;

[Collection(GameStatics.Collection)]
public sealed class PlayerSteeringTests : IDisposable
{
    private const string Keys = "keys";
    private const string MouseDrag = "mouse drag";

    /// <summary>A window pixel in the stick's part of the screen, clear of the HUD.</summary>
    private static readonly Vector2 StickPress = new(300f, 400f);

    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-steer-").FullName;

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Theory]
    [InlineData(Keys)]
    [InlineData(MouseDrag)]
    public void HoldingTheStickDownLeft_RunsThePlayerSouthWestOnTheGround_FacingWhereItRuns(string how)
    {
        using var game = new BootedGame(_saveFolder).UntilSteering();

        game.Step(40);
        if (how == MouseDrag)
        {
            // The loading screen's cover takes every press while it can still be seen.
            game.WaitUntil(() => game.Pointer.ReachesTheGame(StickPress), 60, "the loading cover to lift");
        }

        var player = game.World.FindFirst<PlayerComponent>()!;
        var start = player.Transform.Position;
        var input = game.World.Input();

        if (how == Keys)
        {
            // The keys deflect the same on-screen stick the pointer drags; together they push it fully down-left.
            input.SetKey(Key.A, true);
            input.SetKey(Key.S, true);
        }
        else
        {
            // Pressed and dragged down-left past the stick's range before the next frame, as a quick flick of the mouse is.
            game.Pointer.Drag(StickPress, StickPress + new Vector2(-120f, 120f));
        }

        game.Step(30);

        var moved = player.Transform.Position - start;
        Assert.True(moved.X < -1.5f && moved.Z < -1.5f, $"moved {moved}");
        Assert.Equal(moved.X, moved.Z, 1);
        Assert.InRange(moved.Y, -0.1f, 0.1f);
        Assert.True(player.GetComponent<CharacterController>()!.IsGrounded);
        var facing = player.Transform.Forward;
        Assert.Equal(-MathF.Sqrt(0.5f), facing.X, 1);
        Assert.Equal(-MathF.Sqrt(0.5f), facing.Z, 1);

        // Letting go stops the run where it is.
        if (how == Keys)
        {
            input.SetKey(Key.A, false);
            input.SetKey(Key.S, false);
        }
        else
        {
            game.Pointer.Release();
        }

        game.Step(2);
        var stopped = player.Transform.Position;
        game.Step(20);
        Assert.Equal(stopped.X, player.Transform.Position.X, 3);
        Assert.Equal(stopped.Z, player.Transform.Position.Z, 3);
        Assert.NotNull(player.GetComponent<PlayerMove>());
    }
}
