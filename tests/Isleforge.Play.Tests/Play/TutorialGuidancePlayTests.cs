/*
 * Checks the guidance shown to a player: camera close-ups that lock steering, the arrow to the
 * current target, and the text lines of the HUD. Most tests boot a game on an instance-owned save
 * folder, find the parts under the level or the character, trigger them directly or by walking,
 * and step frames before reading the result. Steering is observed through the static
 * PlayerInputEnableDisable and the game's pointer. The last test walks through the hub's close-up
 * spots and arrow targets to confirm that the tutorial can use them.
 */
using System.Numerics;
using Common.GameEvents;
using Gameplay.Tutorial;
using GameUI;
using Isleforge.Content.Data.Events;
using Isleforge.Content.Prefabs.Levels.Hub;
using Isleforge.Content.Prefabs.Levels.TRexIsland;
using Isleforge.Content.Prefabs.Player;
using Isleforge.Content.Prefabs.Tutorial;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI;
using Isleforge.Engine.Cameras;
using Isleforge.Testing.Play;
using PlayerComponent = Gameplay.Player.Player;

namespace Isleforge.Play.Tests.Play;

/// <summary>The guidance on a new save's hub: the home's close-up, the arrow to the home's plot, and the HUD's lines.</summary>
[Collection(GameStatics.Collection)]
public sealed class TutorialGuidancePlayTests : IDisposable
{
    /// <summary>
    /// A fresh, empty folder makes each test begin as a new save.
    /// </summary>
    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-guide-").FullName;

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Fact]
    public void TheHomesCloseup_LocksSteeringForItsDuration_AndTheDirectorBlendsToTheSpotAndBack()
    {
        // Steering has to be on at the start, since the test watches it go off and come back.
        using var game = new BootedGame(_saveFolder).UntilSteering();
        var director = game.World.MainCamera!.GetComponent<CameraDirector>()!;
        // Kept so that the end of the test can show that the very same camera takes over again.
        var usual = director.ActiveCamera!;
        var spot = game.Level!.Owner.Transform.Find($"Home/{HubSites.CloseupSpot}")!.Owner.GetComponent<CameraCloseup>()!;
        var player = game.World.FindFirst<PlayerComponent>()!;
        var driver = new PlayDriver(game);

        spot.ZoomCameraForADuration();
        game.Step();
        Assert.False(PlayerInputEnableDisable.IsEnabled);
        var close = director.ActiveCamera!;
        Assert.Equal(CameraCloseup.CloseCameraTag, close.Owner.Tag);
        Assert.True(director.IsBlending);
        Assert.Same(spot.Transform, close.LookAt);

        // Steering does nothing while the spot shows.
        var before = driver.Position;
        // A press followed by a drag of 100 pixels, held until the end of the test. It must have
        // no effect now, yet move the character as soon as steering returns.
        game.Pointer.Press(new Vector2(300f, 500f));
        game.Pointer.MoveTo(new Vector2(300f, 400f));
        game.Step(60);
        Assert.Equal(before, driver.Position);
        // Back and above the home, far enough to take in the whole building.
        var shot = spot.Transform.Position + HubSites.BuildingShot;
        Assert.True(Vector3.Distance(game.World.MainCamera.Transform.Position, shot) < 2f, $"the camera should stand near {shot}, not at {game.World.MainCamera.Transform.Position}");

        // The camera is compared right after steering returns, while the blend back is still
        // running; a longer wait here would miss the blending checked below.
        game.WaitUntil(() => PlayerInputEnableDisable.IsEnabled, 120, "steering comes back");
        Assert.Same(usual, director.ActiveCamera);
        Assert.True(director.IsBlending);
        // The switch back has two parts, the blend ending and the close-up camera following the
        // player again, and both must be done.
        game.WaitUntil(() => !director.IsBlending && ReferenceEquals(close.Follow, player.cameraFollow), 120, "the close-up camera is back on the player");
        game.Step(30);
        // The pointer was never released, so movement now proves that the lock, and not a drag too
        // weak to steer, held the character still earlier.
        Assert.NotEqual(before, driver.Position);
        game.Pointer.Release();
    }

    [Fact]
    public void TheArrowLeadsToTheHomesPlot_FromTheCharactersFeet_AndHidesOnceTheCharacterGetsThere()
    {
        using var game = new BootedGame(_saveFolder);
        var driver = new PlayDriver(game).StartPlaying();
        var target = game.Level!.Owner.Transform.Find($"Home/{HubSites.ArrowTarget}")!.Owner;
        var arrow = driver.Character.GetComponentInChildren<GpsArrow>()!;
        var chevron = arrow.arrowUI!;

        // A new save's first step points there from the start.
        game.Step();
        Assert.Same(target, arrow.target);
        Assert.True(chevron.Enabled);
        Assert.Equal(1f, arrow.Alpha);

        // Level with the character's waist, out in front of it, pointing at the plot.
        var feet = driver.Position;
        // Y is cleared so that only the heading counts. With unit vectors the dot products below
        // are cosines, and more than 0.99 means within about 8 degrees.
        var toTarget = Vector3.Normalize((target.Transform.Position - feet) with { Y = 0f });
        // The last argument is the number of decimals compared, so the chevron must be 1 above the
        // feet when rounded to a tenth.
        Assert.Equal(1f, chevron.Transform.Position.Y - feet.Y, 1);
        Assert.True(Vector3.Dot(arrow.Transform.Forward, toTarget) > 0.99f);
        Assert.True(Vector3.Dot(Vector3.Normalize((chevron.Transform.Position - feet) with { Y = 0f }), toTarget) > 0.99f);

        // Stops roughly FarDistance short of the plot. As the walk may end up to 1 off that point,
        // the opacity is checked as a range and not as an exact value.
        driver.WalkTo(target.Transform.Position + new Vector3(0f, 0f, -PlayerGuideParts.FarDistance), "near the plot", within: 1f);
        Assert.InRange(arrow.Alpha, 0.5f, 1f);
        driver.WalkTo(HubLayout.HomePad, "the home plot").Reached("on the home plot");
        game.Step();
        // Either way of hiding passes: the chevron switched off, or the arrow faded out
        // completely.
        Assert.True(!chevron.Enabled || arrow.Alpha == 0f, "the arrow should be gone at the plot");
    }

    [Fact]
    public void TheHudsLines_ShowAStreakOnKills_TheLevelsClearing_AndHideTheGuidanceWhenAStepIsDone()
    {
        using var game = new BootedGame(_saveFolder).UntilPlaying();
        // Single fails unless exactly one combo counter exists; its parent is the canvas that
        // holds both text lines.
        var canvas = game.World.FindAll<ComboCounter>().Single().Owner.Transform.Parent!.Owner;
        var guidance = canvas.Transform.Find(ResourceCanvasTemplates.NotificationsName)!.Owner.GetComponent<NotificationsUI>()!;
        var streak = canvas.Transform.Find(ResourceCanvasTemplates.ComboCounterName)!.Owner.GetComponent<NotificationsUI>()!;
        var killed = game.World.Assets.Load<GameEvent>(ResourceCanvasTemplates.OnEnemyKilled);

        guidance.ShowNotification("Build your home: stand on the glowing plot");
        // Two kills with no frame between them fall within one streak, which gives the text for
        // two.
        killed.Raise();
        killed.Raise();
        game.Step(30);
        Assert.Equal("TWO DOWN!", streak.ShownText);
        Assert.Equal("Build your home: stand on the glowing plot", guidance.ShownText);

        game.World.Assets.Load<GameEvent>(GameEventAssets.OnTutorialStepDone).Raise();
        game.Step(60);
        Assert.Equal(string.Empty, guidance.ShownText);

        // The guidance line was just seen to be cleared, so the text read next can only come from
        // this event.
        game.World.Assets.Load<GameEvent>(ResourceCanvasTemplates.OnLevelCleared).Raise();
        game.Step(30);
        Assert.Equal(ResourceCanvasTemplates.LocationClearedText, guidance.ShownText);
    }

    [Fact]
    public void ArrivingOnTheTRexIsland_ShowsTheArenaFirst_WithSteeringLockedMeanwhile()
    {
        using var game = new BootedGame(_saveFolder).UntilPlaying();
        var island = game.TravelTo(Common.ConstantsAndEnums.LevelName.TRexIsland);
        var intro = island.Owner.GetComponentsInChildren<CameraCloseup>().Single();
        // The active camera is recognised by what it follows, the island's one close-up spot; the
        // director may have no active camera yet, hence the null check.
        game.WaitUntil(() => game.World.MainCamera!.GetComponent<CameraDirector>()!.ActiveCamera?.Follow == intro.Transform, 60, "the arena shows");

        Assert.False(PlayerInputEnableDisable.IsEnabled);
        Assert.Equal(TRexIslandTemplate.ArenaIntroSeconds, intro.closeCameraDuration.Value);
        // Seconds become frames at 60 a second, plus ten frames of slack: an intro of 3 seconds
        // would allow 190.
        game.WaitUntil(() => PlayerInputEnableDisable.IsEnabled, (int)(TRexIslandTemplate.ArenaIntroSeconds * 60) + 10, "steering comes back");
    }

    [Fact]
    public void EverySpotAndTargetOfTheHub_IsReadyForTheTutorialsResponses()
    {
        using var game = new BootedGame(_saveFolder).UntilPlaying();
        var hub = game.Level!.Owner;
        // Inactive objects are included because some sites are hidden on a new save, and their
        // spots must be ready before they appear.
        var spots = hub.GetComponentsInChildren<Isleforge.Engine.Core.Transform>(includeInactive: true).Where(t => t.Name == HubSites.CloseupSpot).ToList();
        var targets = hub.GetComponentsInChildren<Isleforge.Engine.Core.Transform>(includeInactive: true).Where(t => t.Name == HubSites.ArrowTarget).ToList();

        // Six sites, four blockages, two ruins, two gates and three portals (the raft's hidden one too).
        Assert.Equal(17, spots.Count);
        Assert.Equal(17, targets.Count);
        // The counts above come first, as this loop would pass without checking anything if the
        // search found no spots.
        foreach (var spot in spots)
        {
            var closeup = spot.Owner.GetComponent<CameraCloseup>();
            // Names the site through the spot's parent, and stops before the duration is read from
            // a missing component.
            Assert.True(closeup is not null, $"{spot.Parent!.Name}'s close-up spot has no CameraCloseup");
            Assert.Equal(TutorialResponses.CloseCameraDuration, closeup.closeCameraDuration.Value);
            // The response built from the spot's object must resolve to this same component, or
            // the tutorial would hold a different camera or none.
            Assert.Equal(TutorialResponses.Closeup(spot.Owner).Target, closeup);
        }

        // The same demand for arrows: a response made for each target must find something to point
        // at.
        Assert.All(targets, t => Assert.NotNull(TutorialResponses.ArrowTo(t.Owner).Target));
    }
}
