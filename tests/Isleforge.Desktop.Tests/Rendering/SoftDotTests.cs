/*
 * Checks SoftDot's round dot, both as a pixel array and as an alpha by distance from the centre.
 */
using Isleforge.Desktop.Rendering;

namespace Isleforge.Desktop.Tests.Rendering;

public sealed class SoftDotTests
{
    [Fact]
    public void Dot_IsSolidInTheMiddle_FadesOutward_AndIsClearPastItsRim()
    {
        const int size = 32;
        var pixels = SoftDot.Pixels(size);
        // Pixels lie in rows of four bytes each with alpha last: pixel (1, 2) has its alpha at (2
        // * 32 + 1) * 4 + 3 = 263.
        byte AlphaAt(int x, int y) => pixels[((y * size) + x) * 4 + 3];

        Assert.Equal(255, AlphaAt(size / 2, size / 2));
        Assert.Equal(0, AlphaAt(0, 0));
        Assert.Equal(0, AlphaAt(size - 1, size - 1));
        for (var x = size / 2; x < size - 1; x++)
        {
            Assert.True(AlphaAt(x, size / 2) >= AlphaAt(x + 1, size / 2), $"alpha rises between x = {x} and {x + 1}");
        }

        // The first colour byte must stay 255 even where the dot is clear, so the fade lies in the
        // alpha.
        Assert.All(Enumerable.Range(0, size * size), i => Assert.Equal(255, pixels[i * 4]));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(SoftDot.Core, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 0f)]
    public void Alpha_ByDistanceFromTheCentre(float radius, float expected) =>
        Assert.Equal(expected, SoftDot.Alpha(radius), 5);
}
