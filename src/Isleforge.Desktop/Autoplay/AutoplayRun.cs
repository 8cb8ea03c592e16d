using System.Runtime.ExceptionServices;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Testing;
using Isleforge.Testing.Play;

namespace Isleforge.Desktop.Autoplay;

/// <summary>The automatic player on the game the window booted: each frame it steps is a whole frame of the window, so a person watches it play; the caption follows its choices and milestones.</summary>
/// <remarks>
/// A frame the window does not step the world in (the pause menu is up) is waited through, so the player's frame budgets
/// count only frames it played. When the window says no more frames come (closed, a signal, --frames spent), the player is
/// unwound at once and the run ends cleanly. When the player finishes or gets stuck, the log gets the outcome line, the
/// caption says so, and the window goes on (with its own devices) until it is closed.
/// </remarks>
internal sealed class AutoplayRun
{
    /// <summary>What the window's last frame carries the run to when it comes before the player's end.</summary>
    public const string StoppedLine = "Autoplay: stopped";

    private readonly World _world;
    private readonly Log _log;

    public AutoplayRun(World world, Log log)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public AutoplayCaption Caption { get; } = new();

    /// <summary>Whether the player is playing now, feeding the world's input itself.</summary>
    public bool Playing { get; private set; }

    /// <summary>Plays to the first T-Rex kill on the window's frames, then runs the window's frames until it stops.</summary>
    /// <param name="nextFrame">One whole frame of the window; false once no frame follows.</param>
    /// <exception cref="Exception">Whatever a frame of the window threw, unchanged: that is the window's fault, not the player's.</exception>
    public void Run(Func<bool> nextFrame)
    {
        ArgumentNullException.ThrowIfNull(nextFrame);
        if (Play(nextFrame))
        {
            while (nextFrame())
            {
            }
        }
    }

    /// <returns>Whether the window still runs.</returns>
    private bool Play(Func<bool> nextFrame)
    {
        ExceptionDispatchInfo? windowFault = null;
        void StepFrame()
        {
            // A paused frame steps nothing; the player waits through it as a person waits for the menu to close.
            var before = _world.Time.FrameCount;
            while (_world.Time.FrameCount == before)
            {
                bool more;
                try
                {
                    more = nextFrame();
                }
                catch (Exception e)
                {
                    windowFault = ExceptionDispatchInfo.Capture(e);
                    throw new WindowStopped();
                }

                if (!more)
                {
                    throw new WindowStopped();
                }
            }
        }

        using var game = BootedGame.Attach(_world, StepFrame);
        var driver = new PlayDriver(game);
        var player = new AutoPlayer(driver);
        player.OnDecision = _ => Caption.Decided(player.Decisions[^1].Decision);
        var milestones = 0;
        void Follow()
        {
            Caption.Tick(driver.SimulatedSeconds);
            if (driver.Milestones.Count != milestones)
            {
                milestones = driver.Milestones.Count;
                Caption.Reached(driver.Milestones[^1]);
            }
        }

        game.AfterEachFrame(Follow);
        Playing = true;
        try
        {
            _log.Info("Autoplay: the automatic player plays from here.");
            driver.StartPlaying();
            player.PlayToFirstTRexKill();
            Follow();
            var goal = driver.Milestones[^1];
            Caption.Finished(goal.Name);
            _log.Info($"Autoplay: finished at {goal.Clock} (frame {goal.Frame}) in {goal.Level}: {goal.Name}, after {player.Decisions.Count} choices; the window stays up until it is closed.");
            return true;
        }
        catch (WindowStopped)
        {
            windowFault?.Throw();
            _log.Info($"{StoppedLine} at {Milestone.FormatClock(driver.SimulatedSeconds)} (frame {_world.Time.FrameCount}) before its end, after {player.Decisions.Count} choices and {driver.Milestones.Count} milestones.");
            return false;
        }
        catch (Exception e)
        {
            // The driver's failures say what it was doing, where and when; anything else is a fault of the player itself.
            Follow();
            var why = e is InvalidOperationException ? e.Message : e.ToString();
            Caption.Stuck(FirstSentence(e.Message));
            _log.Error($"Autoplay: stuck at {Milestone.FormatClock(driver.SimulatedSeconds)} (frame {_world.Time.FrameCount}): {why}");
            return true;
        }
        finally
        {
            Playing = false;
        }
    }

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message : message[..end];
    }

    /// <summary>Unwinds the player's own loop when the window has no more frames for it.</summary>
    private sealed class WindowStopped : Exception
    {
        public WindowStopped()
            : base("The window stopped running frames.")
        {
        }
    }
}
