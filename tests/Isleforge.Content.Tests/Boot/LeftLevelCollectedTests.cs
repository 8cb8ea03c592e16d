using System.Runtime.CompilerServices;
using Common.ConstantsAndEnums;
using Gameplay.Gathering;
using Gameplay.WeaponSystems;
using Isleforge.Content.Prefabs.UI.ScreenSpaceUI;
using Isleforge.Testing.Play;

namespace Isleforge.Content.Tests.Boot;

/// <summary>A level the player has left is gone from memory, not only from the world: nothing that outlives it (pools, services, shared data, the UI's pointer routing) still reaches it.</summary>
/// <remarks>
/// Destroyed objects held by a reference are not counted by any census of the live world, so the check is the one a
/// collector makes: a weak reference to the left level's root is cleared by a full collection. The character gathers in
/// the level with the on-screen button, so pooled pickups are collected by it and the pointer presses its UI.
/// </remarks>
[Collection(GameStatics.Collection)]
public sealed class LeftLevelCollectedTests : IDisposable
{
    /// <summary>Long enough for a few blows, their drops and the pickups flying to the hand.</summary>
    private const int GatherFrames = 900;

    private const int SettleFrames = 10;

    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-left-level-").FullName;

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Theory]
    [InlineData(LevelName.Forest, LevelName.Hub)]
    [InlineData(LevelName.Mountains, LevelName.Forest)]
    public void LevelLeftAfterGathering_IsCollected(LevelName left, LevelName next)
    {
        using var game = new BootedGame(_saveFolder).UntilPlaying();
        EquipmentPlayer.SaveWeapon(game.Store, TargetType.Player, 0);
        EquipmentPlayer.SavePickaxe(game.Store, TargetType.Player, 0);
        var gatheredBefore = ResourcesManager.GetResourceCounter(PickupType.Wood) + ResourcesManager.GetResourceCounter(PickupType.Rock);

        var level = GatherIn(game, left);
        Assert.True(
            ResourcesManager.GetResourceCounter(PickupType.Wood) + ResourcesManager.GetResourceCounter(PickupType.Rock) > gatheredBefore,
            "nothing was collected, so no pickup flew to the character");

        game.TravelTo(next);
        game.Step(SettleFrames);
        Collect();

        Assert.False(level.IsAlive, $"the {left} left for {next} is still reachable");
    }

    /// <summary>Plays the level with automatic gathering and returns a weak reference to its root; no reference to the level stays on this frame.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference GatherIn(BootedGame game, LevelName level)
    {
        game.TravelTo(level);
        game.Step(SettleFrames);
        var driver = new PlayDriver(game);
        driver.Press(AutoGatheringCanvasTemplates.ButtonName);
        game.Step(GatherFrames);
        return new WeakReference(game.Level!.Transform.Root.Owner);
    }

    private static void Collect()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }
}
