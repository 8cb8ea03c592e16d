using System.Globalization;
using System.Numerics;
using Gameplay.Player;
using Isleforge.Engine.Core;
using Isleforge.Engine.Input;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Physics;
using Isleforge.Engine.UI;

namespace Isleforge.Testing.Play;

/// <summary>Plays the booted game the way a person does: it steers the character with the pad's left stick along a path planned over the level's ground, stands where it is told, presses screen buttons through the pointer, waits for what the game shows, and notes milestones in simulated time.</summary>
/// <remarks>
/// Every step names what it is doing; a step that fails says that, where the character stood, on which level and at what
/// simulated time, and the last milestones reached, so a stuck run reads like a bug report. Steps chain.
/// </remarks>
public sealed class PlayDriver
{
    /// <summary>A path corner counts as reached this close to it, world units across the ground.</summary>
    public const float CornerReach = 0.4f;

    /// <summary>Ten simulated minutes at 60 frames per second: far more than any single walk across a level needs.</summary>
    public const int DefaultWalkBudget = 36_000;

    /// <summary>Frames without getting 0.5 units closer after which the path is planned again.</summary>
    public const int StuckFrames = 90;

    /// <summary>Plans after which a walk that still makes no headway fails.</summary>
    public const int MaxReplans = 3;

    /// <summary>Milestones quoted when a step fails.</summary>
    public const int QuotedMilestones = 5;

    private static readonly NavigationAgentType Walker = new("PlayDriver", radius: 0.5f, height: 2f, stepHeight: 0.4f, maxSlope: 40f);

    private readonly GridPlanner _planner = new();
    private readonly NavigationPath _path = new();
    private readonly List<Milestone> _milestones = [];

    public PlayDriver(BootedGame game)
    {
        Game = game ?? throw new ArgumentNullException(nameof(game));
    }

    public BootedGame Game { get; }

    public World World => Game.World;

    /// <summary>What the driver is doing now, for failure reports.</summary>
    public string Doing { get; private set; } = "starting";

    public IReadOnlyList<Milestone> Milestones => _milestones;

    /// <summary>The living character of the level being played.</summary>
    /// <exception cref="InvalidOperationException">There is none.</exception>
    public Player Character =>
        World.FindFirst<Player>() is { IsAlive: true } player ? player : throw Failure("find the character", "no player is in the level");

    /// <summary>Where the character stands.</summary>
    public Vector3 Position => Character.Transform.Position;

    public double SimulatedSeconds => World.Time.RealtimeSinceStart;

    /// <summary>Boots until play begins and notes it.</summary>
    public PlayDriver StartPlaying()
    {
        Doing = "waiting for the game to start";
        Game.UntilPlaying();
        return Reached("playing");
    }

    /// <summary>Notes a milestone now, in the driver's list and the game's log.</summary>
    public PlayDriver Reached(string milestone)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(milestone);
        var m = new Milestone(milestone, SimulatedSeconds, World.Time.FrameCount, LevelName);
        _milestones.Add(m);
        World.Log.Info($"Play: {m.Name} at {m.Clock} (frame {m.Frame}) in {m.Level}");
        return this;
    }

    /// <summary>Steps frames with the stick at rest.</summary>
    public PlayDriver Idle(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Doing = $"idling {frames} frames";
        Steer(Vector2.Zero);
        Game.Step(frames);
        return this;
    }

    /// <summary>Stands still until <paramref name="condition"/> holds.</summary>
    /// <exception cref="InvalidOperationException">It did not within <paramref name="frameBudget"/> frames.</exception>
    public PlayDriver WaitUntil(Func<bool> condition, int frameBudget, string what)
    {
        ArgumentNullException.ThrowIfNull(condition);
        Doing = $"waiting until {what}";
        Steer(Vector2.Zero);
        for (var frames = 0; !condition(); frames++)
        {
            if (frames >= frameBudget)
            {
                throw Failure(Doing, $"it did not happen within {frameBudget} frames");
            }

            Game.Step();
        }

        return this;
    }

    /// <summary>Walks the character to <paramref name="goal"/> along the level's walkable ground and stops within <paramref name="within"/> of it.</summary>
    /// <exception cref="InvalidOperationException">No way leads there, or the character stops making headway, or the budget runs out.</exception>
    public PlayDriver WalkTo(Vector3 goal, string place, float within = 0.75f, int frameBudget = DefaultWalkBudget)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(place);
        Doing = string.Create(CultureInfo.InvariantCulture, $"walking to {place} ({goal.X:0.#}, {goal.Z:0.#})");
        var replans = 0;
        Plan(goal);
        var corner = 1;
        var best = Flat(Position - goal).Length();
        var lastHeadway = 0;
        for (var frames = 0; ; frames++)
        {
            var here = Position;
            var left = Flat(here - goal).Length();
            if (left <= within)
            {
                Steer(Vector2.Zero);
                return this;
            }

            if (frames >= frameBudget)
            {
                throw Failure(Doing, $"still {left:0.0} units away after {frameBudget} frames");
            }

            if (left < best - 0.5f)
            {
                best = left;
                lastHeadway = frames;
            }
            else if (frames - lastHeadway > StuckFrames)
            {
                if (++replans > MaxReplans)
                {
                    throw Failure(Doing, $"no headway for {StuckFrames} frames after {MaxReplans} plans, {left:0.0} units short{StickNote()}");
                }

                Plan(goal);
                corner = 1;
                lastHeadway = frames;
                best = left;
            }

            var corners = _path.Corners;
            while (corner < corners.Count - 1 && Flat(corners[corner] - here).Length() <= CornerReach)
            {
                corner++;
            }

            var target = corner < corners.Count ? corners[corner] : goal;
            if (corner >= corners.Count - 1)
            {
                // The last corner is the nearest walkable point; the goal itself may lie in a zone just past it.
                target = goal;
            }

            var toward = Flat(target - here);
            Steer(toward.LengthSquared() > 1e-6f ? Vector2.Normalize(new Vector2(toward.X, toward.Z)) : Vector2.Zero);
            Game.Step();
        }
    }

    /// <summary>Presses and releases the screen button named <paramref name="buttonName"/> (or held by an element of that name) through the pointer, once it can be pressed.</summary>
    /// <exception cref="InvalidOperationException">No such button became pressable within <paramref name="frameBudget"/> frames.</exception>
    public PlayDriver Press(string buttonName, int frameBudget = 600)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(buttonName);
        Doing = $"pressing the button '{buttonName}'";
        Steer(Vector2.Zero);
        var ui = World.Ui();
        Vector2 at = default;
        for (var frames = 0; !PressableAt(ui, buttonName, out at); frames++)
        {
            if (frames >= frameBudget)
            {
                throw Failure(Doing, $"no button of that name could be pressed within {frameBudget} frames");
            }

            Game.Step();
        }

        Game.Pointer.Press(at);
        Game.Step();
        Game.Pointer.Release();
        Game.Step();
        return this;
    }

    /// <summary>Drags a screen slider to <paramref name="value"/> with the pointer: a press on its track where that value
    /// lies, a short drag along it, and a release, as a thumb does.</summary>
    public PlayDriver DragSlider(string sliderName, float value, int frameBudget = 600)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(sliderName);
        Doing = $"dragging the slider '{sliderName}' to {value}";
        Steer(Vector2.Zero);
        var ui = World.Ui();
        Vector2 at = default;
        Slider? slider = null;
        for (var frames = 0; !DraggableAt(ui, sliderName, value, out slider, out at); frames++)
        {
            if (frames >= frameBudget)
            {
                throw Failure(Doing, $"no slider of that name could be dragged to that value within {frameBudget} frames");
            }

            Game.Step();
        }

        Game.Pointer.Press(at + new Vector2(-3f, 0f));
        Game.Step();
        Game.Pointer.MoveTo(at);
        Game.Step();
        Game.Pointer.Release();
        Game.Step();
        if (MathF.Abs(slider!.Value - value) > 0.5f)
        {
            throw Failure(Doing, $"the slider stood at {slider.Value} after the drag");
        }

        return this;
    }

    private bool DraggableAt(UiSystem ui, string sliderName, float value, out Slider? found, out Vector2 at)
    {
        at = default;
        found = null;
        foreach (var slider in World.FindAll<Slider>())
        {
            if (!IsNamed(slider.Owner, sliderName) || !slider.Interactable || !slider.IsActiveAndEnabled
                || value < slider.Min || value > slider.Max || slider.Max <= slider.Min)
            {
                continue;
            }

            var track = slider.FillRect?.Transform.Parent?.Owner.GetComponent<RectTransform>() ?? slider.Owner.GetComponent<RectTransform>();
            if (track is null)
            {
                continue;
            }

            var t = (value - slider.Min) / (slider.Max - slider.Min);
            var r = track.Rect;
            var local = slider.Direction switch
            {
                SliderDirection.LeftToRight => new Vector2(r.X + (t * r.Width), r.Y + (r.Height / 2f)),
                SliderDirection.RightToLeft => new Vector2(r.X + ((1f - t) * r.Width), r.Y + (r.Height / 2f)),
                SliderDirection.BottomToTop => new Vector2(r.X + (r.Width / 2f), r.Y + ((1f - t) * r.Height)),
                _ => new Vector2(r.X + (r.Width / 2f), r.Y + (t * r.Height)),
            };
            if (!ui.TryGetScreenPoint(track, local, out at))
            {
                continue;
            }

            // The press must reach this slider, not a screen or a cover on top of it.
            var hit = ui.HitTest(at);
            if (hit is not null && (hit.Owner == slider.Owner || hit.Owner.Transform.IsChildOf(slider.Owner.Transform)))
            {
                found = slider;
                return true;
            }
        }

        return false;
    }

    /// <summary>Presses a pad button for one frame and lets it go the next, as a thumb does.</summary>
    public PlayDriver PressPad(GamepadButton button)
    {
        Doing = $"pressing the pad's {button} button";
        Steer(Vector2.Zero);
        var input = World.Input();
        input.SetGamepadButton(button, true);
        Game.Step();
        input.SetGamepadButton(button, false);
        Game.Step();
        return this;
    }

    private bool PressableAt(UiSystem ui, string buttonName, out Vector2 at)
    {
        at = default;
        foreach (var button in World.FindAll<Button>())
        {
            if (!IsNamed(button.Owner, buttonName) || !button.IsInteractableNow)
            {
                continue;
            }

            var rect = button.Owner.GetComponent<RectTransform>();
            if (rect is null || !ui.TryGetScreenCenter(rect, out at))
            {
                continue;
            }

            // Only a press that lands on this button (or inside it) counts; a cover or another screen on top would take it.
            var hit = ui.HitTest(at);
            if (hit is not null && (hit == rect || hit.Owner.Transform.IsChildOf(rect.Owner.Transform)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A button goes by its own name or by the name of what holds it, up to its canvas: a shop card is pressed by the card's name.</summary>
    private static bool IsNamed(SceneObject obj, string name)
    {
        for (var at = obj; at is not null; at = at.Transform.Parent?.Owner)
        {
            if (at.Name == name)
            {
                return true;
            }

            if (at.GetComponent<Canvas>() is not null)
            {
                return false;
            }
        }

        return false;
    }

    private void Plan(Vector3 goal)
    {
        _planner.Bake(World.Physics().Colliders, Walker, owner: LevelName);
        if (!_planner.FindPath(Position, goal, _path))
        {
            throw Failure(Doing, "the character does not stand on walkable ground");
        }
    }

    private void Steer(Vector2 deflection)
    {
        var input = World.Input();
        input.GamepadConnected = true;
        input.SetGamepadAxis(GamepadAxis.LeftX, deflection.X);
        input.SetGamepadAxis(GamepadAxis.LeftY, deflection.Y);
    }

    private string StickNote() =>
        World.FindFirst<FloatingJoystick>() is { IsShown: false } ? "; the stick is hidden, so the game takes no steering now" : string.Empty;

    private string LevelName => Game.Level?.levelName.ToString() ?? "no level";

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private InvalidOperationException Failure(string doing, string reason)
    {
        var where = World.FindFirst<Player>() is { IsAlive: true } p
            ? string.Create(CultureInfo.InvariantCulture, $"({p.Transform.Position.X:0.0}, {p.Transform.Position.Y:0.0}, {p.Transform.Position.Z:0.0})")
            : "nowhere (no character)";
        var recent = _milestones.Count == 0
            ? "none"
            : string.Join(", ", _milestones.Skip(Math.Max(0, _milestones.Count - QuotedMilestones)));
        return new InvalidOperationException(
            $"Play driver could not go on {doing}: {reason}. The character stood at {where} in {LevelName} at {Milestone.FormatClock(SimulatedSeconds)} (frame {World.Time.FrameCount}); last milestones: {recent}.");
    }
}
