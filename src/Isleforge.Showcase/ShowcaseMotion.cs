using System.Numerics;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Cameras;
using Isleforge.Engine.Core;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.Tweening;

namespace Isleforge.Showcase;

/// <summary>Adds what moves by the engine's own systems to the showcase: a jogger, effects, a tweened crate and a directed camera.</summary>
internal static class ShowcaseMotion
{
    /// <summary>The open grass east of the clearing where the jogger runs its laps.</summary>
    public static readonly Vector3 JoggingCenter = new(7f, 0f, 3.2f);

    public const float JoggingRadius = 1.5f;

    /// <summary>Top of the hut's chimney, for the hut at (0, 0, 9.5).</summary>
    public static readonly Vector3 ChimneyTop = new(0.9f, 4.05f, 10.1f);

    public static readonly Vector3 CrateSpot = new(-5.2f, 0f, -2.6f);

    public const float CloseUpFieldOfView = 42f;

    /// <summary>The close-up's place relative to the jogger: south-west of it and above, so the clearing and the crystal stay in view.</summary>
    public static readonly Vector3 CloseUpOffset = new(-3.4f, 3.6f, -6f);

    public static readonly CameraBlend Blend = new(1.4f, Ease.InOutSine);

    /// <summary>Installs the animation, tween, effects and camera systems and builds the moving pieces around <paramref name="crystal"/>.</summary>
    /// <remarks>The main camera comes as placed for the wide view; a director takes it over from the first frame.</remarks>
    public static ShowcaseTimeline Add(World world, SceneObject mainCamera, Vector3 crystal)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(mainCamera);
        AnimationSystem.Install(world);
        TweenSystem.Install(world);
        EffectsSystem.Install(world);
        CameraSystem.Install(world);

        var runner = RunnerRig.Build(world, "Jogger");
        var jogger = runner.Owner.AddComponent<Jogger>();
        jogger.Center = JoggingCenter;
        jogger.Radius = JoggingRadius;

        ShowcaseEffects.AddChimneySmoke(world, ChimneyTop);
        var sparkles = ShowcaseEffects.AddSparkleBurst(world, crystal + new Vector3(0f, 0.8f, 0f));
        ShowcaseEffects.AddWisp(world, crystal + new Vector3(0f, 1.3f, 0f), 1.3f, 3f);
        ShowcaseEffects.AddHoveringCrate(world, CrateSpot);

        var (close, shake) = AddCameras(world, mainCamera, runner.Owner.Transform);
        var timeline = world.CreateObject("Showcase timeline").AddComponent<ShowcaseTimeline>();
        timeline.CloseUp = close;
        timeline.Shake = shake;
        timeline.Sparkles = sparkles.Owner;
        return timeline;
    }

    private static (VirtualCamera Close, CameraImpulseSource Shake) AddCameras(World world, SceneObject main, Transform jogger)
    {
        var fov = main.GetComponent<Camera>()?.FieldOfView
            ?? throw new InvalidOperationException($"The main camera '{main.Name}' needs a Camera.");

        // The wide camera holds the pose the main camera was given, so the first frame looks as it always did.
        var wideObject = world.CreateObject("Wide camera");
        wideObject.Transform.SetPositionAndRotation(main.Transform.Position, main.Transform.Rotation);
        var wide = wideObject.AddComponent<VirtualCamera>(c => (c.Priority, c.FieldOfView) = (10, fov));
        wide.Owner.AddComponent<CameraImpulseListener>();

        var body = jogger.Find("Body") ?? jogger;
        var close = world.CreateObject("Close-up camera").AddComponent<VirtualCamera>(c =>
        {
            c.Priority = 5;
            c.Follow = jogger;
            c.LookAt = body;
            c.FollowOffset = CloseUpOffset;
            c.FollowDamping = 0.6f;
            c.LookAtDamping = 0.3f;
            c.FieldOfView = CloseUpFieldOfView;
        });
        close.Owner.AddComponent<CameraImpulseListener>();

        main.AddComponent<CameraDirector>(d => d.DefaultBlend = Blend);
        var shake = main.AddComponent<CameraImpulseSource>(s => (s.Amplitude, s.Duration, s.Frequency) = (0.12f, 0.35f, 14f));
        return (close, shake);
    }
}
