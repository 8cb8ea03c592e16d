using System.Numerics;
using BenchmarkDotNet.Attributes;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Tweening;

namespace Isleforge.Benchmarks.Tweening;

/// <summary>A frame of 1,000 running tweens of mixed kinds (moves, turns, scales, colours, plain values, sequences); the goal is under 0.5 ms and nothing allocated.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class TweenBenchmarks
{
    private const float Frame = 1f / 60f;
    private const int Count = 1000;

    private World _world = null!;
    private TweenSystem _tweens = null!;
    private float[] _values = null!;
    private Color[] _colors = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1 });
        _tweens = _world.Tweens();
        _values = new float[Count];
        _colors = new Color[Count];
        var eases = Enum.GetValues<Ease>();
        for (var i = 0; i < Count; i++)
        {
            var t = _world.CreateObject("tweened " + i).Transform;
            var ease = eases[i % eases.Length];
            var duration = 0.5f + (i % 7 * 0.1f);
            var k = i;
            switch (i % 6)
            {
                case 0:
                    t.Move(new Vector3(i, 1f, 0f), duration).WithEase(ease).Looping(-1, LoopMode.Yoyo);
                    break;
                case 1:
                    t.RotateLocal(new Vector3(0f, 170f, 0f), duration).WithEase(ease).Looping(-1, LoopMode.Restart);
                    break;
                case 2:
                    t.Scale(1.5f, duration).WithEase(ease).Looping(-1, LoopMode.Yoyo);
                    break;
                case 3:
                    _tweens.Float(() => _values[k], v => _values[k] = v, 1f, duration).WithEase(ease).Looping(-1, LoopMode.Incremental);
                    break;
                case 4:
                    _tweens.Color(() => _colors[k], c => _colors[k] = c, Color.White, duration).WithEase(ease).Looping(-1, LoopMode.Yoyo);
                    break;
                default:
                    // A glow pulse: two steps on one value, looping for ever.
                    _tweens.Sequence()
                        .Append(_tweens.Float(() => _values[k], v => _values[k] = v, 0.6f, duration / 2f).WithEase(Ease.InSine))
                        .Append(_tweens.Float(() => _values[k], v => _values[k] = v, 0f, duration / 2f).WithEase(Ease.OutSine))
                        .Looping(-1);
                    break;
            }
        }

        // Run past the first frames (start values read, lists settled) before measuring the steady state.
        _world.Step(Frame, 10);
    }

    /// <summary>The tween stage alone.</summary>
    [Benchmark(Baseline = true)]
    public void TweenStage() => _tweens.Tick(Frame);

    /// <summary>A whole engine frame with the tweens in it.</summary>
    [Benchmark]
    public void EngineFrame() => _world.Step(Frame);
}
