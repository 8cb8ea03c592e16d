/*
 * Checks the painted HUD sprites from their pixels, with no reference images. Each test installs
 * the library into a fresh world; Alpha pulls out the opacity bytes, from which the first test
 * tells a real shape from an empty or a filled square.
 */
using Isleforge.Content.Looks;
using Isleforge.Engine.UI;

namespace Isleforge.Content.Tests.Looks;

public class HudSpritesTests
{
    [Fact]
    public void Install_AddsEachPathOnce_AsAShapeWithClearSurroundings()
    {
        var t = new TestWorld(engineSystems: true);

        var first = HudSprites.Install(t.World);
        var paths = HudSprites.Paths.ToArray();
        var sprites = paths.Select(first.Get).ToArray();
        // A second install must return the first library, so the sprites already handed out stay
        // the current ones.
        var again = HudSprites.Install(t.World);

        Assert.Same(first, again);
        Assert.Equal(paths.Length, paths.Distinct().Count());
        Assert.All(paths.Zip(sprites), p => Assert.Same(p.Second, again.Get(p.First)));
        Assert.All(sprites, s =>
        {
            // A painted shape: clearly visible, yet not a filled square (its corner stays clear).
            var alpha = Alpha(s);
            // More than a twentieth of the pixels must be at least half opaque: over 204 of the
            // 4096 in a 64 by 64 sprite.
            Assert.True(alpha.Count(a => a >= 128) > alpha.Length / 20, $"{s.Name} is almost empty.");
            Assert.Equal(0, alpha[0]);
        });
    }

    [Fact]
    public void VibroSprites_DifferFromEachOther()
    {
        var library = HudSprites.Install(new TestWorld(engineSystems: true).World);

        var on = library.Get(HudSprites.VibroOn).Pixels.ToArray();
        var off = library.Get(HudSprites.VibroOff).Pixels.ToArray();

        Assert.NotEqual(on, off);
    }

    private static byte[] Alpha(Sprite sprite)
    {
        var pixels = sprite.Pixels;
        var alpha = new byte[pixels.Length / 4];
        for (var i = 0; i < alpha.Length; i++)
        {
            // Pixels take four bytes with alpha last, so pixel 2 has its alpha at index 11.
            alpha[i] = pixels[(i * 4) + 3];
        }

        return alpha;
    }
}
