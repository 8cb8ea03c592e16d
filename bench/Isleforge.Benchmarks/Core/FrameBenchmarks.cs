using BenchmarkDotNet.Attributes;
using Isleforge.Engine.Core;

namespace Isleforge.Benchmarks.Core;

/// <summary>One engine frame over many small component updates, against a bare loop of delegates doing the same work.</summary>
/// <remarks>
/// Both sides advance an angle by the frame time read from the world's clock; what the engine adds on top
/// (its update lists, dispatch, the other frame phases, reaching the clock through the world) is what is measured.
/// </remarks>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const float Frame = 1f / 60f;

    private World _world = null!;
    private Action[] _delegates = null!;

    [Params(10_000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        for (var i = 0; i < Count; i++)
        {
            _world.CreateObject("spinner " + i).AddComponent<Spinner>().Speed = i % 7;
        }

        _delegates = new Action[Count];
        for (var i = 0; i < Count; i++)
        {
            _delegates[i] = new PlainSpinner(_world.Time) { Speed = i % 7 }.Tick;
        }

        // Run the first frames (Start calls, list growth) before measuring the steady state.
        _world.Step(Frame, 10);
    }

    [Benchmark(Baseline = true)]
    public void DelegateLoop()
    {
        var delegates = _delegates;
        for (var i = 0; i < delegates.Length; i++)
        {
            delegates[i]();
        }
    }

    [Benchmark]
    public void EngineFrame() => _world.Step(Frame);

    private sealed class Spinner : Component
    {
        private float _angle;

        public float Speed { get; set; }

        protected override void Update() => _angle += Time.DeltaTime * Speed;
    }

    private sealed class PlainSpinner(Time clock)
    {
        private float _angle;

        public float Speed { get; set; }

        public void Tick() => _angle += clock.DeltaTime * Speed;
    }
}
