using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Gathering;
using Gameplay.WeaponSystems;
using Isleforge.Content.Prefabs.Player;
using Isleforge.Engine.Platform;
using Isleforge.Engine.Tweening;

namespace Isleforge.Content.Tests.Boot;

/// <summary>Steady play allocates nothing on the stepping thread: every level, with a weapon, a pickaxe and automatic gathering running.</summary>
/// <remarks>
/// Allocation is counted, not timed, so the figure is the same on every machine. The warm-up covers the level's first
/// frames (starts, pools filling, the first walk). A frame in which the game made an object, started a routine or
/// counted a resource, made a tween or tapped the pad is a gathering event (a blow, a break, a drop, a pickup collected
/// and saved); every other frame is steady play and must allocate nothing, since a byte there is garbage made again
/// every frame.
/// </remarks>
[Collection(GameStatics.Collection)]
public sealed class SteadyFrameAllocationTests : IDisposable
{
    private const int MaxTravelFrames = 120;
    private const int SettleFrames = 10;
    private const int WarmupFrames = 1200;
    private const int MeasuredFrames = 600;

    /// <summary>
    /// The physics library grows its contact and island stores now and then as pickups land in new places (a few hundred
    /// bytes, a handful of times a minute); one steady frame in this many may show that. Garbage made every frame, or
    /// every few frames, fails.
    /// </summary>
    private const int PhysicsGrowthShare = 20;

    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-alloc-").FullName;

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Theory]
    [InlineData(LevelName.Hub)]
    [InlineData(LevelName.ForestTutorial)]
    [InlineData(LevelName.Forest)]
    [InlineData(LevelName.MountainsTutorial)]
    [InlineData(LevelName.Mountains)]
    [InlineData(LevelName.TRexIsland)]
    public void SteadyFramesWithAutomaticGathering_AllocateNothingButRarePhysicsGrowth(LevelName level)
    {
        using var game = new BootedGame(_saveFolder).UntilPlaying();
        EquipmentPlayer.SaveWeapon(game.Store, TargetType.Player, 0);
        EquipmentPlayer.SavePickaxe(game.Store, TargetType.Player, 0);
        Travel(game, level);
        game.World.Assets.Load<GameEvent>(PlayerGatheringParts.OnAutoGatheringPressed).Raise();
        game.Step(WarmupFrames);

        var world = game.World;
        long steadyBytes = 0;
        long worst = 0;
        var steadyFrames = 0;
        var allocatingFrames = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var objects = world.ObjectsCreated + world.ObjectsDestroyed;
            var routines = world.Routines.Started;
            var tweens = world.Tweens().Created;
            var taps = world.Haptics().Count;
            var counted = Counted();
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var gatheringEvent = world.ObjectsCreated + world.ObjectsDestroyed != objects
                || world.Routines.Started != routines
                || world.Tweens().Created != tweens
                || world.Haptics().Count != taps
                || Counted() != counted;
            if (gatheringEvent)
            {
                continue;
            }

            steadyFrames++;
            steadyBytes += bytes;
            worst = Math.Max(worst, bytes);
            allocatingFrames += bytes > 0 ? 1 : 0;
        }

        // Gathering events are moments; if most frames were events, the walk itself would not be covered.
        Assert.True(steadyFrames >= MeasuredFrames / 2, $"{level}: only {steadyFrames} of {MeasuredFrames} frames were free of gathering events");
        Assert.True(
            allocatingFrames <= steadyFrames / PhysicsGrowthShare,
            $"{level}: {allocatingFrames} of {steadyFrames} steady frames allocated, {steadyBytes} B in all ({(double)steadyBytes / steadyFrames:0.#} B a frame, {worst} B at worst)");
    }

    private static int Counted()
    {
        var n = 0;
        foreach (var type in Enum.GetValues<PickupType>())
        {
            n += ResourcesManager.GetResourceCounter(type);
        }

        return n;
    }

    private static void Travel(BootedGame game, LevelName level)
    {
        game.TravelTo(level, MaxTravelFrames);

        // Sources list themselves as remaining before their first frame; the switch finds nothing before that.
        game.Step(SettleFrames);
    }
}
