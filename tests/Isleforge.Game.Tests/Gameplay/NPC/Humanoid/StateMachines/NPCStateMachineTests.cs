/*
 * Drives the aggressive, neutral and scared humanoid machines in a simulated world and checks the
 * state they end in, the log of entries and which components are on or off. Tests build a
 * HumanoidRig, move the player or deal damage, let simulated time pass and then read the rig. The
 * transition table feeds one theory, where Put brings the machine to its starting state and Apply
 * plays the trigger one step at a time. Waits are derived from the rig's own delays and timeouts,
 * so changing those constants shifts what the tests observe.
 */
using System.Numerics;
using Gameplay.NPC.Humanoid.StateMachines.States;
using Isleforge.Engine.Physics;

namespace Isleforge.Game.Tests.Gameplay.NPC.Humanoid.StateMachines;

/// <summary>
/// xUnit makes a new instance for each test case and runs classes of one collection one after
/// another. The constructor and Dispose therefore reset the static game state around every case,
/// with no other class of the collection running meanwhile.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class NPCStateMachineTests : IDisposable
{
    /// <summary>
    /// Three metres lies inside the rig's notice radius of 7 and aggro radius of 9, yet outside the
    /// follow distance of 1.5.
    /// </summary>
    private static readonly Vector3 Near = new(3f, 0f, 0f);

    public NPCStateMachineTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Machine, the state it is put in, what happens (steps joined by '+'), the state it ends in. The player starts far
    /// off and a far resource source remains, so nothing happens unless the trigger makes it.
    /// </summary>
    public static TheoryData<string, string, string, string> Transitions() => new()
    {
        { "Aggressive", nameof(PatrolState), "near", nameof(FightPlayerState) },
        { "Aggressive", nameof(PatrolState), "away", nameof(PatrolState) },
        { "Aggressive", nameof(PatrolState), "hitByPlayer", nameof(PatrolState) },
        { "Aggressive", nameof(FightPlayerState), "near+away", nameof(PatrolState) },
        { "Aggressive", nameof(FightPlayerState), "near", nameof(FightPlayerState) },
        { "Aggressive", nameof(FightPlayerState), "away", nameof(FightPlayerState) },
        { "Aggressive", nameof(PatrolState), "killed", nameof(DeadState) },
        { "Aggressive", nameof(FightPlayerState), "killed", nameof(DeadState) },
        { "Aggressive", nameof(DeadState), "near", nameof(DeadState) },
        { "Aggressive", nameof(DeadState), "killed", nameof(DeadState) },

        { "Neutral", nameof(LootStateNeutral), "allGathered", nameof(RunawayState) },
        { "Neutral", nameof(LootStateNeutral), "near", nameof(LootStateNeutral) },
        { "Neutral", nameof(LootStateNeutral), "hitByPlayer", nameof(ProtectFromPlayerState) },
        { "Neutral", nameof(LootStateNeutral), "hitByOther", nameof(LootStateNeutral) },
        { "Neutral", nameof(RunawayState), "hitByPlayer", nameof(ProtectFromPlayerState) },
        { "Neutral", nameof(RunawayState), "hitByOther", nameof(RunawayState) },
        { "Neutral", nameof(ProtectFromPlayerState), "hitByPlayer", nameof(ProtectFromPlayerState) },
        { "Neutral", nameof(ProtectFromPlayerState), "near+away", nameof(LootStateNeutral) },
        { "Neutral", nameof(LootStateNeutral), "killed", nameof(DeadState) },
        { "Neutral", nameof(ProtectFromPlayerState), "killed", nameof(DeadState) },
        { "Neutral", nameof(DeadState), "hitByPlayer", nameof(DeadState) },
        { "Neutral", nameof(DeadState), "allGathered", nameof(DeadState) },

        { "Scared", nameof(LootStateScared), "near", nameof(RunawayState) },
        { "Scared", nameof(LootStateScared), "allGathered", nameof(RunawayState) },
        { "Scared", nameof(LootStateScared), "away", nameof(LootStateScared) },
        { "Scared", nameof(LootStateScared), "hitByPlayer", nameof(LootStateScared) },
        { "Scared", nameof(RunawayState), "near", nameof(RunawayState) },
        { "Scared", nameof(LootStateScared), "killed", nameof(DeadState) },
        { "Scared", nameof(RunawayState), "killed", nameof(DeadState) },
        { "Scared", nameof(DeadState), "near", nameof(DeadState) },
    };

    /// <summary>
    /// Steps run in order on one rig. For "near+away" from FightPlayerState the player first stands
    /// 3 m off for 0.25 s, then goes to the far corner for 3.5 s, which outlasts the 3 s aggro
    /// timeout, so the creature returns to PatrolState. The row with "away" alone expects it to
    /// stay in FightPlayerState.
    /// </summary>
    [Theory]
    [MemberData(nameof(Transitions))]
    public void EachMachine_GoesFromStateOnTrigger_ToItsNextState(string temper, string from, string trigger, string to)
    {
        var rig = new HumanoidRig(Enum.Parse<Temper>(temper));
        Put(rig, from);

        foreach (var step in trigger.Split('+'))
        {
            Apply(rig, step);
        }

        Assert.Equal(to, rig.State);
    }

    /// <summary>
    /// The rig's constructor has already run one step, so the machine is in its first state here. A
    /// count of exactly one also shows that this step did not enter the state twice.
    /// </summary>
    [Theory]
    [InlineData("Aggressive", nameof(PatrolState))]
    [InlineData("Neutral", nameof(LootStateNeutral))]
    [InlineData("Scared", nameof(LootStateScared))]
    public void AMachine_StartsInItsFirstState_AndLogsTheEntry(string temper, string first)
    {
        var rig = new HumanoidRig(Enum.Parse<Temper>(temper));

        Assert.Equal(first, rig.State);
        Assert.Equal(1, rig.Test.LogCapture.Count($"Islander enters the {first}"));
    }

    /// <summary>
    /// The middle case sits exactly on the radius of 10 and must not count as noticed, which pins
    /// the comparison to strictly less than.
    /// </summary>
    [Theory]
    [InlineData(9.99f, true)]
    [InlineData(10f, false)]
    [InlineData(10.5f, false)]
    public void ThePlayerIsNoticed_OnlyStrictlyInsideTheRadius(float distance, bool noticed)
    {
        foreach (var temper in new[] { Temper.Aggressive, Temper.Scared })
        {
            var rig = new HumanoidRig(temper);
            var radius = HumanoidRig.Constant(10f);
            // The rig gives each creature all the states, whatever its temper, so both radii are
            // replaced and only the one belonging to the current machine matters. With the rig's
            // usual 7 m, a player at 9.99 m would go unnoticed.
            if (rig.Root.GetComponent<PatrolState>() is { } patrol)
            {
                patrol.noticePlayerRadius = radius;
            }

            rig.Root.GetComponent<LootStateScared>()!.noticePlayerRadius = radius;
            // With the agent off the creature stays at the origin, so the distance under test does
            // not drift while time passes.
            rig.Agent.Enabled = false;
            rig.PlacePlayer(new Vector3(distance, 0f, 0f));
            rig.Seconds(0.25f);

            // Holds the state that noticing leads to: RunawayState for the scared temper,
            // FightPlayerState for the aggressive one. When noticed is false, the check asks only
            // that this state was not reached.
            var flees = temper == Temper.Scared ? nameof(RunawayState) : nameof(FightPlayerState);
            Assert.Equal(noticed, rig.State == flees);
        }
    }

    [Fact]
    public void ANeutralCreatureHitWhileFleeing_DefendsItself_ThenGathersAgain_FindsNothing_AndFleesAgain()
    {
        var rig = new HumanoidRig(Temper.Neutral, withSource: false);
        // No source exists, so gathering finds nothing once its 1 s delay is over and the creature
        // flees; the extra 0.1 s is margin.
        rig.Seconds(HumanoidRig.GatheringDelay + 0.1f);
        Assert.Equal(nameof(RunawayState), rig.State);

        // Measured from where the creature stands now, since fleeing may already have moved it
        // from the origin.
        rig.PlacePlayer(rig.Root.Transform.Position + Near);
        rig.HitByPlayer();
        Assert.Equal(nameof(ProtectFromPlayerState), rig.State);
        Assert.False(rig.RelaxedSight.Enabled);
        Assert.True(rig.ProtectingSight.Enabled);
        Assert.False(rig.DestroyOnExit.Enabled);
        // The follow target is checked after a short wait, not straight after the hit, to give the
        // aggro time to find the player.
        rig.Seconds(0.3f);
        Assert.Same(rig.Player.Transform, rig.Follow.FollowTarget);

        rig.PlacePlayer(HumanoidRig.FarAway);
        // The wait passes the 3 s timeout by only 0.3 s. That is enough to return to
        // LootStateNeutral but less than the 1 s gathering delay, after which the creature would
        // already be fleeing again.
        rig.Seconds(HumanoidRig.AggroTimeout + 0.3f);
        Assert.Equal(nameof(LootStateNeutral), rig.State);
        Assert.True(rig.RelaxedSight.Enabled);
        Assert.False(rig.ProtectingSight.Enabled);
        Assert.False(rig.Aggro.Enabled);

        rig.Seconds(HumanoidRig.GatheringDelay + 0.1f);
        Assert.Equal(nameof(RunawayState), rig.State);
        // The logged entries give the whole path in order, so an extra state between two checks
        // would fail here even if the checks above missed it.
        var entries = rig.Test.LogCapture.Lines.Where(l => l.StartsWith("Islander enters the ", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            ["LootStateNeutral", "RunawayState", "ProtectFromPlayerState", "LootStateNeutral", "RunawayState"],
            entries.Select(l => l["Islander enters the ".Length..]));
    }

    [Fact]
    public void ASecondHitByThePlayer_ReentersTheDefence_RestartingTheAggro()
    {
        var rig = new HumanoidRig(Temper.Neutral);
        rig.PlacePlayer(Near);
        rig.HitByPlayer();
        rig.Seconds(0.3f);
        // Clearing drops the entry logged by the first hit, so the count of one below can only
        // come from the second.
        rig.Test.LogCapture.Clear();

        // About 0.8 s have passed since the first hit, well short of the 3 s timeout, so the aggro
        // has not ended by itself before the second hit.
        rig.Seconds(0.5f);
        rig.HitByPlayer();

        Assert.Equal(1, rig.Test.LogCapture.Count("Islander enters the ProtectFromPlayerState"));
        Assert.True(rig.Aggro.Enabled);
        // The global:: prefix is needed because inside this namespace a bare Gameplay would
        // resolve to Isleforge.Game.Tests.Gameplay.
        Assert.True(rig.Aggro.IsCalling(global::Gameplay.NPC.AI.Aggro.AggroTheNearestPlayerCall));
    }

    [Fact]
    public void TheKillingBlow_TakesTheLivingCollidersAway_AndWakesTheCorpse_ForGood()
    {
        var rig = new HumanoidRig(Temper.Neutral);
        var corpseCollider = rig.Corpse.GetComponent<BoxCollider>()!;
        var body = rig.Corpse.GetComponent<Rigidbody>()!;
        // These checks fix the living arrangement first, so the opposite values after death prove
        // a change and not merely a starting value.
        Assert.True(rig.Capsule.Enabled);
        Assert.False(corpseCollider.Enabled);
        Assert.False(rig.CorpseHealth.Enabled);
        Assert.False(rig.CorpseLootbox.Enabled);
        Assert.True(body.IsKinematic);
        Assert.True(rig.Animator.Enabled);

        rig.HitByPlayer(HumanoidRig.CreatureHp);
        rig.Seconds(0.5f);
        // A further hit on the dead creature, followed by five more seconds, must neither wake it
        // nor put the corpse back to sleep.
        rig.HitByPlayer();
        rig.Seconds(5f);

        Assert.Equal(nameof(DeadState), rig.State);
        Assert.False(rig.Capsule.Enabled);
        Assert.True(corpseCollider.Enabled);
        Assert.True(rig.CorpseHealth.Enabled);
        Assert.True(rig.CorpseLootbox.Enabled);
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        Assert.False(rig.Animator.Enabled);
        Assert.False(rig.Gathering.Enabled);
        Assert.False(rig.Aggro.Enabled);
        Assert.False(rig.Agent.HasPath, "a dead creature walks nowhere");
    }

    [Fact]
    public void AMachineWithoutAState_SaysWhichStateItCannotEnter()
    {
        var rig = new HumanoidRig(Temper.Aggressive);

        // The rig does put a LootStateScared component on this creature, so its presence on the
        // object is not enough: the aggressive machine must still refuse it and name both state
        // and creature.
        var error = Assert.Throws<InvalidOperationException>(rig.Machine.Enter<LootStateScared>);
        Assert.Contains("LootStateScared", error.Message, StringComparison.Ordinal);
        Assert.Contains("Islander", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void FleeingOnALevelWithoutAnExit_LeavesTheCreatureStanding_WithAWarning()
    {
        var rig = new HumanoidRig(Temper.Scared);
        rig.World.Destroy(rig.Exit);
        // A step passes after the destruction, so the exit is gone before the player comes near
        // and RunawayState needs it.
        rig.Test.Step();

        rig.PlacePlayer(Near);
        rig.Seconds(1f);

        Assert.Equal(nameof(RunawayState), rig.State);
        Assert.False(rig.Agent.HasPath);
        Assert.True(rig.Root.IsAlive);
        Assert.Contains(rig.Test.LogCapture.Lines, l => l.Contains("nowhere to flee", StringComparison.Ordinal));
    }

    /// <summary>
    /// Brings the machine to the row's starting state. DeadState is reached by a lethal hit instead
    /// of Enter, so the health and the machine agree that the creature is dead. The assertion makes
    /// a failed setup show up here and not as a wrong transition later.
    /// </summary>
    private static void Put(HumanoidRig rig, string state)
    {
        var m = rig.Machine;
        switch (state)
        {
            case nameof(PatrolState): m.Enter<PatrolState>(); break;
            case nameof(FightPlayerState): m.Enter<FightPlayerState>(); break;
            case nameof(LootStateNeutral): m.Enter<LootStateNeutral>(); break;
            case nameof(LootStateScared): m.Enter<LootStateScared>(); break;
            case nameof(ProtectFromPlayerState): m.Enter<ProtectFromPlayerState>(); break;
            case nameof(RunawayState): m.Enter<RunawayState>(); break;
            case nameof(DeadState): rig.HitByPlayer(HumanoidRig.CreatureHp); break;
            default: throw new ArgumentException(state, nameof(state));
        }

        Assert.Equal(state, rig.State);
        rig.Test.Step();
    }

    /// <summary>
    /// Plays one trigger step and lets enough time pass for the machine to answer. An unknown word
    /// throws, because a misspelt step that did nothing would let the rows that expect no change
    /// pass.
    /// </summary>
    private static void Apply(HumanoidRig rig, string step)
    {
        switch (step)
        {
            case "near":
                rig.PlacePlayer(rig.Root.Transform.Position + Near);
                rig.Seconds(0.25f);
                break;
            case "away":
                rig.PlacePlayer(HumanoidRig.FarAway);
                rig.Seconds(HumanoidRig.AggroTimeout + 0.5f);
                break;
            case "allGathered":
                // Empties the list that the gathering component reads; the source object itself
                // stays in the world.
                rig.Sources.items.Clear();
                rig.Seconds(HumanoidRig.GatheringDelay + 0.2f);
                break;
            case "hitByPlayer":
                rig.Seconds(0.3f);
                rig.HitByPlayer();
                rig.Test.Step();
                break;
            case "hitByOther":
                rig.Seconds(0.3f);
                // Takes one point of 60 with a transform that is not the player's, so only the
                // origin of the damage differs from "hitByPlayer".
                rig.Health.AddHealth(-1, rig.World.CreateObject("Falling tree").Transform, 0f);
                rig.Test.Step();
                break;
            case "killed":
                rig.Seconds(0.3f);
                rig.HitByPlayer(HumanoidRig.CreatureHp);
                rig.Test.Step();
                break;
            default:
                throw new ArgumentException(step, nameof(step));
        }
    }
}
