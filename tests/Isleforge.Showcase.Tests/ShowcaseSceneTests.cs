/*
 * Checks the showcase scene's camera, static flags, walker and crystal in a world that
 * ShowcaseWorld has already loaded and stepped by one frame. Boot only hands that world back, so
 * calling it advances nothing. xUnit's new instance per test keeps the frames stepped in one test
 * out of the others.
 */
using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Showcase.Tests;

public sealed class ShowcaseSceneTests
{
    private readonly ShowcaseWorld _s = new();

    private World Boot() => _s.World;

    [Fact]
    public void Scene_HasAMainCameraLookingNorthAndDown()
    {
        var camera = Boot().MainCamera;

        Assert.NotNull(camera);
        var forward = camera.Transform.Forward;
        Assert.True(forward.Z > 0f);
        // A unit vector pitched down by an angle has minus its sine as Y: 30 degrees would give
        // -0.5.
        Assert.Equal(-MathF.Sin(ShowcaseScene.CameraPitch * MathF.PI / 180f), forward.Y, 3);
    }

    [Fact]
    public void Scene_MarksItsSceneryStatic_AndLeavesMovingThingsDynamic()
    {
        var world = Boot();
        var renderers = world.Rendering.Renderers.OfType<MeshRenderer>().ToList();

        Assert.Contains(renderers, r => r.IsStatic && r.Name == "Hut");
        Assert.Contains(renderers, r => r.IsStatic && r.SharedMaterial!.Transparent);
        Assert.Contains(renderers, r => !r.IsStatic && r.Name == "Body");
        Assert.All(renderers, r => Assert.NotNull(r.Mesh));
        Assert.All(renderers, r => Assert.NotNull(r.SharedMaterial));
    }

    [Fact]
    public void Walker_WalksItsLoop_WithItsShadowUnderIt()
    {
        var world = Boot();
        var walker = world.FindFirst<LoopWalker>()!;
        world.Step(1f / 60f);
        var start = walker.Transform.Position;
        world.Step(1f / 60f, 60);
        var later = walker.Transform.Position;

        var travelled = Vector3.Distance(start, later);
        // Sixty frames of 1/60 s make one second, so the distance should be close to Speed. It is
        // measured in a straight line, so a bend in the loop shortens it, which the lower bound of
        // 0.7 allows for.
        Assert.InRange(travelled, walker.Speed * 0.7f, walker.Speed * 1.05f);
        Assert.Equal(0f, later.Y, 4);
        Assert.Contains(world.Rendering.Shadows, s => s.Owner == walker.Owner);
        Assert.DoesNotContain(_s.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Crystal_FlashesNowAndThen()
    {
        var world = Boot();
        var crystal = world.FindFirst<CrystalPulse>()!;
        var material = crystal.GetComponent<MeshRenderer>()!;
        var seen = new List<float>();
        for (var i = 0; i < 150; i++)
        {
            world.Step(1f / 60f);
            seen.Add(material.Material.GetFloat(Material.FlashAmountId));
        }

        Assert.Contains(seen, f => f > 0.5f);
        // The comparison is exact: within these 2.5 seconds the flash must be fully off in some
        // frame, not just faint.
        Assert.Contains(seen, f => f == 0f);
    }
}
