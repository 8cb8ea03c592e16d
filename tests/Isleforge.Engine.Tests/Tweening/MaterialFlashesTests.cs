/*
 * Checks that a flash sets a material's float to 1 and fades it to 0 over the given time. Most
 * steps call Tick directly for exact times; the last test lets the world's own frames drive it.
 */
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.Tweening;

namespace Isleforge.Engine.Tests.Tweening;

public sealed class MaterialFlashesTests
{
    private readonly TestWorld _test = new();
    private readonly Material _material = new("Look", Color.White);

    [Fact]
    public void AFlashStartsFull_EasesOutQuickly_AndEndsAtExactlyZero()
    {
        var flashes = MaterialFlashes.Install(_test.World);

        flashes.Flash(_material, Material.FlashAmountId, 0.25f);
        Assert.Equal(1f, _material.GetFloat(Material.FlashAmountId));

        flashes.Tick(0.125f);
        // Half the time is left, and the fade is its square: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, _material.GetFloat(Material.FlashAmountId), 3);

        flashes.Tick(0.125f);
        Assert.Equal(0f, _material.GetFloat(Material.FlashAmountId));
        Assert.Equal(0, flashes.Count);
    }

    [Fact]
    public void FlashingAgain_StartsOverWithoutASecondEntry_AndOtherMaterialsRunOnTheirOwn()
    {
        var flashes = MaterialFlashes.Install(_test.World);
        var other = new Material("Other", Color.White);
        flashes.Flash(_material, Material.FlashAmountId, 0.25f);
        flashes.Flash(other, Material.FlashAmountId, 1f);
        flashes.Tick(0.2f);

        flashes.Flash(_material, Material.FlashAmountId, 0.25f);
        flashes.Tick(0.1f);

        Assert.Equal(2, flashes.Count);
        Assert.True(flashes.IsFlashing(_material, Material.FlashAmountId));
        // Restarted, 0.1 of 0.25 s has passed: 0.6 squared is 0.36. Without the restart it would
        // be over after 0.3 s in all. The other one has 0.7 left, so 0.49.
        Assert.InRange(_material.GetFloat(Material.FlashAmountId), 0.3f, 0.4f);
        Assert.InRange(other.GetFloat(Material.FlashAmountId), 0.45f, 0.55f);
    }

    [Fact]
    public void TheWorldRunsItsFlashesEachFrame()
    {
        MaterialFlashes.Install(_test.World).Flash(_material, Material.FlashAmountId, 0.25f);

        // 20 frames are about 0.33 s, longer than the flash.
        _test.Step(20);

        Assert.Equal(0f, _material.GetFloat(Material.FlashAmountId));
    }
}
