/*
 * Times a crowd of animated figures at a fixed 1/60 s step, once through the animation system
 * alone and once through a whole world step. Setup builds each skeleton from one table of bone
 * paths, hands all figures the same controller and runs ten frames before anything is measured.
 * The clips address their curves by those same paths, which ties the object tree to the animation
 * data.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;

namespace Isleforge.Benchmarks.Animation;

/// <summary>100 figures of 10 bones on one controller: a walk/run blend with footstep events, cross-fading to an attack and back; goal under 0.5 ms a frame, nothing allocated.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class AnimatorBenchmarks
{
    private const float Frame = 1f / 60f;
    private const int Figures = 100;

    /// <summary>
    /// A parent must stand before its children, because Setup finds each parent among the bones
    /// already made. Clip uses the same strings as curve paths and also names "Hips" literally.
    /// </summary>
    private static readonly string[] Bones =
    [
        "Hips", "Hips/Spine", "Hips/Spine/Chest", "Hips/Spine/Chest/Head",
        "Hips/Spine/Chest/ArmL", "Hips/Spine/Chest/ArmL/HandL", "Hips/Spine/Chest/ArmR", "Hips/Spine/Chest/ArmR/HandR",
        "Hips/LegL", "Hips/LegR",
    ];

    private World _world = null!;
    private AnimationSystem _animation = null!;
    private Isleforge.Engine.Animation.Animator[] _animators = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1 });
        _animation = _world.Animation();
        var controller = Controller();
        _animators = new Isleforge.Engine.Animation.Animator[Figures];
        var attack = AnimatorController.ParameterId("Attack");
        var speed = AnimatorController.ParameterId("RunningSpeed");
        for (var i = 0; i < Figures; i++)
        {
            var root = _world.CreateObject("figure " + i);
            foreach (var path in Bones)
            {
                // Splits at the last slash: "Hips/Spine/Chest" becomes "Chest" under "Hips/Spine",
                // while "Hips" gives -1 and hangs from the root under its whole name.
                var slash = path.LastIndexOf('/');
                var parent = slash < 0 ? root.Transform : root.Transform.Find(path[..slash])!;
                _world.CreateObject(path[(slash + 1)..], parent);
            }

            root.AddComponent<StepCounter>();
            _animators[i] = root.AddComponent<Isleforge.Engine.Animation.Animator>(a => a.Controller = controller);
            // Speeds run from 0.3 to 0.93 in ten steps: i % 10 of 0 to 2 stays below 0.5 and falls
            // between idle and walk, the rest between walk and run.
            _animators[i].SetFloat(speed, 0.3f + (i % 10 * 0.07f));
            _animators[i].SetBool(attack, false);
        }

        _world.Step(Frame, 10);
    }

    /// <summary>The animation stage alone; every figure toggles its attack now and then, so cross-fades are in the load too.</summary>
    [Benchmark(Baseline = true)]
    public void AnimationStage()
    {
        var attack = AnimatorController.ParameterId("Attack");
        // Even figures flip on frame 0 of every 90 and odd ones on frame 1, so each changes its
        // attack every 1.5 s and the 0.15 s fades of both halves overlap.
        var toggle = _frame++ % 90;
        if (toggle < 2)
        {
            for (var i = toggle; i < _animators.Length; i += 2)
            {
                _animators[i].SetBool(attack, !_animators[i].GetBool(attack));
            }
        }

        _animation.Tick(Frame);
    }

    /// <summary>
    /// Flips no attack, so the figures stay in locomotion as Setup left them and this timing holds
    /// no cross-fades.
    /// </summary>
    [Benchmark]
    public void EngineFrame() => _world.Step(Frame);

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Benchmark")
            .AddParameter("RunningSpeed", AnimatorParameterType.Float)
            .AddParameter("Attack", AnimatorParameterType.Bool);
        var walk = Clip("Walk", 1f, 20f).AddEventAtFraction(0.15f, typeof(StepCounter), nameof(StepCounter.Step)).AddEventAtFraction(0.65f, typeof(StepCounter), nameof(StepCounter.Step));
        var run = Clip("Run", 0.66f, 35f).AddEventAtFraction(0.1f, typeof(StepCounter), nameof(StepCounter.Step)).AddEventAtFraction(0.55f, typeof(StepCounter), nameof(StepCounter.Step));
        var locomotion = c.AddState("Locomotion", new BlendTree1D("Locomotion", "RunningSpeed").Add(0f, Clip("Idle", 2f, 3f)).Add(0.5f, walk).Add(1f, run));
        // The clip loops, so a figure held in attack for 1.5 s starts the 0.9 s bite again; its
        // event lies at 0.405 s.
        var bite = c.AddState("Attack", Clip("Bite", 0.9f, 50f).AddEventAtFraction(0.45f, typeof(StepCounter), nameof(StepCounter.Step)));
        locomotion.AddTransition(bite).WhenTrue("Attack").BlendOver(0.15f);
        bite.AddTransition(locomotion).WhenFalse("Attack").BlendOver(0.15f);
        return c;
    }

    /// <summary>A looping clip that swings every bone and bobs the hips, with four keys per curve.</summary>
    private static AnimationClip Clip(string name, float length, float swing)
    {
        var clip = new AnimationClip(name, length, true);
        foreach (var bone in Bones)
        {
            // The last key repeats the first, so the loop closes without a jump.
            clip.AddRotationKeys(bone, Interpolation.Smooth,
                (0f, Rotations.Euler(-swing, 0f, 0f)),
                (length * 0.25f, Rotations.Euler(0f, swing * 0.2f, 0f)),
                (length * 0.5f, Rotations.Euler(swing, 0f, 0f)),
                (length, Rotations.Euler(-swing, 0f, 0f)));
        }

        clip.AddPositionKeys("Hips", Interpolation.Smooth,
            (0f, new Vector3(0f, 1f, 0f)),
            (length * 0.25f, new Vector3(0f, 1.1f, 0f)),
            (length * 0.5f, new Vector3(0f, 1f, 0f)),
            (length, new Vector3(0f, 1f, 0f)));
        return clip;
    }

    private sealed class StepCounter : Component
    {
        public int Steps { get; private set; }

        public void Step() => Steps++;
    }
}
