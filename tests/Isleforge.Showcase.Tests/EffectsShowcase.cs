using System.Numerics;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Cameras;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.Tweening;
using AnimatorComponent = Isleforge.Engine.Animation.Animator;

namespace Isleforge.Showcase.Tests;

/// <summary>A small scene that shows animation, tweens, particles, a trail and a camera blend; the desktop host can build the same to look at them.</summary>
/// <remarks>
/// The figure idles for two seconds and then runs; a crate bobs on a yoyo tween; every second a puff of particles bursts
/// and switches itself off; an orb circles with a trail; after three seconds the close-up camera's priority rises and the
/// director blends to it. Nothing here is game code: it uses only the engine's public surface.
/// </remarks>
internal static class EffectsShowcase
{
    public static Scene Build(World world)
    {
        var material = new Material("Showcase", new Color(0.9f, 0.6f, 0.3f));

        var figure = world.CreateObject("Figure");
        var body = figure.CreateChild("Body", new Vector3(0f, 1f, 0f));
        Dress(body, Primitives.Box(new Vector3(0.6f, 1f, 0.4f)), material);
        var arm = body.CreateChild("Arm", new Vector3(0.45f, 0.3f, 0f));
        Dress(arm, Primitives.Box(new Vector3(0.2f, 0.7f, 0.2f)), material);
        var animator = figure.AddComponent<AnimatorComponent>(a => a.Controller = FigureController());

        var crate = world.CreateObject("Crate");
        crate.Transform.Position = new Vector3(3f, 0.5f, 0f);
        Dress(crate, Primitives.Cube(1f), material);
        crate.Transform.MoveAxis(Axis.Y, 1.5f, 0.8f).WithEase(Ease.InOutSine).Looping(-1, LoopMode.Yoyo);

        var puff = world.CreateObject("Puff");
        puff.Transform.Position = new Vector3(-3f, 0.2f, 0f);
        var particles = puff.AddComponent<ParticleSystem>(p =>
        {
            p.Shape = ParticleShape.Sphere;
            p.Duration = 0.2f;
            p.EmissionRate = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 40));
            p.StartLifetime = new FloatRange(0.4f, 0.8f);
            p.StartSpeed = new FloatRange(1f, 3f);
            p.GravityModifier = 0.3f;
            p.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
            p.StopAction = StopAction.Disable;
        });

        var orb = world.CreateObject("Orb");
        orb.Transform.Position = new Vector3(0f, 2f, 2f);
        Dress(orb, Primitives.Sphere(0.2f), material);
        var trail = orb.AddComponent<TrailRenderer>(t =>
        {
            t.Lifetime = 0.6f;
            t.StartWidth = 0.25f;
            t.ColorGradient = Gradient.Between(new Color(1f, 0.9f, 0.4f), new Color(1f, 0.4f, 0.1f, 0f));
        });
        orb.Transform.MovePath([new Vector3(2f, 2f, 0f), new Vector3(0f, 2f, -2f), new Vector3(-2f, 2f, 0f), new Vector3(0f, 2f, 2f)], 2f, PathKind.Smooth)
            .WithEase(Ease.Linear)
            .Looping(-1);

        var main = world.CreateObject("Main Camera");
        main.Tag = Camera.MainCameraTag;
        main.AddComponent<Camera>();
        var director = main.AddComponent<CameraDirector>(d => d.DefaultBlend = new CameraBlend(1.2f, Ease.InOutSine));
        var wide = world.CreateObject("Wide").AddComponent<VirtualCamera>(c =>
        {
            c.Priority = 10;
            c.Follow = figure.Transform;
            c.LookAt = body.Transform;
            c.FollowOffset = new Vector3(0f, 8f, -10f);
            c.FieldOfView = 45f;
        });
        var close = world.CreateObject("Close").AddComponent<VirtualCamera>(c =>
        {
            c.Priority = 5;
            c.Follow = figure.Transform;
            c.LookAt = body.Transform;
            c.FollowOffset = new Vector3(0f, 3f, -4f);
            c.FieldOfView = 38f;
        });
        close.Owner.AddComponent<CameraImpulseListener>();
        var shake = main.AddComponent<CameraImpulseSource>(s => (s.Amplitude, s.Duration) = (0.15f, 0.3f));

        // The script: run after 2 s, close-up after 3 s, a puff and a shake every second.
        var director2 = figure.AddComponent<ShowcaseScript>(s => s.Setup(animator, close, puff, shake));
        return new Scene(animator, crate.Transform, particles, trail, director, wide, close, director2);
    }

    private static void Dress(SceneObject obj, Mesh mesh, Material material) =>
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });

    private static AnimatorController FigureController()
    {
        var swingArm = new AnimationClip("Run", 0.6f, true)
            .AddRotationKeys("Body/Arm", Interpolation.Smooth, (0f, Rotations.Euler(-40f, 0f, 0f)), (0.3f, Rotations.Euler(40f, 0f, 0f)), (0.6f, Rotations.Euler(-40f, 0f, 0f)))
            .AddPositionKeys("Body", Interpolation.Smooth, (0f, new Vector3(0f, 1f, 0f)), (0.15f, new Vector3(0f, 1.15f, 0f)), (0.3f, new Vector3(0f, 1f, 0f)), (0.45f, new Vector3(0f, 1.15f, 0f)), (0.6f, new Vector3(0f, 1f, 0f)));
        var breathe = new AnimationClip("Idle", 2f, true)
            .AddScaleKeys("Body", Interpolation.Smooth, (0f, Vector3.One), (1f, new Vector3(1.03f, 1.05f, 1.03f)), (2f, Vector3.One))
            .AddRotationKeys("Body/Arm", Interpolation.Linear, (0f, Quaternion.Identity));
        var c = new AnimatorController("ShowcaseFigure").AddParameter("RunningSpeed", AnimatorParameterType.Float);
        var idle = c.AddState("Idle", breathe);
        var run = c.AddState("Run", swingArm);
        idle.AddTransition(run).When("RunningSpeed", ConditionMode.Greater, 0.5f).BlendOver(0.25f);
        run.AddTransition(idle).When("RunningSpeed", ConditionMode.Less, 0.5f).BlendOver(0.25f);
        return c;
    }

    /// <summary>The handles a test or a host needs to watch the showcase.</summary>
    internal sealed record Scene(
        AnimatorComponent Figure,
        Transform Crate,
        ParticleSystem Puff,
        TrailRenderer Trail,
        CameraDirector Director,
        VirtualCamera Wide,
        VirtualCamera Close,
        ShowcaseScript Script);

    /// <summary>Drives the showcase over time with the engine's own routines.</summary>
    internal sealed class ShowcaseScript : Component
    {
        private AnimatorComponent _animator = null!;
        private VirtualCamera _close = null!;
        private SceneObject _puff = null!;
        private CameraImpulseSource _shake = null!;

        public int Puffs { get; private set; }

        public void Setup(AnimatorComponent animator, VirtualCamera close, SceneObject puff, CameraImpulseSource shake) =>
            (_animator, _close, _puff, _shake) = (animator, close, puff, shake);

        public void StartRunning() => _animator.SetFloat("RunningSpeed", 1f);

        public void CloseUp() => _close.Priority = 20;

        public void Puff()
        {
            // A pooled effect turns itself off when done; turning it on again plays it again.
            if (!_puff.ActiveSelf)
            {
                _puff.SetActive(true);
                Puffs++;
            }

            _shake.GenerateImpulse();
        }

        protected override void Start()
        {
            CallLater(nameof(StartRunning), 2f);
            CallLater(nameof(CloseUp), 3f);
            CallRepeating(nameof(Puff), 1f, 1f);
        }
    }
}
