using System.Numerics;
using Gameplay.Shop;
using GameUI.Shop;
using Isleforge.Engine.Core;
using Isleforge.Engine.Platform;
using Isleforge.Engine.UI;
using Isleforge.Game.Tests.Gameplay.Shop;

namespace Isleforge.Game.Tests.GameUI.Shop;

/// <summary>
/// A shop canvas on screen, clicked through the pointer, with the shop items of a <see cref="ShopScene"/> and the
/// <see cref="BreakFronts"/> its rewarded breaks go through.
/// </summary>
/// <remarks>Only for tests in the game statics collection. The canvas starts hidden, as a shop's does; <see cref="Open"/> shows it.</remarks>
internal sealed class ShopScreenScene : IDisposable
{
    public ShopScreenScene(AdSettings? network = null)
    {
        Shop = new ShopScene(engineSystems: true);
        Ui = new ButtonScene(Shop.Test);
        Breaks = new BreakFronts(Shop.Test, network);
        Canvas = Ui.Canvas.Owner.AddComponent<CanvasEnablerDisabler>(c => c.canvas = Ui.Canvas);
        Step();
    }

    public ShopScene Shop { get; }

    public ButtonScene Ui { get; }

    public BreakFronts Breaks { get; }

    public World World => Shop.World;

    public AdNetwork Network => Breaks.Network;

    public CanvasEnablerDisabler Canvas { get; }

    public Sprite Usual { get; } = ButtonScene.Plain("ShopUsual");

    public Sprite Inactive { get; } = ButtonScene.Plain("ShopInactive");

    public Sprite Free { get; } = ButtonScene.Plain("ShopFree");

    public int Failures => Ui.Failures;

    public int LightImpacts => Ui.LightImpacts;

    public IEnumerable<string> BreaksShown => Breaks.BreaksShown;

    public float BuffLeft => Breaks.BuffLeft;

    /// <summary>Shows the shop canvas, as its door does, and steps a frame so its buttons refresh.</summary>
    public void Open()
    {
        Canvas.Enabled = true;
        Step();
    }

    public void Close()
    {
        Canvas.Enabled = false;
        Step();
    }

    public void Step(int frames = 1) => Shop.Test.Step(frames);

    public void StepSeconds(float seconds) => Shop.Test.StepSeconds(seconds);

    public void WaitForBreak() => Breaks.WaitForBreak();

    public void FinishBreak(bool watchToTheEnd) => Breaks.FinishBreak(watchToTheEnd);

    public void Click(Component element) => Ui.Click(element);

    /// <summary>A shop button as the shop canvases build it, selling the shop scene's item <paramref name="itemName"/>, its engine button's click wired to the press.</summary>
    public ShopButtonRig Button(string name, string itemName, Vector2? centre = null, bool active = true, Action<ShopButtonUI>? edit = null) =>
        new(this, name, Shop.World.Assets.Load<ShopItem>(ShopScene.ItemsFolder + itemName), centre ?? new Vector2(400f, 300f), active, edit);

    public void Dispose() => Shop.Dispose();
}
