/*
 * Builds the overlay's object tree under one canvas and wires it to the walker and the resource
 * counter. Build installs the sprites first, because most of the helpers draw from them, and makes
 * the counter before the two buttons that need it. The slider writes the walker's speed, and the
 * walker reads the joystick it is given on each update. Once built, the overlay runs on its own:
 * FillCycler turns the ring, and listeners answer clicks and slider moves.
 */
using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Input;
using Isleforge.Engine.UI;
using static Isleforge.Content.Looks.UiWidgets;
using UiText = Isleforge.Engine.UI.Text;

namespace Isleforge.Showcase;

/// <summary>The showcase's screen overlay: a resource column, a charging ring, two buttons, a speed slider, a hint line and the floating joystick.</summary>
/// <remarks>Laid out for 1280x720; the canvas scales it with the window.</remarks>
internal static class ShowcaseHud
{
    public const string CanvasName = "HUD";
    public const float RowHeight = 56f;
    /// <summary>
    /// The slider's limits; the walker's default speed of 2.2 lies between them.
    /// </summary>
    public const float MinWalkSpeed = 1f;
    public const float MaxWalkSpeed = 5f;
    public const string Hint = "Drag on the left, or use WASD, the arrows or a pad, to walk   ·   F6 or the button: sponsored break";

    /// <summary>
    /// Points as fractions of the parent, x to the right and y downwards, so (1, 0) is the top
    /// right corner.
    /// </summary>
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// Throws if either argument is null. The joystick is both assigned to the walker and returned;
    /// a walker without one reads no deflection and keeps to its loop.
    /// </summary>
    public static FloatingJoystick Build(World world, LoopWalker walker)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(walker);
        var sprites = SpriteLibrary.Install(world);
        var root = world.CreateObject(CanvasName);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>(c => c.MatchWidthOrHeight = 0.5f);
        root.AddComponent<CanvasInput>();

        var counter = AddResources(root, sprites);
        AddCharge(root, sprites);
        // The right-hand column is placed by hand: ring from y = 16 to 116, this button 132 to
        // 188, the break button 200 to 256, slider caption 268 to 300, slider from 306. Changing
        // one height means moving those below it.
        var gather = Button(root, "Gather", "Gather", TopRight, TopRight, new Vector2(-16f, 132f), new Vector2(220f, 56f), sprites.Get(GameIcons.Panel), new Engine.Mathematics.Color(0.33f, 0.55f, 0.3f));
        // Each click adds one wood and one rock in a single call, so the labels are rewritten
        // once; gems keep their count.
        gather.Clicked.AddListener(() => counter.Add(wood: 1, rock: 1));

        var breakButton = Button(root, "Sponsored break", "Sponsored break", TopRight, TopRight, new Vector2(-16f, 200f), new Vector2(220f, 56f), sprites.Get(GameIcons.Panel), Accent);
        Icon(breakButton.Owner, "Marker", sprites.Get(GameIcons.AdMarker), new Vector2(0f, 0.5f), new Vector2(-4f, 0f), 30f);
        // The requester gets the same counter as the Gather button, so both work on one set of
        // totals.
        var requester = root.AddComponent<SponsoredBreakRequester>(r => r.Counter = counter);
        breakButton.Clicked.AddListener(requester.Request);

        AddSpeedSlider(root, sprites, walker);
        AddHint(root);
        var stick = AddJoystick(root, sprites);
        walker.Joystick = stick;
        return stick;
    }

    private static ResourceCounter AddResources(SceneObject root, SpriteLibrary sprites)
    {
        // Three rows of 56 plus 16 make a height of 184: the rows start at 8, 64 and 120, and the
        // last ends at 176, leaving a margin of 8 above and below.
        var panel = Panel(root, "Resources", TopLeft, TopLeft, new Vector2(16f, 16f), new Vector2(172f, (3 * RowHeight) + 16f), sprites.Get(GameIcons.Panel));
        var labels = new UiText[3];
        // The order here fixes which label belongs to which resource, and must match the indices
        // used when the counter is set up.
        string[] icons = [GameIcons.Wood, GameIcons.Rock, GameIcons.Gem];
        for (var i = 0; i < icons.Length; i++)
        {
            var row = Element(panel.Owner, icons[i], TopLeft, TopLeft, new Vector2(8f, 8f + (i * RowHeight)), new Vector2(156f, RowHeight));
            Icon(row.Owner, "Icon", sprites.Get(icons[i]), new Vector2(0f, 0.5f), new Vector2(28f, 0f), 44f);
            var box = Element(row.Owner, "Count", TopLeft, TopLeft, new Vector2(62f, 0f), new Vector2(90f, RowHeight));
            labels[i] = Label(box.Owner, "Label", "0", 30f, Alignment.Left);
        }

        // The labels are set in the callback because ResourceCounter throws in Awake if one is
        // missing. Its Awake also writes the starting counts over the "0" text.
        return panel.Owner.AddComponent<ResourceCounter>(c =>
        {
            c.WoodLabel = labels[0];
            c.RockLabel = labels[1];
            c.GemLabel = labels[2];
        });
    }

    /// <summary>
    /// The ring is made of stacked discs: a backing of 100, a fill inset by 7 to 86, and a core
    /// inset by 16 to 68. The core hides the middle of the fill, leaving a band 9 wide that shows
    /// the charge.
    /// </summary>
    private static void AddCharge(SceneObject root, SpriteLibrary sprites)
    {
        var ring = Panel(root, "Charge", TopRight, TopRight, new Vector2(-16f, 16f), new Vector2(100f, 100f), sprites.Get(GameIcons.Circle));
        ring.ReceivesPointer = false;
        var fill = ring.Owner.CreateChild("Fill").AddComponent<RectTransform>().Stretch(7f);
        fill.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = sprites.Get(GameIcons.Circle);
            i.Color = Accent;
            i.Kind = ImageKind.Filled;
            i.FillMethod = FillMethod.Radial;
            i.ReceivesPointer = false;
        });
        // Goes on the object that holds the filled image, and after it, since FillCycler looks the
        // image up on its own object and throws without one.
        fill.Owner.AddComponent<FillCycler>();
        var core = ring.Owner.CreateChild("Core").AddComponent<RectTransform>().Stretch(16f);
        core.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = sprites.Get(GameIcons.Circle);
            // Full opacity, so the fill cannot show through the core.
            i.Color = PanelColor with { A = 1f };
            i.ReceivesPointer = false;
        });
        Icon(ring.Owner, "Lightning", sprites.Get(GameIcons.Lightning), Middle, Vector2.Zero, 44f);
        // Starts 124 from the right edge, 8 clear of the ring, which takes up 16 to 116.
        var caption = Element(root, "Charge caption", TopRight, TopRight, new Vector2(-124f, 16f), new Vector2(110f, 100f));
        Label(caption.Owner, "Label", "Charge", 22f, Alignment.Right);
    }

    private static void AddSpeedSlider(SceneObject root, SpriteLibrary sprites, LoopWalker walker)
    {
        var caption = Element(root, "Speed caption", TopRight, TopRight, new Vector2(-16f, 268f), new Vector2(220f, 32f));
        var text = Label(caption.Owner, "Label", "", 22f, Alignment.Left);
        var slider = Slider(root, "Walk speed", TopRight, TopRight, new Vector2(-26f, 306f), new Vector2(200f, 18f), sprites);
        // The range comes before the value, and the listener last, so setting the starting value
        // does not write back to the walker. That is why the caption is filled by hand once.
        slider.SetRange(MinWalkSpeed, MaxWalkSpeed);
        slider.Value = walker.Speed;
        text.Content = SpeedText(walker.Speed);
        slider.ValueChanged.AddListener(v =>
        {
            // The walker multiplies by Speed on each update, so a new value takes effect at once,
            // on the loop and when steered. The link runs one way: a speed set elsewhere does not
            // move the slider.
            walker.Speed = v;
            text.Content = SpeedText(v);
        });
    }

    /// <summary>
    /// The invariant culture keeps a point as the decimal mark on all systems; 2.2 gives "2.2 m/s"
    /// and 3 gives "3.0 m/s".
    /// </summary>
    private static string SpeedText(float metresPerSecond) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Walk speed  {metresPerSecond:0.0} m/s");

    private static void AddHint(SceneObject root)
    {
        // A plain strip: the rounded panel sprite would smear its corners stretched this wide.
        var strip = Element(root, "Hint", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(920f, 36f)).Owner.AddComponent<Image>(i =>
        {
            i.Color = PanelColor;
            i.ReceivesPointer = false;
        });
        Label(strip.Owner, "Label", Hint, 18f, Alignment.Center);
    }

    private static FloatingJoystick AddJoystick(SceneObject root, SpriteLibrary sprites)
    {
        var holder = root.CreateChild("Joystick");
        // Stretched over the whole canvas, so the stick's area is not tied to the 180 by 180
        // background.
        holder.AddComponent<RectTransform>().Stretch();
        var background = Element(holder, "Background", TopLeft, Middle, Vector2.Zero, new Vector2(180f, 180f));
        background.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = sprites.Get(GameIcons.JoystickBase);
            i.ReceivesPointer = false;
        });
        // A child of the background, so the knob moves along wherever the background is put.
        var handle = Element(background.Owner, "Handle", Middle, Middle, Vector2.Zero, new Vector2(76f, 76f));
        handle.Owner.AddComponent<Image>(i =>
        {
            i.Sprite = sprites.Get(GameIcons.JoystickKnob);
            i.ReceivesPointer = false;
        });
        // The joystick sits on the stretched holder and is handed both parts as it is added;
        // neither picture receives the pointer itself.
        return holder.AddComponent<FloatingJoystick>(j =>
        {
            j.Background = background;
            j.Handle = handle;
        });
    }
}
