using Common.ConstantsAndEnums;
using Gameplay.WeaponSystems;
using Infrastructure.Factory;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Desktop.Hosting;

/// <summary>Carries out --weapon: saves a weapon of the player's ladder before the game boots, so the character chops from the first frame.</summary>
/// <remarks>It goes through the game's own save of a bought weapon; a new player otherwise has none until the home is built.</remarks>
internal static class StartingWeapon
{
    /// <exception cref="CommandLineException">The player has no weapon at <paramref name="level"/>.</exception>
    public static void Save(World world, int level, Log log)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(log);
        var ladder = world.Assets.TemplateComponent<EquipmentPlayer>(GameFactory.PlayerPath).weaponVariants;
        if (level < 0 || level >= ladder.Count)
        {
            throw new CommandLineException($"--weapon expects a level from 0 to {ladder.Count - 1}, not {level}.");
        }

        EquipmentPlayer.SaveWeapon(world.Store, TargetType.Player, level);
        log.Info($"--weapon: the player's weapon is level {level} ({ladder[level].Name}).");
    }
}
