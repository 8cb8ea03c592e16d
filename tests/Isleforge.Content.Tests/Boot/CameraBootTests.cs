/*
 * Checks the camera wiring of a booted game: whom the raycaster tracks, how a palm fades and which
 * virtual camera is shown. The fade test moves the player by hand and steps frames, then reads
 * both the palm's flag and its material. The switching test raises the same event assets that
 * PrefabLevelLoadingState names, then looks at the cameras on the main camera's object.
 */
using System.Numerics;
using Common.GameEvents;
using Gameplay.Camera;
using Infrastructure.StateMachine.States;
using Isleforge.Engine.Cameras;
using PlayerComponent = Gameplay.Player.Player;

namespace Isleforge.Content.Tests.Boot;

[Collection(GameStatics.Collection)]
public sealed class CameraBootTests : IDisposable
{
    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-camera-").FullName;

    /// <summary>
    /// Each test's game is a using local, so it is disposed before the folder is deleted here.
    /// </summary>
    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Fact]
    public void TheLoaderHandsThePlayerToTheMainCamerasRaycaster()
    {
        using var game = new BootedGame(_saveFolder).UntilPlaying();

        var raycaster = game.World.MainCamera!.GetComponent<CameraFadeRaycaster>()!;

        Assert.Same(game.World.FindFirst<PlayerComponent>(), raycaster.TrackedCharacter);
    }

    [Fact]
    public void APlayerBehindATallRimPalm_MakesThePalmSeeThrough_UntilTheyPart()
    {
        using var game = new BootedGame(_saveFolder).UntilSteering();
        var player = game.World.FindFirst<PlayerComponent>()!;
        // Of the palms that can fade, takes the one whose X is nearest 0.
        var palm = game.World.FindAll<FadeWhenCharacterBehind>()
            .Where(f => f.Name.StartsWith("Palm", StringComparison.Ordinal))
            .OrderBy(f => MathF.Abs(f.Transform.Position.X))
            .First();
        var foot = palm.Transform.Position;

        // Just north of the palm, so the camera behind and above looks at the player through it.
        player.Transform.Position = foot + new Vector3(0f, 0f, 2f);
        game.Step(90);

        Assert.True(palm.IsFaded, $"'{palm.Name}' at {foot} did not fade for a player at {player.Transform.Position}.");
        Assert.True(palm.fadeRenderer!.SharedMaterial!.Color.A < 1f);

        // Twelve units further along Z and at height 0, the player is well clear of the palm,
        // which must return to an alpha of exactly 1.
        player.Transform.Position = new Vector3(foot.X, 0f, foot.Z + 12f);
        game.Step(90);

        Assert.False(palm.IsFaded);
        Assert.Equal(1f, palm.fadeRenderer.SharedMaterial!.Color.A);
    }

    [Theory]
    [InlineData(PrefabLevelLoadingState.OnEnableCloseCameraPath, 1)]
    [InlineData(PrefabLevelLoadingState.OnEnableTutorialCameraPath, 2)]
    public void RaisingACameraEvent_MakesThatCameraTheOneShown(string path, int expected)
    {
        using var game = new BootedGame(_saveFolder).UntilSteering();
        var switcher = game.World.MainCamera!.GetComponentInChildren<CameraSwitcher>()!;
        // The order matters: the expected numbers in the inline data index this array, 1 for the
        // close-up and 2 for the tutorial camera.
        VirtualCamera[] cameras = [switcher.mainCamera!, switcher.closeupCamera!, switcher.tutorialCamera!];

        game.World.Assets.Load<GameEvent>(path).Raise();
        game.Step(120);

        Assert.Same(cameras[expected], game.World.MainCamera.GetComponent<CameraDirector>()!.ActiveCamera);
        game.World.Assets.Load<GameEvent>(PrefabLevelLoadingState.OnEnableUsualCameraPath).Raise();
        game.Step();
        // The return to the usual camera is read from the priorities, where the main camera must
        // rank highest after a single step.
        Assert.Same(cameras[0], cameras.MaxBy(c => c.Priority));
    }
}
