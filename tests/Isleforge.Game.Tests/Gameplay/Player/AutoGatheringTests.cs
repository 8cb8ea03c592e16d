/*
 * Tests how automatic gathering chooses a target, walks to it, pauses while the player steers and
 * turns on an attacker. The constructor adds the component to a PlayerRig character with two
 * target lists, one for sources and one for enemies, and steps once. A test registers targets,
 * calls SetEnabled, then steps the rig while moving the stick or hurting the character, and
 * compares CurrentTarget and the position. Targets have to be registered before SetEnabled, since
 * the first choice is made in that call.
 */
using System.Numerics;
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;
using Gameplay.Health;
using Gameplay.Player;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;
using HealthComponent = Gameplay.Health.Health;

namespace Isleforge.Game.Tests.Gameplay.Player;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other. It also creates a new
/// instance for each test, so the rig and both lists start fresh and Dispose releases the rig
/// afterwards.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class AutoGatheringTests : IDisposable
{
    /// <summary>
    /// Used both to configure the component and to judge where the character stops, so the two
    /// cannot drift apart.
    /// </summary>
    private const float StoppingDistance = 1.4f;

    /// <summary>Physics steps in the pause after steering, at one step per frame.</summary>
    private const int PauseSteps = (int)(AutoGathering.PauseAfterSteeringSeconds / PlayerRig.PhysicsFrame);

    private readonly PlayerRig _rig = new();
    private readonly RuntimeListTargetIDs _sources = new();
    private readonly RuntimeListTargetIDs _enemies = new();
    private readonly AutoGathering _gathering;

    public AutoGatheringTests()
    {
        _gathering = _rig.Root.AddComponent<AutoGathering>(a =>
        {
            a.movement = _rig.Move;
            a.health = _rig.Health;
            a.levelResourceSourcesRemaining = _sources;
            a.levelEnemiesRemaining = _enemies;
            a.stoppingDistance = PlayerRig.Constant(StoppingDistance);
        });
        _rig.Step();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>Offsets from the character of the sources and the enemies, and which of them is the nearest.</summary>
    public static TheoryData<Vector3[], Vector3[], string> Targets() => new()
    {
        { [new(3f, 0f, 0f), new(0f, 0f, 2f), new(-2.5f, 0f, -1f)], [], "source 1" },
        { [new(3f, 0f, 0f), new(0f, 0f, 4f)], [new(0f, 0f, -2.5f), new(1.5f, 0f, 1.5f)], "enemy 1" },
        { [], [new(6f, 0f, 0f), new(-5f, 0f, 0f)], "enemy 1" },

        // Measured in a straight line, height included: the low one beats the one right overhead.
        { [new(0.5f, 6f, 0f), new(0f, 0f, 3f)], [], "source 1" },

        // Sources come first in the merged list, but a nearer enemy still wins.
        { [new(0f, 0f, 2.01f)], [new(0f, 0f, -2f)], "enemy 0" },
    };

    /// <summary>
    /// In the first row the distances are 3, 2 and √(2.5² + 1²) ≈ 2.69, so source 1 wins. In the
    /// second, enemy 1 at √4.5 ≈ 2.12 beats enemy 0 at 2.5. In the row with height, the overhead
    /// source is √36.25 ≈ 6.02 away against 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Targets))]
    public void Enabling_ChoosesTheNearestOfTheRemainingSourcesAndEnemies(Vector3[] sources, Vector3[] enemies, string nearest)
    {
        // Keys are built as kind plus index, the same form as the expected names in the rows.
        var all = new Dictionary<string, Transform>();
        for (var i = 0; i < sources.Length; i++)
        {
            all["source " + i] = Register(_sources, TargetType.Wood, sources[i]);
        }

        for (var i = 0; i < enemies.Length; i++)
        {
            all["enemy " + i] = Register(_enemies, TargetType.Velociraptor, enemies[i]);
        }

        // No frame is stepped before the assertions, so the target must be chosen inside this
        // call.
        _gathering.SetEnabled(true);

        Assert.True(_gathering.Enabled);
        Assert.Same(all[nearest], _gathering.CurrentTarget);
    }

    [Fact]
    public void ItStartsOff_AndSwitchesStraightOffAgainOnALevelWithNothingLeft()
    {
        Assert.False(_gathering.Enabled);
        var start = _rig.Position;

        _gathering.SetEnabled(true);
        _rig.Step(20);

        Assert.False(_gathering.Enabled);
        Assert.Null(_gathering.CurrentTarget);
        Assert.Equal(start.X, _rig.Position.X, 3);
        Assert.Equal(start.Z, _rig.Position.Z, 3);
    }

    [Fact]
    public void ItWalksToTheTargetAndStopsAtTheStoppingDistance_ThenOnlyTurnsToFollowIt()
    {
        var tree = Register(_sources, TargetType.Wood, new Vector3(6f, 0f, 0f));
        _gathering.SetEnabled(true);

        _rig.Step(100);

        var gap = Horizontal(tree.Position - _rig.Position);
        // Movement comes in strides of RunningForce and ends with the first one that brings the
        // gap within reach, so the character may stand up to one stride closer than the stopping
        // distance.
        Assert.InRange(gap.Length(), StoppingDistance - PlayerRig.RunningForce, StoppingDistance);
        // A dot product above 0.95 of two unit directions means they are within about 18 degrees
        // of each other.
        Assert.True(Vector3.Dot(Horizontal(_rig.Root.Transform.Forward), Vector3.UnitX) > 0.95f, "the character should face the tree it walked to");

        // The target moves round to the north, still within reach: the character turns to it but stays where it is.
        var standing = _rig.Position;
        // One unit is less than the stopping distance of 1.4, so there is a reason to turn but
        // none to walk.
        tree.Position = standing + new Vector3(0f, 0f, 1f);
        _rig.Step(40);

        Assert.Equal(standing.X, _rig.Position.X, 3);
        Assert.Equal(standing.Z, _rig.Position.Z, 3);
        Assert.True(Vector3.Dot(Horizontal(_rig.Root.Transform.Forward), Vector3.UnitZ) > 0.95f, "the character should turn to the moved target");
    }

    [Fact]
    public void Steering_HoldsItUntilHalfASecondAfterTheRelease_ThenItCarriesOnToAFreshlyChosenNearestTarget()
    {
        var start = _rig.Position;
        // From the start the east tree is nearer, 6 against 16. After 13 units north it is √(6² +
        // 13²) ≈ 14.3 away and the north tree 3, so a fresh choice must give the other target.
        var east = Register(_sources, TargetType.Wood, new Vector3(6f, 0f, 0f));
        var north = Register(_sources, TargetType.Wood, new Vector3(0f, 0f, 16f));
        _gathering.SetEnabled(true);
        Assert.Same(east, _gathering.CurrentTarget);

        // Two seconds north at full stick: only the stick moves the character, 13 units.
        _rig.Stick.Vertical = 1f;
        _rig.Step(100);
        _rig.Stick.Vertical = 0f;
        var released = _rig.Position;
        // An unchanged X shows that gathering added no movement towards the east tree while the
        // stick was held.
        Assert.Equal(start.X, released.X, 3);
        Assert.Equal(start.Z + (100 * PlayerRig.RunningForce), released.Z, 2);
        Assert.True(_gathering.IsGatheringDelayed);

        // Checks three steps before the computed end of the pause, and the six steps below reach
        // three past it. The margin is needed because PauseSteps is cut to a whole number and may
        // be a step short.
        _rig.Step(PauseSteps - 3);
        Assert.True(_gathering.IsGatheringDelayed);
        Assert.Equal(released.X, _rig.Position.X, 3);
        Assert.Equal(released.Z, _rig.Position.Z, 3);

        _rig.Step(6);
        Assert.False(_gathering.IsGatheringDelayed);
        Assert.Same(north, _gathering.CurrentTarget);
        _rig.Step(5);
        // Five steps were run but three strides are enough, which leaves room for turning and
        // starting to move.
        Assert.True(_rig.Position.Z > released.Z + (3 * PlayerRig.RunningForce), "the character should walk on to the new nearest target");
        Assert.Equal(released.X, _rig.Position.X, 2);
    }

    [Fact]
    public void BeingHurt_TurnsItToTheAttacker_ButNotToAnAuthorWithoutHealth()
    {
        Register(_sources, TargetType.Wood, new Vector3(6f, 0f, 0f));
        _gathering.SetEnabled(true);
        var raptor = Raptor(new Vector3(-4f, 0f, 0f));
        var spear = _rig.World.CreateObject("Thrown spear");
        _rig.Step();

        // The spear object has no health component, so it must not become the target although it
        // is named as the author of the damage.
        _rig.Health.AddHealth(-1, spear.Transform, 0f);
        Assert.NotSame(spear.Transform, _gathering.CurrentTarget);

        // The character spends these steps walking east to the tree. The raptor in the west is
        // then the farther of the two, so choosing it shows that an attacker takes precedence over
        // the nearest target.
        _rig.Step(30);
        _rig.Health.AddHealth(-1, raptor.Transform, 0f);
        Assert.Same(raptor.Transform, _gathering.CurrentTarget);
        var hit = _rig.Position;
        _rig.Step(10);
        Assert.True(_rig.Position.X < hit.X - (5 * PlayerRig.RunningForce), "the character should walk to the raptor");
    }

    [Fact]
    public void SwitchingOff_EndsThePause_AndLeavesStickAndHurtsAlone()
    {
        var tree = Register(_sources, TargetType.Wood, new Vector3(6f, 0f, 0f));
        _gathering.SetEnabled(true);
        // A short push on the stick is enough to start the pause that switching off must end.
        _rig.Stick.Horizontal = -1f;
        _rig.Step(5);
        _rig.Stick.Horizontal = 0f;
        Assert.True(_gathering.IsGatheringDelayed);

        _gathering.SetEnabled(false);
        Assert.False(_gathering.IsGatheringDelayed);
        var raptor = Raptor(new Vector3(0f, 0f, -4f));
        _rig.Step(30);
        // This raptor has health and would be chosen if gathering were on, so the unchanged target
        // below shows that the hurt was ignored.
        _rig.Health.AddHealth(-1, raptor.Transform, 0f);
        var stopped = _rig.Position;
        // Waits beyond the full length of a pause, to show that no leftover timer starts the
        // walking again.
        _rig.Step(PauseSteps + 10);

        Assert.False(_gathering.Enabled);
        Assert.False(_gathering.IsGatheringDelayed);
        // Switching off does not clear the target; the last choice stays readable.
        Assert.Same(tree, _gathering.CurrentTarget);
        Assert.Equal(stopped.X, _rig.Position.X, 3);
    }

    /// <summary>
    /// Builds an attacker with a health component, which sets it apart from the spear. It is not
    /// added to the enemy list, so it can become the target through damage but not through the
    /// search for the nearest.
    /// </summary>
    private SceneObject Raptor(Vector3 offset)
    {
        var raptor = _rig.World.CreateObject("Raptor");
        raptor.Transform.Position = _rig.Position + offset;
        var look = raptor.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Raptor", Color.White));
        raptor.AddComponent<HealthComponent>(h =>
        {
            h.maxHp = new BalanceFormula { priceFormula = "30" };
            h.armor = new ArmorSubtracting();
            h.renderer = look;
        });
        return raptor;
    }

    /// <summary>
    /// Drops the height, so gaps and facing are compared on the ground plane.
    /// </summary>
    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// The offset counts from where the character stands at the time of the call, not from the
    /// world's origin.
    /// </summary>
    private Transform Register(RuntimeListTargetIDs list, TargetType type, Vector3 offset)
    {
        var target = _rig.World.CreateObject(type + " " + list.items.Count);
        target.Transform.Position = _rig.Position + offset;
        list.Add(new TargetID(type, target.InstanceId, target.Transform));
        return target.Transform;
    }
}
