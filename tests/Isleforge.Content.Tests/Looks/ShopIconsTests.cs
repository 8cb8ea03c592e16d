/*
 * Checks the painted shop icons: that an item's asset name resolves to the expected sprite, that
 * the picture still reads when small, that no two look alike, and that painting gives the same
 * pixels in another world. Each test builds its own TestWorld, and ShopIcons.Install hands back
 * the sprite library kept for that world. The two tests on looks go through Shrink, which averages
 * a sprite down to 64 pixels a side and returns floats they can count and compare.
 */
using Isleforge.Content.Looks;
using Isleforge.Engine.UI;

namespace Isleforge.Content.Tests.Looks;

public class ShopIconsTests
{
    /// <summary>Every item the shops sell, by asset name, with the icon it must show.</summary>
    public static TheoryData<string, string> Items => new()
    {
        { "HomeUpgrade", ShopIcons.HomeUpgrade },
        { "HospitalHeal", ShopIcons.Heal },
        { "HospitalHealthUp", ShopIcons.HealthUp },
        { "HospitalHealthUpTutorial", ShopIcons.HealthUp },
        { "BlacksmithWeaponUpgrade", ShopIcons.WeaponUpgrade },
        { "BlacksmithDamageUp", ShopIcons.DamageUp },
        { "BlacksmithSpeedUp", ShopIcons.SpeedUp },
        { "BlacksmithSpeedUpTutorial", ShopIcons.SpeedUp },
        { "BlacksmithPickaxeUpgrade", ShopIcons.PickaxeUpgrade },
        { "ForestTotemUpgrade", ShopIcons.ForestTotem },
        { "ForestTotemUpgradeTutorial", ShopIcons.ForestTotem },
        { "MountainsTotemUpgrade", ShopIcons.MountainsTotem },
        { "MountainsTotemUpgradeTutorial", ShopIcons.MountainsTotem },
        { "ObeliskRampageTutorial", ShopIcons.Rampage },
        { "ObeliskRampage", ShopIcons.Rampage },
        { "ObeliskRampageX2Ad", ShopIcons.DoubleRampage },
        { "RaftTravelTutorial", ShopIcons.RaftTravel },
        { "RaftTravel", ShopIcons.RaftTravel },
        { "MerchantMjolnir", ShopIcons.Mjolnir },
        { "MerchantRegenerationPotion", ShopIcons.Regeneration },
        { "MerchantHeal", ShopIcons.MerchantHeal },
    };

    [Theory]
    [MemberData(nameof(Items))]
    public void EveryItem_ShowsItsIcon_AnOutlinedShapeThatStillReadsAt64Pixels(string item, string icon)
    {
        var world = new TestWorld(engineSystems: true).World;

        var sprite = ShopIcons.ForItem(world, item);

        // Install has to return the library already kept for this world; a fresh one would hold
        // other sprite objects and fail the reference check.
        Assert.Same(ShopIcons.Install(world).Get(icon), sprite);
        var small = Shrink(sprite, 64);
        var opaque = 0;
        var outline = 0;
        for (var i = 0; i < small.Length; i += 4)
        {
            if (small[i + 3] >= 0.5f)
            {
                opaque++;
                // Shrink returns colour that transparency has not darkened, so a sum under 0.75,
                // an average of 0.25 a channel, means dark paint and not a faint edge.
                outline += small[i] + small[i + 1] + small[i + 2] < 0.75f ? 1 : 0;
            }
        }

        // A solid picture with room round it and a dark edge, not a speck, a filled square or a shape lost on a dark card.
        var pixels = small.Length / 4;
        // Of 4096 pixels, between 819 and 3276 must be at least half opaque, both ends included.
        Assert.InRange(opaque, pixels / 5, pixels * 4 / 5);
        Assert.True(outline > opaque / 10, $"{icon} has almost no outline ({outline} of {opaque}).");
        // Pixel numbers of the four corners: 0, 63, 4032 and 4095. Times 4 plus 3 gives the alpha
        // entry.
        foreach (var corner in new[] { 0, 63, 63 * 64, (64 * 64) - 1 })
        {
            Assert.True(small[(corner * 4) + 3] < 0.1f, $"{icon} reaches its corner.");
        }
    }

    [Fact]
    public void EachKindOfItem_HasAPictureOfItsOwn_AndEveryPictureIsUsed()
    {
        var library = ShopIcons.Install(new TestWorld(engineSystems: true).World);
        var paths = ShopIcons.Paths.ToArray();
        var small = paths.Select(p => Shrink(library.Get(p), 64)).ToArray();

        Assert.Equal(15, paths.Length);
        // Comparing sorted lists catches both an icon that no item uses and an item pointing at a
        // path missing from Paths.
        Assert.Equal(paths.Order(), ShopIcons.ByItem.Values.Distinct().Order());
        for (var a = 0; a < paths.Length; a++)
        {
            for (var b = a + 1; b < paths.Length; b++)
            {
                // The mean runs over all 16384 entries, alpha included. Pixels clear in both
                // pictures add 0, so shared empty space pulls the score down.
                var difference = small[a].Zip(small[b], (x, y) => MathF.Abs(x - y)).Average();
                Assert.True(difference > 0.08f, $"{paths[a]} and {paths[b]} look alike at 64 px ({difference:0.000}).");
            }
        }
    }

    [Fact]
    public void ShopSpritesAndIcons_ArePaintedOnceEach_AndAlikeInEveryWorld()
    {
        var world = new TestWorld(engineSystems: true).World;
        var first = ShopIcons.Install(world);
        // Copied out before the second world paints, so the last check can show that the first
        // library kept its sprites.
        var ids = first.All.Select(s => s.Id).ToArray();
        var again = ShopIcons.Install(new TestWorld(engineSystems: true).World);
        var paths = ShopSprites.Paths.Concat(ShopIcons.Paths).Concat(HudSprites.Paths).ToArray();

        Assert.Equal(paths.Length, paths.Distinct().Count());
        Assert.Equal(first.All.Count, again.All.Count);
        Assert.All(paths, p =>
        {
            // Painted side by side, yet pixel for pixel the same each time.
            Assert.True(first.Get(p).Pixels.SequenceEqual(again.Get(p).Pixels), $"{p} came out differently.");
            Assert.Equal(0, first.Get(p).Pixels[3]);
        });
        Assert.Same(first, ShopIcons.Install(world));
        Assert.Equal(ids, first.All.Select(s => s.Id));
    }

    [Fact]
    public void ForItem_NamesTheItemsWithIcons_WhenAskedForAnother()
    {
        var world = new TestWorld(engineSystems: true).World;

        var error = Assert.Throws<KeyNotFoundException>(() => ShopIcons.ForItem(world, "HomeUpgradeX"));

        Assert.Contains("HomeUpgradeX", error.Message);
        Assert.Contains("MerchantHeal", error.Message);
    }

    /// <summary>The sprite boxed down to <paramref name="size"/> pixels a side, as straight RGBA in 0..1 over nothing.</summary>
    private static float[] Shrink(Sprite sprite, int size)
    {
        Assert.Equal(sprite.Width, sprite.Height);
        // Source pixels per result pixel along a side: 256 shrunk to 64 gives 4. The width should
        // be a multiple of the size, since a remainder would go unread.
        var k = sprite.Width / size;
        var px = sprite.Pixels;
        var result = new float[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var dy = 0; dy < k; dy++)
                {
                    for (var dx = 0; dx < k; dx++)
                    {
                        var i = ((((y * k) + dy) * sprite.Width) + (x * k) + dx) * 4;
                        var alpha = px[i + 3] / 255f;
                        // Weighted by alpha so that colour stored under clear pixels does not
                        // bleed into the average.
                        r += px[i] / 255f * alpha;
                        g += px[i + 1] / 255f * alpha;
                        b += px[i + 2] / 255f * alpha;
                        a += alpha;
                    }
                }

                var o = ((y * size) + x) * 4;
                // Dividing by the summed alpha undoes the weighting. One opaque white pixel among
                // three clear ones gives colour 1 and alpha 0.25; a wholly clear block gets 0
                // instead of 0/0.
                result[o] = a > 0f ? r / a : 0f;
                result[o + 1] = a > 0f ? g / a : 0f;
                result[o + 2] = a > 0f ? b / a : 0f;
                result[o + 3] = a / (k * k);
            }
        }

        return result;
    }
}
