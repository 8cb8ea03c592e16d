/*
 * Builds a complete market screen that tests can operate as a player would, by walking in, moving
 * sliders and clicking. The constructor works from the inside out: the rig's market and holdings
 * first, then canvas, sliders, labels and buttons, then the MarketUI that refers to them, and last
 * the TradingButtons that refer to the MarketUI. Afterwards the door drives the canvas enabler,
 * slider changes go to the cost texts, and clicks reach the screen through the trading buttons.
 * All the parts live in the rig's one world, so Step and StepSeconds move everything together.
 */
using System.Numerics;
using GameUI;
using GameUI.Shop;
using Isleforge.Engine.UI;
using Isleforge.Game.Tests.Gameplay.Shop;

namespace Isleforge.Game.Tests.GameUI.Shop;

/// <summary>
/// The market screen on a <see cref="MarketRig"/>'s market, wired as the market building wires it: the door zone shows
/// and hides the canvas, each slider's change goes through its <see cref="SliderToText"/>, and the two trade buttons'
/// clicks through their <see cref="TradingButton"/>s. Trades' spent events are noted in the rig's heard list.
/// </summary>
/// <remarks>Only for tests in the game statics collection. The player's wood and rock are held before the screen wakes.</remarks>
internal sealed class MarketScreenScene : IDisposable
{
    public MarketScreenScene(int wood, int rocks, Action<global::Gameplay.Shop.Market>? market = null)
    {
        Rig.Hold(wood, rocks);
        // Adjusts the market before any screen part exists, so the sliders and the MarketUI start
        // from the adjusted values.
        market?.Invoke(Rig.Market);
        Ui = new ButtonScene(Rig.Scene.Test);
        // BreakFronts throws if no service container is registered yet, so it can only be made
        // once the rig is there.
        Breaks = new BreakFronts(Rig.Scene.Test);
        Canvas = Ui.Canvas.Owner.AddComponent<CanvasEnablerDisabler>(c => c.canvas = Ui.Canvas);
        // The door switches only the enabler, which in turn shows or hides the canvas and tells
        // those listening to it.
        Rig.Door.enterBuilding.AddListener(() => Canvas.Enabled = true);
        Rig.Door.exitBuilding.AddListener(() => Canvas.Enabled = false);

        (WoodSlider, WoodCost) = Slider("WoodSlider", new Vector2(640f, 200f));
        (RockSlider, RockCost) = Slider("RockSlider", new Vector2(640f, 300f));
        UsualOutcome = Label("UsualOutcome", new Vector2(400f, 400f));
        BestOutcome = Label("BestOutcome", new Vector2(880f, 400f));
        Trade = Ui.Button("Trade", new Vector2(400f, 550f));
        BestTrade = Ui.Button("TradeX2", new Vector2(880f, 550f));
        // The x2 button's object carries both a MyButton and the engine's Button. MarketUI is
        // given both, and the click comes from the engine's.
        BestEngineButton = BestTrade.Owner.AddComponent<Button>();
        Screen = Ui.Canvas.Owner.AddComponent<MarketUI>(m =>
        {
            m.canvasEnablerDisabler = Canvas;
            m.usualOfferOutcome = UsualOutcome;
            m.bestOfferOutcome = BestOutcome;
            m.woodSlider = WoodSlider;
            m.rockSlider = RockSlider;
            m.sliderUsual = SliderUsual;
            m.sliderGray = SliderGray;
            m.tradeButtonScript = Trade;
            m.bestButtonScript = BestTrade;
            m.bestButton = BestEngineButton;
            m.market = Rig.Market;
            m.woodSpent.AddListener(() => Rig.Heard.Add("woodSpent"));
            m.rocksSpent.AddListener(() => Rig.Heard.Add("rocksSpent"));
        });
        var usual = Trade.Owner.AddComponent<Button>();
        // TradingButton needs the finished Screen, so the clicks are connected last. The usual
        // button leads to OnClickUsual and the x2 button to OnClickAd.
        usual.Clicked.AddListener(Trade.Owner.AddComponent<TradingButton>(t => t.marketUI = Screen).OnClickUsual);
        BestEngineButton.Clicked.AddListener(BestTrade.Owner.AddComponent<TradingButton>(t => t.marketUI = Screen).OnClickAd);
        // Lets the new components start before a test acts on them.
        Step();
    }

    /// <summary>
    /// Initialised before the constructor body, whose first line already uses it.
    /// </summary>
    public MarketRig Rig { get; } = new();

    public ButtonScene Ui { get; }

    public BreakFronts Breaks { get; }

    public CanvasEnablerDisabler Canvas { get; }

    public MarketUI Screen { get; }

    public Slider WoodSlider { get; }

    public Slider RockSlider { get; }

    public Text WoodCost { get; }

    public Text RockCost { get; }

    public Text UsualOutcome { get; }

    public Text BestOutcome { get; }

    public MyButton Trade { get; }

    public MyButton BestTrade { get; }

    public Button BestEngineButton { get; }

    /// <summary>
    /// Separate sprites for the usual and the gray look, both different from the "Authored" one
    /// each track starts with, so a test can tell which one the screen has set.
    /// </summary>
    public Sprite SliderUsual { get; } = ButtonScene.Plain("SliderUsual");

    public Sprite SliderGray { get; } = ButtonScene.Plain("SliderGray");

    public void Step(int frames = 1) => Rig.Scene.Step(frames);

    public void StepSeconds(float seconds) => Rig.Scene.Test.StepSeconds(seconds);

    /// <summary>Puts a body in the door zone and steps until the door has shown the screen.</summary>
    public void WalkIn()
    {
        Rig.PlayerAtTheDoor();
        // Gives the zone a few frames to notice the body and the screen time to follow. A door
        // that does not react fails here with a clear message and not later in the test.
        Step(3);
        Assert.True(Screen.Enabled, "the door should have shown the market screen");
    }

    public void Dispose() => Rig.Dispose();

    /// <summary>
    /// Makes one slider with its cost text and returns both. The centre is measured from the canvas
    /// corner at anchor zero, so (640, 200) is a position on the canvas.
    /// </summary>
    private (Slider Slider, Text Cost) Slider(string name, Vector2 centre)
    {
        var root = Ui.Canvas.Owner.CreateChild(name);
        root.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(0.5f, 0.5f), centre, new Vector2(400f, 40f));
        var track = root.AddComponent<Image>(i => i.Sprite = ButtonScene.Plain("Authored"));
        var slider = root.AddComponent<Slider>(s =>
        {
            s.WholeNumbers = true;
            s.TrackImage = track;
        });
        var cost = root.CreateChild("Cost");
        cost.AddComponent<RectTransform>();
        var text = cost.AddComponent<Text>();
        var toText = root.AddComponent<SliderToText>(t =>
        {
            t.resourceAmount = text;
            t.market = Rig.Market;
        });
        // A moved slider first reaches SliderToText, which holds both the cost text and the
        // market. Without this link, moving the slider would not call it.
        slider.ValueChanged.AddListener(toText.UpdateMarketUI);
        return (slider, text);
    }

    private Text Label(string name, Vector2 centre)
    {
        var obj = Ui.Canvas.Owner.CreateChild(name);
        obj.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(0.5f, 0.5f), centre, new Vector2(200f, 60f));
        return obj.AddComponent<Text>();
    }
}
