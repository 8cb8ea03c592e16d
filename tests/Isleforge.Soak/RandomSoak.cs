/*
 * Plays a booted game frame by frame on an in-memory save and reports how far it got. For each
 * frame, Run calls Feed to change the input, steps the game, drains the log and counts the frame
 * for its level; the first failure ends the loop. Feed rolls separate chances for pointers, keys
 * and pad. StartSeek plans a walk into the shared path, corner and end frame, which Seek follows
 * on later frames, and Travel cancels it. One Random makes the choices, so the order of its draws
 * is part of what a seed reproduces.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Common.ConstantsAndEnums;
using Gameplay.WeaponSystems;
using Infrastructure;
using Infrastructure.Services;
using Infrastructure.StateMachine.States;
using Isleforge.Content.Data.Levels;
using Isleforge.Content.Development;
using Isleforge.Engine.Input;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Storage;
using Isleforge.Engine.UI;
using Isleforge.Testing;
using PlayerComponent = Gameplay.Player.Player;

namespace Isleforge.Soak;

/// <summary>
/// Feeds the booted game seeded random input for a number of frames (pointer presses, drags and releases, keys, pad
/// buttons and sticks) and fails on the first exception or error in the log, with the seed, the frame and the last inputs.
/// </summary>
/// <remarks>
/// So that the randomness reaches more than the hub's plaza, part of the presses land on whatever button is on screen,
/// now and then the stick steers the character along the ground to a door, a portal or a zone of the level, and every
/// few thousand frames it travels through the level loader, to the level that has had the fewest frames so far.
/// Everything goes in through the world's input as the window feeds it.
/// </remarks>
public sealed class RandomSoak
{
    /// <summary>Inputs quoted with a failure.</summary>
    public const int TrailLength = 40;

    /// <summary>The most frames one steered walk lasts.</summary>
    public const int SeekFrames = 600;

    /// <summary>A path corner counts as reached this close, world units.</summary>
    private const float CornerReach = 0.5f;

    /// <summary>
    /// Pointer ids run from 0 to 2; id 0 gets most of the input.
    /// </summary>
    private const int Pointers = 3;

    private static readonly Key[] Keys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];
    /// <summary>
    /// Held back while a walk is steered, so the keyboard does not pull against the stick.
    /// </summary>
    private static readonly Key[] SteeringKeys = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right];
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();
    private static readonly GamepadAxis[] Axes = Enum.GetValues<GamepadAxis>();
    private static readonly LevelName[] Levels = Enum.GetValues<LevelName>();
    /// <summary>
    /// The hub can be entered in several ways; Travel picks one of these at random.
    /// </summary>
    private static readonly string[] HubPayloads =
        [LevelPayloadAssets.HubStart, LevelPayloadAssets.HubFromForest, LevelPayloadAssets.HubFromMountains, LevelPayloadAssets.HubFromRaft];

    /// <summary>
    /// The body the walks are planned for, in world units and degrees: ground steeper than 40 or
    /// steps higher than 0.4 are not to be part of a path.
    /// </summary>
    private static readonly NavigationAgentType Walker = new("RandomSoak", radius: 0.5f, height: 2f, stepHeight: 0.4f, maxSlope: 40f);

    private readonly RandomSoakOptions _options;
    private readonly TextWriter _progress;
    private readonly Random _random;
    private readonly InputTrail _trail = new(TrailLength);
    private readonly LogTally _log = new();
    private readonly Dictionary<string, int> _framesPerLevel = [];
    private readonly Dictionary<string, int> _buttonsPressed = [];
    /// <summary>
    /// Mirrors what was last sent for each pointer, so that drags and releases go only to pointers
    /// that are down.
    /// </summary>
    private readonly bool[] _pointerDown = new bool[Pointers];
    private readonly Vector2[] _pointerAt = new Vector2[Pointers];
    /// <summary>
    /// Indexed by the key's numeric value, so those values must stay below the number of enum
    /// entries. The pad buttons below follow the same rule.
    /// </summary>
    private readonly bool[] _keyDown = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _buttonDown = new bool[PadButtons.Length];
    private readonly GridPlanner _planner = new();
    private readonly NavigationPath _path = new();
    private int _frame;
    /// <summary>
    /// The first frame on which a trip is due; it is made on that frame or the next one in which
    /// the game is playing.
    /// </summary>
    private int _nextTravel;
    private int _travels;
    private int _seeks;
    /// <summary>
    /// The first frame past the current walk; -1 means no walk, since no frame number is below it.
    /// </summary>
    private int _seekUntil = -1;
    /// <summary>
    /// Index in the path of the corner being walked to.
    /// </summary>
    private int _corner;

    public RandomSoak(RandomSoakOptions options, TextWriter progress)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _progress = progress ?? throw new ArgumentNullException(nameof(progress));
        ArgumentOutOfRangeException.ThrowIfLessThan(options.Frames, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(options.TravelEvery, 1);
        // Adding, removing or reordering a draw changes everything that follows for the same seed.
        _random = new Random(options.Seed);
    }

    public RandomSoakResult Run()
    {
        var wall = Stopwatch.StartNew();
        string? failure = null;
        var store = new MemoryKeyValueStore();
        if (!_options.NewSave)
        {
            // The save is filled before the game boots on it, so that the boot finds the built
            // hub, the resources and the weapon.
            DevelopmentSaves.BuiltHub(store);
            DevelopmentSaves.Resources(store, 1_000);
            EquipmentPlayer.SaveWeapon(store, TargetType.Player, LoopSoak.MidGameWeapon);
        }

        try
        {
            using var game = new BootedGame(store, _options.Seed);
            var input = game.World.Input();
            var ui = game.World.Ui();
            _nextTravel = NextTravelFrom(0);
            for (_frame = 0; _frame < _options.Frames; _frame++)
            {
                // Input goes in before the step so that this frame sees it. It stands outside the
                // inner try, so an exception while feeding is reported by the outer catch.
                Feed(game, input, ui);
                try
                {
                    game.Step();
                }
                catch (Exception e)
                {
                    failure = $"an exception at frame {_frame} in {LevelOf(game)}: {e}";
                    break;
                }

                // A frame can finish without throwing and still have logged an error, so the log
                // is drained after each step; a positive count ends the run.
                if (_log.Drain(game.LogCapture, _frame) > 0)
                {
                    failure = $"an error in the log at frame {_frame} in {LevelOf(game)}: {_log.FirstErrors[0]}";
                    break;
                }

                var level = LevelOf(game);
                // Reached only by frames that passed both checks, so the failing frame is missing
                // from the per-level counts. Travel reads these counts to find neglected levels.
                _framesPerLevel[level] = _framesPerLevel.GetValueOrDefault(level) + 1;
                if ((_frame + 1) % 10_000 == 0)
                {
                    _progress.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {_frame + 1,7}: {level,-17} travels {_travels}, buttons pressed {_buttonsPressed.Values.Sum()}, warnings {_log.Warnings}, wall {wall.Elapsed.TotalSeconds:0}s"));
                }
            }
        }
        catch (Exception e) when (failure is null)
        {
            // When booting throws, the loop has not begun and the frame given is 0.
            failure = $"an exception at frame {_frame} outside a frame (booting or feeding input): {e}";
        }

        // A failed run counts the failing frame too: failing at index 41 means 42 frames were
        // played.
        return new RandomSoakResult(
            _options.Seed, failure is null ? _options.Frames : _frame + 1, wall.Elapsed, _framesPerLevel, _buttonsPressed, _travels, _seeks, _log, failure, _trail.Entries());
    }

    /// <summary>
    /// The chances are independent, so one frame may carry several inputs or none. The draws are
    /// made in this fixed order.
    /// </summary>
    private void Feed(BootedGame game, InputState input, UiSystem ui)
    {
        // Read once at the top, so a walk planned in this frame starts steering on the next.
        var seeking = _frame < _seekUntil;
        if (seeking)
        {
            Seek(game, input);
        }
        else if (Chance(0.003))
        {
            StartSeek(game, input);
        }

        if (Chance(0.08))
        {
            // During a walk new presses aim at buttons only, because a press elsewhere might steer
            // the character; drags and releases go on as usual.
            Pointer(game, input, ui, onlyButtons: seeking);
        }

        if (Chance(0.03))
        {
            var key = Pick(seeking ? [.. Keys.Except(SteeringKeys)] : Keys);
            // Each pick flips the key, so a key stays held until it is picked again or the release
            // below lets it go.
            var down = !_keyDown[(int)key];
            _keyDown[(int)key] = down;
            input.SetKey(key, down);
            _trail.Add(_frame, $"key {key} {(down ? "down" : "up")}");
        }

        // On average once in 200 frames the held keys are let go together, which keeps them from
        // piling up.
        if (Chance(0.005))
        {
            // The filter is evaluated as the loop runs; clearing a flag is harmless because each
            // key is tested just once, before its own flag changes.
            foreach (var key in Keys.Where(k => _keyDown[(int)k]))
            {
                _keyDown[(int)key] = false;
                input.SetKey(key, false);
            }

            _trail.Add(_frame, "every key up");
        }

        if (Chance(0.03))
        {
            var button = Pick(PadButtons);
            var down = !_buttonDown[(int)button];
            _buttonDown[(int)button] = down;
            input.SetGamepadButton(button, down);
            _trail.Add(_frame, $"pad {button} {(down ? "down" : "up")}");
        }

        if (!seeking && Chance(0.04))
        {
            // Nine values in ten lie from -1 up to 1, the rest from -2 up to 2: a draw of 0.9
            // gives 0.8 in the first case and 1.6 in the second.
            var axis = Pick(Axes);
            // Now and then past the ends, to see the clamp hold.
            var value = Chance(0.1) ? (float)((_random.NextDouble() * 4d) - 2d) : (float)((_random.NextDouble() * 2d) - 1d);
            input.SetGamepadAxis(axis, value);
            _trail.Add(_frame, string.Create(CultureInfo.InvariantCulture, $"pad {axis} {value:0.00}"));
        }

        if (!seeking && Chance(0.002))
        {
            // Left out during a walk, which needs the pad connected.
            input.GamepadConnected = !input.GamepadConnected;
            _trail.Add(_frame, $"pad {(input.GamepadConnected ? "connected" : "disconnected")}");
        }

        // A trip that falls due while the game is in another state waits, since the due frame
        // stays in the past until Travel sets a new one.
        if (_frame >= _nextTravel && game.State is GameLoopState)
        {
            Travel(game);
        }
    }

    /// <summary>
    /// Sends one pointer event. For a pointer already down the odds are 30% drag, 20% release and
    /// 50% a new press elsewhere without a release between; a pointer that is up can only be
    /// pressed.
    /// </summary>
    private void Pointer(BootedGame game, InputState input, UiSystem ui, bool onlyButtons)
    {
        // Four times in five the first pointer, otherwise 1 or 2, as the upper bound is exclusive.
        var id = Chance(0.8) ? 0 : _random.Next(1, Pointers);
        var screen = game.World.Screen;
        if (_pointerDown[id] && Chance(0.5))
        {
            // A drag moves up to 120 pixels each way on both axes and is clamped to the last
            // pixel: on a screen 1280 wide, x stops at 1279.
            var roll = _random.NextDouble();
            if (roll < 0.6)
            {
                // A drag: a step from where it is, as a thumb moves.
                var to = Vector2.Clamp(_pointerAt[id] + new Vector2(Spread(120f), Spread(120f)), Vector2.Zero, new Vector2(screen.Width - 1, screen.Height - 1));
                _pointerAt[id] = to;
                input.SetPointer(id, to, true);
                _trail.Add(_frame, string.Create(CultureInfo.InvariantCulture, $"pointer {id} drag to ({to.X:0}, {to.Y:0})"));
            }
            else
            {
                _pointerDown[id] = false;
                // Both ways of letting go are exercised: a pointer update marked as up at its last
                // position, and a release by id alone.
                if (Chance(0.5))
                {
                    input.SetPointer(id, _pointerAt[id], false);
                }
                else
                {
                    input.ReleasePointer(id);
                }

                _trail.Add(_frame, $"pointer {id} release");
            }

            return;
        }

        Vector2 at;
        if (onlyButtons || Chance(0.4))
        {
            // With no button to press, the pointer is left as it was and nothing is added to the
            // trail.
            if (!TryPickButton(game, ui, out at))
            {
                return;
            }
        }
        else
        {
            at = new Vector2((float)(_random.NextDouble() * screen.Width), (float)(_random.NextDouble() * screen.Height));
        }

        // The count goes by what lies under the point, not by what was aimed at. A random press
        // that lands on a button counts, and a button covered by something else does not.
        var hit = ui.HitTest(at);
        if (hit is not null && ButtonOf(hit) is { } button)
        {
            // The parent's name is put in front to tell apart buttons that share a name; those
            // with the same parent name and own name share one count.
            var name = button.Owner.Transform.Parent?.Owner.Name is { } parent ? $"{parent}/{button.Owner.Name}" : button.Owner.Name;
            _buttonsPressed[name] = _buttonsPressed.GetValueOrDefault(name) + 1;
        }

        _pointerAt[id] = at;
        _pointerDown[id] = true;
        input.SetPointer(id, at, true);
        _trail.Add(_frame, string.Create(CultureInfo.InvariantCulture, $"pointer {id} press at ({at.X:0}, {at.Y:0}) on {hit?.Owner.Name ?? "the game"}"));
    }

    /// <summary>
    /// Collects the screen centres of the buttons that can be used now and picks one evenly. It
    /// returns false when there are none.
    /// </summary>
    private bool TryPickButton(BootedGame game, UiSystem ui, out Vector2 at)
    {
        at = default;
        var candidates = new List<Vector2>();
        foreach (var button in game.World.FindAll<Button>())
        {
            if (button.IsInteractableNow && button.Owner.GetComponent<RectTransform>() is { } rect && ui.TryGetScreenCenter(rect, out var centre))
            {
                candidates.Add(centre);
            }
        }

        if (candidates.Count == 0)
        {
            return false;
        }

        // Up to 6 pixels off centre each way, so presses vary and may miss a very small button.
        at = candidates[_random.Next(candidates.Count)] + new Vector2(Spread(6f), Spread(6f));
        return true;
    }

    /// <summary>
    /// Climbs from the hit element to the nearest button at or above it, because the hit may be a
    /// label or picture inside the button.
    /// </summary>
    private static Button? ButtonOf(RectTransform hit)
    {
        for (var at = hit.Owner; at is not null; at = at.Transform.Parent?.Owner)
        {
            if (at.GetComponent<Button>() is { } button)
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>Picks a door, portal or zone of the level (a trigger) and plans a walk to it over the level's ground.</summary>
    private void StartSeek(BootedGame game, InputState input)
    {
        // A walk needs a level in play and a living player; otherwise the chance passes without
        // effect.
        if (game.State is not GameLoopState || game.World.FindFirst<PlayerComponent>() is not { IsAlive: true } player)
        {
            return;
        }

        // Triggers attached to a rigidbody are passed over, as they may move away from the goal
        // planned for.
        var triggers = game.World.Physics().Colliders.Where(c => c.IsTrigger && c.IsActiveAndEnabled && c.AttachedRigidbody is null).ToList();
        if (triggers.Count == 0)
        {
            return;
        }

        var goal = triggers[_random.Next(triggers.Count)];
        var owner = game.Level?.levelName.ToString() ?? "RandomSoak";
        // Baked anew for each walk, so the plan follows the colliders as they stand now.
        _planner.Bake(game.World.Physics().Colliders, Walker, owner: owner);
        // The route is written into the shared path that Seek reads. Overwriting it here disturbs
        // nothing, since Feed plans only when no walk is under way.
        if (!_planner.FindPath(player.Transform.Position, goal.Bounds.Center, _path))
        {
            return;
        }

        // Keys already held would go on steering, and Feed does not touch them during a walk, so
        // they are released first.
        foreach (var key in SteeringKeys.Where(k => _keyDown[(int)k]))
        {
            _keyDown[(int)key] = false;
            input.SetKey(key, false);
        }

        _seeks++;
        // Skips corner 0 and heads for the second one; a path with fewer than two corners ends at
        // the first Seek.
        _corner = 1;
        // Planned at frame 1000, the walk is steered from frame 1001 to 1599 at most.
        _seekUntil = _frame + SeekFrames;
        _trail.Add(_frame, $"steer towards '{goal.Owner.Name}'");
    }

    /// <summary>
    /// Steers one frame of the walk. It ends the walk and centres the stick when play stops, the
    /// player is gone or dead, or the last corner is behind.
    /// </summary>
    private void Seek(BootedGame game, InputState input)
    {
        if (game.State is not GameLoopState || game.World.FindFirst<PlayerComponent>() is not { IsAlive: true } player || _corner >= _path.Corners.Count)
        {
            _seekUntil = -1;
            input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
            input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
            return;
        }

        var here = player.Transform.Position;
        var corner = _path.Corners[_corner];
        // Only the ground plane counts: height is ignored, so a corner above or below the player
        // can still be reached.
        var toward = new Vector2(corner.X - here.X, corner.Z - here.Z);
        // Leaving here also keeps a zero-length direction away from Normalize, which would give
        // NaN.
        if (toward.Length() <= CornerReach)
        {
            _corner++;
            return;
        }

        // Random input may have disconnected the pad before the walk began.
        input.GamepadConnected = true;
        // Full deflection whatever the distance: an offset of (3, 4) becomes (0.6, 0.8). World X
        // goes to the stick's X and world Z to its Y, so the walk relies on the game mapping them
        // that way.
        var steer = Vector2.Normalize(toward);
        input.SetGamepadAxis(GamepadAxis.LeftX, steer.X);
        input.SetGamepadAxis(GamepadAxis.LeftY, steer.Y);
    }

    private void Travel(BootedGame game)
    {
        // A level never played is absent from the counts and reads as 0, so unvisited levels come
        // first.
        var least = Levels.Min(l => _framesPerLevel.GetValueOrDefault(l.ToString()));
        // Seven trips in ten go to one of the levels tied for fewest frames, the rest to any
        // level, which may be the current one.
        var level = Chance(0.7) ? Pick([.. Levels.Where(l => _framesPerLevel.GetValueOrDefault(l.ToString()) == least)]) : Pick(Levels);
        var path = level == LevelName.Hub ? Pick(HubPayloads) : LevelPayloadAssets.EntryFor(level);
        // Feed calls this method, so the exception ends the run through the outer catch in Run.
        var loader = ServiceContext.Instance()?.ServiceContainer.GetService<ILevelLoader>()
            ?? throw new InvalidOperationException("The game is playing but has no level loader.");
        loader.TryLoadLevelFromPrefab(game.World.Assets.Load<LevelPayload>(path));
        _travels++;
        // The planned path belongs to the level being left, so the walk is dropped.
        _seekUntil = -1;
        _nextTravel = NextTravelFrom(_frame);
        _trail.Add(_frame, $"travel with '{path}'");
    }

    /// <summary>
    /// With the default of 2,000, a trip at frame 0 puts the next between frames 2,000 and 3,999.
    /// </summary>
    private int NextTravelFrom(int frame) => frame + _options.TravelEvery + _random.Next(_options.TravelEvery);

    private bool Chance(double p) => _random.NextDouble() < p;

    /// <summary>
    /// The array must not be empty, or the index throws.
    /// </summary>
    private T Pick<T>(T[] items) => items[_random.Next(items.Length)];

    /// <summary>
    /// Evenly from -size up to, but not including, size: a draw of 0.75 with size 120 gives 60.
    /// </summary>
    private float Spread(float size) => (float)((_random.NextDouble() * 2d) - 1d) * size;

    /// <summary>
    /// Frames without a level are counted under "Loading" as well.
    /// </summary>
    private static string LevelOf(BootedGame game) => game.Level?.levelName.ToString() ?? "Loading";
}
