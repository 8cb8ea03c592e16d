using Common.DataStructures.NumberVariables;
using Gameplay.Gathering;
using Isleforge.Engine.Core;

namespace Gameplay.Building;

/// <summary>Drops the player's first tools by the home: the first weapon at home level 0, the first pickaxe at level 3.</summary>
public sealed class HomeItemSpawnNotifier : Component
{
    /// <summary>The home's level; rounded to the nearest integer, halves to even.</summary>
    public FloatVariable? levelHome;

    public ItemSpawner? firstWeaponSpawner;

    public ItemSpawner? firstPickaxeSpawner;

    /// <summary>Drops the tool of the home's level, if it has one: level 0 the first weapon, level 3 the first pickaxe, any other nothing.</summary>
    public void TrySpawnItem()
    {
        var variable = levelHome ?? throw Missing(nameof(levelHome));

        // Compared as floats: a level that is not a number rounds to none of them, where an int cast would not.
        var level = MathF.Round(variable.value, MidpointRounding.ToEven);
        if (level == 0f)
        {
            SpawnFirstWeapon();
        }
        else if (level == 3f)
        {
            SpawnFirstPickaxe();
        }
    }

    public void SpawnFirstWeapon() => (firstWeaponSpawner ?? throw Missing(nameof(firstWeaponSpawner))).SpawnItem();

    public void SpawnFirstPickaxe() => (firstPickaxeSpawner ?? throw Missing(nameof(firstPickaxeSpawner))).SpawnItem();

    private InvalidOperationException Missing(string field) => new($"HomeItemSpawnNotifier on '{Name}' has no {field}.");
}
