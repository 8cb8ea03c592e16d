/*
 * Packs an alpha and a flash value together with InstanceTint and checks that Unpack returns both,
 * with input outside 0 to 1 clamped to that range.
 */
using Isleforge.Desktop.Rendering;

namespace Isleforge.Desktop.Tests.Rendering;

public sealed class InstanceTintTests
{
    /// <summary>
    /// NaN comes back as alpha 1 and flash 0, which is an opaque instance without flash.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.35f, 0f, 0.35f, 0f)]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 0.6f, 0.5f, 0.6f)]
    [InlineData(0.999f, 0.25f, 0.999f, 0.25f)]
    [InlineData(2f, -1f, 1f, 0f)]
    [InlineData(float.NaN, float.NaN, 1f, 0f)]
    public void PackedAlphaAndFlash_SplitBackApart(float alpha, float flash, float expectedAlpha, float expectedFlash)
    {
        var (a, f) = InstanceTint.Unpack(InstanceTint.PackAlphaFlash(alpha, flash));
        Assert.Equal(expectedAlpha, a, 3);
        Assert.Equal(expectedFlash, f, 2);
    }
}
