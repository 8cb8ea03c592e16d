using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace GameUI.Shop;

/// <summary>Keeps a shop button's tip in its canvas's shared tip line while the button is shown, and empties the line when it goes.</summary>
public sealed class ButtonTip : Component
{
    /// <summary>The canvas's shared tip line.</summary>
    public Text? tipTextField;

    public string buttonTip = string.Empty;

    protected override void Awake() => _ = TipLine;

    protected override void Update() => TipLine.Content = buttonTip;

    protected override void OnDisable()
    {
        // Torn down with its level, the tip line may already be gone.
        if (TipLine.IsAlive)
        {
            TipLine.Content = string.Empty;
        }
    }

    private Text TipLine => tipTextField ?? throw new InvalidOperationException($"ButtonTip on '{Name}' has no tipTextField.");
}
