/*
 * Compares the cost of a world step with and without the camera's fade raycaster. Setup builds
 * three separate worlds through one scene builder, which varies only the presence of the raycaster
 * and the place of the palm, and steps them all past their start-up work. Each measured method
 * then advances its own world by one fixed frame, so a fade in one cannot carry over into another.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Common.DataStructures.NumberVariables;
using Gameplay.Camera;
using Isleforge.Engine;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;
using EngineCamera = Isleforge.Engine.Rendering.Camera;
using PlayerComponent = Gameplay.Player.Player;

namespace Isleforge.Benchmarks.Camera;

/// <summary>
/// One frame of a scene of 200 static props with the camera's fade ray cast at the player: with the player in view, hidden
/// behind a fading palm, and with no raycaster (the rest of the frame). Goal: a few microseconds a ray, nothing allocated.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CameraFadeRaycasterBenchmarks
{
    private const float Frame = 1f / 60f;
    private const int Props = 200;

    private World _inView = null!;
    private World _hidden = null!;
    private World _withoutRaycaster = null!;

    [GlobalSetup]
    public void Setup()
    {
        _inView = Scene(raycaster: true, palmInFront: false);
        _hidden = Scene(raycaster: true, palmInFront: true);
        // The palm stands where it does in the hidden world, so those two differ by the raycaster
        // alone; the in-view world also differs from this one in the palm's position.
        _withoutRaycaster = Scene(raycaster: false, palmInFront: true);

        // Past the first frames, so starts, buffers and the first fade routine are behind us.
        foreach (var world in new[] { _inView, _hidden, _withoutRaycaster })
        {
            // 120 steps cover 2 s, while the palm's 0.3 s fade lasts about 18 frames.
            world.Step(Frame, 120);
        }
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutRaycaster() => _withoutRaycaster.Step(Frame);

    [Benchmark]
    public void FramePlayerInView() => _inView.Step(Frame);

    [Benchmark]
    public void FramePlayerBehindPalm() => _hidden.Step(Frame);

    private static World Scene(bool raycaster, bool palmInFront)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        EngineSetup.InstallAll(world);
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = EngineCamera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 13f, -10f);
        var camera = cameraObject.AddComponent<EngineCamera>();

        var player = world.CreateObject("Player");
        player.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.4f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.9f, 0f);
        });
        var tracked = player.AddComponent<PlayerComponent>();

        var ground = world.CreateObject("Ground");
        ground.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(200f, 1f, 200f);
            c.Center = new Vector3(0f, -0.5f, 0f);
        });

        for (var i = 0; i < Props; i++)
        {
            var prop = world.CreateObject("Prop " + i);
            // Lays the props out in 10 rows of 20, x from -57 to 57 and z from 8 to 62. All stand
            // beyond the player at the origin, seen from the camera at z -10, so none comes
            // between the two.
            prop.Transform.Position = new Vector3(((i % 20) * 6f) - 57f, 0f, ((i / 20) * 6f) + 8f);
            prop.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(1f, 4f, 1f);
                c.Center = new Vector3(0f, 2f, 0f);
            });
        }

        var palm = world.CreateObject("Palm");
        // At x 0 the palm blocks the view: the line from the camera at (0, 13, -10) to the
        // capsule's centre at (0, 0.9, 0) passes z -2 at a height of about 3.3, inside the 5-unit
        // box. At x 8 the box spans 7.5 to 8.5 and the line misses it.
        palm.Transform.Position = new Vector3(palmInFront ? 0f : 8f, 0f, -2f);
        palm.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1f, 5f, 1f);
            c.Center = new Vector3(0f, 2.5f, 0f);
        });
        var renderer = palm.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Box(Vector3.One, Color.White);
            // Made anew for each scene, so the palms of the three worlds share no material.
            r.SharedMaterial = new Material("Palm", Color.White);
        });
        palm.AddComponent<FadeWhenCharacterBehind>(f =>
        {
            f.fadeRenderer = renderer;
            f.fadeDuration = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = 0.3f };
        });

        // Comes last because it needs the camera and the player component made above; the player
        // is handed over before the world takes its first step.
        if (raycaster)
        {
            cameraObject.AddComponent<CameraFadeRaycaster>(r =>
            {
                r.currentCamera = camera;
                r.raycastMaxResults = new IntReference { useChoice = UseChoice.UseConstant, constantValue = 12 };
            }).SetTrackedCharacter(tracked);
        }

        return world;
    }
}
