/*
 * Paints the shop buttons' pictures from simple shapes and finds the right one for an item.
 * ForItem turns an item's asset name into a path through ByItem, has Install fill the world's
 * sprite library, then fetches the sprite from it. Install works through Paintings, whose rows
 * pair a path with a function that draws on the painter it is given. Drawing changes that painter
 * in place and also returns it, so shapes can be chained, nested or called as plain statements,
 * and later ones cover earlier ones. Positions are fractions of the icon's side, with y growing
 * downwards.
 */
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;

namespace Isleforge.Content.Looks;

/// <summary>The pictures on the shop buttons, one per kind of item, painted from shapes; and which item shows which.</summary>
/// <remarks>Upgrades carry a green arrow or plus, so "more of it" reads the same in every shop.</remarks>
public static class ShopIcons
{
    /// <summary>
    /// These paths tie two tables together: ByItem leads an item to a path, and Paintings says how
    /// that path is drawn. A new icon needs a row in both, or the lookup ends at a path that
    /// nothing here paints.
    /// </summary>
    public const string HomeUpgrade = "Sprites/Icons/Shop/HomeUpgrade";
    public const string Heal = "Sprites/Icons/Shop/Heal";
    public const string HealthUp = "Sprites/Icons/Shop/HealthUp";
    public const string WeaponUpgrade = "Sprites/Icons/Shop/WeaponUpgrade";
    public const string DamageUp = "Sprites/Icons/Shop/DamageUp";
    public const string SpeedUp = "Sprites/Icons/Shop/SpeedUp";
    public const string PickaxeUpgrade = "Sprites/Icons/Shop/PickaxeUpgrade";
    public const string ForestTotem = "Sprites/Icons/Shop/ForestTotem";
    public const string MountainsTotem = "Sprites/Icons/Shop/MountainsTotem";
    public const string Rampage = "Sprites/Icons/Shop/Rampage";
    public const string DoubleRampage = "Sprites/Icons/Shop/DoubleRampage";
    public const string RaftTravel = "Sprites/Icons/Shop/RaftTravel";
    public const string Mjolnir = "Sprites/Icons/Shop/Mjolnir";
    public const string Regeneration = "Sprites/Icons/Shop/Regeneration";
    public const string MerchantHeal = "Sprites/Icons/Shop/MerchantHeal";

    /// <summary>Side in pixels: a button shows its icon at 92 units, so 138 pixels on a 1920x1080 screen.</summary>
    public const int Size = 128;

    /// <summary>The icon of each shop item, by the item's asset name; a free first-purchase variant shows its usual item's icon.</summary>
    public static readonly IReadOnlyDictionary<string, string> ByItem = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["HomeUpgrade"] = HomeUpgrade,
        ["HospitalHeal"] = Heal,
        ["HospitalHealthUp"] = HealthUp,
        ["HospitalHealthUpTutorial"] = HealthUp,
        ["BlacksmithWeaponUpgrade"] = WeaponUpgrade,
        ["BlacksmithDamageUp"] = DamageUp,
        ["BlacksmithSpeedUp"] = SpeedUp,
        ["BlacksmithSpeedUpTutorial"] = SpeedUp,
        ["BlacksmithPickaxeUpgrade"] = PickaxeUpgrade,
        ["ForestTotemUpgrade"] = ForestTotem,
        ["ForestTotemUpgradeTutorial"] = ForestTotem,
        ["MountainsTotemUpgrade"] = MountainsTotem,
        ["MountainsTotemUpgradeTutorial"] = MountainsTotem,
        ["ObeliskRampage"] = Rampage,
        ["ObeliskRampageTutorial"] = Rampage,
        ["ObeliskRampageX2Ad"] = DoubleRampage,
        ["RaftTravel"] = RaftTravel,
        ["RaftTravelTutorial"] = RaftTravel,
        ["MerchantMjolnir"] = Mjolnir,
        ["MerchantRegenerationPotion"] = Regeneration,
        ["MerchantHeal"] = MerchantHeal,
    };

    /// <summary>
    /// Outline width, as a fraction of the icon's side. The scaled shapes below multiply their
    /// positions and radii by their size but pass this unchanged, so a small sword and a large one
    /// get equally heavy borders.
    /// </summary>
    private const float Line = 0.03f;

    private static readonly Color HeartRed = new(0.9f, 0.16f, 0.2f);
    private static readonly Color BigHeartRed = new(0.95f, 0.24f, 0.36f);
    private static readonly Color UpGreen = new(0.36f, 0.82f, 0.3f);
    private static readonly Color Steel = new(0.8f, 0.84f, 0.9f);
    private static readonly Color AnvilSteel = new(0.4f, 0.42f, 0.48f);
    private static readonly Color AnvilTop = new(0.66f, 0.68f, 0.74f);
    private static readonly Color Grip = new(0.45f, 0.27f, 0.14f);
    private static readonly Color Gold = new(1f, 0.78f, 0.2f);
    private static readonly Color Spark = new(1f, 0.88f, 0.35f);
    private static readonly Color Fury = new(0.92f, 0.3f, 0.18f);
    private static readonly Color FuryCore = new(1f, 0.62f, 0.2f);
    private static readonly Color GemBlue = new(0.2f, 0.75f, 0.9f);
    private static readonly Color GemLight = new(0.6f, 0.92f, 1f);
    private static readonly Color Sapwood = new(0.93f, 0.76f, 0.5f);
    private static readonly Color Sail = new(0.97f, 0.93f, 0.82f);
    private static readonly Color Sea = new(0.25f, 0.62f, 0.82f);
    private static readonly Color Snow = new(0.98f, 0.98f, 1f);
    private static readonly Color Ink = new(0.16f, 0.11f, 0.08f);

    /// <summary>
    /// Nested calls read from the inside out: for DamageUp the burst is laid down first, the sword
    /// over it and the arrow on top. Swapping the nesting would bury the sword under the burst.
    /// </summary>
    private static readonly (string Path, Func<IconPainter, IconPainter> Paint)[] Paintings =
    [
        (HomeUpgrade, PaintHomeUpgrade),
        (Heal, PaintHeal),
        (HealthUp, p => PlusBadge(Heart(p, 0.44f, 0.46f, 0.86f, HeartRed), 0.76f, 0.76f, 0.17f)),
        (WeaponUpgrade, PaintWeaponUpgrade),
        (DamageUp, p => UpArrow(Sword(Burst(p, 0.46f, 0.48f, 0.42f, Fury), 0.46f, 0.48f, 0.86f), 0.8f, 0.77f, 0.15f)),
        (SpeedUp, PaintSpeedUp),
        (PickaxeUpgrade, p => UpArrow(Pickaxe(p, 0.44f, 0.48f, 0.9f), 0.8f, 0.77f, 0.15f)),
        (ForestTotem, PaintForest),
        (MountainsTotem, PaintMountains),
        (Rampage, p => Gem(Gem(Burst(p, 0.5f, 0.5f, 0.46f, Fury), 0.33f, 0.55f, 0.5f), 0.67f, 0.55f, 0.5f)),
        (DoubleRampage, PaintDoubleRampage),
        (RaftTravel, PaintRaft),
        (Mjolnir, HudSprites.PaintMjolnir),
        (Regeneration, HudSprites.PaintPotion),
        (MerchantHeal, p => Heart(p, 0.5f, 0.46f, 1.2f, BigHeartRed)),
    ];

    /// <summary>Every icon path, one per kind of item.</summary>
    public static IEnumerable<string> Paths => Paintings.Select(p => p.Path);

    /// <summary>The world's sprite library with every shop icon in it (and the HUD and shop sprites); adds the missing ones on first use.</summary>
    public static SpriteLibrary Install(World world)
    {
        // The shop icons go into the same library that ShopSprites returns, so callers get one
        // library for both sets.
        var library = ShopSprites.Install(world);
        // Each painting starts on a new painter, so no shapes carry over from one icon to the
        // next. The path serves both as the key checked for and as the sprite's own name.
        SpritePainting.AddMissing(library, Paintings, p => p.Path, p => p.Paint(new IconPainter(Size)).ToSprite(p.Path));
        return library;
    }

    /// <summary>The icon of the item with asset name <paramref name="item"/>, painting the icons first if this world has none yet.</summary>
    public static Sprite ForItem(World world, string item) =>
        ByItem.TryGetValue(item, out var path)
            ? Install(world).Get(path)
            : throw new KeyNotFoundException($"No shop icon for an item named '{item}'. Items with icons: {string.Join(", ", ByItem.Keys)}.");

    private static IconPainter PaintHomeUpgrade(IconPainter p)
    {
        // Box takes a centre and half-extents: the wall (0.66 + 0.2) and the door (0.74 + 0.12)
        // both end at 0.86, so they share a floor line. The roof comes after the chimney and wall
        // because it overlaps both; its base at 0.5 hides the wall's top at 0.46.
        p.Box(0.62f, 0.26f, 0.045f, 0.09f, 0.01f, Palette.Wood, Line)
            .Box(0.42f, 0.66f, 0.26f, 0.2f, 0.03f, Palette.Wall, Line)
            .Polygon(Palette.Roof, Line, 0.08f, 0.5f, 0.42f, 0.14f, 0.76f, 0.5f)
            .Box(0.42f, 0.74f, 0.07f, 0.12f, 0.03f, Palette.Wood)
            .Box(0.25f, 0.64f, 0.05f, 0.05f, 0.01f, Palette.Sky);
        // Same place and size as the arrows on the damage and pickaxe icons, so keep the three in
        // step.
        return UpArrow(p, 0.8f, 0.77f, 0.15f);
    }

    private static IconPainter PaintHeal(IconPainter p)
    {
        Heart(p, 0.5f, 0.55f, 0.92f, HeartRed);
        return Sparkle(Sparkle(Sparkle(p, 0.83f, 0.2f, 0.1f), 0.16f, 0.2f, 0.07f), 0.88f, 0.5f, 0.06f);
    }

    private static IconPainter PaintWeaponUpgrade(IconPainter p)
    {
        // The anvil goes first because the sword stands in front of it. The thin lighter box lies
        // just under its upper edge at 0.6 and reads as the lit top face.
        p.Polygon(AnvilSteel, Line,
                0.06f, 0.6f, 0.84f, 0.6f, 0.84f, 0.7f, 0.7f, 0.72f, 0.63f, 0.8f, 0.76f, 0.86f, 0.76f, 0.93f,
                0.24f, 0.93f, 0.24f, 0.86f, 0.37f, 0.8f, 0.3f, 0.72f, 0.2f, 0.69f)
            .Box(0.5f, 0.615f, 0.32f, 0.014f, 0.01f, AnvilTop);
        // At this scale the pommel's lower edge comes to 0.33 + 0.33 × 0.72 + 0.06 × 0.72, about
        // 0.61, so the sword rests on the anvil's top at 0.6. Changing the size or height alone
        // would lift it off or sink it.
        Sword(p, 0.54f, 0.33f, 0.72f);
        return Sparkle(Sparkle(p, 0.16f, 0.46f, 0.07f), 0.9f, 0.44f, 0.06f);
    }

    /// <summary>
    /// The streaks run parallel to the blade: x + y is equal at both ends of each one (1.34, 1.55
    /// and 1.08), as it is along the blade's long edges.
    /// </summary>
    private static IconPainter PaintSpeedUp(IconPainter p)
    {
        // Streaks trailing the blade as it swings read as quicker blows.
        p.Capsule(0.42f, 0.92f, 0.9f, 0.44f, 0.028f, Spark, Line)
            .Capsule(0.62f, 0.93f, 0.93f, 0.62f, 0.024f, Spark, Line)
            .Capsule(0.3f, 0.78f, 0.7f, 0.38f, 0.03f, Color.White.WithAlpha(0.85f));
        // Painted last, so the end of the guard covers the nearest streak instead of being crossed
        // by it.
        return Sword(p, 0.46f, 0.44f, 0.9f);
    }

    /// <summary>
    /// Painted from the ground up, each tier hiding the tip of the one below: the lowest tip at 0.4
    /// falls inside the middle tier, which spans 0.23 to 0.59. The trunk's top at 0.75 is likewise
    /// hidden by the lowest tier's base at 0.8.
    /// </summary>
    private static IconPainter PaintForest(IconPainter p) =>
        p.Box(0.5f, 0.85f, 0.065f, 0.1f, 0.02f, Palette.Bark, Line)
            .Polygon(Palette.Leaves, Line, 0.5f, 0.4f, 0.88f, 0.8f, 0.12f, 0.8f)
            .Polygon(Palette.Leaves, Line, 0.5f, 0.23f, 0.8f, 0.59f, 0.2f, 0.59f)
            .Polygon(Palette.LeavesLight, Line, 0.5f, 0.07f, 0.72f, 0.38f, 0.28f, 0.38f);

    /// <summary>
    /// The rear peak is finished, snow included, before the front one covers part of it. Each snow
    /// cap starts at its peak's tip and has its outer corners on the slopes, so moving a peak means
    /// moving its cap too.
    /// </summary>
    private static IconPainter PaintMountains(IconPainter p) =>
        p.Polygon(Palette.RockDark, Line, 0.68f, 0.22f, 0.96f, 0.84f, 0.4f, 0.84f)
            .Polygon(Snow, 0f, 0.68f, 0.22f, 0.755f, 0.39f, 0.69f, 0.35f, 0.62f, 0.37f, 0.64f, 0.3f)
            .Polygon(Palette.Rock, Line, 0.38f, 0.12f, 0.78f, 0.86f, 0.04f, 0.86f)
            .Polygon(Snow, 0f, 0.38f, 0.12f, 0.475f, 0.3f, 0.42f, 0.27f, 0.38f, 0.32f, 0.335f, 0.27f, 0.29f, 0.29f);

    private static IconPainter PaintDoubleRampage(IconPainter p)
    {
        // The Rampage picture again, smaller and shifted up and left, which leaves the lower right
        // corner for the tag.
        Gem(Gem(Burst(p, 0.44f, 0.44f, 0.4f, Fury), 0.3f, 0.48f, 0.44f), 0.59f, 0.48f, 0.44f);

        // A gold tag reading "x2", drawn in strokes.
        const float r = 0.026f;
        // The tag spans 0.48 to 0.96 across and 0.65 to 0.95 down, and the strokes stay inside it.
        // The first two cross to make the "x"; the other six form the "2", each starting where the
        // last one ended so that the line has no gaps.
        return p.Box(0.72f, 0.8f, 0.24f, 0.15f, 0.1f, Gold, Line)
            .Capsule(0.54f, 0.73f, 0.65f, 0.87f, r, Ink).Capsule(0.65f, 0.73f, 0.54f, 0.87f, r, Ink)
            .Capsule(0.73f, 0.75f, 0.76f, 0.715f, r, Ink).Capsule(0.76f, 0.715f, 0.82f, 0.705f, r, Ink)
            .Capsule(0.82f, 0.705f, 0.86f, 0.745f, r, Ink).Capsule(0.86f, 0.745f, 0.85f, 0.785f, r, Ink)
            .Capsule(0.85f, 0.785f, 0.73f, 0.885f, r, Ink).Capsule(0.73f, 0.885f, 0.88f, 0.885f, r, Ink);
    }

    private static IconPainter PaintRaft(IconPainter p)
    {
        // Sea, mast, flag and sail come before the logs, which then cover the mast's foot and the
        // water's upper edge.
        p.Box(0.5f, 0.87f, 0.44f, 0.065f, 0.05f, Sea, Line)
            .Capsule(0.48f, 0.15f, 0.48f, 0.72f, 0.03f, Palette.Wood, Line)
            .Polygon(Palette.Roof, Line, 0.46f, 0.11f, 0.28f, 0.165f, 0.46f, 0.22f)
            .Polygon(Sail, Line, 0.53f, 0.15f, 0.53f, 0.62f, 0.87f, 0.6f);
        // Five log ends at 0.2, 0.35, 0.5, 0.65 and 0.8. The step of 0.15 is twice the radius of
        // 0.075, so they just touch; change one and the other must follow.
        for (var i = 0; i < 5; i++)
        {
            var x = 0.2f + (i * 0.15f);
            p.Circle(x, 0.75f, 0.075f, Sapwood, Line).Ring(x, 0.75f, 0.035f, 0.02f, Palette.Bark);
        }

        // Pale ripples, drawn last and low enough (0.88) to lie on the water below the logs, which
        // end at 0.825.
        return p.Capsule(0.16f, 0.88f, 0.3f, 0.88f, 0.012f, Color.White.WithAlpha(0.7f))
            .Capsule(0.6f, 0.89f, 0.78f, 0.89f, 0.012f, Color.White.WithAlpha(0.7f));
    }

    /// <summary>A heart centred near (cx, cy); at size 1 it spans the icon like the resource heart.</summary>
    private static IconPainter Heart(IconPainter p, float cx, float cy, float s, Color color)
    {
        // Outlined parts first, then the same parts plain, so the seams between them disappear.
        void Parts(float outline) => p.Circle(cx - (0.16f * s), cy - (0.12f * s), 0.2f * s, color, outline)
            .Circle(cx + (0.16f * s), cy - (0.12f * s), 0.2f * s, color, outline)
            .Polygon(color, outline, cx - (0.35f * s), cy - (0.04f * s), cx + (0.35f * s), cy - (0.04f * s), cx, cy + (0.38f * s));
        Parts(Line);
        Parts(0f);
        // The shine must follow both passes, since the plain one would paint over it.
        return p.Circle(cx - (0.2f * s), cy - (0.17f * s), 0.06f * s, Color.White.WithAlpha(0.7f));
    }

    /// <summary>A sword with its tip up and right, the grip down and left, centred at (cx, cy) and scaled by s.</summary>
    private static IconPainter Sword(IconPainter p, float cx, float cy, float s)
    {
        // X and Y place a design drawn in a unit square around (0.5, 0.5). With cx = 0.46 and s =
        // 0.86, the tip at x = 0.9 lands at 0.46 + 0.4 × 0.86 = 0.804. They convert positions
        // only, so radii are multiplied by s separately.
        float X(float x) => cx + ((x - 0.5f) * s);
        float Y(float y) => cy + ((y - 0.5f) * s);
        // The guard comes after the blade and grip to hide where they meet, and the pommel after
        // the grip to cap its end.
        return p.Polygon(Steel, Line, X(0.311f), Y(0.611f), X(0.79f), Y(0.132f), X(0.9f), Y(0.1f), X(0.868f), Y(0.21f), X(0.389f), Y(0.689f))
            .Capsule(X(0.37f), Y(0.63f), X(0.8f), Y(0.2f), 0.012f * s, Color.White.WithAlpha(0.6f))
            .Capsule(X(0.33f), Y(0.67f), X(0.2f), Y(0.8f), 0.045f * s, Grip, Line)
            .Capsule(X(0.258f), Y(0.558f), X(0.442f), Y(0.742f), 0.045f * s, Gold, Line)
            .Circle(X(0.17f), Y(0.83f), 0.06f * s, Gold, Line);
    }

    private static IconPainter Pickaxe(IconPainter p, float cx, float cy, float s)
    {
        float X(float x) => cx + ((x - 0.5f) * s);
        float Y(float y) => cy + ((y - 0.5f) * s);
        // The head covers the handle's upper end, and the binding goes over both. Its last
        // argument, 25, matches the handle's lean from upright: 0.32 across for 0.7 up, about 24.6
        // degrees.
        return p.Capsule(X(0.28f), Y(0.9f), X(0.6f), Y(0.2f), 0.05f * s, Grip, Line)
            .Polygon(Steel, Line, X(0.12f), Y(0.34f), X(0.5f), Y(0.1f), X(0.92f), Y(0.32f), X(0.9f), Y(0.41f), X(0.52f), Y(0.25f), X(0.16f), Y(0.44f))
            .Box(X(0.58f), Y(0.21f), 0.05f * s, 0.05f * s, 0.01f, Grip, Line, 25f);
    }

    /// <summary>A cut gem like the resource icon, centred at (cx, cy) and scaled by s.</summary>
    private static IconPainter Gem(IconPainter p, float cx, float cy, float s)
    {
        float X(float x) => cx + ((x - 0.5f) * s);
        float Y(float y) => cy + ((y - 0.5f) * s);
        // The lighter facet lies wholly inside the blue outline shape and has no border, so the
        // blue shows around it as a rim. At size 0.5 a gem is 0.4 wide, so the pair on the Rampage
        // icon, centred 0.34 apart, overlaps by 0.06.
        return p.Polygon(GemBlue, Line, X(0.5f), Y(0.9f), X(0.1f), Y(0.4f), X(0.26f), Y(0.16f), X(0.74f), Y(0.16f), X(0.9f), Y(0.4f))
            .Polygon(GemLight, 0f, X(0.3f), Y(0.4f), X(0.38f), Y(0.2f), X(0.62f), Y(0.2f), X(0.7f), Y(0.4f), X(0.5f), Y(0.78f));
    }

    /// <summary>A spiky blast behind a picture: four triangles turned a twelfth of a turn apart, with a brighter core.</summary>
    /// <remarks>Triangles rather than one star polygon: the painter's cost grows with corners, and this takes a third as many.</remarks>
    private static IconPainter Burst(IconPainter p, float cx, float cy, float r, Color color)
    {
        void Spikes(float radius, Color c, float outline)
        {
            for (var i = 0; i < 4; i++)
            {
                // A triangle looks the same after a third of a turn, so turns of 0, 30, 60 and 90
                // degrees give twelve separate spikes, evenly spaced. A fifth, at 120, would
                // repeat the first.
                p.Polygon(c, outline, Triangle(cx, cy, radius, i * MathF.PI / 6f));
            }
        }

        // The plain second pass hides the outlines that cross inside the blast. The core has to
        // come last, at 0.7 of the radius, or that pass would cover it.
        Spikes(r, color, Line);
        Spikes(r, color, 0f);
        Spikes(r * 0.7f, FuryCore, 0f);
        return p;
    }

    /// <summary>
    /// Returns the corners as x, y pairs in one flat array, the form Polygon takes.
    /// </summary>
    private static float[] Triangle(float cx, float cy, float r, float turn)
    {
        var xy = new float[6];
        for (var i = 0; i < 3; i++)
        {
            // Angles run clockwise from straight up. With no turn the corners are (cx, cy − r),
            // then (cx + 0.87r, cy + 0.5r) at the lower right, then its mirror image at the lower
            // left.
            var angle = turn + (i * MathF.Tau / 3f);
            xy[2 * i] = cx + (MathF.Sin(angle) * r);
            xy[(2 * i) + 1] = cy - (MathF.Cos(angle) * r);
        }

        return xy;
    }

    /// <summary>A four-pointed glint.</summary>
    private static IconPainter Sparkle(IconPainter p, float x, float y, float r)
    {
        // How far the inner corners sit from the centre on each axis. At 0.5 they would lie on the
        // straight line between neighbouring tips and make a plain diamond; 0.3 pulls the sides
        // inwards.
        var k = r * 0.3f;
        // The thinner border keeps the smallest glints, of radius 0.06, from being mostly outline.
        return p.Polygon(Spark, Line * 0.6f, x, y - r, x + k, y - k, x + r, y, x + k, y + k, x, y + r, x - k, y + k, x - r, y, x - k, y - k);
    }

    /// <summary>The green "upgrade" arrow, its tip at (cx, cy − s).</summary>
    private static IconPainter UpArrow(IconPainter p, float cx, float cy, float s) =>
        p.Polygon(UpGreen, Line, cx, cy - s, cx + s, cy, cx + (0.42f * s), cy, cx + (0.42f * s), cy + s, cx - (0.42f * s), cy + s, cx - (0.42f * s), cy, cx - s, cy);

    /// <summary>
    /// The two white bars share a centre and swap their half-extents, forming the plus. Their
    /// corners reach about 0.6 of the radius, so a green margin remains at any size.
    /// </summary>
    private static IconPainter PlusBadge(IconPainter p, float cx, float cy, float r) =>
        p.Circle(cx, cy, r, UpGreen, Line)
            .Box(cx, cy, 0.58f * r, 0.17f * r, 0.05f * r, Color.White)
            .Box(cx, cy, 0.17f * r, 0.58f * r, 0.05f * r, Color.White);
}
