/*
 * Boots the whole game and lets an automatic player work towards a goal, then checks what it chose
 * and reached. BootedGame runs on a save folder, a prepared memory store or a new save; PlayDriver
 * steps it and records milestones; AutoPlayer makes the decisions until the condition given to
 * PlayUntil holds. A test that needs a certain save fills the store before booting, calls
 * StartPlaying, and only then travels or plays. The runs use a fixed seed, so that they can be
 * repeated.
 */
using System.Diagnostics;
using Common.ConstantsAndEnums;
using Gameplay.Gathering;
using Gameplay.WeaponSystems;
using Isleforge.Content.Data.Levels;
using Isleforge.Content.Development;
using Isleforge.Engine.Platform;
using Isleforge.Engine.Storage;
using Isleforge.Testing.Play;
using Xunit.Abstractions;

namespace Isleforge.Play.Tests.Play;

/// <summary>The automatic player on a new save, by itself, from the first frame to the first T-Rex kill.</summary>
/// <remarks>The run's wall time, simulated time and milestones go to the test output and to <c>artifacts/autoplay-run.md</c> at the repository's root.</remarks>
[Collection(GameStatics.Collection)]
public sealed class AutoPlayRunTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Created for each test, even those that play from memory, so Dispose can delete it without
    /// checking. The game is disposed at the end of the test method, before the folder goes.
    /// </summary>
    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-auto-").FullName;

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    /// <summary>
    /// The trait lets a test filter pick out or skip this run.
    /// </summary>
    [Fact]
    [Trait("Run", "Long")]
    public void ANewSave_IsPlayedByItself_ToTheFirstTRexKill()
    {
        var wall = Stopwatch.StartNew();
        using var game = new BootedGame(_saveFolder, seed: 1234);
        var driver = new PlayDriver(game);
        var player = new AutoPlayer(driver) { OnDecision = output.WriteLine };
        var outcome = "stopped";
        try
        {
            driver.StartPlaying();
            player.PlayToFirstTRexKill();
            outcome = "reached the first T-Rex kill";
        }
        catch (Exception e)
        {
            // Keeps the message for the report, and the bare throw passes the failure on with its
            // stack trace.
            outcome = e.Message;
            throw;
        }
        finally
        {
            // In the finally block, so a run that fails also leaves its milestones and times
            // behind.
            var report = AutoPlayReport.Format(driver.Milestones, driver.SimulatedSeconds, wall.Elapsed, outcome);
            output.WriteLine(report);
            AutoPlayReport.WriteArtifact("autoplay-run.md", report);
        }

        Assert.Contains(driver.Milestones, m => m.Name == "the first T-Rex kill");
        Assert.Contains(driver.Milestones, m => m.Name.StartsWith("bought RaftTravel", StringComparison.Ordinal));
    }

    [Fact]
    public void TwoRunsOfOneSeed_ReachTheSameMilestones_AtTheSameFrames()
    {
        var first = PlayFor(ShortRunSeconds);
        var second = PlayFor(ShortRunSeconds);

        // Without a minimum, two runs that reached nothing would count as equal.
        Assert.True(first.Count >= 8, $"only {first.Count} milestones in the short run");
        // The entries are tuples, compared by value and in order: name, frame and level must all
        // match.
        Assert.Equal(first, second);
    }

    [Fact]
    public void AStuckRun_Fails_SayingWhatThePlayerTried_Where_AndTheLastMilestones()
    {
        using var game = new BootedGame(seed: 1234);
        var driver = new PlayDriver(game);
        // A new save's first walk to the home's plot alone takes longer than this without a milestone.
        var player = new AutoPlayer(driver) { MilestoneBudgetFrames = 120 };
        driver.StartPlaying();

        // The goal is never met, so only the milestone budget can end this run.
        var stuck = Assert.Throws<InvalidOperationException>(() => player.PlayUntil(_ => false, "a goal out of reach"));

        Assert.Contains("playing towards a goal out of reach, trying to FollowArrow (the arrow points at 'Home/ArrowTarget')", stuck.Message, StringComparison.Ordinal);
        Assert.Contains("no milestone for ", stuck.Message, StringComparison.Ordinal);
        // Position, time and frame are matched by form only, so a small change in the walk does
        // not break the test.
        Assert.Matches(@"The character stood at \(-?\d+\.\d, -?\d+\.\d, -?\d+\.\d\) in Hub at \d+:\d\d\.\d \(frame \d+\)", stuck.Message);
        Assert.Contains("last milestones: ", stuck.Message, StringComparison.Ordinal);
        Assert.Contains("playing (0:", stuck.Message, StringComparison.Ordinal);
        Assert.Matches(@"last choices: \d+:\d\d\.\d FollowArrow \(the arrow points at 'Home/ArrowTarget'\)", stuck.Message);
    }

    [Fact]
    public void OnTheIsland_WithoutARampage_ThePlayerBuysTheMerchantsPotionOnce_ThenFights()
    {
        var store = new MemoryKeyValueStore();
        // The save is written before the game boots on it: a built hub, 100 of each resource
        // checked below, and a weapon for the player.
        DevelopmentSaves.BuiltHub(store);
        DevelopmentSaves.Resources(store, 100);
        EquipmentPlayer.SaveWeapon(store, TargetType.Player, 0);
        using var game = new BootedGame(store, seed: 1234);
        var driver = new PlayDriver(game).StartPlaying();
        game.TravelTo(LevelPayloadAssets.TRexIsland);
        var player = new AutoPlayer(driver) { OnDecision = output.WriteLine };

        player.PlayUntil(seen => seen.Buffs.Contains(AutoPolicy.RegenerationBuff), "regeneration running");
        // 100 - 30 = 70 of each: the potion was paid for once. A second one would leave 40.
        Assert.Equal(70, ResourcesManager.GetResourceCounter(PickupType.Wood));
        Assert.Equal(70, ResourcesManager.GetResourceCounter(PickupType.Bone));

        // Past the potion's 20 s, and a death and revive most likely: the stall sold once this visit, so it is not tried again.
        var bought = driver.SimulatedSeconds;
        // Ends 40 s after the purchase, or earlier if the boss dies first.
        player.PlayUntil(seen => driver.SimulatedSeconds > bought + 40 || !seen.BossAlive, "the fight goes on");
        var actions = player.Decisions.Select(d => d.Decision.Action).ToList();
        // Only the first three choices are fixed; what follows depends on the fight.
        Assert.Equal([AutoAction.VisitShop, AutoAction.Buy, AutoAction.Fight], actions.Take(3));
        // Looks at the whole run, so a second visit after the potion wears off would fail here.
        Assert.Single(actions, a => a == AutoAction.VisitShop);
    }

    [Fact]
    public void DeadWithNoBreakToWatch_ThePlayerRestartsOnTheHub()
    {
        var store = new MemoryKeyValueStore();
        DevelopmentSaves.BuiltHub(store);
        EquipmentPlayer.SaveWeapon(store, TargetType.Player, 0);
        using var game = new BootedGame(store, seed: 1234);
        var driver = new PlayDriver(game).StartPlaying();
        // No sponsored break ever fills, so the death screen never offers its revive.
        var ads = game.World.RequireFeature<AdNetwork>();
        // Two separate settings, both pushed to their limit, keep a break from loading for the
        // whole run.
        ads.FillRate = 0f;
        ads.FailNextLoads = int.MaxValue;
        game.TravelTo(LevelPayloadAssets.TRexIsland);
        var player = new AutoPlayer(driver);

        // Waits for the milestone rather than the choice, so the restart has really happened when
        // the run ends.
        player.PlayUntil(_ => driver.Milestones.Any(m => m.Name == "restarted"), "a restart");

        var actions = player.Decisions.Select(d => d.Decision.Action).ToList();
        Assert.Contains(AutoAction.Restart, actions);
        Assert.DoesNotContain(AutoAction.Revive, actions);
        // The run was sent to the island, so being on the hub now comes from the restart.
        Assert.Equal(LevelName.Hub, game.Level?.levelName);
    }

    [Fact]
    public void HurtInTheForest_ASteadyPlayerGoesHomeAndHeals_AndTheNextLevelStartsFull()
    {
        var store = new MemoryKeyValueStore();
        DevelopmentSaves.BuiltHub(store);
        DevelopmentSaves.Resources(store, 100);
        EquipmentPlayer.SaveWeapon(store, TargetType.Player, 0);
        using var game = new BootedGame(store, seed: 1234);
        var driver = new PlayDriver(game).StartPlaying();
        var player = new AutoPlayer(driver) { OnDecision = output.WriteLine };

        // It has looked at the hospital's cards once, as a player passing by knows the heal's price.
        driver.WalkTo(Isleforge.Content.Prefabs.Levels.Hub.HubLayout.HospitalPad, "the hospital's door");
        // The player acts on prices it has seen, so this stop must come before the trip to the
        // forest.
        player.PlayUntil(seen => seen.Remembered.ContainsKey(AutoPolicy.Heal), "the heal seen");
        game.TravelTo(LevelName.Forest);
        driver.Idle(AutoPlayer.WaitFrames);
        // A negative share takes health away, here 60 percent, which leaves the 0.99 asked for
        // below out of reach without healing.
        driver.Character.health!.AddHealthByPercentage(-0.6f, null);

        player.PlayUntil(seen => seen.Level == LevelName.Hub && seen.Health >= 0.99f, "healed on the hub");
        game.TravelTo(LevelName.Forest);
        driver.Idle(AutoPlayer.WaitFrames);

        var choices = player.Decisions.Select(d => d.Decision).ToList();
        // The reason is checked too, because a trip to the hub for some other purpose would not
        // show that the player went to heal.
        Assert.Contains(choices, d => d is { Action: AutoAction.Travel, Target: LevelName.Hub } && d.Reason.Contains("heal", StringComparison.Ordinal));
        Assert.Contains(driver.Milestones, m => m.Name == "bought " + AutoPolicy.Heal);
        // Exactly full, and read after travelling on to the forest, so the healed state must have
        // survived the change of level.
        Assert.Equal(1f, new AutoEyes(driver).HealthShown());
    }

    // Past the first forest glade and the first purchases: enough choices to tell two runs apart.
    private const double ShortRunSeconds = 100;

    /// <summary>
    /// Boots a game of its own for each call, so two runs share nothing but the seed and the
    /// length.
    /// </summary>
    private static List<(string Name, int Frame, string Level)> PlayFor(double seconds)
    {
        using var game = new BootedGame(seed: 1234);
        var driver = new PlayDriver(game);
        var player = new AutoPlayer(driver);
        driver.StartPlaying();
        player.PlayUntil(_ => driver.SimulatedSeconds >= seconds, "the short run's end");
        // ToList copies the plain values out while the game is still alive; it is disposed on
        // return.
        return driver.Milestones.Select(m => (m.Name, m.Frame, m.Level)).ToList();
    }
}
