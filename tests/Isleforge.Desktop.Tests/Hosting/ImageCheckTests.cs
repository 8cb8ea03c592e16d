/*
 * Checks the detection of blank pictures, which counts distinct colours and treats too few as
 * blank.
 */
using Isleforge.Desktop.Hosting;

namespace Isleforge.Desktop.Tests.Hosting;

public sealed class ImageCheckTests
{
    [Fact]
    public void AFlatPicture_LooksBlank()
    {
        var pixels = Enumerable.Repeat(0xFF336699u, 1000).ToArray();
        Assert.Equal(1, ImageCheck.CountDistinctColors(pixels));
        Assert.True(ImageCheck.LooksBlank(1));
    }

    [Fact]
    public void AShadedPicture_DoesNotLookBlank()
    {
        // The remainder cycles through 0 to 699, so 5000 pixels hold exactly 700 colours.
        var pixels = Enumerable.Range(0, 5000).Select(i => 0xFF000000u | (uint)(i % 700)).ToArray();
        var distinct = ImageCheck.CountDistinctColors(pixels);
        Assert.Equal(700, distinct);
        Assert.False(ImageCheck.LooksBlank(distinct));
    }

    [Fact]
    public void Counting_StopsAtTheLimit()
    {
        var pixels = Enumerable.Range(0, 10_000).Select(i => (uint)i).ToArray();
        // All 10,000 pixels differ, so a result of 256 shows that the count ended early.
        Assert.Equal(256, ImageCheck.CountDistinctColors(pixels, stopAt: 256));
    }
}
