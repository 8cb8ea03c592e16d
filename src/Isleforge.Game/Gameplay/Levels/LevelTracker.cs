using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Gameplay.Levels;

/// <summary>Shows a level counted from zero as a number counted from one.</summary>
public sealed class LevelTracker : Component
{
    public FloatReference level = new();
    public Text? levelText;
}
