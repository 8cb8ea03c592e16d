/*
 * Boots a game, travels to the forest and checks how one placed humanoid behaves there by
 * temperament: fighting, fleeing, mining, or dying and leaving loot. Each test starts with Forest,
 * which destroys the level's NPCControllers and hands back the character, then places a creature
 * at a point from AwayFromTheExit. From there it steps frames until a condition holds or the frame
 * budget runs out. Event handlers and per-frame callbacks record what happens in between into
 * locals, which the asserts read afterwards, so they must be hooked up before the waits begin.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;
using Gameplay.Gathering;
using Gameplay.Gathering.CorpseLootboxes;
using Gameplay.NPC;
using Gameplay.NPC.Humanoid.StateMachines;
using Gameplay.NPC.Humanoid.StateMachines.States;
using Gameplay.WeaponSystems;
using Isleforge.Content.Data.Levels;
using Isleforge.Content.Data.RuntimeSets;
using Isleforge.Content.Prefabs;
using Isleforge.Content.Prefabs.NPC.Humanoid;
using Isleforge.Content.Prefabs.Player;
using Isleforge.Engine.Core;
using HealthComponent = Gameplay.Health.Health;
using PlayerComponent = Gameplay.Player.Player;

namespace Isleforge.Play.Tests.Play;

/// <summary>Humanoids on the generated forest, each placed beside the character: the raider fights, the timid one runs for the exit, and a body is finished for its loot.</summary>
[Collection(GameStatics.Collection)]
public sealed class HumanoidPlayTests : IDisposable
{
    /// <summary>
    /// Frames in one simulated second, so budgets read as seconds: 2 * Second is 120 frames.
    /// </summary>
    private const int Second = 60;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each case has its own folder and no save
    /// carries over.
    /// </summary>
    private readonly string _saveFolder = Directory.CreateTempSubdirectory("isleforge-humanoids-").FullName;

    /// <summary>
    /// Runs after the test method has returned, by which time its using-declared game has been
    /// disposed and the folder can go.
    /// </summary>
    public void Dispose() => Directory.Delete(_saveFolder, recursive: true);

    [Fact]
    public void ARaiderNearTheCharacter_NoticesIt_ClosesIn_AndStrikes_SoItsHealthDrops()
    {
        using var game = Forest(out var player);
        var health = player.GetComponent<HealthComponent>()!;
        var raider = HumanoidPlacement.Place(game.World, HumanoidTemperament.Aggressive, AwayFromTheExit(game, player, 5f));
        var start = Vector3.Distance(raider.Transform.Position, player.Transform.Position);
        // The point asked for was 5 away. The range tolerates some shift in placing but demands at
        // least 3, which leaves room for the approach of more than 1 checked at the end.
        Assert.InRange(start, 3f, 6.9f);
        var blows = 0;
        var closest = start;
        // Counts a blow only when its author is this raider's transform, so damage from another
        // source cannot end the wait below.
        health.OnSufferDamage += author => blows += author == raider.Transform ? 1 : 0;
        // Sampled after each frame because the raider may have moved again by the time of the
        // asserts; the running minimum keeps its nearest approach.
        game.AfterEachFrame(() => closest = MathF.Min(closest, Vector3.Distance(raider.Transform.Position, player.Transform.Position)));

        // Waiting for the state before the blow tells two failures apart: a raider that never
        // noticed the character and one that noticed but never hit.
        game.WaitUntil(() => raider.GetComponent<NPCStateMachine>()!.CurrentState is FightPlayerState, 2 * Second, "the raider notices the character");
        game.WaitUntil(() => blows > 0, 10 * Second, "the raider strikes the character");

        Assert.True(health.GetCurrentHp() < health.GetMaxHp());
        Assert.True(closest < start - 1f, $"the raider struck from {closest:0.00}, having started {start:0.00} away");
    }

    [Fact]
    public void ATimidOneNearTheCharacter_RunsToTheLevelExit_AndIsRemovedThere()
    {
        using var game = Forest(out var player);
        var exit = Exit(game);
        var timid = HumanoidPlacement.Place(game.World, HumanoidTemperament.Scared, AwayFromTheExit(game, player, 4f));
        // The start must lie more than 2 outside the search radius, or the creature could vanish
        // at the exit without having run there.
        Assert.True(Vector3.Distance(timid.Transform.Position, exit.Transform.Position) > HumanoidTuning.ExitSearchRadius + 2f);
        var machine = timid.GetComponent<NPCStateMachine>()!;
        var last = timid.Transform.Position;
        // The position is read only while the creature lives. Vector3 is a value type, so the last
        // reading stays usable after the creature has been removed.
        game.AfterEachFrame(() =>
        {
            if (timid.IsAlive)
            {
                last = timid.Transform.Position;
            }
        });

        game.WaitUntil(() => machine.CurrentState is RunawayState, 2 * Second, "the timid one notices the character and flees");
        game.WaitUntil(() => !timid.IsAlive, 90 * Second, "the timid one reaches the exit and is gone");

        // Height is left out: an offset of 3 in X and 4 in Z counts as 5, whatever the difference
        // in Y.
        var flat = new Vector2(last.X - exit.Transform.Position.X, last.Z - exit.Transform.Position.Z);
        Assert.True(flat.Length() < HumanoidTuning.ExitSearchRadius + 0.5f, $"removed {flat.Length():0.00} from the exit");
    }

    [Fact]
    public void AGathererWithOnlyRocksLeft_MinesThem_WithItsPickaxeInHand()
    {
        using var game = Forest(out var player);
        var sources = game.World.Assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.LevelResourceSourcesRemaining);
        // ToList completes the search before the first Destroy, so the loop does not depend on a
        // query over objects it is removing.
        foreach (var tree in game.World.FindAll<ResourceSource>().Where(s => s.resourceType != PickupType.Rock).ToList())
        {
            game.World.Destroy(tree.Owner);
        }

        game.Step();
        Assert.NotEmpty(sources.items);
        var gatherer = HumanoidPlacement.Place(game.World, HumanoidTemperament.Neutral, AwayFromTheExit(game, player, 4f));
        var slots = gatherer.GetComponentsInChildren<WeaponSlot>();
        // Assert.Single both demands exactly one slot of that name and returns it.
        var pickaxe = Assert.Single(slots, s => s.Name == PlayerCombatParts.PickaxeSlotRightHandName);
        var axe = Assert.Single(slots, s => s.Name == PlayerCombatParts.WeaponSlotRightHandName);
        var blows = 0;
        // Starts true and is only ever and-ed, so one blow with the wrong tool keeps it false.
        // Without blows it would stay true, which is why the wait for two blows comes before its
        // assert.
        var pickaxeInHand = true;
        foreach (var rock in game.World.FindAll<ResourceSource>())
        {
            // The handler reads the slots at the moment of the blow; checking after the wait would
            // miss a tool swapped in between.
            rock.Owner.GetComponent<HealthComponent>()!.OnSufferDamage += author =>
            {
                if (author == gatherer.Transform)
                {
                    blows++;
                    pickaxeInHand &= Shown(pickaxe) && !Shown(axe);
                }
            };
        }

        game.WaitUntil(() => blows > 1, 60 * Second, "the gatherer strikes a rock twice");
        Assert.True(pickaxeInHand, "the gatherer mined without its pickaxe in hand");
    }

    /// <summary>
    /// Each row gives a temperament, the kinds whose counters must rise and the kinds that must not
    /// change. For the aggressive one, bone and wood rise while rock stays as it was.
    /// </summary>
    public static TheoryData<HumanoidTemperament, PickupType[], PickupType[]> Bodies => new()
    {
        { HumanoidTemperament.Aggressive, [PickupType.Bone, PickupType.Wood], [PickupType.Rock] },
        { HumanoidTemperament.Neutral, [PickupType.Wood, PickupType.Rock, PickupType.Bone], [] },
        { HumanoidTemperament.Scared, [PickupType.Wood, PickupType.Rock], [PickupType.Bone] },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void AKilledHumanoid_LeavesAHittableCorpse_HidesItsLabel_AndKickingItDropsItsKindsLoot(HumanoidTemperament temper, PickupType[] drops, PickupType[] none)
    {
        using var game = Forest(out var player);
        var creature = HumanoidPlacement.Place(game.World, temper, AwayFromTheExit(game, player, 3.5f));
        game.Step(2);
        var label = creature.Transform.Find(HumanoidLabelParts.LabelName)!.Owner;
        var hitbox = creature.Transform.Find(HumanoidParts.CorpseName + "/" + HumanoidParts.CorpseHitboxName)!.Owner;
        var corpseHealth = hitbox.GetComponent<HealthComponent>()!;
        var box = hitbox.GetComponent<CorpseLootbox>()!;
        var remaining = game.World.Assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.LevelResourceSourcesRemaining);
        // These three checks fix the state before death, so the opposite results after the kill
        // show that the death caused the change.
        Assert.True(label.ActiveInHierarchy);
        Assert.False(corpseHealth.Enabled);
        Assert.DoesNotContain(remaining.items, t => t.Transform == box.searchTargetCorpse!.Transform);

        var living = creature.GetComponent<HealthComponent>()!;
        // A negative amount is damage. Ten times the maximum is more than a full bar, so one call
        // is enough to kill.
        living.AddHealth(-10 * living.GetMaxHp(), player.Transform, 0f);
        game.Step(2);

        Assert.True(creature.GetComponent<NPCStateMachine>()!.IsDead);
        Assert.False(label.ActiveInHierarchy);
        Assert.True(corpseHealth.Enabled);
        Assert.True(box.Enabled);
        Assert.Contains(remaining.items, t => t.Transform == box.searchTargetCorpse!.Transform);

        // The body goes limp and falls, the figure with it (out of the character's sight, so only this test's blows land).
        game.Step(2 * Second);
        var body = creature.Transform.Find(HumanoidParts.CorpseName)!;
        // The dot product is the cosine of the tilt: 1 upright, 0 lying flat. Below 0.3 means
        // tipped by more than about 72 degrees, and Abs also rejects a body standing on its head.
        Assert.True(MathF.Abs(Vector3.Dot(body.Up, Vector3.UnitY)) < 0.3f, $"the body still stands (up {body.Up})");
        Assert.InRange(creature.Transform.Find(HumanoidParts.ModelPath + "/" + FigureBody.BodyName)!.Position.Y, -0.2f, 0.6f);

        // Taken right before the kicks, so the comparisons below are against what the character
        // already held.
        var before = Counts();
        // At most three blows of one point each, stopping early once the body is removed or its
        // health is spent.
        for (var blow = 0; blow < 3 && creature.IsAlive && corpseHealth.GetCurrentHp() > 0; blow++)
        {
            corpseHealth.AddHealth(-1, player.Transform, 0f);
            game.Step(10);
        }

        game.WaitUntil(() => !creature.IsAlive, 5 * Second, "the kicked body drops its loot and is removed");
        // Waits for each expected kind first; only then does checking the unwanted kinds mean
        // something, as the loot has been dropped and picked up.
        game.WaitUntil(() => drops.All(d => ResourcesManager.GetResourceCounter(d) > before[d]), 10 * Second, $"the character picks up {string.Join(", ", drops)}");
        Assert.All(none, n => Assert.Equal(before[n], ResourcesManager.GetResourceCounter(n)));
    }

    /// <summary>
    /// Throws with a message when the tag is not found, so a level without an exit fails here and
    /// not as a null reference later.
    /// </summary>
    private static SceneObject Exit(BootedGame game) =>
        game.World.FindWithTag(RunawayState.LevelExitTag) ?? throw new InvalidOperationException("The forest has no exit.");

    /// <summary>A point <paramref name="distance"/> from the character on the side away from the exit it arrived by, so no creature starts at the exit.</summary>
    private static Vector3 AwayFromTheExit(BootedGame game, SceneObject player, float distance)
    {
        // With the exit at (0, 0, 0), the character at (3, 1, 4) and a distance of 5, flat is (3,
        // 0, 4), direction is (0.6, 0, 0.8) and the result is (6, 1, 8).
        var from = player.Transform.Position - Exit(game).Transform.Position;
        var flat = new Vector3(from.X, 0f, from.Z);
        // Normalizing a zero vector gives NaN, so within 0.1 of the exit a fixed direction is used
        // instead.
        var direction = flat.LengthSquared() > 0.01f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        return player.Transform.Position + (direction * distance);
    }

    /// <summary>
    /// The pattern also fails on null, so an empty slot counts as not shown, as does a weapon that
    /// is gone or whose renderer is off.
    /// </summary>
    private static bool Shown(WeaponSlot slot) => slot.equippedWeapon is { IsAlive: true, weaponRenderer.Enabled: true };

    /// <summary>
    /// Holds an entry for each enum value, zero counts included, so looking up a kind never misses
    /// a key.
    /// </summary>
    private static Dictionary<PickupType, int> Counts() =>
        Enum.GetValues<PickupType>().ToDictionary(t => t, ResourcesManager.GetResourceCounter);

    /// <summary>A booted game with a club, in the generated forest, with the level's own humanoids taken away so only the placed one acts.</summary>
    private BootedGame Forest(out SceneObject player)
    {
        // The caller owns the returned game and must dispose it. The weapon is saved before the
        // travel so that the store holds it when the forest loads, and the character is looked up
        // only after the travel, in the level being tested.
        var game = new BootedGame(_saveFolder).UntilPlaying();
        EquipmentPlayer.SaveWeapon(game.Store, TargetType.Player, 0);
        game.TravelTo(LevelPayloadAssets.Forest);
        game.Step(10);
        foreach (var npc in game.World.FindAll<NPCController>())
        {
            game.World.Destroy(npc.Owner);
        }

        game.Step();
        player = game.World.FindFirst<PlayerComponent>()!.Owner;
        return game;
    }
}
