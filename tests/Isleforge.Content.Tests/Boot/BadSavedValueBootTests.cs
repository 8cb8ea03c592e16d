using Common.ConstantsAndEnums;
using CsCheck;
using Gameplay.WeaponSystems;
using Infrastructure.PlayerProgress;
using Isleforge.Content.Development;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;
using Isleforge.Fuzzing;

namespace Isleforge.Content.Tests.Boot;

/// <summary>
/// The game booted on a save of a well-advanced player in which one key holds a random bad value: it must play on,
/// and every other saved value must come through the game's own save and a reopening of the file unchanged.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class BadSavedValueBootTests : IDisposable
{
    // Each case boots the whole game (about half a second); ISLEFORGE_FUZZ_SCALE raises it for a long hunt.
    private const int UsualCases = 12;

    private const int FramesAfterArrival = 30;

    private static readonly LevelName?[] Destinations = [null, null, LevelName.Forest, LevelName.Mountains, LevelName.TRexIsland];

    private readonly string _root = Directory.CreateTempSubdirectory("isleforge-badvalue-").FullName;
    private readonly Dictionary<LevelName, Run> _baselines = [];
    private int _folders;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void OneBadValueAmongGoodOnes_IsOutlivedAndTheRestOfTheSaveIsKept()
    {
        var good = GoodSave();
        var hub = Baseline(LevelName.Hub);
        var targets = good.Select(e => e.Key).Union(hub.Read).Order(StringComparer.Ordinal).ToArray();
        var goodText = good.Where(e => e.Kind == SavedKind.Text).ToDictionary(e => e.Key, e => e.Text);

        var cases = Gen.Int[0, targets.Length - 1]
            .SelectMany(i => SavedValues.For(targets[i], goodText.GetValueOrDefault(targets[i])))
            .Select(Gen.Int[0, Destinations.Length - 1], (bad, d) => (Bad: bad, Destination: Destinations[d]));

        cases.Sample(
            c => AssertOutlived(good, c.Bad, c.Destination),
            iter: FuzzRuns.Of(UsualCases),
            threads: 1,
            print: c => $"{c.Bad} then {c.Destination?.ToString() ?? "the hub only"}");
    }

    private void AssertOutlived(IReadOnlyList<SavedEntry> good, SavedEntry bad, LevelName? destination)
    {
        var baseline = Baseline(destination ?? LevelName.Hub);
        var save = good.Where(e => e.Key != bad.Key).Append(bad).ToList();

        var run = Play(save, destination);

        // Keys the clean run rewrites (visits, seeds, health) may differ; every other good value must be as it was.
        var kept = good.Where(e => e.Key != bad.Key && !baseline.Written.Contains(e.Key) && !run.Written.Contains(e.Key));
        var after = run.Entries.ToDictionary(e => e.Key);
        foreach (var entry in kept)
        {
            Assert.True(after.TryGetValue(entry.Key, out var now), $"'{entry.Key}' was lost with {bad} in the save.");
            Assert.Equal(entry, now);
        }

        // Whatever the game wrote over a good value, it wrote what the clean run wrote, unless the bad value fed it.
        Assert.Equal(baseline.Entries.Select(e => e.Key).Where(k => k != bad.Key).Except(run.Entries.Select(e => e.Key)), []);
    }

    private Run Baseline(LevelName destination)
    {
        if (!_baselines.TryGetValue(destination, out var run))
        {
            _baselines[destination] = run = Play(GoodSave(), destination == LevelName.Hub ? null : destination);
        }

        return run;
    }

    // Boots on a real save file, plays, saves both records through the game's service as a change would, closes the
    // file and reads it back as the next launch would.
    private Run Play(IReadOnlyList<SavedEntry> save, LevelName? destination)
    {
        var folder = Path.Combine(_root, (_folders++).ToString(System.Globalization.CultureInfo.InvariantCulture));
        using (var file = SqliteKeyValueStore.Open(folder, new Log()))
        {
            foreach (var entry in save)
            {
                entry.WriteTo(file);
            }
        }

        WatchedStore watched;
        using (var file = SqliteKeyValueStore.Open(folder, new Log()))
        {
            watched = new WatchedStore(file);
            using var game = new BootedGame(watched).UntilPlaying();
            if (destination is { } level)
            {
                game.TravelTo(level);
            }

            game.Step(FramesAfterArrival);
            var load = game.Services.GetService<ILoadService>();
            var saving = game.Services.GetService<ISaveLoadService>();
            saving.SaveResources(load.LoadResources());
            saving.SaveWorldTriggers(load.LoadWorldTriggers());
        }

        using var reopened = SqliteKeyValueStore.Open(folder, new Log());
        return new Run(reopened.Entries(), [.. watched.ReadKeys], [.. watched.WrittenKeys]);
    }

    /// <summary>A player some hours in: the hub built, resources, a weapon, upgrades, visited levels and their settings.</summary>
    private static IReadOnlyList<SavedEntry> GoodSave()
    {
        var store = new MemoryKeyValueStore();
        DevelopmentSaves.BuiltHub(store);
        DevelopmentSaves.Resources(store, wood: 310, rock: 205, bone: 44, skull: 7, gem: 12);
        EquipmentPlayer.SaveWeapon(store, TargetType.Player, 1);
        EquipmentPlayer.SavePickaxe(store, TargetType.Player, 0);
        var progress = new SavedProgress(store);
        progress.SaveUpgradeLevel("PlayerMaxHpLevel", 2);
        progress.SaveUpgradeLevel("PlayerAttackDamageLevel", 1);
        progress.SaveUpgradeLevel("StegosaurusLevel", 1);
        progress.SetCurrentHp(TargetType.Player, 35);
        progress.SetNumberOfTimesEntered(LevelName.ForestTutorial, 1);
        progress.SetNumberOfTimesEntered(LevelName.Forest, 3);
        progress.SetSeed(LevelName.Forest, 918273);
        progress.SetLevelLastGenerated(LevelName.Forest, 1);
        progress.SetAdOfferAvailable("HospitalHeal", true);
        store.SetInt("Vibration", 0);
        store.SetFloat("Volume.Music", 0.3f);
        store.SetString("Window.Size", "1600x900");
        return store.Entries();
    }

    private sealed record Run(IReadOnlyList<SavedEntry> Entries, HashSet<string> Read, HashSet<string> Written);
}
