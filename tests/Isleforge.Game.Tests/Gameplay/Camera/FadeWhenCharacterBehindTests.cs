/*
 * Tests FadeWhenCharacterBehind: how long a fade lasts, that it colours a private copy of the
 * material, and how it ends when the component is destroyed or its object disabled. Most tests let
 * the raycaster in FadeScene trigger the fade by stepping the world with a wall in front of the
 * player. One calls FadeTemporary directly with no player tracked, and one checks the error for a
 * missing renderer.
 */
using Gameplay.Camera;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Game.Tests.Gameplay.Camera;

public sealed class FadeWhenCharacterBehindTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.3f)]
    public void StaysFadedWhileHiding_AndReturnsFadeDurationAfterItStops(float duration)
    {
        var scene = new FadeScene();
        var wall = scene.Wall("tree", -3f, fadeDuration: duration);

        // Hidden for a second: restarted every frame, so never back in between.
        for (var i = 0; i < 60; i++)
        {
            scene.Step();
            Assert.True(FadeScene.IsFaded(wall));
        }

        // Switching off only the collider takes the wall off the ray while the fader keeps
        // running, so the last fade can run out.
        wall.GetComponent<BoxCollider>()!.Enabled = false;
        // At 60 frames a second 0.5 s is 30 frames: still faded after 29, back after 31. Rounding
        // matters because 0.3f * 60 need not come out as exactly 18.
        var frames = (int)MathF.Round(duration * 60f);
        scene.Step(frames - 1);
        Assert.True(FadeScene.IsFaded(wall));
        scene.Step(2);
        Assert.Equal(FadeScene.Usual, FadeScene.ColorOf(wall));
        Assert.False(wall.GetComponent<FadeWhenCharacterBehind>()!.IsFaded);
    }

    [Fact]
    public void ObjectsSharingAMaterial_FadeIndependently()
    {
        var scene = new FadeScene();
        var shared = new Material("Shared", FadeScene.Usual);
        var hiding = scene.Wall("hiding", -3f, shared: shared);
        // Ten metres to the side, this wall is off the ray but uses the same material as the
        // hiding one.
        var aside = scene.Wall("aside", -3f, shared: shared, x: 10f);

        scene.Step();

        Assert.True(FadeScene.IsFaded(hiding));
        Assert.Equal(FadeScene.Usual, FadeScene.ColorOf(aside));
        // The shared material keeps its colour, so the fade must have been written to a copy owned
        // by the renderer.
        Assert.Equal(FadeScene.Usual, shared.Color);
    }

    [Fact]
    public void TheMaterialCopy_GoesWithTheComponent()
    {
        var scene = new FadeScene();
        var shared = new Material("Shared", FadeScene.Usual);
        var wall = scene.Wall("tree", -3f, shared: shared);
        var renderer = wall.GetComponent<MeshRenderer>()!;
        scene.Step();
        Assert.True(renderer.HasOwnMaterial);

        scene.World.Destroy(wall.GetComponent<FadeWhenCharacterBehind>());
        // The clean-up is checked one frame after Destroy. By then the renderer must have dropped
        // its copy and show the shared material again.
        scene.Step();

        Assert.False(renderer.HasOwnMaterial);
        Assert.Same(shared, renderer.SharedMaterial);
        Assert.Equal(FadeScene.Usual, shared.Color);
    }

    [Fact]
    public void DisablingTheObjectWhileFaded_LeavesItInItsUsualColour()
    {
        var scene = new FadeScene();
        var wall = scene.Wall("tree", -3f);
        scene.Step();
        Assert.True(FadeScene.IsFaded(wall));

        wall.SetActive(false);
        wall.SetActive(true);
        // Switched off before the next step, so the raycaster cannot fade the wall again. The 60
        // frames outlast the default 0.3 s fade.
        wall.GetComponent<BoxCollider>()!.Enabled = false;
        scene.Step(60);

        Assert.Equal(FadeScene.Usual, FadeScene.ColorOf(wall));
    }

    [Fact]
    public void WithoutARenderer_FailsNamingTheObjectAndField()
    {
        var scene = new FadeScene();
        var fader = scene.World.CreateObject("Bare palm").AddComponent<FadeWhenCharacterBehind>();

        // Adding the component without a renderer succeeds; the error comes with the first step.
        var error = Assert.Throws<ComponentException>(() => scene.Step());

        Assert.Contains("Bare palm", error.InnerException!.Message, StringComparison.Ordinal);
        Assert.Contains("fadeRenderer", error.InnerException.Message, StringComparison.Ordinal);
        Assert.False(fader.IsFaded);
    }

    [Fact]
    public void FadeTemporary_CalledDirectly_FadesForTheCurrentDuration()
    {
        var scene = new FadeScene(track: false);
        var wall = scene.Wall("tree", -3f, fadeDuration: 0.2f);
        var fader = wall.GetComponent<FadeWhenCharacterBehind>()!;
        scene.Step();

        // Nothing is tracked, so this call is the only source of the fade. Its 0.2 s are 12
        // frames: still faded after 11, over after 13.
        fader.FadeTemporary();
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), FadeScene.ColorOf(wall));
        scene.Step(11);
        Assert.True(fader.IsFaded);
        scene.Step(2);
        Assert.False(fader.IsFaded);
    }
}
