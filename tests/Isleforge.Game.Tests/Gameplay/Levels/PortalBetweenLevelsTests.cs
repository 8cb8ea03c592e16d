/*
 * Walks a player into a PortalBetweenLevels and checks which payload the level loader is asked
 * for, whether an interstitial comes first and what fails when the wiring is incomplete. The
 * constructor builds the fade screen, joystick, timers and ads manager in a test world and
 * registers them, with a recording loader and a scripted save, in the service context. A test then
 * makes its portal through the Portal helper, sets the saved flags, moves the player and steps the
 * world. Results are read from the loader's request list, the recorded placements and the
 * teleported event.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Levels;
using GameUI.Input;
using Infrastructure;
using Infrastructure.PlayerProgress;
using Infrastructure.Services;
using Infrastructure.Services.Timer;
using Isleforge.Engine;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;
using Isleforge.Engine.Physics;
using Isleforge.Engine.UI;
using Isleforge.Game.Tests.Infrastructure.Services.Timer;
using Vornekal.Scripts.MyAds;

namespace Isleforge.Game.Tests.Gameplay.Levels;

// The portal reaches the service context, the timer stopper and the ads front, all process-wide.
[Collection(GameStatics.Collection)]
public sealed class PortalBetweenLevelsTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly RecordingLevelLoader _loader = new();
    private readonly FakeLoadService _saved = new();
    /// <summary>
    /// The portal gets _target as levelPayload and _fake as levelFake, so the loader's recorded
    /// request shows which of the two routes was taken.
    /// </summary>
    private readonly LevelPayload _target = new();
    private readonly LevelPayload _fake = new();
    private readonly List<string> _interstitials = [];
    private readonly FadeScreen _fade;
    private readonly FloatingJoystickControl _joystick;
    private readonly TimerService _timers;
    private readonly MyAdsManager _ads;
    private readonly SceneObject _player;

    public PortalBetweenLevelsTests()
    {
        GameStatics.Reset();
        var world = _test.World;
        EngineSetup.InstallAll(world);
        var fadeObject = world.CreateObject("FadeScreen");
        var cover = fadeObject.CreateChild("Cover");
        cover.AddComponent<RectTransform>();
        var group = cover.AddComponent<CanvasGroup>();
        // Starts hidden, so finding the cover active later proves that the portal's fade switched
        // it on.
        cover.SetActive(false);
        _fade = fadeObject.AddComponent<FadeScreen>(f => f.canvasGroup = group);

        var hud = world.CreateObject("JoystickHUD");
        _joystick = hud.AddComponent<FloatingJoystickControl>();
        // The stick's base is a child of the HUD object, which lets a test tell a hidden base from
        // a joystick that was switched off as a whole.
        var background = hud.CreateChild("Background").AddComponent<RectTransform>();
        _joystick.SetGraphics(background, background.Owner.CreateChild("Handle").AddComponent<RectTransform>());

        _timers = new TimerService(world.CreateObject("Runner").AddComponent<RoutineRunner>(), world.Time);
        var container = new ServiceContainer();
        var registrator = new ServiceRegistrator(container);
        registrator.RegisterSingle<ILevelLoader>(_loader);
        registrator.RegisterSingle<ILoadService>(_saved);
        registrator.RegisterSingle<IInputService>(_joystick);
        registrator.RegisterSingle<ITimerService>(_timers);
        ServiceContext.Initialize(container);
        TimeStopper.UseTimerServiceFrom(() => _timers);

        // A scripted adapter: it records what it is asked to show; the test closes the break.
        _ads = world.CreateObject("MyAdsManager").AddComponent<MyAdsManager>(m => m.interstitialFirstTimer = 0f);
        // The hook is static and hands over the placement name; the collected names are how the
        // tests see that an ad was requested, and for which placement.
        MyAdsManager.InterstitialShowAction += _interstitials.Add;

        _player = world.CreateObject("Player");
        _player.Layer = LayerController.LayerIndex((int)LayerController.Layers.Player);
        _player.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        // Far outside the portal radius of 1.5, so nothing fires until a test moves the player in.
        _player.Transform.Position = new Vector3(20f, 0f, 0f);
        _test.Step();
    }

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Each pair of rows from the Hub also flips the flag of the other world, so reading the wrong
    /// flag would fail. Hub to Forest uses the fake level, without an ad, while isFakeForestClear
    /// is false; once it is true, the ad comes first and the real payload loads. Hub to Mountains
    /// follows isFakeMountainsClear for the payload but shows the ad either way.
    /// </summary>
    [Theory]
    [InlineData(LevelName.ForestTutorial, LevelName.Forest, false, false, false, true)]
    [InlineData(LevelName.Hub, LevelName.Forest, false, true, false, true)]
    [InlineData(LevelName.Hub, LevelName.Forest, true, false, true, false)]
    [InlineData(LevelName.Hub, LevelName.Mountains, true, false, true, true)]
    [InlineData(LevelName.Hub, LevelName.Mountains, false, true, true, false)]
    [InlineData(LevelName.Forest, LevelName.Hub, false, false, true, false)]
    [InlineData(LevelName.MountainsTutorial, LevelName.Hub, false, false, true, false)]
    [InlineData(LevelName.Hub, LevelName.TRexIsland, true, true, true, false)]
    public void WalkingIn_TravelsOnce_ByTheRouteTheTutorialAllows(
        LevelName source, LevelName target, bool fakeForestClear, bool fakeMountainsClear, bool withAd, bool toFake)
    {
        var teleported = 0;
        var portal = Portal(source, target, p => p.teleported.AddListener(() => teleported++));
        MyAdsManager.InterstitialLoaded();
        // A running buff gives the test something to see stopped while the portal is busy.
        _timers.StartTimer<Rampage>(30f, new EditorEvent());
        // Assigned after the portal exists, so the row's flags are seen only by a load made from
        // here on.
        _saved.Triggers = new WorldTriggers { isFakeForestClear = fakeForestClear, isFakeMountainsClear = fakeMountainsClear };

        // The stick's base shows while the player holds it to walk in.
        _joystick.Background!.Owner.SetActive(true);
        _player.Transform.Position = new Vector3(1f, 0f, 0f);
        _test.Step();
        // Read after the step that lets the portal fire; the same value ten steps later means that
        // the timer stands still during the transition.
        var buffLeft = _timers.GetRemainingTime<Rampage>();
        _test.Step(10);

        Assert.False(portal.Enabled);
        Assert.True(_fade.canvasGroup!.Owner.ActiveSelf);
        Assert.Equal(1f, _fade.canvasGroup.Alpha);
        Assert.Equal(buffLeft, _timers.GetRemainingTime<Rampage>());
        Assert.True(_joystick.Owner.ActiveSelf);
        Assert.Equal(!withAd, _joystick.Background!.Owner.ActiveSelf);
        // With an ad, the load and the teleported event must both still be waiting here. The test
        // plays the adapter's part: it reports that the show succeeded, lets five steps pass and
        // then closes the ad.
        if (withAd)
        {
            Assert.Equal([MyAdsManager.DefaultPlacement], _interstitials);
            Assert.Empty(_loader.Requests);
            Assert.Equal(0, teleported);
            MyAdsManager.InterstitialShowFeedback(true, MyAdsManager.DefaultPlacement, "Scripted");
            _test.Step(5);
            _ads.InterstitialClosed();
        }
        else
        {
            Assert.Empty(_interstitials);
        }

        // The player still stands inside the radius during these steps, so one request and one
        // event also show that the portal does not fire again.
        _test.Step(10);
        Assert.Equal([toFake ? _fake : _target], _loader.Requests);
        Assert.Equal(1, teleported);
    }

    /// <summary>
    /// The player's sphere of 0.5 and the portal's radius of 1.5 touch at a distance of 2. At 2.2
    /// nothing may happen, while 1.9 opens the portal. The stranger stays where it was created, as
    /// the portal does, so it overlaps throughout and only its layer keeps it from counting.
    /// </summary>
    [Fact]
    public void OnlyColliders_OnThePlayerLayer_InsideTheRadius_OpenThePortal()
    {
        _saved.Triggers = new WorldTriggers { isFakeForestClear = false };
        var portal = Portal(LevelName.Hub, LevelName.Forest);
        var stranger = _test.World.CreateObject("Raptor");
        stranger.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        _player.Transform.Position = new Vector3(2.2f, 0f, 0f);
        _test.Step(5);

        Assert.True(portal.Enabled);
        Assert.Empty(_loader.Requests);

        _player.Transform.Position = new Vector3(1.9f, 0f, 0f);
        _test.Step(5);
        Assert.Equal([_fake], _loader.Requests);
    }

    /// <summary>
    /// Both portals are fired by calling TeleportToTargetLevel directly, so the exception reaches
    /// the assertion instead of passing through a world step. The first message has to name the
    /// empty field and the route, the second the service that the emptied context no longer holds.
    /// </summary>
    [Fact]
    public void BrokenWiring_FailsWhenItFires_NamingWhatIsMissing_AndDisarmsThePortal()
    {
        _saved.Triggers = new WorldTriggers();
        var noFake = Portal(LevelName.Hub, LevelName.Forest, p => p.levelFake = null);
        var error = Assert.Throws<InvalidOperationException>(noFake.TeleportToTargetLevel);
        Assert.Contains("levelFake", error.Message, StringComparison.Ordinal);
        Assert.Contains("Hub to Forest", error.Message, StringComparison.Ordinal);

        ServiceContext.Reset();
        var orphan = Portal(LevelName.Forest, LevelName.Hub);
        error = Assert.Throws<InvalidOperationException>(orphan.TeleportToTargetLevel);
        Assert.Contains(nameof(ILoadService), error.Message, StringComparison.Ordinal);
        Assert.False(orphan.Enabled);
        Assert.Empty(_loader.Requests);
    }

    /// <summary>
    /// Fills in a complete, working portal first and runs configure last, so a test can blank out a
    /// single field or add a listener.
    /// </summary>
    private PortalBetweenLevels Portal(LevelName source, LevelName target, Action<PortalBetweenLevels>? configure = null) =>
        _test.World.CreateObject("Portal").AddComponent<PortalBetweenLevels>(p =>
        {
            p.sourceLevelName = source;
            p.targetLevelName = target;
            p.levelPayload = _target;
            p.levelFake = _fake;
            p.portalRadius = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = 1.5f };
            p.playerLayer = LayerController.Layers.Player;
            configure?.Invoke(p);
        });

    private sealed class RecordingLevelLoader : ILevelLoader
    {
        public List<LevelPayload> Requests { get; } = [];

        public void TryLoadLevelFromPrefab(LevelPayload levelPayload) => Requests.Add(levelPayload);
    }

    private sealed class FakeLoadService : ILoadService
    {
        public WorldTriggers Triggers { get; set; } = new();

        public PlayerResources LoadResources() => new();

        // A fresh copy on every load, as the save store gives.
        public WorldTriggers LoadWorldTriggers() => new()
        {
            isFakeForestClear = Triggers.isFakeForestClear,
            isFakeMountainsClear = Triggers.isFakeMountainsClear,
        };
    }
}
