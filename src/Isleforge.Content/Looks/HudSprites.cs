/*
 * Draws the HUD's sprites from code and files them in a world's sprite library under fixed paths.
 * Two tables drive it: one lists icons to duplicate from sprites already in the library, the other
 * pairs a path with a pixel size and a paint function. Install walks both and fills in only the
 * paths that are missing, so repeated calls are harmless, and Get runs Install before its lookup.
 * Each paint function draws on the fresh painter it is handed, in fractions of the icon's side
 * with y growing downwards, and later shapes cover earlier ones.
 */
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;

namespace Isleforge.Content.Looks;

/// <summary>The screen UI's sprites under their resource paths: resource icons, buff icons, the joystick and the HUD buttons.</summary>
/// <remarks>Painted once per world into its sprite library; resource icons reuse the engine's painted icons.</remarks>
public static class HudSprites
{
    /// <summary>
    /// These paths are the library keys: Install tests for them and Get looks them up, so two
    /// entries sharing one path would leave only the first in the library.
    /// </summary>
    public const string Wood = "Sprites/Icons/Wood";
    public const string Rock = "Sprites/Icons/Rock";
    public const string Bone = "Sprites/Icons/Bone";
    public const string Skull = "Sprites/Icons/Skull";
    public const string Gem = "Sprites/Icons/Gem";
    public const string Heart = "Sprites/Icons/Heart";
    public const string Rampage = "Sprites/Icons/Rampage";
    public const string Mjolnir = "Sprites/Icons/Mjolnir";
    public const string PotionRegeneration = "Sprites/Icons/PotionRegeneration";
    public const string VibroOn = "Sprites/UI/VibroOn";
    public const string VibroOff = "Sprites/UI/VibroOff";
    public const string AutoHand = "Sprites/UI/AutoHand";
    public const string JoystickBackground = "Sprites/UI/JoystickBackground";
    public const string JoystickHandle = "Sprites/UI/JoystickHandle";

    /// <summary>A white rounded panel for bars and buttons, painted large so stretching it keeps a crisp edge.</summary>
    public const string Panel = "Sprites/UI/Panel";

    /// <summary>A white disc for dials and countdown rings, painted large for the same reason.</summary>
    public const string Disc = "Sprites/UI/Disc";

    // Sides in pixels, about the largest size each is shown at on a 1280x720 screen, so none looks blurred.
    private const int BuffIconSize = 64;
    private const int ButtonSize = 128;
    /// <summary>
    /// Base and knob share one canvas size, so their fractions compare directly: the base's radius
    /// of 0.49 is about 94 pixels and the knob's 0.44 about 84.
    /// </summary>
    private const int JoystickSize = 192;
    private const int PanelSize = 256;

    /// <summary>
    /// Outline width as a fraction of the icon's side, so it scales with the canvas: about 1.9
    /// pixels on a 64-pixel icon and 3.8 on a 128-pixel one.
    /// </summary>
    private const float Line = 0.03f;

    /// <summary>
    /// Backs the phone buttons at this alpha; the joystick base keeps the colour but lowers the
    /// alpha to 0.35.
    /// </summary>
    private static readonly Color DiscShade = new(0.1f, 0.09f, 0.12f, 0.7f);
    private static readonly Color PhoneBody = new(0.22f, 0.24f, 0.3f);
    private static readonly Color PhoneScreen = new(0.55f, 0.8f, 0.95f);
    private static readonly Color Wave = new(1f, 0.98f, 0.94f);
    private static readonly Color Slash = new(0.92f, 0.25f, 0.22f);
    private static readonly Color Fist = new(0.88f, 0.2f, 0.16f);
    private static readonly Color FistShade = new(0.66f, 0.12f, 0.1f);
    private static readonly Color Steel = new(0.78f, 0.82f, 0.9f);
    private static readonly Color Grip = new(0.45f, 0.27f, 0.14f);
    private static readonly Color Bolt = new(1f, 0.85f, 0.2f);
    private static readonly Color Glass = new(0.88f, 0.93f, 0.95f);
    private static readonly Color Potion = new(0.28f, 0.82f, 0.34f);
    private static readonly Color Cork = new(0.7f, 0.5f, 0.3f);

    /// <summary>The resource icons by the engine icon they copy.</summary>
    private static readonly (string Path, string Source)[] Copies =
    [
        (Wood, GameIcons.Wood),
        (Rock, GameIcons.Rock),
        (Bone, GameIcons.Bone),
        (Skull, GameIcons.Skull),
        (Gem, GameIcons.Gem),
        (Heart, GameIcons.Heart),
    ];

    /// <summary>
    /// The paint functions run only when Install finds their path missing. The lambdas for the
    /// phone fix its on/off flag so both states fit the one signature. Panel and Disc reach 0.49
    /// from the centre, which leaves a margin of about 2.5 pixels on a 256-pixel canvas.
    /// </summary>
    private static readonly (string Path, int Size, Func<IconPainter, IconPainter> Paint)[] Paintings =
    [
        (Rampage, BuffIconSize, PaintRampage),
        (Mjolnir, BuffIconSize, PaintMjolnir),
        (PotionRegeneration, BuffIconSize, PaintPotion),
        (VibroOn, ButtonSize, p => PaintPhone(p, on: true)),
        (VibroOff, ButtonSize, p => PaintPhone(p, on: false)),
        (AutoHand, ButtonSize, PaintHand),
        (JoystickBackground, JoystickSize, PaintStickBase),
        (JoystickHandle, JoystickSize, PaintStickKnob),
        (Panel, PanelSize, p => p.Box(0.5f, 0.5f, 0.49f, 0.49f, 0.12f, Color.White)),
        (Disc, PanelSize, p => p.Circle(0.5f, 0.5f, 0.49f, Color.White)),
    ];

    /// <summary>Every path this class provides, in the order they are added.</summary>
    public static IEnumerable<string> Paths => Copies.Select(c => c.Path).Concat(Paintings.Select(p => p.Path));

    /// <summary>The world's sprite library with every HUD sprite in it; adds the missing ones on first use.</summary>
    public static SpriteLibrary Install(World world)
    {
        // Has to come first: the copies below read their source icons from this same library.
        var library = SpriteLibrary.Install(world);
        foreach (var (path, source) in Copies)
        {
            // A sprite already filed under the path is kept, whatever put it there.
            if (!library.TryGet(path, out _))
            {
                var icon = library.Get(source);
                // ToArray gives the copy its own pixel array, so the two sprites share no buffer.
                library.Add(new Sprite(path, icon.Width, icon.Height, icon.Pixels.ToArray()));
            }
        }

        foreach (var (path, size, paint) in Paintings)
        {
            if (!library.TryGet(path, out _))
            {
                // A new painter for each sprite, because the paint calls draw into it and
                // leftovers would show in the next one.
                library.Add(paint(new IconPainter(size)).ToSprite(path));
            }
        }

        return library;
    }

    /// <summary>The sprite at a resource path, painting the HUD sprites first if this world has none yet.</summary>
    public static Sprite Get(World world, string path) => Install(world).Get(path);

    /// <summary>
    /// A fist. The palm is drawn twice: first with an outline, then plain after the four knuckles,
    /// to hide the parts of their outlines that fall inside it. The thumb comes later and keeps its
    /// own outline.
    /// </summary>
    private static IconPainter PaintRampage(IconPainter p) =>
        p.Box(0.5f, 0.6f, 0.28f, 0.24f, 0.1f, Fist, Line)
            .Circle(0.3f, 0.36f, 0.09f, Fist, Line).Circle(0.43f, 0.32f, 0.09f, Fist, Line)
            .Circle(0.57f, 0.32f, 0.09f, Fist, Line).Circle(0.7f, 0.36f, 0.09f, Fist, Line)
            .Box(0.5f, 0.6f, 0.28f, 0.24f, 0.1f, Fist)
            .Capsule(0.3f, 0.62f, 0.5f, 0.56f, 0.07f, FistShade, Line)
            .Capsule(0.36f, 0.46f, 0.64f, 0.46f, 0.015f, FistShade);

    /// <summary>
    /// The head spans y 0.14 to 0.46 and is drawn after the grip, so it hides the grip's upper end
    /// at 0.4. The bolt goes last, in front of the head's corner.
    /// </summary>
    internal static IconPainter PaintMjolnir(IconPainter p) =>
        p.Capsule(0.46f, 0.92f, 0.46f, 0.4f, 0.06f, Grip, Line)
            .Box(0.46f, 0.3f, 0.3f, 0.16f, 0.04f, Steel, Line)
            .Box(0.46f, 0.24f, 0.26f, 0.04f, 0.02f, Color.White.WithAlpha(0.45f))
            .Polygon(Bolt, Line, 0.82f, 0.36f, 0.66f, 0.62f, 0.76f, 0.62f, 0.62f, 0.94f, 0.94f, 0.54f, 0.83f, 0.54f, 0.94f, 0.36f);

    /// <summary>
    /// Drawn back to front: the flask's circle starts at y 0.32 and covers the foot of the neck,
    /// which ends at 0.38. The liquid's radius of 0.26 inside the glass's 0.3 leaves a glass rim,
    /// and two crossed bars form the white plus.
    /// </summary>
    internal static IconPainter PaintPotion(IconPainter p) =>
        p.Box(0.5f, 0.24f, 0.1f, 0.14f, 0.03f, Glass, Line)
            .Box(0.5f, 0.1f, 0.12f, 0.06f, 0.03f, Cork, Line)
            .Circle(0.5f, 0.62f, 0.3f, Glass, Line)
            .Circle(0.5f, 0.64f, 0.26f, Potion)
            .Box(0.5f, 0.46f, 0.24f, 0.04f, 0.02f, Glass)
            .Circle(0.4f, 0.58f, 0.06f, Color.White.WithAlpha(0.7f))
            .Box(0.5f, 0.66f, 0.035f, 0.12f, 0.01f, Color.White)
            .Box(0.5f, 0.66f, 0.12f, 0.035f, 0.01f, Color.White);

    /// <summary>
    /// The first chain's result is dropped and drawing goes on from p, which relies on the
    /// painter's calls changing p itself.
    /// </summary>
    private static IconPainter PaintPhone(IconPainter p, bool on)
    {
        p.Circle(0.5f, 0.5f, 0.48f, DiscShade)
            .Box(0.5f, 0.5f, 0.15f, 0.26f, 0.05f, PhoneBody, Line)
            .Box(0.5f, 0.47f, 0.11f, 0.19f, 0.02f, on ? PhoneScreen : (PhoneScreen * 0.5f) with { A = 1f })
            .Circle(0.5f, 0.71f, 0.025f, PhoneScreen);
        if (on)
        {
            // Two short strokes either side read as the phone buzzing.
            return p.Capsule(0.26f, 0.4f, 0.26f, 0.6f, 0.025f, Wave).Capsule(0.74f, 0.4f, 0.74f, 0.6f, 0.025f, Wave)
                .Capsule(0.16f, 0.44f, 0.16f, 0.56f, 0.025f, Wave).Capsule(0.84f, 0.44f, 0.84f, 0.56f, 0.025f, Wave);
        }

        // Drawn last so the slash crosses the phone from upper left to lower right.
        return p.Capsule(0.24f, 0.24f, 0.76f, 0.76f, 0.045f, Slash, Line);
    }

    private static IconPainter PaintHand(IconPainter p)
    {
        // White so the button's pressed and depressed colours tint it whole.
        var white = Color.White;
        // Two passes over the same six shapes: the outlined pass gives the silhouette, then the
        // plain pass covers the outlines where fingers and palm overlap. Move a shape in both
        // passes or stray lines appear. The ring and its arrowhead follow, so the ring's outline
        // survives over the palm.
        return p.Capsule(0.33f, 0.42f, 0.33f, 0.2f, 0.055f, white, Line)
            .Capsule(0.45f, 0.4f, 0.45f, 0.12f, 0.055f, white, Line)
            .Capsule(0.57f, 0.4f, 0.57f, 0.14f, 0.055f, white, Line)
            .Capsule(0.68f, 0.44f, 0.68f, 0.24f, 0.05f, white, Line)
            .Capsule(0.28f, 0.66f, 0.14f, 0.48f, 0.06f, white, Line)
            .Box(0.5f, 0.62f, 0.21f, 0.2f, 0.09f, white, Line)
            .Capsule(0.33f, 0.42f, 0.33f, 0.2f, 0.055f, white)
            .Capsule(0.45f, 0.4f, 0.45f, 0.12f, 0.055f, white)
            .Capsule(0.57f, 0.4f, 0.57f, 0.14f, 0.055f, white)
            .Capsule(0.68f, 0.44f, 0.68f, 0.24f, 0.05f, white)
            .Capsule(0.28f, 0.66f, 0.14f, 0.48f, 0.06f, white)
            .Box(0.5f, 0.62f, 0.21f, 0.2f, 0.09f, white)
            .Ring(0.76f, 0.78f, 0.13f, 0.045f, white, Line)
            .Polygon(white, 0f, 0.82f, 0.6f, 0.94f, 0.68f, 0.82f, 0.74f);
    }

    private static IconPainter PaintStickBase(IconPainter p)
    {
        p.Circle(0.5f, 0.5f, 0.49f, DiscShade with { A = 0.35f })
            .Ring(0.5f, 0.5f, 0.47f, 0.025f, Color.White.WithAlpha(0.85f))
            .Ring(0.5f, 0.5f, 0.3f, 0.012f, Color.White.WithAlpha(0.25f));
        // Chevron tips sit 0.42 from the centre, inside the rim ring at 0.47.
        var arrow = Color.White.WithAlpha(0.7f);

        // One small chevron per direction, just inside the rim.
        return p.Polygon(arrow, 0f, 0.5f, 0.08f, 0.56f, 0.15f, 0.44f, 0.15f)
            .Polygon(arrow, 0f, 0.5f, 0.92f, 0.56f, 0.85f, 0.44f, 0.85f)
            .Polygon(arrow, 0f, 0.08f, 0.5f, 0.15f, 0.44f, 0.15f, 0.56f)
            .Polygon(arrow, 0f, 0.92f, 0.5f, 0.85f, 0.44f, 0.85f, 0.56f);
    }

    /// <summary>
    /// The shadow is centred 0.04 lower than the knob and drawn first, so it shows mostly below;
    /// with its radius of 0.46 it just reaches the canvas's bottom edge, 0.54 + 0.46 = 1.
    /// </summary>
    private static IconPainter PaintStickKnob(IconPainter p) =>
        p.Circle(0.5f, 0.54f, 0.46f, Color.Black.WithAlpha(0.3f))
            .Circle(0.5f, 0.5f, 0.44f, new Color(0.93f, 0.91f, 0.88f))
            .Circle(0.5f, 0.46f, 0.36f, Color.White)
            .Circle(0.38f, 0.34f, 0.08f, Color.White.WithAlpha(0.9f));
}
