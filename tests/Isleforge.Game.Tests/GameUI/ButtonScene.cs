using System.Numerics;
using Common;
using Common.DataStructures.NumberVariables;
using GameUI;
using Isleforge.Engine.Core;
using Isleforge.Engine.Input;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Platform;
using Isleforge.Engine.UI;

namespace Isleforge.Game.Tests.GameUI;

/// <summary>A 1280×720 screen canvas with buttons on it, clicked through the world's pointer input, and the settings and haptics fronts bound to the world.</summary>
/// <remarks>Only for tests in the game statics collection: it binds the process-wide settings and haptics.</remarks>
internal sealed class ButtonScene : IDisposable
{
    public const string LightImpactLine = "Haptics: light impact";
    public const string FailureLine = "Haptics: failure";

    /// <summary>The error shake's length and colour of the game's buttons.</summary>
    public const float ShakeSeconds = 0.35f;

    public static readonly Color ErrorColor = new(1f, 0.3f, 0.3f);

    public static readonly Color BackgroundColor = new(0.95f, 0.85f, 0.6f);

    public ButtonScene()
        : this(NewWorld())
    {
    }

    /// <summary>The screen on a world another scene made (with every engine system installed); the fronts it binds are bound again to that world.</summary>
    public ButtonScene(TestWorld world)
    {
        T = world;
        World.Screen.Resize(1280, 720);
        Settings.UseStore(T.Store);
        Vibro.UseHaptics(World.Haptics());
        var root = World.CreateObject("Screen");
        root.AddComponent<RectTransform>();
        Canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasInput>();
    }

    public TestWorld T { get; }

    public World World => T.World;

    public Canvas Canvas { get; }

    public Sprite Usual { get; } = Plain("Usual");

    public Sprite Inactive { get; } = Plain("Inactive");

    public Sprite BackgroundSprite { get; } = Plain("Background");

    public int LightImpacts => T.LogCapture.Lines.Count(l => l == LightImpactLine);

    public int Failures => T.LogCapture.Lines.Count(l => l == FailureLine);

    public static Sprite Plain(string name) => new(name, 1, 1, [255, 255, 255, 255]);

    private static TestWorld NewWorld()
    {
        GameStatics.Reset();
        return new TestWorld(engineSystems: true);
    }

    public static FloatReference Seconds(float value) => new() { useChoice = UseChoice.UseConstant, constantValue = value };

    /// <summary>A screen element 200×80 centred at <paramref name="centre"/> (canvas units), drawing a background image.</summary>
    public Image Element(string name, Vector2 centre)
    {
        var obj = Canvas.Owner.CreateChild(name);
        obj.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(0.5f, 0.5f), centre, new Vector2(200f, 80f));
        return obj.AddComponent<Image>(i =>
        {
            i.Sprite = BackgroundSprite;
            i.Color = BackgroundColor;
        });
    }

    /// <summary>A button as the game's screens build it: a background on the button's object and an icon child whose sprite follows the state.</summary>
    public MyButton Button(string name = "Buy", Vector2? centre = null, Action<MyButton>? configure = null)
    {
        var background = Element(name, centre ?? new Vector2(400f, 300f));
        var icon = background.Owner.CreateChild("Icon");
        icon.AddComponent<RectTransform>().Stretch(8f);
        var image = icon.AddComponent<Image>(i => i.ReceivesPointer = false);
        return background.Owner.AddComponent<MyButton>(b =>
        {
            b.image = image;
            b.usualSprite = Usual;
            b.inactiveSprite = Inactive;
            b.buttonBackgroundImage = background;
            b.animationDuration = Seconds(ShakeSeconds);
            b.errorColor = ErrorColor;
            configure?.Invoke(b);
        });
    }

    /// <summary>Presses and releases the mouse over the middle of <paramref name="element"/> within one frame, as a quick click does.</summary>
    public void Click(Component element)
    {
        var rect = element.Owner.GetComponent<RectTransform>()!;
        if (!World.Ui().TryGetScreenCenter(rect, out var at))
        {
            throw new InvalidOperationException($"'{element.Name}' is not on a drawn canvas.");
        }

        var input = World.Input();
        input.SetPointer(ScriptedPointer.MouseId, at, true);
        input.SetPointer(ScriptedPointer.MouseId, at, false);
        T.Step();
    }

    public void Dispose() => GameStatics.Reset();
}
