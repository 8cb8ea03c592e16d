using System.Globalization;
using Common.DataStructures.NumberVariables;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Core;
using Vornekal.Scripts.MyAnalytics;

namespace Gameplay.Shop;

/// <summary>Raises a saved level: an upgrade's when it is bought, a creature kind's when one of them dies.</summary>
/// <remarks>The level lives in a shared <see cref="FloatVariable"/>, saved under the variable's own name as a whole number, halves to even.</remarks>
public static class UpgradeLevel
{
    /// <summary>Adds 1 to the level, saves it in the save of the world that loaded the variable, and reports it to analytics.</summary>
    /// <exception cref="InvalidOperationException">The variable was made in code rather than loaded, so it has no save, or it has no name to save under.</exception>
    public static void IncreaseLevel(FloatVariable currentLevel)
    {
        ArgumentNullException.ThrowIfNull(currentLevel);
        var world = currentLevel.World
            ?? throw new InvalidOperationException($"Level variable '{currentLevel.Name}' was not loaded from the asset database, so there is no save to keep its level in.");
        IncreaseLevel(currentLevel, world);
    }

    /// <summary>As <see cref="IncreaseLevel(FloatVariable)"/>, saving in <paramref name="world"/>'s save.</summary>
    internal static void IncreaseLevel(FloatVariable currentLevel, World world)
    {
        var name = CheckNamed(currentLevel);
        currentLevel.value += 1f;
        world.Log.Info("Upgrade " + name);
        new SavedProgress(world.Store).SaveUpgradeLevel(name, currentLevel.value);
        var level = (int)MathF.Round(currentLevel.value, MidpointRounding.ToEven);
        MyAnalyticsManager.LogItemUpgrade(name, level.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The variable's name, which is its saved key.</summary>
    /// <exception cref="InvalidOperationException">It has none.</exception>
    internal static string CheckNamed(FloatVariable currentLevel)
    {
        ArgumentNullException.ThrowIfNull(currentLevel);
        return string.IsNullOrWhiteSpace(currentLevel.Name)
            ? throw new InvalidOperationException("A level variable without a name cannot be saved: its name is the level's saved key.")
            : currentLevel.Name;
    }
}
