using System.Globalization;
using Isleforge.Engine.Core;
using UiText = Isleforge.Engine.UI.Text;

namespace Isleforge.Showcase;

/// <summary>The HUD's resource column: wood, stone and gems held, each shown by its own label.</summary>
internal sealed class ResourceCounter : Component
{
    public UiText? WoodLabel { get; set; }

    public UiText? RockLabel { get; set; }

    public UiText? GemLabel { get; set; }

    public int Wood { get; private set; }

    public int Rock { get; private set; }

    public int Gems { get; private set; }

    public void Add(int wood = 0, int rock = 0, int gems = 0)
    {
        if (wood < 0 || rock < 0 || gems < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(wood), "Resources are only ever added here.");
        }

        Wood += wood;
        Rock += rock;
        Gems += gems;
        Show();
    }

    protected override void Awake()
    {
        if (WoodLabel is null || RockLabel is null || GemLabel is null)
        {
            throw new InvalidOperationException($"ResourceCounter on '{Name}' needs its WoodLabel, RockLabel and GemLabel set.");
        }

        Show();
    }

    // Labels change only when a count does, so a steady HUD allocates no strings.
    private void Show()
    {
        var inv = CultureInfo.InvariantCulture;
        WoodLabel!.Content = Wood.ToString(inv);
        RockLabel!.Content = Rock.ToString(inv);
        GemLabel!.Content = Gems.ToString(inv);
    }
}
