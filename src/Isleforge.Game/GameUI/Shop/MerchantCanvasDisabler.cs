/*
 * Swaps the stall's buttons for a closing hint through `ComeNextTime`, which has no counterpart
 * here that brings them back.
 */
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace GameUI.Shop;

/// <summary>Closes the travelling merchant's stall for the rest of the visit once something has been bought.</summary>
public sealed class MerchantCanvasDisabler : Component
{
    public const string ShopIsClosedText = "Shop is closed, come next time!";

    public SceneObject? buttonsSection;

    public SceneObject? hintSection;

    public Text? hintText;

    public void ComeNextTime()
    {
        Buttons.SetActive(false);
        // Written before the section is activated, so the hint does not appear with its earlier
        // text.
        Hint.Content = ShopIsClosedText;
        HintSection.SetActive(true);
    }

    protected override void Awake()
    {
        // Reading each property is the check: its getter throws on a null field, so bad wiring
        // surfaces at waking, not at the first purchase.
        _ = Buttons;
        _ = HintSection;
        _ = Hint;
    }

    private SceneObject Buttons => buttonsSection ?? throw Missing(nameof(buttonsSection));

    private SceneObject HintSection => hintSection ?? throw Missing(nameof(hintSection));

    private Text Hint => hintText ?? throw Missing(nameof(hintText));

    private InvalidOperationException Missing(string field) => new($"MerchantCanvasDisabler on '{Name}' has no {field}.");
}
