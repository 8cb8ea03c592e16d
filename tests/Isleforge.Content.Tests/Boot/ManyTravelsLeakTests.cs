using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Gathering;
using Gameplay.WeaponSystems;
using Infrastructure.PlayerProgress;
using Isleforge.Content.Prefabs.Player;
using Isleforge.Engine.Core;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Tweening;

namespace Isleforge.Content.Tests.Boot;

/// <summary>Travelling leaves nothing behind: after many rounds through every level the world holds what it held after the first.</summary>
/// <remarks>
/// The character gathers by itself in every level, so breaks, drops, puffs and pickups come and go. The first round
/// fills what is made once and kept (pools, shared assets, the navigation agent types); every round after it must end
/// with the same objects, components and registrations, or each journey would grow the game.
/// </remarks>
[Collection(GameStatics.Collection)]
public sealed class ManyTravelsLeakTests : IDisposable
{
    private const int MaxTravelFrames = 150;
    private const int Rounds = 4;

    private const int SettleFrames = 10;

    /// <summary>Longer than a source's puff and a counter's swell.</summary>
    private const int QuietFrames = 240;

    /// <summary>Long enough for a level's starts, its fade, a few blows and their drops before leaving.</summary>
    private const int StayFrames = 300;

    private static readonly LevelName[] Journey =
        [LevelName.ForestTutorial, LevelName.Forest, LevelName.MountainsTutorial, LevelName.Mountains, LevelName.TRexIsland, LevelName.Hub];

    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-travels-").FullName;

    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Fact]
    public void RoundsThroughAllSixLevels_EndWithTheSameObjectsComponentsAndRegistrations()
    {
        using var game = new BootedGame(_saveFolder).UntilPlaying();

        // Tools in the save, so each stay gathers: breaks, drops, puffs and pickups are made and must go too.
        EquipmentPlayer.SaveWeapon(game.Store, TargetType.Player, 0);
        EquipmentPlayer.SavePickaxe(game.Store, TargetType.Player, 0);

        // The tools' tutorial steps done too, so no round clears a glade or a path: what differs between rounds is a leak, not progress.
        var saves = new SaveLoadService(game.Store, new Log());
        var triggers = saves.LoadWorldTriggers();
        triggers.isBlockageForestClean = triggers.isFakeForestClear = triggers.isBlockageMountainsClean = triggers.isFakeMountainsClear = true;
        saves.SaveWorldTriggers(triggers);
        Travel(game, LevelName.Hub);
        Round(game);
        Quiet(game);
        var before = Census.Of(game.World);
        var routinesBefore = game.World.Routines.Count;

        for (var i = 0; i < Rounds; i++)
        {
            Round(game);
        }

        Quiet(game);
        Assert.Equal(before, Census.Of(game.World));
        Assert.True(ResourcesManager.GetResourceCounter(PickupType.Wood) > 0, "the rounds gathered nothing, so drops and pickups were not covered");

        // A repeating timer may be caught between two runs, so one routine either way is its phase; a leak adds one every round.
        Assert.InRange(game.World.Routines.Count, routinesBefore - 1, routinesBefore + 1);
    }

    private static void Round(BootedGame game)
    {
        foreach (var level in Journey)
        {
            Travel(game, level);
        }
    }

    /// <summary>Gathering off, every pickup in flight landed and the effects played out, so a count does not catch a drop half way to the hand.</summary>
    private static void Quiet(BootedGame game)
    {
        game.World.Assets.Load<GameEvent>(PlayerGatheringParts.OnAutoGatheringDepressed).Raise();
        for (var frames = 0; frames < StayFrames && game.World.FindAll<Gameplay.Gathering.Pickup>().Any(p => p.IsActiveAndEnabled); frames++)
        {
            game.Step(1);
        }

        // And the last break's puff and the counters' swell played out.
        game.Step(QuietFrames);
    }

    private static void Travel(BootedGame game, LevelName level)
    {
        game.TravelTo(level, MaxTravelFrames);

        // Sources list themselves before their first frame; the switch finds nothing before that.
        game.Step(SettleFrames);
        game.World.Assets.Load<GameEvent>(PlayerGatheringParts.OnAutoGatheringPressed).Raise();
        game.Step(StayFrames);
    }

    /// <summary>What a world holds, counted the ways a leak would show: live objects, their components, and every engine registry.</summary>
    private sealed record Census(
        int Objects,
        int Components,
        int Renderers,
        int Shadows,
        int Cameras,
        int PhysicsEntries,
        int NavigationSurfaces,
        int NavigationAgents,
        int ParticleSystems,
        int Trails,
        int Tweens,
        int EventListeners)
    {
        public static Census Of(World world)
        {
            var transforms = world.Roots.Where(r => r.IsAlive).SelectMany(r => r.GetComponentsInChildren<Transform>(includeInactive: true)).ToList();
            var components = transforms.Sum(t => t.Owner.GetComponents<Component>().Length);
            var effects = world.GetFeature<EffectsSystem>();
            var navigation = world.Navigation();
            var listeners = world.Assets.DataPaths.Select(p => world.Assets.TryLoad<GameEvent>(p)).OfType<GameEvent>().Sum(e => e.listeners.Count);
            return new Census(
                transforms.Count,
                components,
                world.Rendering.Renderers.Count,
                world.Rendering.Shadows.Count,
                world.Rendering.Cameras.Count,
                world.Physics().BroadPhaseEntryCount,
                navigation.Surfaces.Count,
                navigation.Agents.Count,
                effects?.ParticleSystems.Count ?? 0,
                effects?.Trails.Count ?? 0,
                world.Tweens().ActiveCount,
                listeners);
        }
    }
}
