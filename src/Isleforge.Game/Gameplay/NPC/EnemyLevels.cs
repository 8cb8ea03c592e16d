using Common.DataStructures.NumberVariables;
using Gameplay.Shop;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Assets;

namespace Gameplay.NPC;

/// <summary>Reads the enemy kinds' saved levels back into their variables when it is loaded, so the levels the kills raised survive a relaunch.</summary>
/// <remarks>
/// Kills save each level under its variable's name; nothing else reads those keys. Load this once at start-up, before
/// any creature is built, and every formula that reads a level sees the saved one.
/// </remarks>
public sealed class EnemyLevels : DataAsset
{
    public FloatVariable[] levels = [];

    protected override void OnLoaded()
    {
        var world = World ?? throw new InvalidOperationException($"EnemyLevels '{Name}' was not loaded from the asset database, so it has no save to read.");
        var saved = new SavedProgress(world.Store);
        foreach (var level in levels)
        {
            var variable = level ?? throw new InvalidOperationException($"EnemyLevels '{Name}' has an empty entry in levels.");
            var value = saved.GetUpgradeLevel(UpgradeLevel.CheckNamed(variable));
            if (value < 0)
            {
                world.Log.Warning($"EnemyLevels '{Name}': the saved level '{variable.Name}' is {value}; a level is never below 0, so it reads as 0.");
                value = 0;
            }

            variable.value = value;
        }
    }
}
