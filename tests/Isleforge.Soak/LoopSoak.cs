using System.Diagnostics;
using System.Globalization;
using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Player;
using Gameplay.WeaponSystems;
using GameUI;
using Isleforge.Content.Data.Levels;
using Isleforge.Content.Development;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Content.Prefabs.Player;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI;
using Isleforge.Content.Prefabs.UI.Shop;
using Isleforge.Content.Prefabs.Weapons;
using Isleforge.Engine.Platform;
using Isleforge.Engine.Storage;
using Isleforge.Engine.UI;
using Isleforge.Testing;
using Isleforge.Testing.Play;

namespace Isleforge.Soak;

/// <summary>
/// Plays a mid-game save round and round for a simulated duration, as fast as it steps: on the hub a purchase at one of
/// the shops, then the forest, the mountains and the T-Rex island in turn with automatic gathering on, back to the hub
/// after each. Every simulated minute it samples memory and the log.
/// </summary>
/// <remarks>
/// It travels through the level loader as the window's tour does and switches gathering on through the same event as the
/// on-screen button. A death is met as a player meets it, with the death screen's restart. The log is counted and emptied
/// after every frame, so hours of play keep no lines in memory.
/// </remarks>
public sealed class LoopSoak
{
    public const int FramesPerMinute = 3600;

    /// <summary>Frames a card is waited for on a shop's screen before the visit goes without a purchase (its price not in hand, its ladder at the top).</summary>
    public const int CardWaitFrames = 120;

    /// <summary>Frames between looks at whether the character has died.</summary>
    public const int DeathCheckFrames = 30;

    /// <summary>Frames the death screen may take to come up and its restart to land on the hub.</summary>
    public const int DeathBudget = 1_200;

    /// <summary>The hub's shops and one card at each, visited in turn, one a round.</summary>
    private static readonly (string Door, System.Numerics.Vector3 Pad, string Item)[] Shops =
    [
        ("the home's door", HubLayout.HomePad, "HomeUpgrade"),
        ("the hospital's door", HubLayout.HospitalPad, "HospitalHeal"),
        ("the blacksmith's door", HubLayout.BlacksmithPad, "BlacksmithSpeedUp"),
        ("the hospital's door", HubLayout.HospitalPad, "HospitalHealthUp"),
        ("the blacksmith's door", HubLayout.BlacksmithPad, "BlacksmithPickaxeUpgrade"),
        ("the home's door", HubLayout.HomePad, "HomeUpgrade"),
        ("the blacksmith's door", HubLayout.BlacksmithPad, "BlacksmithWeaponUpgrade"),
    ];

    /// <summary>Each leg of a round and the way back from it, as its portal back to the hub lands.</summary>
    private static readonly (LevelName Level, string Back)[] Legs =
    [
        (LevelName.Forest, LevelPayloadAssets.HubFromForest),
        (LevelName.Mountains, LevelPayloadAssets.HubFromMountains),
        (LevelName.TRexIsland, LevelPayloadAssets.HubFromRaft),
    ];

    /// <summary>Frames a sponsored break may take to run out and close.</summary>
    public const int BreakBudget = 3_600;

    private const string AdBreakCloseButton = "Close";

    private readonly LoopSoakOptions _options;
    private readonly TextWriter _progress;
    private readonly LogTally _log = new();
    private readonly List<MemorySample> _samples = [];
    private readonly Dictionary<string, int> _framesPerLevel = [];
    private readonly Stopwatch _wall = new();
    private int _startFrame;
    private int _endFrame;
    private int _rounds;
    private int _purchases;
    private int _deaths;
    private int _breaks;
    private StreamWriter? _csv;

    public LoopSoak(LoopSoakOptions options, TextWriter progress)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _progress = progress ?? throw new ArgumentNullException(nameof(progress));
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(options.Minutes, 0);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(options.LegMinutes, 0);
    }

    /// <summary>The weapon a player holds some hours in: the middle of the ladder.</summary>
    public static int MidGameWeapon => WeaponTemplates.PlayerWeaponLadder.Count / 2;

    public LoopSoakResult Run()
    {
        _wall.Start();
        string? failure = null;
        var frames = 0;
        try
        {
            WriteSave();
            using var game = new BootedGame(_options.SaveFolder, _options.Seed);
            var driver = new PlayDriver(game);
            _startFrame = game.World.Time.FrameCount;
            _endFrame = _startFrame + (int)Math.Round(_options.Minutes * FramesPerMinute);
            game.AfterEachFrame(() => AfterFrame(game));
            try
            {
                driver.StartPlaying();
                for (; ; _rounds++)
                {
                    Round(game, driver);
                }
            }
            catch (TimeUp)
            {
                // The duration is played out.
            }
            catch (Exception e)
            {
                failure = string.Create(
                    CultureInfo.InvariantCulture,
                    $"an exception at frame {game.World.Time.FrameCount - _startFrame} in {LevelOf(game)} ({driver.Doing}): {e}");
            }

            frames = game.World.Time.FrameCount - _startFrame;
            _log.Drain(game.LogCapture, frames);
        }
        catch (Exception e) when (failure is null)
        {
            failure = $"the soak could not start: {e}";
        }
        finally
        {
            _csv?.Dispose();
            _wall.Stop();
        }

        var heap = GrowthCheck.Check([.. _samples.Select(s => (double)s.HeapBytes)], _options.WarmupMinutes, _options.Window, _options.GrowthLimit);
        var rss = GrowthCheck.Check([.. _samples.Select(s => (double)s.RssBytes)], _options.WarmupMinutes, _options.Window, _options.GrowthLimit);
        failure ??= _log.Errors > 0 ? $"{_log.Errors} errors in the log, the first: {_log.FirstErrors[0]}"
            : heap.Verdict == GrowthVerdict.Grew ? string.Create(CultureInfo.InvariantCulture, $"the managed heap grew {heap.Growth:P1} after the warm-up")
            : rss.Verdict == GrowthVerdict.Grew ? string.Create(CultureInfo.InvariantCulture, $"the resident set grew {rss.Growth:P1} after the warm-up")
            : null;
        return new LoopSoakResult(
            frames / (double)FramesPerMinute, frames, _wall.Elapsed, _samples, _framesPerLevel, _rounds, _purchases, _deaths, _breaks, _log, heap, rss, failure);
    }

    private void WriteSave()
    {
        if (Directory.Exists(_options.SaveFolder))
        {
            Directory.Delete(_options.SaveFolder, recursive: true);
        }

        Directory.CreateDirectory(_options.SaveFolder);
        using var store = SqliteKeyValueStore.Open(_options.SaveFolder, new Isleforge.Engine.Diagnostics.Log());
        DevelopmentSaves.BuiltHub(store);
        DevelopmentSaves.Resources(store, _options.ResourcesEach);
        EquipmentPlayer.SaveWeapon(store, TargetType.Player, MidGameWeapon);
        if (_options.CsvPath is { } csv)
        {
            _csv = new StreamWriter(csv, append: false) { AutoFlush = true };
            _csv.WriteLine(MemorySample.CsvHeader);
        }
    }

    private void Round(BootedGame game, PlayDriver driver)
    {
        Shop(game, driver);
        foreach (var (level, back) in Legs)
        {
            game.TravelTo(level);
            driver.Idle(2);
            Note(driver, $"round {_rounds + 1}: in {level}");
            Gather(game, driver, (int)Math.Round(_options.LegMinutes * FramesPerMinute));
            if (LevelOf(game) != LevelName.Hub.ToString())
            {
                game.TravelTo(back);
            }
        }
    }

    /// <summary>Walks to one shop's door and buys its card of the round, if the card can be had now.</summary>
    private void Shop(BootedGame game, PlayDriver driver)
    {
        var (door, pad, item) = Shops[_rounds % Shops.Length];
        driver.WalkTo(pad, door);
        var resources = Gameplay.Gathering.ResourcesManager.GetResourceCounter(PickupType.Wood);
        try
        {
            driver.Press(ShopScreenParts.CardName(item), CardWaitFrames);
            _purchases++;
            WatchAnyBreak(game, driver);
            Note(driver, $"round {_rounds + 1}: bought {item} (wood {resources} before)");
        }
        catch (InvalidOperationException e) when (e.Message.StartsWith("Play driver could not go on pressing", StringComparison.Ordinal))
        {
            Note(driver, $"round {_rounds + 1}: {item} cannot be bought now");
        }

        // Off the pad, so the screen closes as a player leaves it.
        driver.WalkTo(HubLayout.PlazaCentre, "the plaza", within: 2f);
    }

    /// <summary>Switches automatic gathering on and lets it play for <paramref name="frames"/>, meeting a death with the restart.</summary>
    private void Gather(BootedGame game, PlayDriver driver, int frames)
    {
        var gathering = driver.Character.GetComponent<AutoGathering>()
            ?? throw new InvalidOperationException($"The character in {LevelOf(game)} has no automatic gathering.");
        game.World.Assets.Load<GameEvent>(PlayerGatheringParts.OnAutoGatheringPressed).Raise();
        if (!gathering.Enabled)
        {
            throw new InvalidOperationException($"Automatic gathering did not switch on in {LevelOf(game)}.");
        }

        var level = game.Level;
        for (var played = 0; played < frames; played += DeathCheckFrames)
        {
            game.Step(Math.Min(DeathCheckFrames, frames - played));
            if (game.Level != level)
            {
                throw new InvalidOperationException($"The level changed by itself during automatic gathering, to {LevelOf(game)}.");
            }

            if (driver.Character.IsDead)
            {
                Restart(game, driver);
                return;
            }
        }
    }

    private void Restart(BootedGame game, PlayDriver driver)
    {
        _deaths++;
        Note(driver, $"round {_rounds + 1}: died in {LevelOf(game)}");
        var canvas = game.World.FindFirst<DeathCanvas>()?.GetComponent<Canvas>()
            ?? throw new InvalidOperationException("The character died but the level has no death screen.");
        driver.WaitUntil(() => canvas.Enabled, DeathBudget, "the death screen shows");
        WatchAnyBreak(game, driver);
        var left = game.Level;
        try
        {
            driver.Press(DeathScreenTemplates.RestartButtonName);
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidOperationException($"{e.Message} {WhatCoversTheRestart(game)}", e);
        }

        game.WaitUntil(() => game.State is Infrastructure.StateMachine.States.GameLoopState && game.Level is { } l && l != left, DeathBudget, "play after the restart");
    }

    private void AfterFrame(BootedGame game)
    {
        var frame = game.World.Time.FrameCount - _startFrame;
        _log.Drain(game.LogCapture, frame);
        var level = LevelOf(game);
        _framesPerLevel[level] = _framesPerLevel.GetValueOrDefault(level) + 1;
        if (frame > 0 && frame % FramesPerMinute == 0)
        {
            Sample(frame, level);
        }

        if (frame >= _endFrame - _startFrame)
        {
            throw new TimeUp();
        }
    }

    private void Sample(int frame, string level)
    {
        var sample = new MemorySample(
            frame / FramesPerMinute, frame, _wall.Elapsed.TotalSeconds, level, MemoryProbe.ManagedHeapAfterFullCollection(), MemoryProbe.ResidentBytes(), _log.Errors, _log.Warnings);
        _samples.Add(sample);
        _csv?.WriteLine(sample.ToCsv());
        _progress.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"minute {sample.Minute,4}: {level,-12} heap {sample.HeapBytes / 1048576d,7:0.0} MB, rss {sample.RssBytes / 1048576d,7:0.0} MB, errors {sample.Errors}, warnings {sample.Warnings}, wall {sample.WallSeconds:0}s"));
    }

    /// <summary>A card with a free offer plays a sponsored break: it is watched to its end and closed, as a player does before walking on.</summary>
    private void WatchAnyBreak(BootedGame game, PlayDriver driver)
    {
        var ads = game.World.RequireFeature<AdNetwork>();
        driver.Idle(2);
        if (!ads.IsShowing)
        {
            return;
        }

        _breaks++;
        driver.WaitUntil(() => ads.BreakRemaining <= 0f, BreakBudget, "the sponsored break runs out").Press(AdBreakCloseButton);
        driver.WaitUntil(() => !ads.IsShowing, BreakBudget, "the sponsored break closes");
    }

    /// <summary>Says what a press on the restart button would reach instead, for the failure report.</summary>
    private static string WhatCoversTheRestart(BootedGame game)
    {
        var ui = game.World.Ui();
        var button = game.World.FindAll<Button>().FirstOrDefault(b => b.Name == DeathScreenTemplates.RestartButtonName);
        if (button?.Owner.GetComponent<RectTransform>() is not { } rect || !ui.TryGetScreenCenter(rect, out var at))
        {
            return "The restart button is not on screen.";
        }

        var hit = ui.HitTest(at);
        var path = hit is null ? "nothing" : string.Join("/", Ancestry(hit.Owner));
        return $"The restart button is {(button.IsInteractableNow ? "pressable" : "not pressable")}; a press on it reaches {path}.";
    }

    private static IEnumerable<string> Ancestry(Isleforge.Engine.Core.SceneObject obj)
    {
        var names = new List<string>();
        for (var at = obj; at is not null; at = at.Transform.Parent?.Owner)
        {
            names.Insert(0, at.Name);
        }

        return names;
    }

    /// <summary>Notes a milestone in the driver, the game's log and the progress output.</summary>
    private void Note(PlayDriver driver, string milestone)
    {
        driver.Reached(milestone);
        var m = driver.Milestones[^1];
        _progress.WriteLine($"  {m.Clock} {m.Name}");
    }

    private static string LevelOf(BootedGame game) => game.Level?.levelName.ToString() ?? "Loading";

    /// <summary>Thrown after the frame that ends the duration, out of whatever the round was doing.</summary>
    private sealed class TimeUp : Exception
    {
    }
}
