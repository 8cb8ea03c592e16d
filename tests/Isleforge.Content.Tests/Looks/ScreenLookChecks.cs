using Isleforge.Content.Tests.Prefabs.UI;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;
using UiText = Isleforge.Engine.UI.Text;

namespace Isleforge.Content.Tests.Looks;

/// <summary>What the shop and market screen tests check alike: rectangles on screen, fitted texts and drawn text sizes.</summary>
internal static class ScreenLookChecks
{
    /// <summary>Inter's capitals and digits run wider than the headless default, so texts are laid out at this advance.</summary>
    public const float WideAdvance = 0.6f;

    public static UiTemplateScene Scene(int width, int height)
    {
        var scene = new UiTemplateScene(width, height);
        scene.Ui.TextMeasurer = new FixedTextMeasurer(WideAdvance);
        return scene;
    }

    public static Rect OnScreen(RectTransform element) => UiTemplateScene.ScreenRect(element);

    public static void Inside(Rect outer, Rect inner, string what) =>
        Assert.True(inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f,
            $"{what} at {inner} leaves {outer}.");

    public static void Apart(Rect a, Rect b, string what) =>
        Assert.True(a.Max.X <= b.X + 0.5f || b.Max.X <= a.X + 0.5f || a.Max.Y <= b.Y + 0.5f || b.Max.Y <= a.Y + 0.5f, $"{what}: {a} overlaps {b}.");

    public static void AllApart(IReadOnlyList<(string Name, Rect Rect)> parts)
    {
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
            {
                Apart(parts[i].Rect, parts[j].Rect, $"{parts[i].Name} and {parts[j].Name}");
            }
        }
    }

    /// <summary>Every text drawn is at least <paramref name="minimumPixels"/> high on screen.</summary>
    public static void DrawnTextsAtLeast(UiTemplateScene scene, float minimumPixels)
    {
        var sizes = new List<float>();
        foreach (var c in scene.Ui.DrawList.Commands)
        {
            if (c.Kind == DrawCommandKind.Text)
            {
                sizes.Add(c.FontSize);
            }
        }

        Assert.NotEmpty(sizes);
        Assert.True(sizes.Min() >= minimumPixels - 0.01f, $"A text is drawn at {sizes.Min():0.0} px, under {minimumPixels:0.0} px.");
    }

    /// <summary>The text, as last laid out, fits its box: one line within the width, or wrapped lines within the height.</summary>
    public static void Fits(UiText text)
    {
        var box = text.RectTransform.Rect;
        var size = text.ResolvedFontSize;
        if (text.Wrap)
        {
            Assert.True(text.LineCount * size * 1.2f <= box.Height + 0.5f, $"'{text.Content}' takes {text.LineCount} lines at {size} in {box.Height} units.");
        }
        else
        {
            Assert.True(text.Content.Length * WideAdvance * size <= box.Width + 0.5f, $"'{text.Content}' at {size} overflows {box.Width} units.");
        }
    }

    /// <summary>The contrast ratio of two opaque colours, from their relative luminance (1 to 21).</summary>
    public static float Contrast(Color a, Color b)
    {
        static float Channel(float c) => c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float Luminance(Color c) => (0.2126f * Channel(c.R)) + (0.7152f * Channel(c.G)) + (0.0722f * Channel(c.B));
        var (hi, lo) = (MathF.Max(Luminance(a), Luminance(b)), MathF.Min(Luminance(a), Luminance(b)));
        return (hi + 0.05f) / (lo + 0.05f);
    }

    /// <summary><paramref name="top"/> blended over the opaque <paramref name="under"/>.</summary>
    public static Color Over(Color top, Color under) => Color.Lerp(under, top with { A = 1f }, top.A) with { A = 1f };

    /// <summary>The mean colour of a sprite's opaque pixels.</summary>
    public static Color MeanColor(Sprite sprite)
    {
        var px = sprite.Pixels;
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var i = 0; i < px.Length; i += 4)
        {
            if (px[i + 3] == 255)
            {
                r += px[i];
                g += px[i + 1];
                b += px[i + 2];
                n++;
            }
        }

        return new Color((float)(r / n / 255), (float)(g / n / 255), (float)(b / n / 255));
    }
}
