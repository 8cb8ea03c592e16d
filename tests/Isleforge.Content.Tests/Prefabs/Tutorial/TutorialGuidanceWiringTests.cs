/*
 * Boots the game on a temporary save, raises tutorial events by their listener field names and
 * checks what the player is shown. Boot brings the game to the wanted level and waits out the
 * opening close-up, Raise fires the event asset, and after a step the tests read the close-up, the
 * arrow's target and the guidance line. Some cases first save progress flags or set the home
 * level, because the same event then leads to other guidance. Find resolves the expected objects
 * by path below the level or a site.
 */
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.GameEvents;
using Gameplay.Tutorial;
using GameUI;
using Infrastructure.PlayerProgress;
using Isleforge.Content.Data.Variables.Upgrades;
using Isleforge.Content.Prefabs.Levels;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI;
using Isleforge.Engine.Cameras;
using Isleforge.Engine.Core;
using Isleforge.Engine.Rendering;
using Isleforge.Testing.Play;

namespace Isleforge.Content.Tests.Prefabs.Tutorial;

/// <summary>Each tutorial announcement, raised on a booted level, shows its close-up, points the arrow and puts its line on screen.</summary>
[Collection(GameStatics.Collection)]
public sealed class TutorialGuidanceWiringTests : IDisposable
{
    /// <summary>
    /// Begins with a slash because it is appended to a site's name: "Home" + Spot is a path from
    /// the level's root to a child of the Home site. Arrow works the same way.
    /// </summary>
    private const string Spot = "/" + HubSites.CloseupSpot;
    private const string Arrow = "/" + HubSites.ArrowTarget;
    /// <summary>
    /// The tutorial levels keep their spots and arrow targets in named groups, so here the group
    /// comes first and the exit portal's name last, the reverse of the hub's paths.
    /// </summary>
    private const string GladeExitSpot = LevelParts.CloseupSpotsName + "/ExitPortal";
    private const string GladeExitArrow = LevelParts.ArrowTargetsName + "/ExitPortal";
    private const string GoHome = "Go home and upgrade it";

    /// <summary>
    /// Each case gets its own folder, since xUnit creates a new instance per case and the created
    /// name is unique. Flags saved by one case therefore do not reach the next.
    /// </summary>
    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-guidance-").FullName;

    /// <summary>
    /// The games are declared with using inside the test methods, so they are disposed before their
    /// save folder is deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    /// <summary>
    /// Columns are the listener's field name, the level, the close-up's path or null when none may
    /// show, the arrow target's path and the text. An event can appear once per level with
    /// different guidance: timeToExitFakeForest points at Home on the hub but at the exit portal in
    /// the forest tutorial.
    /// </summary>
    public static TheoryData<string, LevelName, string?, string, string> Announcements => new()
    {
        { nameof(TutorialEventsListener.tutorialStart), LevelName.Hub, "Home" + Spot, "Home" + Arrow, "Build your home: stand on the glowing plot" },
        { nameof(TutorialEventsListener.timeToClearForestBlockage), LevelName.Hub, "ForestBlockage" + Spot, "ForestBlockage" + Arrow, "Clear the fallen trees on the west path" },
        { nameof(TutorialEventsListener.timeToClearMountainsBlockage), LevelName.Hub, "MountainsBlockage" + Spot, "MountainsBlockage" + Arrow, "Clear the rockfall on the north path" },
        { nameof(TutorialEventsListener.timeToClearFakeForest), LevelName.Hub, null, "PortalToForest" + Arrow, "Gather 30 wood in the forest" },
        { nameof(TutorialEventsListener.timeToClearFakeForest), LevelName.ForestTutorial, null, LevelParts.ArrowTargetsName + "/Grove", "Gather 30 wood in the forest" },
        { nameof(TutorialEventsListener.timeToExitFakeForest), LevelName.Hub, null, "Home" + Arrow, GoHome },
        { nameof(TutorialEventsListener.timeToExitFakeForest), LevelName.ForestTutorial, GladeExitSpot, GladeExitArrow, GoHome },
        { nameof(TutorialEventsListener.timeToClearFakeMountains), LevelName.Hub, null, "PortalToMountains" + Arrow, "Mine 30 rock in the mountains" },
        { nameof(TutorialEventsListener.timeToClearFakeMountains), LevelName.MountainsTutorial, null, LevelParts.ArrowTargetsName + "/Quarry", "Mine 30 rock in the mountains" },
        { nameof(TutorialEventsListener.timeToExitFakeMountains), LevelName.Hub, null, "Home" + Arrow, GoHome },
        { nameof(TutorialEventsListener.timeToExitFakeMountains), LevelName.MountainsTutorial, GladeExitSpot, GladeExitArrow, GoHome },
        { nameof(TutorialEventsListener.сheckHomeAfterHospitalConstructed), LevelName.Hub, null, "Home" + Arrow, "Visit your home" },
        { nameof(TutorialEventsListener.goToForestAfterHospitalConstructedAndHomeChecked), LevelName.Hub, "PortalToForest" + Spot, "PortalToForest" + Arrow, "Explore the forest" },
        { nameof(TutorialEventsListener.hospitalConstructionUnlocked), LevelName.Hub, "Hospital" + Spot, "Hospital" + Arrow, "Build the hospital" },
        { nameof(TutorialEventsListener.marketConstructionUnlocked), LevelName.Hub, "Market" + Spot, "Market" + Arrow, "Build the market" },
        { nameof(TutorialEventsListener.blacksmithConstructionUnlocked), LevelName.Hub, "Blacksmith" + Spot, "Blacksmith" + Arrow, "Build the blacksmith" },
        { nameof(TutorialEventsListener.forestTotemConstructionUnlocked), LevelName.Hub, "ForestTotemRuins" + Spot, "ForestTotemRuins" + Arrow, "Restore the forest totem" },
        { nameof(TutorialEventsListener.obeliskConstructionUnlocked), LevelName.Hub, "ObeliskBlockage" + Spot, "ObeliskBlockage" + Arrow, "Clear the boulders below the obelisk" },
        { nameof(TutorialEventsListener.obeliskBlockageClear), LevelName.Hub, "Obelisk" + Spot, "Obelisk" + Arrow, "Build the obelisk" },
        { nameof(TutorialEventsListener.mountainsTotemConstructionUnlocked), LevelName.Hub, "MountainsTotemRuins" + Spot, "MountainsTotemRuins" + Arrow, "Restore the mountains totem" },
        { nameof(TutorialEventsListener.raftConstructionUnlocked), LevelName.Hub, "RaftBlockage" + Spot, "RaftBlockage" + Arrow, "Clear the driftwood on the beach" },
        { nameof(TutorialEventsListener.raftBlockageClear), LevelName.Hub, "Raft" + Spot, "Raft" + Arrow, "Build the raft" },
    };

    [Theory]
    [MemberData(nameof(Announcements))]
    public void AnAnnouncement_ShowsItsCloseup_PointsTheArrow_AndPutsItsLineOnScreen(string announcement, LevelName levelName, string? spotPath, string arrowPath, string text)
    {
        using var game = Boot(levelName);
        var level = game.Level!.Owner;

        // Boot returned only once no close-up was showing, so one found after this raise belongs
        // to the announcement.
        Raise(game, announcement);
        game.Step();

        // Searches the whole world rather than the expected spot alone, so a close-up showing at a
        // wrong place is caught too.
        var showing = game.World.FindAll<CameraCloseup>().Where(c => c.IsShowing).ToList();
        if (spotPath is null)
        {
            Assert.Empty(showing);
        }
        else
        {
            var spot = Find(level, spotPath).GetComponent<CameraCloseup>()!;
            // Exactly one close-up may show, and it must be this one. The close camera has to look
            // at it, and player input stays off while it shows.
            Assert.Equal([spot], showing);
            Assert.Same(spot.Transform, CloseCamera(game).LookAt);
            Assert.False(PlayerInputEnableDisable.IsEnabled);
        }

        var arrow = game.World.FindFirst<GpsArrow>()!;
        // Compares the object itself, because several sites have a child with the same arrow
        // target name.
        Assert.Same(Find(level, arrowPath), arrow.target);
        Assert.True(arrow.arrowUI!.Enabled, "the arrow should show");
        Assert.Equal(text, GuidanceLine(game).ShownText);
    }

    [Fact]
    public void GoingHomeWhileTheForestIsTheStep_LeavesTheForestsGuidanceShowing()
    {
        using var game = Boot(LevelName.Hub);
        var triggers = game.Services.GetService<ILoadService>().LoadWorldTriggers();
        triggers.isHospitalConstructed = true;
        triggers.isHomeCheckedAfterHospitalConstruction = true;
        // The flags are saved before the event is raised, so they are in place when it is handled.
        // With a new save the same event on the hub points at Home, as the Announcements table
        // expects; with these two flags the forest guidance must show instead.
        game.Services.GetService<ISaveLoadService>().SaveWorldTriggers(triggers);

        Raise(game, nameof(TutorialEventsListener.timeToExitFakeForest));
        game.Step();

        var portal = Find(game.Level!.Owner, "PortalToForest");
        Assert.Same(Find(portal, HubSites.ArrowTarget), game.World.FindFirst<GpsArrow>()!.target);
        Assert.True(Find(portal, HubSites.CloseupSpot).GetComponent<CameraCloseup>()!.IsShowing);
        Assert.Equal("Explore the forest", GuidanceLine(game).ShownText);
    }

    [Theory]
    [InlineData(nameof(TutorialEventsListener.timeToExitFakeForest), 1f, "Hospital", "Build the hospital")]
    [InlineData(nameof(TutorialEventsListener.timeToExitFakeForest), 2f, "Market", "Build the market")]
    [InlineData(nameof(TutorialEventsListener.timeToExitFakeMountains), 4f, "Blacksmith", "Build the blacksmith")]
    public void GoingHomeWhileABuildingWaitsToBeRaised_LeavesTheBuildingsGuidanceShowing(string reminder, float homeLevel, string site, string text)
    {
        using var game = Boot(LevelName.Hub);
        // The home level lives in a shared variable asset, apart from the saved flags, so both
        // have to be set up before the reminder is raised.
        game.World.Assets.Load<FloatVariable>(HomeLevelAsset.Path).value = homeLevel;
        var triggers = game.Services.GetService<ILoadService>().LoadWorldTriggers();
        triggers.isHomeConstructed = true;
        // Marks as built what comes before the awaited site. For "Market" the hospital is built
        // and the market is not; for "Blacksmith" both are built; for "Hospital" neither is.
        triggers.isHospitalConstructed = site != "Hospital";
        triggers.isMarketConstructed = site == "Blacksmith";
        game.Services.GetService<ISaveLoadService>().SaveWorldTriggers(triggers);

        Raise(game, reminder);
        game.Step();

        Assert.Same(Find(game.Level!.Owner, site + Arrow), game.World.FindFirst<GpsArrow>()!.target);
        Assert.Equal(text, GuidanceLine(game).ShownText);
    }

    [Theory]
    [InlineData(nameof(TutorialEventsListener.timeToClearForestBlockage), "PortalToForest", "Gather 30 wood in the forest")]
    [InlineData(nameof(TutorialEventsListener.timeToClearMountainsBlockage), "PortalToMountains", "Mine 30 rock in the mountains")]
    public void ClearingAPath_LeadsOnToItsPortal_InTheSameVisit(string opensThePath, string portal, string text)
    {
        using var game = Boot(LevelName.Hub);
        var driver = new PlayDriver(game);
        Raise(game, opensThePath);

        // Follows the arrow that the raised event has set, so the path is cleared by playing in
        // the same booted game and not by raising a second event.
        driver.FollowArrow("the path's clear zone");
        // The arrow aims at a child of the site, so the portal is recognised by the name of the
        // target's parent. A missing target or parent counts as not there yet, and the wait goes
        // on up to its limit of 600.
        driver.WaitUntil(() => driver.ArrowTarget is { } t && t.Transform.Parent?.Name == portal, 600, "the arrow leads on to the portal");

        Assert.Equal(text, GuidanceLine(game).ShownText);
    }

    [Theory]
    [InlineData("Obelisk", nameof(TutorialEventsListener.obeliskConstructionUnlocked), nameof(TutorialEventsListener.obeliskBlockageClear))]
    [InlineData("Raft", nameof(TutorialEventsListener.raftConstructionUnlocked), nameof(TutorialEventsListener.raftBlockageClear))]
    public void ASiteBehindABlockage_ShowsOnItsUnlockWithItsPadDark_AndLightsItOnceTheWayIsClear(string site, string unlocked, string clear)
    {
        using var game = Boot(LevelName.Hub);
        var root = Find(game.Level!.Owner, site);
        var pad = Find(root, HubSites.PadPath);
        var outline = Find(pad, HubConstructionSite.PadOutline).GetComponent<MeshRenderer>()!;
        // Turns the delay in seconds into steps at 60 to the second, with two more to get past the
        // moment itself. A delay of 0.5, for instance, would give 32 steps.
        var lightUp = (int)(HubConstructionSite.RendererActivationDelay * 60f) + 2;
        // Sets the baseline: without it, a pad that was active from the start would pass the check
        // after the unlock.
        Assert.False(pad.ActiveInHierarchy);

        Raise(game, unlocked);
        game.Step(lightUp);
        Assert.True(pad.ActiveInHierarchy, $"the {site}'s pad should show once it is unlocked");
        Assert.True(Find(root, HubSites.Visual).ActiveInHierarchy);
        // The pad object is active but its outline renderer is off, even after the full delay has
        // passed, so the darkness is not just the light-up still pending.
        Assert.False(outline.Enabled, $"the {site}'s pad should stay dark while its way is blocked");
        // On the unlock the close-up belongs to the blockage, as in the Announcements table, so
        // the site's own spot must stay quiet.
        Assert.False(Find(root, HubSites.CloseupSpot).GetComponent<CameraCloseup>()!.IsShowing);

        Raise(game, clear);
        game.Step(lightUp);
        Assert.True(outline.Enabled, $"the {site}'s pad should light up once the way is clear");
    }

    private BootedGame Boot(LevelName level)
    {
        // Play begins on the hub, so only the other levels need a journey. Input and close-ups are
        // both awaited below, because the tests check both afterwards.
        var game = new BootedGame(_saveFolder).UntilPlaying();
        if (level != LevelName.Hub)
        {
            game.TravelTo(level);
        }

        // A new save opens with the home's close-up on the hub; each case starts once it is over.
        game.WaitUntil(() => PlayerInputEnableDisable.IsEnabled && !game.World.FindAll<CameraCloseup>().Any(c => c.IsShowing), 600, "the opening close-up is over");
        return game;
    }

    /// <summary>
    /// PathOf turns the listener's field name into the path of its event asset. Callers pass
    /// nameof, so a renamed field breaks the build instead of leaving a stale string.
    /// </summary>
    private static void Raise(BootedGame game, string announcement) =>
        game.World.Assets.Load<GameEvent>(TutorialListenerWiring.PathOf(announcement)).Raise();

    private static VirtualCamera CloseCamera(BootedGame game) =>
        game.World.FindWithTag(CameraCloseup.CloseCameraTag)!.GetComponent<VirtualCamera>()!;

    /// <summary>
    /// Several notification panels may exist, so the guidance line is picked by name. Single throws
    /// if none or more than one matches.
    /// </summary>
    private static NotificationsUI GuidanceLine(BootedGame game) =>
        game.World.FindAll<NotificationsUI>().Single(n => n.Name == ResourceCanvasTemplates.NotificationsName);

    /// <summary>
    /// Throws on a missing path instead of returning null. A null here could match an arrow without
    /// a target in Assert.Same and let a broken case pass.
    /// </summary>
    private static SceneObject Find(SceneObject from, string path) =>
        from.Transform.Find(path)?.Owner ?? throw new InvalidOperationException($"'{from.Name}' has no '{path}'.");
}
