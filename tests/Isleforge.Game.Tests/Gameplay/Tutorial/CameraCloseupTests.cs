/*
 * Checks a tutorial close-up from request to release: a spot asks for the close camera, steering
 * locks, the view moves to the spot, and after a set time both are given back. The constructor
 * builds one small scene for each test, with a main camera and its director, a player, two virtual
 * cameras and the switcher that a spot's events call. Tests then advance simulated time and read
 * the steering lock, the director's active camera and what the close camera follows. Because the
 * lock is static, state is reset before and after each test.
 */
using System.Numerics;
using Common.DataStructures.NumberVariables;
using Gameplay.Camera;
using Gameplay.Searching;
using Gameplay.Tutorial;
using Isleforge.Engine.Cameras;
using Isleforge.Engine.Core;
using Isleforge.Engine.Tweening;
using EngineCamera = Isleforge.Engine.Rendering.Camera;

namespace Isleforge.Game.Tests.Gameplay.Tutorial;

/// <summary>A level's three cameras switched by the close-up's events, a player, and spots to show.</summary>
[Collection(GameStatics.Collection)]
public sealed class CameraCloseupTests : IDisposable
{
    private const float Duration = 1.8f;
    private const float WaitAfter = 0.4f;
    /// <summary>
    /// Longer than WaitAfter, so a check made Blend + 0.1 = 0.9 s after a close-up ends lies past
    /// both the 0.4 s wait and the 0.8 s blend.
    /// </summary>
    private const float Blend = 0.8f;

    private readonly TestWorld _test = new(engineSystems: true);
    private readonly CameraDirector _director;
    private readonly VirtualCamera _usual;
    private readonly VirtualCamera _close;
    private readonly CameraSwitcher _switcher;
    private readonly SceneObject _player;

    public CameraCloseupTests()
    {
        GameStatics.Reset();
        var world = _test.World;
        var main = world.CreateObject("MainCamera");
        main.Tag = EngineCamera.MainCameraTag;
        main.AddComponent<EngineCamera>();
        _director = main.AddComponent<CameraDirector>(d => d.DefaultBlend = new CameraBlend(Blend, Ease.Linear));

        _player = world.CreateObject("Player");
        _player.Transform.Position = new Vector3(0f, 0f, -20f);
        _player.AddComponent<SearchTargetPlayer>();

        var cameras = world.CreateObject("Cameras");
        // With 10 against the close camera's 5, the usual camera holds the view until a spot's
        // event makes the switcher change it.
        _usual = cameras.CreateChild("Usual").AddComponent<VirtualCamera>(c => c.Priority = 10);
        var close = cameras.CreateChild("Close");
        // The close-up finds its camera by this tag; a test below removes it to get a scene where
        // nothing can be shown.
        close.Tag = CameraCloseup.CloseCameraTag;
        _close = close.AddComponent<VirtualCamera>(c => c.Priority = 5);
        // Both cameras start on the player, which is the state a finished close-up has to restore.
        _usual.Follow = _player.Transform;
        _close.Follow = _player.Transform;
        _close.LookAt = _player.Transform;
        _switcher = cameras.AddComponent<CameraSwitcher>(s =>
        {
            s.mainCamera = _usual;
            s.closeupCamera = _close;
        });
        _test.Step();
    }

    /// <summary>
    /// xUnit calls this after a failed test too, so a lock left on by one test does not reach the
    /// next.
    /// </summary>
    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// After the request, one frame and 1.7 s pass with steering still locked. The next 0.1 s goes
    /// just past the 1.8 s duration and frees it, while the director is still blending back.
    /// </summary>
    [Fact]
    public void ACloseup_LocksSteeringForItsDuration_ShowsTheSpot_AndReleasesBeforeTheBlendBack()
    {
        var spot = Spot("Home", new Vector3(0f, 0f, 8f));

        spot.ZoomCameraForADuration();
        // The lock and the new target are set within the call itself, before a frame runs; the
        // director needs a step to pick the camera up.
        Assert.False(PlayerInputEnableDisable.IsEnabled);
        Assert.Same(spot.Transform, _close.Follow);
        Assert.Same(spot.Transform, _close.LookAt);
        _test.Step();
        Assert.Same(_close, _director.ActiveCamera);

        _test.StepSeconds(Duration - 0.1f);
        Assert.False(PlayerInputEnableDisable.IsEnabled);
        Assert.True(spot.IsShowing);

        _test.StepSeconds(0.1f);
        Assert.True(PlayerInputEnableDisable.IsEnabled);
        Assert.False(spot.IsShowing);
        Assert.Same(_usual, _director.ActiveCamera);
        Assert.True(_director.IsBlending);

        // Still on the spot while the view blends away from it; back on the player once the blend is over.
        Assert.Same(spot.Transform, _close.Follow);
        _test.StepSeconds(Blend + 0.1f);
        Assert.False(_director.IsBlending);
        Assert.Same(_player.Transform, _close.Follow);
        Assert.Same(_player.Transform, _close.LookAt);
    }

    [Fact]
    public void ASceneWithoutTheCloseCamera_ShowsNothing_AndNeverLocksSteering()
    {
        // The camera stays in the scene and the switcher still holds it, but the lookup by tag
        // fails. The close-up has to notice that before it locks steering or raises its event.
        _close.Owner.Tag = "Untagged";
        var spot = Spot("Home", new Vector3(0f, 0f, 8f));
        var started = 0;
        spot.enableCloseCamera.AddListener(() => started++);

        spot.ZoomCameraForADuration();

        Assert.True(PlayerInputEnableDisable.IsEnabled);
        Assert.Equal(0, started);
        Assert.False(spot.IsShowing);
    }

    /// <summary>
    /// Asked for at 1.0 s, the second close-up overlaps the first, which alone would end at 1.8 s,
    /// and runs to 2.8 s. Asked for at 2.0 s, it lands in the first one's aftermath, with the wait
    /// lasting to 2.2 s and the blend to 2.6 s, and runs to 3.8 s. On the same spot, the repeated
    /// request must restart the time, or the earlier end would release steering too soon.
    /// </summary>
    [Theory]
    [InlineData("other spot", 1.0f)]
    [InlineData("other spot", 2.0f)]
    [InlineData("same spot", 1.0f)]
    public void ACloseupAskedForWhileAnotherRuns_KeepsTheCameraAndTheLockUntilItEnds_ThenReleasesBoth(string which, float secondAt)
    {
        var first = Spot("Home", new Vector3(0f, 0f, 8f));
        var second = which == "same spot" ? first : Spot("Hospital", new Vector3(-22f, 0f, -10f));
        var secondEnds = secondAt + Duration;

        first.ZoomCameraForADuration();
        _test.StepSeconds(secondAt);
        second.ZoomCameraForADuration();

        // Past the first one's end (and its wait and blend): the second still shows its spot, steering locked.
        for (var t = secondAt; t < secondEnds - 0.05f; t += TestWorld.Frame)
        {
            // Checked after each frame, since a leftover end of the first close-up could disturb
            // the second for a moment. The loop stops about 0.05 s early so that frame rounding
            // does not carry it past the end.
            _test.Step();
            Assert.False(PlayerInputEnableDisable.IsEnabled);
            Assert.Same(second.Transform, _close.Follow);
            Assert.Same(_close, _director.ActiveCamera);
        }

        _test.StepSeconds(0.1f);
        Assert.True(PlayerInputEnableDisable.IsEnabled);
        Assert.Same(_usual, _director.ActiveCamera);
        _test.StepSeconds(WaitAfter + Blend + 0.1f);
        Assert.Same(_player.Transform, _close.Follow);
        Assert.True(PlayerInputEnableDisable.IsEnabled);
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("switched off")]
    [InlineData("parent switched off")]
    public void ASpotThatGoesAwayMidCloseup_EndsIt_SoSteeringIsNeverLeftLocked(string how)
    {
        // The parent lets the last case switch the spot off without touching the spot's own
        // object.
        var parent = _test.World.CreateObject("Site");
        var spot = Spot("CloseupSpot", new Vector3(0f, 0f, 8f), parent);
        spot.ZoomCameraForADuration();
        _test.StepSeconds(0.5f);
        Assert.False(PlayerInputEnableDisable.IsEnabled);

        switch (how)
        {
            case "destroyed":
                _test.World.Destroy(spot.Owner);
                break;
            case "switched off":
                spot.Owner.SetActive(false);
                break;
            default:
                parent.SetActive(false);
                break;
        }

        // A destruction happens at the end of the frame, after the cameras: the director switches in the next.
        _test.Step(2);
        Assert.True(PlayerInputEnableDisable.IsEnabled);
        Assert.Same(_usual, _director.ActiveCamera);
        Assert.Same(_player.Transform, _close.Follow);
        // These 3.0 s cover the whole span the close-up would have taken, so a leftover timer that
        // locked steering again would show up here.
        _test.StepSeconds(Duration + WaitAfter + Blend);
        Assert.True(PlayerInputEnableDisable.IsEnabled);
    }

    [Fact]
    public void ASpotThatGoesAwayAfterALaterCloseupTookTheCamera_LeavesTheLaterOneShowing()
    {
        var first = Spot("Home", new Vector3(0f, 0f, 8f));
        var second = Spot("Hospital", new Vector3(-22f, 0f, -10f));
        first.ZoomCameraForADuration();
        _test.StepSeconds(0.5f);
        second.ZoomCameraForADuration();

        // The second spot holds the camera by now, so the first one's going away must not trigger
        // the release that a lone spot needs.
        _test.World.Destroy(first.Owner);
        _test.Step();

        Assert.False(PlayerInputEnableDisable.IsEnabled);
        Assert.Same(second.Transform, _close.Follow);
        _test.StepSeconds(Duration);
        Assert.True(PlayerInputEnableDisable.IsEnabled);
    }

    /// <summary>
    /// Disabling the component differs from switching off its object: the time keeps running.
    /// Steering is still locked at 1.6 s and free at 1.9 s, on either side of the 1.8 s end.
    /// </summary>
    [Fact]
    public void SwitchingOffOnlyTheComponent_LetsTheCloseupRunItsCourse()
    {
        var spot = Spot("Home", new Vector3(0f, 0f, 8f));
        spot.ZoomCameraForADuration();
        spot.Enabled = false;
        _test.StepSeconds(Duration - 0.2f);
        Assert.False(PlayerInputEnableDisable.IsEnabled);

        _test.StepSeconds(0.3f);
        Assert.True(PlayerInputEnableDisable.IsEnabled);
    }

    /// <summary>A wide shot of a building, and the close camera's own offset that frames the character.</summary>
    private static readonly Vector3 WideShot = new(0f, 11f, -15f);
    private static readonly Vector3 CharacterShot = new(0f, 6f, -6.5f);

    /// <summary>
    /// A null offset means the close camera keeps its own. The three cases hand over from a wide
    /// shot to that offset, from that offset to a wide shot, and between two wide shots.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void ASpotWithItsOwnShot_PlacesTheCloseCameraThere_HandsOverToALaterOne_AndLeavesTheCharactersFramingAlone(bool firstHasShot, bool secondHasShot)
    {
        _close.FollowOffset = CharacterShot;
        var first = Spot("Home", new Vector3(0f, 0f, 8f));
        var second = Spot("Hospital", new Vector3(-22f, 0f, -10f));
        first.closeCameraOffset = firstHasShot ? WideShot : null;
        second.closeCameraOffset = secondHasShot ? WideShot : null;

        first.ZoomCameraForADuration();
        _test.Step();
        // The first spot at (0, 0, 8) puts the camera at (0, 11, -7) with the wide shot, or at (0,
        // 6, 1.5) with the camera's own offset.
        AssertCameraAt(first.Transform.Position + (firstHasShot ? WideShot : CharacterShot), "while the first spot shows");
        Assert.Same(first.Transform, _close.LookAt);

        _test.StepSeconds(1f);
        second.ZoomCameraForADuration();
        _test.StepSeconds(Duration - 0.1f);
        Assert.False(PlayerInputEnableDisable.IsEnabled);
        AssertCameraAt(second.Transform.Position + (secondHasShot ? WideShot : CharacterShot), "while the second spot shows, past the first one's end");
        Assert.Same(second.Transform, _close.LookAt);

        _test.StepSeconds(0.2f);
        Assert.True(PlayerInputEnableDisable.IsEnabled);
        _test.StepSeconds(WaitAfter + Blend + 0.1f);
        Assert.Same(_player.Transform, _close.Follow);
        // If the second close-up took the wide shot it found in place as the offset to restore,
        // this would fail whenever the first spot has its own shot.
        Assert.Equal(CharacterShot, _close.FollowOffset);
        AssertCameraAt(_player.Transform.Position + CharacterShot, "back on the character");
    }

    /// <summary>
    /// The NaN is refused before steering is locked; an exception thrown after locking would leave
    /// the player unable to move.
    /// </summary>
    [Fact]
    public void ASpotWithAnImpossibleShot_SaysSo_AndLocksNothing()
    {
        var spot = Spot("Home", new Vector3(0f, 0f, 8f));
        spot.closeCameraOffset = new Vector3(0f, float.NaN, -15f);

        var error = Assert.Throws<InvalidOperationException>(spot.ZoomCameraForADuration);

        Assert.Contains("'Home'", error.Message, StringComparison.Ordinal);
        Assert.True(PlayerInputEnableDisable.IsEnabled);
        Assert.False(spot.IsShowing);
    }

    /// <summary>
    /// Reads the close camera's own state, not the director's view, which may still be blending
    /// from another camera. The tolerance absorbs float rounding.
    /// </summary>
    private void AssertCameraAt(Vector3 expected, string when)
    {
        var at = _close.State.Position;
        Assert.True(Vector3.Distance(expected, at) < 0.01f, $"the close camera should stand at {expected} {when}, not at {at}");
    }

    [Fact]
    public void ASpotSwitchedOff_DoesNothing_SinceItCouldNeverEndTheCloseup()
    {
        var spot = Spot("Home", new Vector3(0f, 0f, 8f));
        spot.Owner.SetActive(false);

        spot.ZoomCameraForADuration();

        Assert.True(PlayerInputEnableDisable.IsEnabled);
        Assert.Same(_player.Transform, _close.Follow);
    }

    /// <summary>
    /// Gives the spot constant times and connects its two events to the switcher. The director
    /// changes camera through those calls, so both are needed for a spot to be shown and left
    /// again.
    /// </summary>
    private CameraCloseup Spot(string name, Vector3 position, SceneObject? parent = null)
    {
        var obj = parent is null ? _test.World.CreateObject(name) : parent.CreateChild(name);
        obj.Transform.Position = position;
        var spot = obj.AddComponent<CameraCloseup>(c =>
        {
            c.closeCameraDuration = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = Duration };
            c.minimumWaitAfterDisableCloseCameraDuration = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = WaitAfter };
        });
        spot.enableCloseCamera.Add(_switcher, nameof(CameraSwitcher.EnableCloseCamera));
        spot.disableCloseCamera.Add(_switcher, nameof(CameraSwitcher.EnableUsualCamera));
        return spot;
    }
}
