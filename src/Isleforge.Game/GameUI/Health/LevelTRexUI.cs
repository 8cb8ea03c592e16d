using System.Globalization;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace GameUI.Health;

/// <summary>Shows a T-Rex's level over its health bar: the kills of its kind so far, counted from level 1.</summary>
/// <remarks>The text is only rebuilt when the level changes, so showing it costs nothing frame by frame.</remarks>
public sealed class LevelTRexUI : Component
{
    public const string Format = "LV {0}";

    public FloatVariable? trexLevel;

    public Text? levelText;

    private int _shown = int.MinValue;

    /// <summary>The level as shown: the saved level to the nearest whole number, plus one.</summary>
    public int ShownLevel => (int)MathF.Round(Level.value, MidpointRounding.ToEven) + 1;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var level = ShownLevel;
        if (level == _shown)
        {
            return;
        }

        _shown = level;
        (levelText ?? throw new InvalidOperationException($"LevelTRexUI on '{Name}' has no levelText.")).Content =
            string.Format(CultureInfo.InvariantCulture, Format, level);
    }

    private FloatVariable Level => trexLevel ?? throw new InvalidOperationException($"LevelTRexUI on '{Name}' has no trexLevel.");
}
