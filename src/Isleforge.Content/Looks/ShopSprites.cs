using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;

namespace Isleforge.Content.Looks;

/// <summary>The sprites of the shop and market screens: button faces for each state, slider tracks and the market's cooldown dial.</summary>
/// <remarks>
/// There is no nine-slicing, so the button faces are painted in about the proportions they are shown in (the item
/// cards and the trade buttons, a little wider or narrower), which keeps their corners round. A button's frame uses the
/// plain white shape of the same proportions, tinted, so frame and face line up.
/// </remarks>
public static class ShopSprites
{
    public const string ButtonUsual = "Sprites/UI/ButtonUsual";
    public const string ButtonInactive = "Sprites/UI/ButtonInactive";
    public const string ButtonFree = "Sprites/UI/ButtonFree";
    public const string ButtonShape = "Sprites/UI/ButtonShape";
    public const string SliderUsual = "Sprites/UI/SliderUsual";
    public const string SliderGray = "Sprites/UI/SliderGray";
    public const string SliderFill = "Sprites/UI/SliderFill";
    public const string CooldownDial = "Sprites/UI/CooldownDial";

    /// <summary>A white plate about eight times as wide as tall, for titles and hint lines.</summary>
    public const string Plate = "Sprites/UI/Plate";

    // Painted on a square of the larger side and cut to these sizes, about the largest each is shown at on a 1920x1080 screen.
    private const int ButtonWidth = 256;
    private const int ButtonHeight = 72;
    private const int TrackWidth = 384;
    private const int TrackHeight = 32;
    private const int DialSize = 128;
    private const int PlateWidth = 384;
    private const int PlateHeight = 48;

    /// <summary>Corner radius of every button face, in pixels of its sprite.</summary>
    private const float CornerPixels = 14f;

    private static readonly Face Usual = new(Color.FromHex("#8E5632"), Color.FromHex("#5C341C"), Color.FromHex("#F3C27A"));
    private static readonly Face Inactive = new(Color.FromHex("#66626B"), Color.FromHex("#45424A"), Color.FromHex("#B9B4BE"));
    private static readonly Face Free = new(Color.FromHex("#3F8C3C"), Color.FromHex("#295F27"), Color.FromHex("#AEE6A0"));

    private static readonly Color TrackUsual = Color.FromHex("#3B2A22");
    private static readonly Color TrackGray = Color.FromHex("#4A484D");
    private static readonly Color TrackRim = Color.FromHex("#F1E2C4");
    private static readonly Color TrackRimGray = Color.FromHex("#8D8990");
    private static readonly Color DialFill = Color.FromHex("#F0A33A");
    private static readonly Color DialMark = Color.FromHex("#FFF6E2");

    private static readonly (string Path, int Width, int Height, Func<IconPainter, IconPainter> Paint)[] Paintings =
    [
        (ButtonUsual, ButtonWidth, ButtonHeight, p => PaintFace(p, ButtonWidth, ButtonHeight, Usual)),
        (ButtonInactive, ButtonWidth, ButtonHeight, p => PaintFace(p, ButtonWidth, ButtonHeight, Inactive)),
        (ButtonFree, ButtonWidth, ButtonHeight, p => PaintFace(p, ButtonWidth, ButtonHeight, Free)),
        (ButtonShape, ButtonWidth, ButtonHeight, p => PaintShape(p, ButtonWidth, ButtonHeight)),
        (SliderUsual, TrackWidth, TrackHeight, p => PaintTrack(p, TrackUsual, TrackRim)),
        (SliderGray, TrackWidth, TrackHeight, p => PaintTrack(p, TrackGray, TrackRimGray)),
        (SliderFill, TrackWidth, TrackHeight, p => p.Capsule(Pill(p, 0f), 0.5f, Pill(p, 1f), 0.5f, PillRadius(p) - (3f / p.Size), Color.White)),
        (CooldownDial, DialSize, DialSize, PaintDial),
        (Plate, PlateWidth, PlateHeight, p => p.Box(0.5f, 0.5f, ((PlateWidth / 2f) - 1f) / p.Size, ((PlateHeight / 2f) - 1f) / p.Size, 14f / p.Size, Color.White)),
    ];

    /// <summary>Every path this class provides, in the order they are added.</summary>
    public static IEnumerable<string> Paths => Paintings.Select(p => p.Path);

    /// <summary>The world's sprite library with the HUD sprites and these in it; adds the missing ones on first use.</summary>
    public static SpriteLibrary Install(World world)
    {
        var library = HudSprites.Install(world);
        SpritePainting.AddMissing(library, Paintings, p => p.Path,
            p => Cut(p.Paint(new IconPainter(Math.Max(p.Width, p.Height))).ToSprite(p.Path), p.Width, p.Height));
        return library;
    }

    /// <summary>The sprite at a path of this class or of <see cref="HudSprites"/>, painting them first if this world has none yet.</summary>
    public static Sprite Get(World world, string path) => Install(world).Get(path);

    /// <summary>The centre <paramref name="width"/> × <paramref name="height"/> pixels of a square painting.</summary>
    private static Sprite Cut(Sprite square, int width, int height)
    {
        if (width == square.Width && height == square.Height)
        {
            return square;
        }

        var x0 = (square.Width - width) / 2;
        var y0 = (square.Height - height) / 2;
        var source = square.Pixels;
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            source.Slice((((y0 + y) * square.Width) + x0) * 4, width * 4).CopyTo(pixels.AsSpan(y * width * 4, width * 4));
        }

        return new Sprite(square.Name, width, height, pixels);
    }

    /// <summary>A raised face: a darker lip along the bottom, the face above it and a soft sheen across its top third.</summary>
    private static IconPainter PaintFace(IconPainter p, int width, int height, Face face)
    {
        var (hw, hh, radius) = Extents(p, width, height);
        var lip = 4f / p.Size;
        return p.Box(0.5f, 0.5f, hw, hh, radius, face.Lip)
            .Box(0.5f, 0.5f - (lip / 2f), hw, hh - (lip / 2f), radius, face.Body)
            .Box(0.5f, 0.5f - hh + (hh * 0.2f) + (4f / p.Size), hw - (6f / p.Size), hh * 0.2f, radius * 0.8f, face.Sheen.WithAlpha(0.14f));
    }

    private static IconPainter PaintShape(IconPainter p, int width, int height)
    {
        var (hw, hh, radius) = Extents(p, width, height);
        return p.Box(0.5f, 0.5f, hw, hh, radius, Color.White);
    }

    /// <summary>Half extents and corner radius, as fractions of the painter, of a box filling the cut less one pixel all round.</summary>
    private static (float HalfWidth, float HalfHeight, float Radius) Extents(IconPainter p, int width, int height) =>
        (((width / 2f) - 1f) / p.Size, ((height / 2f) - 1f) / p.Size, CornerPixels / p.Size);

    /// <summary>A dark groove with a light rim, so the fill and handle stand out from it.</summary>
    private static IconPainter PaintTrack(IconPainter p, Color groove, Color rim) =>
        p.Capsule(Pill(p, 0f), 0.5f, Pill(p, 1f), 0.5f, PillRadius(p), rim)
            .Capsule(Pill(p, 0f), 0.5f, Pill(p, 1f), 0.5f, PillRadius(p) - (3f / p.Size), groove);

    private static float PillRadius(IconPainter p) => ((TrackHeight / 2f) - 1f) / p.Size;

    private static float Pill(IconPainter p, float end) => end == 0f ? PillRadius(p) + (1f / p.Size) : 1f - PillRadius(p) - (1f / p.Size);

    /// <summary>A warm disc with a light hourglass on it; the market fills it round as its closed time passes.</summary>
    private static IconPainter PaintDial(IconPainter p) =>
        p.Circle(0.5f, 0.5f, 0.45f, DialFill, 0.04f)
            .Polygon(DialMark, 0f, 0.34f, 0.24f, 0.66f, 0.24f, 0.53f, 0.5f, 0.66f, 0.76f, 0.34f, 0.76f, 0.47f, 0.5f)
            .Box(0.5f, 0.23f, 0.2f, 0.035f, 0.02f, DialMark)
            .Box(0.5f, 0.77f, 0.2f, 0.035f, 0.02f, DialMark);

    private readonly record struct Face(Color Body, Color Lip, Color Sheen);
}
