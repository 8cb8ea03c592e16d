/*
 * Checks the seeded generator and the Perlin sampler through properties such as repeatability,
 * bounds and spread, not through exact expected values. Fixed seeds and a fixed sampling grid keep
 * the statistical checks from varying between runs.
 */
using Isleforge.Engine.Randomness;

namespace Isleforge.Engine.Tests.Randomness;

public class RandomTests
{
    [Fact]
    public void SameSeed_SameSequence_DifferentSeed_DifferentSequence()
    {
        var a = new RandomGenerator(42);
        var b = new RandomGenerator(42);
        var c = new RandomGenerator(43);
        // ToArray draws the numbers once; a lazy query would draw further values from the
        // generator each time it was compared.
        var sa = Enumerable.Range(0, 20).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 20).Select(_ => b.NextUInt()));
        Assert.NotEqual(sa, Enumerable.Range(0, 20).Select(_ => c.NextUInt()));
    }

    [Fact]
    public void Ranges_StayInsideTheirBounds_AndCoverThem()
    {
        var r = new RandomGenerator(7);
        var ints = Enumerable.Range(0, 5000).Select(_ => r.Range(-2, 3)).ToArray();
        // The integer upper bound is exclusive: Range(-2, 3) yields -2 to 2, and 5000 draws are
        // ample to hit all five values.
        Assert.Equal([-2, -1, 0, 1, 2], ints.Distinct().Order());
        var floats = Enumerable.Range(0, 5000).Select(_ => r.Range(1f, 2f)).ToArray();
        Assert.All(floats, f => Assert.InRange(f, 1f, 2f));
        // An empty range returns its bound instead of throwing.
        Assert.Equal(5, r.Range(5, 5));
        Assert.All(Enumerable.Range(0, 1000), _ => Assert.InRange(r.InsideUnitSphere().Length(), 0f, 1.0001f));
    }

    [Fact]
    public void Perlin_StaysInUnitRange_IsSmooth_AndRepeatable()
    {
        var values = new List<float>();
        for (var x = 0f; x < 40f; x += 0.37f)
        {
            for (var y = 0f; y < 40f; y += 0.41f)
            {
                var v = PerlinNoise.Sample(x, y);
                Assert.InRange(v, 0f, 1f);
                Assert.True(MathF.Abs(v - PerlinNoise.Sample(x + 0.01f, y)) < 0.05f);
                values.Add(v);
            }
        }

        Assert.Equal(PerlinNoise.Sample(3.3f, 7.7f), PerlinNoise.Sample(3.3f, 7.7f));
        // The spread checks catch a sampler that is smooth and in range but nearly flat around
        // 0.5.
        Assert.InRange(values.Min(), 0f, 0.25f);
        Assert.InRange(values.Max(), 0.75f, 1f);
        Assert.InRange(values.Average(), 0.4f, 0.6f);
    }
}
