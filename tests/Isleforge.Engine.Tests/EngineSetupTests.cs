/*
 * Checks that EngineSetup.InstallAll gives a world the engine's systems and can be called again
 * without replacing them. After the second call the test looks up the features and runs ten
 * frames.
 */
using Isleforge.Engine.Animation;
using Isleforge.Engine.Cameras;
using Isleforge.Engine.Input;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Tweening;
using Isleforge.Engine.UI;

namespace Isleforge.Engine.Tests;

public class EngineSetupTests
{
    [Fact]
    public void InstallAll_RegistersEverySystemOnce_AndAWorldStepsWithThem()
    {
        var t = new TestWorld();
        EngineSetup.InstallAll(t.World);
        // Kept from the first call, so that a second PhysicsWorld would show as a different
        // instance.
        var physics = t.World.GetFeature<PhysicsWorld>();
        EngineSetup.InstallAll(t.World);

        Assert.Same(physics, t.World.GetFeature<PhysicsWorld>());
        Assert.NotNull(t.World.GetFeature<NavigationWorld>());
        Assert.NotNull(t.World.GetFeature<InputState>());
        Assert.NotNull(t.World.GetFeature<UiSystem>());
        Assert.NotNull(t.World.GetFeature<AnimationSystem>());
        Assert.NotNull(t.World.GetFeature<TweenSystem>());
        Assert.NotNull(t.World.GetFeature<CameraSystem>());
        Assert.NotNull(t.World.GetFeature<EffectsSystem>());

        t.Step(10);
        // An exception in a component's frame is logged and not thrown, so Step returning proves
        // little without this check.
        Assert.DoesNotContain(t.LogCapture.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error);
    }
}
