/*
 * Runs the automatic player against a booted game, with WindowFrame standing in for one turn of
 * the host's loop. Run keeps calling that function, which steps the world between the hooks,
 * counts the frame and returns false when the window is to close. The tests end the player's work
 * in three ways: the window closes, the player gets stuck, or the frame itself throws. The frame
 * counters are fields because both the frame function and the assertions read them.
 */
using System.Numerics;
using Gameplay.Player;
using Isleforge.Desktop.Autoplay;
using Isleforge.Desktop.Hosting;
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Desktop.Tests.Autoplay;

/// <summary>The automatic player on a booted game whose frames come from a stand-in for the window's frame: the game's own hooks around each step, the caption and the input switch read as the window draws.</summary>
[Collection(GameStatics.Collection)]
public sealed class AutoplayRunTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly BootedGame _game = new();
    private readonly GameHooks _hooks;
    private readonly AutoplayRun _run;
    private int _frames;
    private int _drawnPlaying;

    public AutoplayRunTests()
    {
        _hooks = new GameHooks(_game.World, new HostOptions { Autoplay = true }, _game.World.Log);
        _run = new AutoplayRun(_game.World, _game.World.Log);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ThePlayer_StepsEveryFrameThroughTheWindow_WaitsThroughPausedOnes_AndStopsCleanlyWithTheWindow()
    {
        var paused = 0;
        var captions = new HashSet<string>();

        // The step argument is worked out before the frame is counted, so a count of 49 makes
        // frame 50 the paused one, and likewise every fiftieth frame after it.
        _run.Run(() => WindowFrame(step: _frames % 50 != 49, then: () =>
        {
            paused += _frames % 50 == 0 ? 1 : 0;
            captions.Add(_run.Caption.Lines[0]);
            return _frames < 400;
        }));

        Assert.Equal(400, _frames);
        Assert.Equal(8, paused);
        // Eight paused frames leave 392 steps, and 392 / 60 is about 6.53 seconds: hence the
        // 0:06.5 and frame 392 expected in the log below.
        Assert.Equal(400 - paused, _game.World.Time.FrameCount);
        // The player still counts as playing on the closing frame, and has stopped by the time Run
        // returns.
        Assert.Equal(400, _drawnPlaying);
        Assert.False(_run.Playing);
        Assert.Contains(captions, c => c.StartsWith("Auto 0:0", StringComparison.Ordinal) && c.Contains("following the arrow", StringComparison.Ordinal));
        Assert.StartsWith("Last: ", _run.Caption.Lines[^1], StringComparison.Ordinal);
        Assert.Single(_game.LogCapture.Lines, l => l.StartsWith(AutoplayRun.StoppedLine + " at 0:06.5 (frame 392)", StringComparison.Ordinal));
        Assert.Contains(_game.LogCapture.Lines, l => l.StartsWith("Auto: 0:01", StringComparison.Ordinal));
    }

    [Fact]
    public void AStuckPlayer_SaysSoInTheLogAndCaption_AndTheWindowGoesOnWithItsOwnDevices()
    {
        // Stays at -1 until the first frame on which the player no longer plays, and the check for
        // a negative value keeps later frames from overwriting it.
        var stuckAt = -1;

        _run.Run(() => WindowFrame(step: true, then: () =>
        {
            if (_frames == 200)
            {
                // The character is carried far off the island while the player walks it where the arrow points.
                var character = _game.World.FindFirst<Player>()!.Transform;
                character.Position += new Vector3(400f, 0f, 400f);
            }

            if (stuckAt < 0 && !_run.Playing)
            {
                stuckAt = _frames;
            }

            return _frames < 700;
        }));

        // The character is moved at frame 200, about 3.3 seconds in, and the player gives up a
        // little later, in second 4 according to the log and the caption.
        Assert.InRange(stuckAt, 201, 400);
        Assert.Equal(700, _frames);
        // The world is stepped on all 700 frames, so giving up ends the player's part and not the
        // game.
        Assert.Equal(700, _game.World.Time.FrameCount);
        var stuck = Assert.Single(_game.LogCapture.Entries, e => e.Message.StartsWith("Autoplay: stuck at 0:04", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, stuck.Level);
        Assert.Contains("the character does not stand on walkable ground", stuck.Message, StringComparison.Ordinal);
        Assert.StartsWith("Auto 0:04 — stuck: Play driver could not go on walking to where the arrow points", _run.Caption.Lines[0], StringComparison.Ordinal);
        // A stuck run has already reported its end, so closing the window later must not add the
        // message of an ordinary stop.
        Assert.DoesNotContain(_game.LogCapture.Lines, l => l.StartsWith(AutoplayRun.StoppedLine, StringComparison.Ordinal));
    }

    [Fact]
    public void AFaultOfTheWindowsFrame_ReachesTheWindowUnchanged_NotTakenForAStuckPlayer()
    {
        // The exception comes out of the frame function, not out of the player, so it must leave
        // Run with its own type and message.
        var e = Assert.Throws<IOException>(() => _run.Run(() => WindowFrame(step: true, then: () =>
            _frames == 200 ? throw new IOException("the disk is full") : true)));

        Assert.Equal("the disk is full", e.Message);
        Assert.False(_run.Playing);
        Assert.DoesNotContain(_game.LogCapture.Lines, l => l.StartsWith("Autoplay: stuck", StringComparison.Ordinal));
    }

    /// <summary>The window's frame as the host runs it, without the drawing: the hooks around the world's step (none while paused), then what the frame draws.</summary>
    private bool WindowFrame(bool step, Func<bool> then)
    {
        var frame = _frames + 1;
        if (step)
        {
            _hooks.BeforeStep(frame);
            _game.World.Step(Frame);
            _hooks.AfterStep(frame);
        }

        // The count moves on only after the step, so anything that reads it during the step sees
        // the previous number, while the callback below sees the new one.
        _frames = frame;
        // Counted before the callback runs, so the frame that closes the window is included.
        _drawnPlaying += _run.Playing ? 1 : 0;
        return then();
    }
}
