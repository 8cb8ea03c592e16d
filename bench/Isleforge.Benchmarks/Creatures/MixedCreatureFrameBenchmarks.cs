using System.Numerics;
using BenchmarkDotNet.Attributes;
using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;
using Gameplay.Health;
using Gameplay.Levels;
using Gameplay.NPC;
using Gameplay.NPC.AI;
using Gameplay.NPC.Humanoid;
using Gameplay.NPC.Humanoid.StateMachines;
using Gameplay.NPC.Humanoid.StateMachines.States;
using Infrastructure.Factory;
using Isleforge.Content.Data.RuntimeSets;
using Isleforge.Content.Prefabs.NPC.Humanoid;
using Isleforge.Engine.Core;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Storage;
using Isleforge.Testing;

namespace Isleforge.Benchmarks.Creatures;

/// <summary>
/// One frame of the generated forest with 40 real creatures around the character: 8 raptors, 8 stegosaurs and 8 of each
/// humanoid (raiders patrolling and fighting, gatherers and timid gatherers chopping the level's sources), each with its
/// state machine, agent, sight and animator; <see cref="CreatureMix.None"/> is the same level with its creatures removed,
/// so the difference is what the creatures cost.
/// </summary>
/// <remarks>
/// The character stands on its spawn point and cannot be hurt, so hunters and raiders keep chasing and striking it and
/// nobody's frame changes because it died. The setup fails unless, after the warm-up, creatures are hunting or fighting,
/// gathering, and walking; the cleanup fails the same way if the timed frames ended with nobody busy.
/// Measured (short job): 539 µs median a frame with the creatures, 40 µs without, so about 0.5 ms for the 40; 425 B
/// allocated a frame on average. Counted frame by frame over 6000 frames, nine in ten allocate nothing; the rest are
/// moments, not steady work: the sampled allocations are what placing a template makes (transforms, colliders,
/// colour arrays, particle systems, routine handles), as when a gatherer breaks a source and its pickups and effects
/// appear, and the log capture growing. Timid gatherers flee the character and leave by the exit, so about a quarter
/// of the creatures are gone by the end of the run.
/// </remarks>
[MemoryDiagnoser]
[MedianColumn]
public class MixedCreatureFrameBenchmarks
{
    public enum CreatureMix
    {
        None,
        Mixed,
    }

    private const int DinosaursOfEachKind = 8;
    private const int HumanoidsOfEachKind = 8;
    private const int Creatures = (2 * DinosaursOfEachKind) + (3 * HumanoidsOfEachKind);

    /// <summary>Creatures start within this many units of the character, so it is seen and sources are near.</summary>
    private const float PlacementRadius = 18f;

    private const float MovingSpeed = 0.2f;

    private const string Velociraptor = "Prefabs/NPC/Dinosaurs/Velociraptor";
    private const string Stegosaurus = "Prefabs/NPC/Dinosaurs/Stegosaurus";

    private BootedGame _game = null!;

    [Params(CreatureMix.None, CreatureMix.Mixed)]
    public CreatureMix Mix { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new BootedGame(new MemoryKeyValueStore(), seed: 11).UntilPlaying();
        var level = _game.TravelTo(LevelName.Forest);
        _game.Step(10);
        var player = Player();
        PlayerHealth().externalInvincibility = true;

        foreach (var creature in CreatureRoots())
        {
            _game.World.Destroy(creature);
        }

        _game.Step(1);
        if (Mix == CreatureMix.Mixed)
        {
            Populate(level, player.Transform.Position);
        }

        // Past the first paths, sightings and blows into steady play.
        _game.Step(600);
        var census = Census();
        Console.WriteLine($"// creature census after warm-up: {census}");
        if (Mix == CreatureMix.Mixed)
        {
            census.RequireBusy("after the warm-up");
        }
    }

    [Benchmark]
    public void OneFrame() => _game.Step(1);

    [GlobalCleanup]
    public void Cleanup()
    {
        var census = Census();
        Console.WriteLine($"// creature census after the timed frames: {census}");
        _game.Dispose();
        if (Mix == CreatureMix.Mixed)
        {
            census.RequireBusy("after the timed frames");
        }
    }

    private void Populate(Level level, Vector3 near)
    {
        var world = _game.World;
        var cells = new List<Vector3>();
        foreach (var surface in world.FindAll<NavigationSurface>())
        {
            if (surface.AgentTypeName == LevelNavigation.AgentName && surface.Grid is { } grid)
            {
                grid.GetWalkableCells(cells);
            }
        }

        cells.RemoveAll(c => Vector3.Distance(c, near) is < 4f or > PlacementRadius);
        if (cells.Count < Creatures)
        {
            throw new InvalidOperationException($"Only {cells.Count} walkable cells near the character for {Creatures} creatures.");
        }

        var random = new Random(3);
        Vector3 NextCell() => cells[random.Next(cells.Count)];

        var factory = _game.Services.GetService<IGameFactory>();
        var generator = _game.Services.GetService<ILevelGenerator>();
        string[] dinosaurs = [Velociraptor, Stegosaurus];
        foreach (var path in dinosaurs)
        {
            for (var i = 0; i < DinosaursOfEachKind; i++)
            {
                var creature = factory.CreateEnemy(world.Assets.Template(path), NextCell(), Quaternion.Identity, level.Transform);
                var waypoints = new List<Transform>(3);
                for (var w = 0; w < 3; w++)
                {
                    waypoints.Add(generator.CreateWaypoint("Bench waypoint").Transform);
                }

                creature.GetComponent<IStrollRoute>()!.SetWaypoints(waypoints);
            }
        }

        foreach (var temper in new[] { HumanoidTemperament.Aggressive, HumanoidTemperament.Neutral, HumanoidTemperament.Scared })
        {
            for (var i = 0; i < HumanoidsOfEachKind; i++)
            {
                HumanoidPlacement.Place(world, temper, NextCell());
            }
        }

        var placed = CreatureRoots().Count;
        if (placed != Creatures)
        {
            throw new InvalidOperationException($"Placed {Creatures} creatures but the level holds {placed}.");
        }
    }

    private SceneObject Player()
    {
        var players = _game.World.Assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.PlayersAlive);
        return players.items.Count == 1
            ? players.items[0].Transform.Owner
            : throw new InvalidOperationException($"Expected one player alive, found {players.items.Count}.");
    }

    private Health PlayerHealth()
    {
        foreach (var health in _game.World.FindAll<Health>())
        {
            if (health.targetType == TargetType.Player)
            {
                return health;
            }
        }

        throw new InvalidOperationException("The character has no health to make invincible.");
    }

    private List<SceneObject> CreatureRoots()
    {
        var roots = new List<SceneObject>();
        foreach (var enemy in _game.World.FindAll<Enemy>())
        {
            roots.Add(enemy.Owner);
        }

        foreach (var machine in _game.World.FindAll<NPCStateMachine>())
        {
            roots.Add(machine.Owner);
        }

        return roots;
    }

    private CreatureCensus Census()
    {
        var census = new CreatureCensus();
        foreach (var root in CreatureRoots())
        {
            census.Alive++;
            if (root.GetComponent<NavigationAgent>() is { } agent && agent.Velocity.Length() > MovingSpeed)
            {
                census.Moving++;
            }

            if (root.GetComponent<Hunting>() is { } hunting && hunting.IsHunting())
            {
                census.Hunting++;
            }

            switch (root.GetComponent<NPCStateMachine>()?.CurrentState)
            {
                case PatrolState:
                    census.Patrolling++;
                    break;
                case FightPlayerState or ProtectFromPlayerState:
                    census.Fighting++;
                    break;
                case LootStateNeutral or LootStateScared when root.GetComponent<AutoGatheringNPC>() is { Enabled: true, CurrentTarget: not null }:
                    census.Gathering++;
                    break;
            }
        }

        return census;
    }

    private sealed class CreatureCensus
    {
        public int Alive { get; set; }

        public int Moving { get; set; }

        public int Hunting { get; set; }

        public int Patrolling { get; set; }

        public int Fighting { get; set; }

        public int Gathering { get; set; }

        public void RequireBusy(string when)
        {
            if (Moving == 0 || Hunting + Fighting == 0 || Gathering == 0)
            {
                throw new InvalidOperationException($"The creatures are not busy {when}: {this}.");
            }
        }

        public override string ToString() =>
            $"{Alive} alive, {Moving} moving, {Hunting} dinosaurs hunting, {Patrolling} raiders patrolling, {Fighting} humanoids fighting, {Gathering} gathering";
    }
}
