using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Isleforge.Game.Tests.GameUI.Shop;

/// <summary>A shop canvas's two sections as the closing components see them: the row of buttons, and the hint line with its text, shown empty.</summary>
internal sealed class ShopSections
{
    public ShopSections(World world, string canvasName)
    {
        var canvas = world.CreateObject(canvasName);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        Root = canvas;
        Buttons = canvas.CreateChild("Buttons");
        Buttons.AddComponent<RectTransform>();
        Hint = canvas.CreateChild("Hint");
        Hint.AddComponent<RectTransform>();
        var line = Hint.CreateChild("Text");
        line.AddComponent<RectTransform>();
        HintText = line.AddComponent<Text>();
    }

    public SceneObject Root { get; }

    public SceneObject Buttons { get; }

    public SceneObject Hint { get; }

    public Text HintText { get; }
}
