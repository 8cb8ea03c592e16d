/*
 * Builds one level in setup, then times two operations on it: baking its navigation grid again and
 * finding a path across it. Setup bakes once before its own path check, so the path benchmark has
 * a grid whether or not the bake benchmark runs. The props come from LevelLayout's fixed default
 * seed, which gives each run the same obstacles.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Isleforge.Benchmarks.Physics;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Physics;

namespace Isleforge.Benchmarks.Navigation;

/// <summary>Baking an 80 × 80 m level with 500 props at 0.5 m cells, and an A* path corner to corner across it.</summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private readonly NavigationPath _path = new();
    private NavigationSurface _surface = null!;
    private NavigationWorld _navigation = null!;

    [GlobalSetup]
    public void Setup()
    {
        var world = new Engine.Core.World();
        var level = world.CreateObject("Level");
        _surface = level.AddComponent<NavigationSurface>();
        // Centring the 1 m thick box at -0.5 puts its top at y = 0, the height of the path's end
        // points.
        var ground = level.CreateChild("Ground", new Vector3(0f, -0.5f, 0f));
        ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(LevelLayout.Size, 1f, LevelLayout.Size));
        foreach (var prop in new LevelLayout().Props)
        {
            var obj = level.CreateChild("Prop", prop.Position);
            if (prop.IsTree)
            {
                obj.AddComponent<CapsuleCollider>(c =>
                {
                    c.Radius = prop.Size.X;
                    c.Height = prop.Size.Y;
                });
            }
            else
            {
                obj.AddComponent<BoxCollider>(b => b.Size = prop.Size);
            }
        }

        _navigation = world.Navigation();
        _surface.BuildSurface();
        // The ground reaches ±40, so ±38 starts and ends the path 2 m inside opposite corners,
        // about 107 m apart in a straight line. Throwing here keeps a failed or partial search
        // from being timed as a full crossing.
        if (!_navigation.CalculatePath(new Vector3(-38f, 0f, -38f), new Vector3(38f, 0f, 38f), _path) || _path.Status != NavigationPathStatus.Complete)
        {
            throw new InvalidOperationException("The benchmark level must have a complete path across it.");
        }
    }

    [Benchmark]
    public NavigationGrid Bake() => _surface.BuildSurface();

    [Benchmark]
    public int PathAcross()
    {
        _navigation.CalculatePath(new Vector3(-38f, 0f, -38f), new Vector3(38f, 0f, 38f), _path);
        return _path.Corners.Count;
    }
}
