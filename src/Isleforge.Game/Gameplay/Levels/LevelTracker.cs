using System.Globalization;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Gameplay.Levels;

/// <summary>Shows a level counted from zero as a number counted from one.</summary>
public sealed class LevelTracker : Component
{
    public FloatReference level = new();
    public Text? levelText;

    /// <summary>Writes the level, rounded half to even, plus one.</summary>
    public void UpdateLevel()
    {
        var text = levelText ?? throw new InvalidOperationException($"LevelTracker on '{Name}' has no levelText to show the level in.");
        var shown = (long)Math.Round(level.Value, MidpointRounding.ToEven) + 1;
        text.Content = shown.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Start() => UpdateLevel();
}
