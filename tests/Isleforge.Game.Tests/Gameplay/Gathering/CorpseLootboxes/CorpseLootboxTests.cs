/*
 * Checks how a corpse loot box reacts to blows. KickVector is tested as plain arithmetic; the
 * remaining tests drive a whole box through LootboxRig. There a blow with an author takes the box
 * off the list of remaining sources and kicks its body, then after a delay pickups spawn and the
 * box is removed. Those tests step the world first, since they start from a box that is already
 * listed. Kill itself advances no time, so what is read right after it shows the blow alone.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Gameplay.Gathering.CorpseLootboxes;
using Isleforge.Engine.Randomness;

namespace Isleforge.Game.Tests.Gameplay.Gathering.CorpseLootboxes;

[Collection(GameStatics.Collection)]
public sealed class CorpseLootboxTests : IDisposable
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so each one starts with an
    /// unkicked box and an empty record of kicks.
    /// </summary>
    private readonly LootboxRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>Striker position, box position, angle, force, and the impulse expected.</summary>
    public static TheoryData<Vector3, Vector3, float, float, Vector3> Kicks => new()
    {
        // Struck from the south: away is north, 45° up.
        { new Vector3(0f, 0f, -3f), Vector3.Zero, 45f, 10f, new Vector3(0f, 10f * MathF.Sin(MathF.PI / 4f), 10f * MathF.Cos(MathF.PI / 4f)) },

        // A striker higher than the box still kicks it level before the tilt; 40° up, west.
        { new Vector3(3f, 1.5f, 0f), Vector3.Zero, 40f, 8f, new Vector3(-8f * MathF.Cos(40f / CorpseLootbox.DegreesPerRadian), 8f * MathF.Sin(40f / CorpseLootbox.DegreesPerRadian), 0f) },

        // No tilt, a diagonal blow far away: the length is the force whatever the distance.
        { new Vector3(-20f, 0f, -20f), new Vector3(1f, 0f, 1f), 0f, 6f, Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 6f },
    };

    /// <summary>
    /// Second row, traced: from (3, 1.5, 0) to the origin is (-3, -1.5, 0), levelled and normalised
    /// to (-1, 0, 0). A tilt of 40° at force 8 then gives about (-6.13, 5.14, 0). The generator
    /// must not influence these results, because a horizontal direction exists in every row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kicks))]
    public void TheKick_PointsAwayFromTheStriker_TiltedUpByTheGroundAngle_WithTheForceAsItsLength(Vector3 striker, Vector3 box, float angle, float force, Vector3 expected)
    {
        var kick = CorpseLootbox.KickVector(striker, box, angle, force, new RandomGenerator(1));

        Assert.Equal(force, kick.Length(), 3);
        Assert.True(Vector3.Distance(expected, kick) < 1e-3f, $"expected {expected}, got {kick}");
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 4f, 0f)]
    [InlineData(0f, -2f, 0f)]
    public void ABlowWithNoHorizontalDirection_KicksARandomHeading_TiltedUp(float x, float y, float z)
    {
        // From the box's own position, or from straight above or below it: levelling leaves nothing to normalise.
        var headings = new HashSet<(int, int)>();
        // Fixed seeds keep the run repeatable while still giving eight different draws.
        for (var seed = 1; seed <= 8; seed++)
        {
            var kick = CorpseLootbox.KickVector(new Vector3(x, y, z), Vector3.Zero, 45f, 10f, new RandomGenerator(seed));

            Assert.True(float.IsFinite(kick.X) && float.IsFinite(kick.Y) && float.IsFinite(kick.Z), $"kick {kick}");
            Assert.Equal(10f, kick.Length(), 3);
            // The tilt survives the random heading: 10 · sin 45° is about 7.07 upwards, which
            // leaves 7.07 for the horizontal part.
            Assert.Equal(10f * MathF.Sin(MathF.PI / 4f), kick.Y, 3);
            // Rounding to whole units makes headings that barely differ count as one, so the set
            // measures real spread.
            headings.Add(((int)MathF.Round(kick.X), (int)MathF.Round(kick.Z)));
        }

        Assert.True(headings.Count > 3, "the heading should vary with the draw");
    }

    [Fact]
    public void AKillingBlowWithAnAuthor_KicksTheBody_AndLeavesTheListBeforeTheKickIsAnnounced()
    {
        // After this step the box is on the list; without that, the empty list after the kick
        // would prove nothing.
        _rig.Step(0.1f);
        Assert.Single(_rig.Remaining.items);
        Assert.Same(_rig.Box.searchTargetCorpse!.Transform, _rig.Remaining.items[0].Transform);
        // The striker stands 2 units to the south at the box's own X and height, so the kick must
        // go towards +Z with no sideways part.
        var striker = _rig.Striker(_rig.Box.Transform.Position - new Vector3(0f, 0f, 2f));
        // Falling during the step may already have given the body some velocity, so only the
        // difference counts as the kick.
        var before = _rig.Body.Velocity;

        _rig.Kill(striker);

        // The body has mass 1, so the impulse is its change of velocity.
        var kick = _rig.Body.Velocity - before;
        Assert.Empty(_rig.Remaining.items);
        // One entry means one announcement, and false means the list was already empty when the
        // listener ran.
        Assert.Equal([false], _rig.ListedAtKick);
        Assert.Equal(LootboxRig.KickForce, kick.Length(), 3);
        Assert.True(kick.Z > 0f && MathF.Abs(kick.X) < Tolerance, $"kick {kick}");
        Assert.Equal(LootboxRig.GroundAngle, MathF.Asin(kick.Y / kick.Length()) * CorpseLootbox.DegreesPerRadian, 2);
        Assert.False(_rig.Box.CanBeKicked);
    }

    [Fact]
    public void AfterTheDelay_EachResourceSpawnDropsItsCount_AndEachHeartComesAlone_ThenTheBoxGoes()
    {
        _rig.Step(0.1f);
        _rig.Kill(_rig.Striker(new Vector3(2f, 0f, 0f)));
        // Stops 0.05 s short of the delay, so a pickup that spawned early would be seen here.
        _rig.Step(LootboxRig.KickDelay - 0.05f);
        Assert.Empty(_rig.Scene.InPlay());

        // Three pickups of each resource one after another, 0.1 s apart: the box waits for the last.
        _rig.Step(0.5f);

        var inPlay = _rig.Scene.InPlay();
        var wood = inPlay.Where(p => p.pickupType == PickupType.Wood).ToArray();
        var buffs = inPlay.Where(p => p.pickupType == PickupType.Buff).ToArray();
        var hearts = inPlay.Where(p => p.pickupType == PickupType.Health).ToArray();
        Assert.Equal(3, wood.Length);
        Assert.Equal(3, buffs.Length);
        // The bounds apply to the sum over the three pickups, not to a single one. Hearts differ:
        // each carries the full 25, so three of them hold 75 together.
        Assert.InRange(wood.Sum(p => p.Amount), 8, 14);
        Assert.InRange(buffs.Sum(p => p.Amount), 8, 14);
        Assert.Equal([LootboxRig.HeartAmount, LootboxRig.HeartAmount, LootboxRig.HeartAmount], hearts.Select(p => p.Amount));
        Assert.False(_rig.Box.IsAlive);
    }

    [Fact]
    public void TheBox_IsKickedOnce_FurtherKillingBlowsChangeNothing()
    {
        _rig.Step(0.1f);
        var striker = _rig.Striker(new Vector3(0f, 0f, 2f));
        _rig.Kill(striker);
        var velocity = _rig.Body.Velocity;

        _rig.Kill(striker);
        // This blow comes from another side, so a second kick would turn the velocity as well as
        // raise the count.
        _rig.Kill(_rig.Striker(new Vector3(5f, 0f, 0f)));

        Assert.Equal(1, _rig.Kicks);
        Assert.Equal(velocity, _rig.Body.Velocity);
        // Loot is complete about 1.0 s after the kick (0.8 s delay plus two gaps of 0.1 s). A
        // second round of spawning would show up as more than three hearts.
        _rig.Step(1.5f);
        Assert.Equal(3, _rig.Scene.InPlay().Count(p => p.pickupType == PickupType.Health));
    }

    [Fact]
    public void AKillWithoutAnAuthor_LeavesTheBoxLyingAndListed_UntilABlowWithAnAuthor()
    {
        _rig.Step(0.1f);

        _rig.Kill(null);
        // Longer than the delay and the spawning together, so a kick begun by mistake would have
        // left pickups by now.
        _rig.Step(1.5f);

        Assert.Equal(0, _rig.Kicks);
        Assert.True(_rig.Box.IsAlive);
        Assert.Single(_rig.Remaining.items);
        Assert.Empty(_rig.Scene.InPlay());

        _rig.Kill(_rig.Striker(new Vector3(0f, 0f, 2f)));

        Assert.Equal(1, _rig.Kicks);
        Assert.Empty(_rig.Remaining.items);
    }

    [Fact]
    public void TheRemovedBox_RestartsTheLootboxTimerAndCounter()
    {
        _rig.Timers.StartTimer<CorpseLootbox>(10f, null);
        _rig.Counters.StartCounter<CorpseLootbox>(3, null, 0);
        _rig.Step(2f);
        _rig.Counters.DecrementRemainingCounts<CorpseLootbox>();

        _rig.Kill(_rig.Striker(new Vector3(0f, 0f, 2f)));
        _rig.Step(1.5f);

        Assert.False(_rig.Box.IsAlive);
        // The box goes 0.8 to 1.2 s after the kick, so 0.3 to 0.7 s of the restarted timer have
        // run. A timer that was not restarted would stand near 6.5 s, and the counter at 2.
        Assert.InRange(_rig.Timers.GetRemainingTime<CorpseLootbox>(), 10f - 0.7f - Tolerance, 10f - 0.3f);
        Assert.Equal(3, _rig.Counters.GetRemainingCounts<CorpseLootbox>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SwitchedOff_TheBoxLeavesTheList_OnAgainItIsListedOnce_AndAKickedBoxStaysOut(bool wholeObject)
    {
        _rig.Step(0.1f);
        // Kept to check that switching the box back on lists this same target and not a second
        // one.
        var id = Assert.Single(_rig.Remaining.items);

        Switch(wholeObject, on: false);
        Assert.Empty(_rig.Remaining.items);
        // Time passes while the box is off, so a box that listed itself again from a frame update
        // would be caught.
        _rig.Step(0.1f);
        Assert.Empty(_rig.Remaining.items);

        Switch(wholeObject, on: true);
        Assert.Equal([id], _rig.Remaining.items);
        Switch(wholeObject, on: false);
        Switch(wholeObject, on: true);
        Assert.Equal([id], _rig.Remaining.items);

        // The kicked box still exists here, as no time passes before the switches. Being switched
        // on must therefore not be enough to list it.
        _rig.Kill(_rig.Striker(new Vector3(0f, 0f, 2f)));
        Switch(wholeObject, on: false);
        Switch(wholeObject, on: true);
        Assert.Empty(_rig.Remaining.items);
    }

    [Fact]
    public void ABoxDestroyedUnkicked_LeavesTheList()
    {
        _rig.Step(0.1f);

        // Removal without a kick takes a different path from the blows above, yet the list must
        // not keep an entry for a box that is gone.
        _rig.Box.DestroyLootbox();
        _rig.Step(0.05f);

        Assert.False(_rig.Box.IsAlive);
        Assert.Empty(_rig.Remaining.items);
    }

    /// <summary>
    /// Disabling the component and deactivating its object are separate ways to switch the box off,
    /// and the test expects the same listing from both.
    /// </summary>
    private void Switch(bool wholeObject, bool on)
    {
        if (wholeObject)
        {
            _rig.Box.Owner.SetActive(on);
        }
        else
        {
            _rig.Box.Enabled = on;
        }
    }
}
