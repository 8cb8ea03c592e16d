using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace GameUI;

/// <summary>Fills the home's tip line whenever nothing else does: once the home's last upgrade is bought, no button tip is left to.</summary>
public sealed class TextFieldTrackerHome : Component
{
    public const string ComingSoonText = "New Home upgrades are coming soon...";

    public Text? textField;

    protected override void Awake() => _ = TextField;

    protected override void Update()
    {
        if (TextField.Content.Length == 0)
        {
            TextField.Content = ComingSoonText;
        }
    }

    private Text TextField => textField ?? throw new InvalidOperationException($"TextFieldTrackerHome on '{Name}' has no textField.");
}
