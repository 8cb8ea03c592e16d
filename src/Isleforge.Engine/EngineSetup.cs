using Isleforge.Engine.Animation;
using Isleforge.Engine.Cameras;
using Isleforge.Engine.Core;
using Isleforge.Engine.Input;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Platform;
using Isleforge.Engine.Tweening;
using Isleforge.Engine.UI;

namespace Isleforge.Engine;

/// <summary>Installs every engine system a game world runs, in the order the frame relies on.</summary>
/// <remarks>Each install is idempotent, so calling this after some systems were installed changes nothing for them.</remarks>
public static class EngineSetup
{
    public static void InstallAll(World world)
    {
        ArgumentNullException.ThrowIfNull(world);

        // Physics steps run inside the fixed-step loop, independent of the stages below.
        PhysicsWorld.Install(world);

        // Input first, then the UI's pointer routing reads it in the same stage, so a press on the UI never steers.
        InputState.Install(world);
        UiSystem.Install(world);
        SpriteLibrary.Install(world);
        Haptics.Install(world);

        // Agents move before animation evaluates, so locomotion poses follow this frame's velocity.
        NavigationWorld.Install(world);
        AnimationSystem.Install(world);

        TweenSystem.Install(world);
        MaterialFlashes.Install(world);
        CameraSystem.Install(world);
        EffectsSystem.Install(world);
    }
}
