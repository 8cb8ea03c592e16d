using System.Globalization;
using System.Numerics;
using Common.ConstantsAndEnums;
using Gameplay.Gathering;
using Gameplay.Player;
using Gameplay.Tutorial;
using GameUI;
using Infrastructure.StateMachine.States;
using Isleforge.Engine.Core;
using Isleforge.Engine.Input;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Physics;
using Isleforge.Engine.UI;

namespace Isleforge.Testing.Play;

/// <summary>Plays the booted game the way a person does: it steers the character with the pad's left stick along a path planned over the level's ground, stands where it is told, presses screen buttons through the pointer, waits for what the game shows, and notes milestones in simulated time.</summary>
/// <remarks>
/// Every step names what it is doing; a step that fails says that, where the character stood, on which level and at what
/// simulated time, and the last milestones reached, so a stuck run reads like a bug report. Steps chain. A walk waits
/// out a close-up (steering frozen) without counting it as being stuck, and can follow the guiding arrow.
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

    /// <summary>Frames to wait for the guiding arrow to show: past a close-up and a tool's raise that come first.</summary>
    public const int ArrowWaitFrames = 900;

    /// <summary>Milestones quoted when a step fails.</summary>
    public const int QuotedMilestones = 5;

    /// <summary>How close the character stands to a tree or rock it breaks, world units from its centre.</summary>
    public const float SourceReach = 1.6f;

    /// <summary>A minute of blows: far more than any one tree or rock takes.</summary>
    public const int SourceBreakBudget = 3_600;

    /// <summary>Frames of the lean that turns the character, and how far the stick leans: enough to turn, too little to walk far.</summary>
    public const int FaceFrames = 12;
    public const float FaceDeflection = 0.35f;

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

    /// <summary>What the guiding arrow points at while it shows, as a player reads it; null while it is hidden.</summary>
    public SceneObject? ArrowTarget =>
        World.FindFirst<GpsArrow>() is { IsAlive: true, arrowUI: { IsAlive: true, Enabled: true }, target: { IsAlive: true } target } ? target : null;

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

    /// <summary>Stands still until <paramref name="condition"/> holds or <paramref name="frames"/> frames have passed, whichever comes first.</summary>
    /// <returns>Whether the condition held.</returns>
    public bool Watch(Func<bool> condition, int frames, string what)
    {
        ArgumentNullException.ThrowIfNull(condition);
        Doing = $"watching for {what}";
        Steer(Vector2.Zero);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Game.Step();
        }

        return condition();
    }

    /// <summary>Walks the character to <paramref name="goal"/> along the level's walkable ground and stops within <paramref name="within"/> of it.</summary>
    /// <exception cref="InvalidOperationException">No way leads there, or the character stops making headway, or the budget runs out.</exception>
    /// <param name="goal">Where to go, on the level's ground.</param>
    /// <param name="place">What is there, for failure reports.</param>
    /// <param name="within">How close counts as there, across the ground.</param>
    /// <param name="frameBudget">Frames the walk may take.</param>
    /// <param name="until">Ends the walk early as soon as it holds, checked before each frame (a portal taking the character away, say).</param>
    public PlayDriver WalkTo(Vector3 goal, string place, float within = 0.75f, int frameBudget = DefaultWalkBudget, Func<bool>? until = null)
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
            if (until?.Invoke() == true)
            {
                Steer(Vector2.Zero);
                return this;
            }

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

            // Steering is frozen while a close-up shows: no headway is expected then, as a player waits for it.
            if (!PlayerInputEnableDisable.IsEnabled)
            {
                lastHeadway = frames;
            }
            else if (left < best - 0.5f)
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

    /// <summary>Waits for the guiding arrow to show, then walks to where it points, as a player follows it.</summary>
    /// <exception cref="InvalidOperationException">The arrow did not show, or the walk failed.</exception>
    public PlayDriver FollowArrow(string place, float within = 0.75f, int frameBudget = DefaultWalkBudget) =>
        WalkTo(WaitForArrow(place).Transform.Position, ArrowPlace(place), within, frameBudget);

    /// <summary>Waits for the guiding arrow to show, then walks into the portal it points at and waits for the level beyond.</summary>
    public PlayDriver TakePortalAtArrow(string place, int frameBudget = DefaultWalkBudget) =>
        TakePortal(WaitForArrow(place).Transform.Position, ArrowPlace(place), frameBudget);

    private SceneObject WaitForArrow(string place)
    {
        WaitUntil(() => ArrowTarget is not null, ArrowWaitFrames, $"the arrow shows the way to {place}");
        return ArrowTarget!;
    }

    private string ArrowPlace(string place)
    {
        var target = ArrowTarget!;
        return $"{place} (the arrow points at '{target.Transform.Parent?.Name}/{target.Name}')";
    }

    /// <summary>Breaks the level's sources of <paramref name="type"/>, nearest first, standing at each until it falls, until the player holds <paramref name="amount"/> of it.</summary>
    /// <remarks>The character swings by itself at what it sees; the drops fly to it. Counts what is held, from wherever it came.</remarks>
    /// <exception cref="InvalidOperationException">No source of that kind is left, or the budget runs out.</exception>
    public PlayDriver GatherUntil(PickupType type, int amount, int frameBudget = DefaultWalkBudget) =>
        GatherUntil(type, () => ResourcesManager.GetResourceCounter(type) >= amount, $"{amount} are held", frameBudget);

    /// <summary>Breaks the level's sources of <paramref name="type"/>, nearest first, until <paramref name="done"/> holds.</summary>
    public PlayDriver GatherUntil(PickupType type, Func<bool> done, string what, int frameBudget = DefaultWalkBudget)
    {
        ArgumentNullException.ThrowIfNull(done);
        var start = World.Time.FrameCount;
        while (!done())
        {
            Doing = $"gathering {type} until {what} ({ResourcesManager.GetResourceCounter(type)} held now)";
            if (World.Time.FrameCount - start > frameBudget)
            {
                var left = World.FindAll<ResourceSource>().Count(r => r.resourceType == type && r.Owner.ActiveInHierarchy);
                throw Failure(Doing, $"{frameBudget} frames were not enough ({left} sources of it left in the level)");
            }

            var here = Position;
            var source = World.FindAll<ResourceSource>()
                .Where(r => r.resourceType == type && r.Owner.ActiveInHierarchy && r.health is { } h && h.GetCurrentHp() > 0)
                .OrderBy(r => Flat(r.Transform.Position - here).LengthSquared())
                .FirstOrDefault();
            if (source is null)
            {
                // Sources come to life a frame after their level, and the last drops may still be in the air.
                Steer(Vector2.Zero);
                Game.Step();
                continue;
            }

            WalkTo(source.Transform.Position, $"the {type} source '{source.Name}'", within: SourceReach);
            Face(source.Transform.Position);
            WaitUntil(() => !source.IsAlive || source.health!.GetCurrentHp() <= 0, SourceBreakBudget, $"'{source.Name}' breaks");
        }

        return this;
    }

    /// <summary>Turns the character towards <paramref name="point"/> with a short lean of the stick, as a thumb does before a blow.</summary>
    public PlayDriver Face(Vector3 point)
    {
        Doing = string.Create(CultureInfo.InvariantCulture, $"turning towards ({point.X:0.#}, {point.Z:0.#})");
        for (var i = 0; i < FaceFrames; i++)
        {
            var toward = Flat(point - Position);
            Steer(toward.LengthSquared() > 1e-6f ? Vector2.Normalize(new Vector2(toward.X, toward.Z)) * FaceDeflection : Vector2.Zero);
            Game.Step();
        }

        Steer(Vector2.Zero);
        return this;
    }

    /// <summary>Switches automatic gathering on with its screen button and lets the character gather by itself until <paramref name="amount"/> of <paramref name="type"/> are held.</summary>
    public PlayDriver AutoGatherUntil(string buttonName, PickupType type, int amount, int frameBudget = DefaultWalkBudget)
    {
        Press(buttonName);
        return WaitUntil(() => ResourcesManager.GetResourceCounter(type) >= amount, frameBudget, $"automatic gathering brings {amount} {type}");
    }

    /// <summary>Walks into <paramref name="portal"/> and waits until the level it leads to is played.</summary>
    /// <param name="portal">Where the portal stands.</param>
    /// <param name="place">What the portal is, for failure reports.</param>
    /// <param name="frameBudget">Frames the walk may take.</param>
    /// <param name="until">Gives the trip up as soon as it holds before the portal is reached (the character falls on the way, say).</param>
    public PlayDriver TakePortal(Vector3 portal, string place, int frameBudget = DefaultWalkBudget, Func<bool>? until = null)
    {
        var left = Game.Level;
        var from = LevelName;
        WalkTo(portal, place, within: 0.1f, frameBudget: frameBudget, until: () => Game.Level != left || until?.Invoke() == true);
        if (Game.Level == left && until?.Invoke() == true)
        {
            return this;
        }

        WaitUntil(() => Game.Level is { } level && level != left && Game.State is GameLoopState, BootedGame.MaxTravelFrames, $"the level beyond {place} is played");
        Reached($"left {from} through {place}");
        return this;
    }

    /// <summary>Takes the level's portal that leads to <paramref name="target"/>.</summary>
    public PlayDriver TakePortalTo(Common.ConstantsAndEnums.LevelName target, int frameBudget = DefaultWalkBudget, Func<bool>? until = null)
    {
        var portal = World.FindAll<Gameplay.Levels.PortalBetweenLevels>().FirstOrDefault(p => p.targetLevelName == target && p.Owner.ActiveInHierarchy)
            ?? throw Failure($"looking for the portal to {target}", "the level has none");
        return TakePortal(portal.Transform.Position, $"the portal to {target}", frameBudget, until);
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

    /// <summary>Whether a way across the level's ground leads from the character to within <paramref name="within"/> of <paramref name="goal"/>, as it stands now (blockages in the way close it).</summary>
    public bool CanReach(Vector3 goal, float within = 3f)
    {
        _planner.Bake(World.Physics().Colliders, Walker, owner: LevelName);
        return _planner.FindPath(Position, goal, _path) && _path.Corners.Count > 0 && Flat(_path.Corners[^1] - goal).Length() <= within;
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

    /// <summary>A failure that says what the driver was doing, where the character stood, when, and the last milestones.</summary>
    internal InvalidOperationException Failure(string doing, string reason)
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
