/*
 * Builds a set of named sprites by rasterising simple shapes in code. For each painted icon
 * CreateAll starts a fresh IconPainter, chains shape calls that blend over the ones before, and
 * ends with ToSprite, which copies the pixels into a sprite; only the White sprite is filled
 * directly. Coordinates are fractions of the icon's side, so the same recipe serves different
 * pixel sizes. Calling CreateAll again repeats all the painting and returns new sprites.
 */
using Isleforge.Engine.Mathematics;

namespace Isleforge.Engine.UI;

/// <summary>The game's own icons, painted from shapes: resources, weapons, buffs, markers and the joystick parts.</summary>
public static class GameIcons
{
    /// <summary>
    /// These become the sprites' names, so they must stay distinct. As public constants they are
    /// also baked into assemblies that use them, which need rebuilding after a value changes.
    /// </summary>
    public const string White = "White";
    public const string Circle = "Circle";
    public const string Panel = "Panel";
    public const string JoystickBase = "JoystickBase";
    public const string JoystickKnob = "JoystickKnob";
    public const string Wood = "Wood";
    public const string Rock = "Rock";
    public const string Bone = "Bone";
    public const string Skull = "Skull";
    public const string Gem = "Gem";
    public const string Heart = "Heart";
    public const string Sword = "Sword";
    public const string Axe = "Axe";
    public const string Pickaxe = "Pickaxe";
    public const string Hammer = "Hammer";
    public const string Fist = "Fist";
    public const string Lightning = "Lightning";
    public const string Flask = "Flask";
    public const string Lock = "Lock";
    public const string AdMarker = "AdMarker";

    /// <summary>
    /// Outline width as a fraction of the side, about 2.2 pixels at size 64. The painter draws the
    /// shape grown by this distance in the outline colour, then the shape itself on top, so
    /// outlines extend outwards and need room inside the icon's edge.
    /// </summary>
    private const float Line = 0.035f;

    /// <summary>
    /// Shared palette with channels from 0 to 1; changing an entry recolours each icon that uses
    /// it, as Ivory does for both Bone and Skull.
    /// </summary>
    private static readonly Color Bark = new(0.55f, 0.33f, 0.16f);
    private static readonly Color Sapwood = new(0.93f, 0.76f, 0.5f);
    private static readonly Color Stone = new(0.56f, 0.57f, 0.6f);
    private static readonly Color StoneLight = new(0.74f, 0.75f, 0.78f);
    private static readonly Color Ivory = new(0.96f, 0.93f, 0.84f);
    private static readonly Color Steel = new(0.8f, 0.84f, 0.9f);
    private static readonly Color Grip = new(0.45f, 0.27f, 0.14f);
    private static readonly Color Gold = new(1f, 0.78f, 0.2f);

    /// <summary>Every icon at the given size in pixels.</summary>
    public static IReadOnlyList<Sprite> CreateAll(int size = 64)
    {
        // A factory rather than one shared painter, because a painter keeps its pixels after
        // ToSprite and the next icon would land on top of the last. Its constructor also enforces
        // the size limit: outside 4 to 1024 it throws and no list is returned.
        var p = () => new IconPainter(size);
        // Four bytes per pixel, 16,384 at size 64; filling them with 255 makes the sprite opaque
        // white right up to its border, with no soft edge.
        var white = new byte[size * size * 4];
        Array.Fill(white, (byte)255);
        // Order within a chain is stacking order. Some shapes are repeated without an outline to
        // hide outlines crossing the joined silhouette: Bone redraws its shaft over the knob
        // outlines, and Heart its circles over the triangle's. The JoystickBase ring of radius
        // 0.46 and width 0.04 ends at 0.48, flush with its disc; the JoystickKnob shadow has the
        // disc's radius but sits 0.04 lower, so only a crescent shows beneath.
        return
        [
            new Sprite(White, size, size, white),
            p().Circle(0.5f, 0.5f, 0.48f, Color.White).ToSprite(Circle),
            p().Box(0.5f, 0.5f, 0.48f, 0.48f, 0.16f, Color.White).ToSprite(Panel),
            p().Circle(0.5f, 0.5f, 0.48f, Color.White.WithAlpha(0.25f)).Ring(0.5f, 0.5f, 0.46f, 0.04f, Color.White.WithAlpha(0.8f)).ToSprite(JoystickBase),
            p().Circle(0.5f, 0.54f, 0.44f, Color.Black.WithAlpha(0.25f)).Circle(0.5f, 0.5f, 0.44f, Color.White).ToSprite(JoystickKnob),
            p().Capsule(0.2f, 0.62f, 0.8f, 0.62f, 0.16f, Bark, Line).Capsule(0.25f, 0.36f, 0.75f, 0.36f, 0.14f, Bark, Line)
                .Circle(0.8f, 0.62f, 0.13f, Sapwood).Ring(0.8f, 0.62f, 0.06f, 0.025f, Bark).Circle(0.75f, 0.36f, 0.11f, Sapwood).ToSprite(Wood),
            p().Polygon(Stone, Line, 0.12f, 0.72f, 0.24f, 0.34f, 0.5f, 0.18f, 0.8f, 0.3f, 0.9f, 0.7f, 0.62f, 0.84f, 0.3f, 0.84f)
                .Polygon(StoneLight, 0f, 0.26f, 0.4f, 0.5f, 0.24f, 0.74f, 0.34f, 0.5f, 0.46f).ToSprite(Rock),
            p().Capsule(0.28f, 0.72f, 0.72f, 0.28f, 0.08f, Ivory, Line)
                .Circle(0.2f, 0.7f, 0.1f, Ivory, Line).Circle(0.3f, 0.8f, 0.1f, Ivory, Line)
                .Circle(0.7f, 0.2f, 0.1f, Ivory, Line).Circle(0.8f, 0.3f, 0.1f, Ivory, Line)
                .Capsule(0.28f, 0.72f, 0.72f, 0.28f, 0.08f, Ivory).ToSprite(Bone),
            p().Circle(0.5f, 0.44f, 0.34f, Ivory, Line).Box(0.5f, 0.76f, 0.18f, 0.12f, 0.05f, Ivory, Line).Circle(0.5f, 0.46f, 0.3f, Ivory)
                .Circle(0.37f, 0.46f, 0.09f, OutlineDark()).Circle(0.63f, 0.46f, 0.09f, OutlineDark())
                .Polygon(OutlineDark(), 0f, 0.5f, 0.56f, 0.46f, 0.64f, 0.54f, 0.64f).ToSprite(Skull),
            p().Polygon(new Color(0.2f, 0.75f, 0.9f), Line, 0.5f, 0.9f, 0.1f, 0.4f, 0.26f, 0.16f, 0.74f, 0.16f, 0.9f, 0.4f)
                .Polygon(new Color(0.6f, 0.92f, 1f), 0f, 0.3f, 0.4f, 0.38f, 0.2f, 0.62f, 0.2f, 0.7f, 0.4f, 0.5f, 0.78f).ToSprite(Gem),
            p().Circle(0.34f, 0.38f, 0.2f, new Color(0.9f, 0.16f, 0.2f), Line).Circle(0.66f, 0.38f, 0.2f, new Color(0.9f, 0.16f, 0.2f), Line)
                .Polygon(new Color(0.9f, 0.16f, 0.2f), Line, 0.15f, 0.46f, 0.85f, 0.46f, 0.5f, 0.88f)
                .Circle(0.34f, 0.38f, 0.2f, new Color(0.9f, 0.16f, 0.2f)).Circle(0.66f, 0.38f, 0.2f, new Color(0.9f, 0.16f, 0.2f))
                .Circle(0.3f, 0.32f, 0.06f, Color.White.WithAlpha(0.7f)).ToSprite(Heart),
            p().Polygon(Steel, Line, 0.8f, 0.1f, 0.9f, 0.2f, 0.4f, 0.66f, 0.34f, 0.6f)
                .Capsule(0.26f, 0.56f, 0.44f, 0.74f, 0.05f, Gold, Line).Capsule(0.3f, 0.7f, 0.14f, 0.86f, 0.05f, Grip, Line).ToSprite(Sword),
            p().Capsule(0.3f, 0.88f, 0.62f, 0.14f, 0.05f, Grip, Line)
                .Polygon(Steel, Line, 0.5f, 0.16f, 0.86f, 0.22f, 0.82f, 0.5f, 0.56f, 0.4f).ToSprite(Axe),
            p().Capsule(0.28f, 0.88f, 0.6f, 0.2f, 0.05f, Grip, Line)
                .Polygon(Steel, Line, 0.16f, 0.3f, 0.5f, 0.12f, 0.88f, 0.3f, 0.86f, 0.38f, 0.52f, 0.24f, 0.2f, 0.4f).ToSprite(Pickaxe),
            p().Capsule(0.5f, 0.9f, 0.5f, 0.34f, 0.06f, Grip, Line).Box(0.5f, 0.26f, 0.32f, 0.14f, 0.04f, Steel, Line).ToSprite(Hammer),
            p().Box(0.5f, 0.58f, 0.28f, 0.24f, 0.1f, new Color(0.9f, 0.3f, 0.2f), Line)
                .Circle(0.3f, 0.34f, 0.09f, new Color(0.9f, 0.3f, 0.2f), Line).Circle(0.43f, 0.3f, 0.09f, new Color(0.9f, 0.3f, 0.2f), Line)
                .Circle(0.57f, 0.3f, 0.09f, new Color(0.9f, 0.3f, 0.2f), Line).Circle(0.7f, 0.34f, 0.09f, new Color(0.9f, 0.3f, 0.2f), Line)
                .Box(0.5f, 0.58f, 0.28f, 0.24f, 0.1f, new Color(0.9f, 0.3f, 0.2f)).ToSprite(Fist),
            p().Polygon(Gold, Line, 0.58f, 0.06f, 0.22f, 0.56f, 0.46f, 0.56f, 0.36f, 0.94f, 0.8f, 0.4f, 0.54f, 0.4f, 0.66f, 0.06f).ToSprite(Lightning),
            p().Box(0.5f, 0.2f, 0.1f, 0.12f, 0.03f, new Color(0.85f, 0.85f, 0.8f), Line).Circle(0.5f, 0.62f, 0.3f, new Color(0.3f, 0.8f, 0.35f), Line)
                .Circle(0.42f, 0.56f, 0.07f, Color.White.WithAlpha(0.6f)).ToSprite(Flask),
            p().Ring(0.5f, 0.4f, 0.2f, 0.08f, Steel, Line).Box(0.5f, 0.66f, 0.3f, 0.22f, 0.06f, Gold, Line)
                .Circle(0.5f, 0.62f, 0.06f, OutlineDark()).Box(0.5f, 0.72f, 0.025f, 0.07f, 0.02f, OutlineDark()).ToSprite(Lock),
            p().Box(0.5f, 0.5f, 0.44f, 0.32f, 0.1f, new Color(1f, 0.55f, 0.1f), Line)
                .Polygon(Color.White, 0f, 0.4f, 0.32f, 0.66f, 0.5f, 0.4f, 0.68f).ToSprite(AdMarker),
        ];
    }

    /// <summary>
    /// Same values as the painter's default OutlineColor but held separately, so change both
    /// together if eye sockets and keyhole are to match the outlines.
    /// </summary>
    private static Color OutlineDark() => new(0.16f, 0.11f, 0.08f);
}
