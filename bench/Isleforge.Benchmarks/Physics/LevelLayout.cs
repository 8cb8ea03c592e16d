using System.Numerics;

namespace Isleforge.Benchmarks.Physics;

/// <summary>A level-sized layout shared by the facade and raw Jitter2 benchmarks: 80 × 80 m ground, props, bodies and walkers.</summary>
internal sealed class LevelLayout
{
    public const float Size = 80f;

    public LevelLayout(int props = 500, int bodies = 40, int walkers = 40, int seed = 7)
    {
        var random = new Random(seed);
        float Coord() => ((float)random.NextDouble() - 0.5f) * (Size - 4f);
        for (var i = 0; i < props; i++)
        {
            // Trees are tall capsules, rocks are boxes, as on a generated level.
            var tree = i % 2 == 0;
            Props.Add(new Prop(new Vector3(Coord(), tree ? 2.5f : 0.5f, Coord()), tree, tree ? new Vector3(0.4f, 5f, 0.4f) : new Vector3(1.2f, 1f, 1.2f)));
        }

        for (var i = 0; i < bodies; i++)
        {
            Bodies.Add(new Vector3(Coord(), 1f + (i % 5), Coord()));
        }

        for (var i = 0; i < walkers; i++)
        {
            // Walkers pace 10 m out and back, so they start far enough inside the level never to walk off its edge.
            Walkers.Add(new Vector3(Coord() * 0.7f, 0f, Coord() * 0.7f));
            Headings.Add(new Vector3(MathF.Cos(i), 0f, MathF.Sin(i)));
        }
    }

    public List<Prop> Props { get; } = [];

    public List<Vector3> Bodies { get; } = [];

    public List<Vector3> Walkers { get; } = [];

    public List<Vector3> Headings { get; } = [];

    /// <summary>A walker's step for frame <paramref name="frame"/>: 5 m/s along its heading, turning back every 2 s, with gravity.</summary>
    public Vector3 Step(int walker, int frame)
    {
        var sign = (frame / 100) % 2 == 0 ? 1f : -1f;
        return (Headings[walker] * (5f * 0.02f * sign)) + new Vector3(0f, -0.1f, 0f);
    }

    public readonly record struct Prop(Vector3 Position, bool IsTree, Vector3 Size);
}
