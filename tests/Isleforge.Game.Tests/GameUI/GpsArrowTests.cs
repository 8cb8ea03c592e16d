/*
 * Checks the GPS arrow: how it fades with distance, turns towards its target, pulses and hides.
 * The constructor builds a player, an arrow holder 1 above its origin and a chevron child that is
 * the visible look; moving the player therefore carries the arrow along. A test sets a target,
 * steps the world so that the arrow updates, then reads the arrow's alpha and direction or the
 * chevron's renderer. GpsArrowTarget is covered too, as the component that points the arrow at its
 * own object.
 */
using System.Numerics;
using Common.DataStructures.NumberVariables;
using Gameplay.Tutorial;
using GameUI;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Game.Tests.GameUI;

/// <summary>An arrow 1 above a character's feet at the origin, with closeDistance 3 and farDistance 10, and targets on the ground.</summary>
public sealed class GpsArrowTests
{
    /// <summary>
    /// Alpha rises linearly between the two distances: at 6.5 it is (6.5 - 3) / (10 - 3) = 0.5, and
    /// at 8.25 it is 5.25 / 7 = 0.75. Outside the range it is held at 0 or 1.
    /// </summary>
    private const float Close = 3f;
    private const float Far = 10f;
    private const float Pulse = 0.8f;
    private const float PulseDistance = 0.4f;

    private readonly TestWorld _test = new(engineSystems: true);
    private readonly SceneObject _character;
    private readonly GpsArrow _arrow;
    private readonly MeshRenderer _look;

    public GpsArrowTests()
    {
        _character = _test.World.CreateObject("Player");
        var holder = _character.CreateChild("GpsArrow");
        holder.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var look = holder.CreateChild("Chevron");
        _look = look.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Plane(1f, 1.2f);
            r.SharedMaterial = new Material("Chevron", new Color(1f, 0.8f, 0.2f));
        });
        _arrow = holder.AddComponent<GpsArrow>(a =>
        {
            a.arrowUI = _look;
            a.closeDistance = Constant(Close);
            a.farDistance = Constant(Far);
            a.flexAnimationDuration = Constant(Pulse);
            a.flexAnimationDistance = Constant(PulseDistance);
        });
        _test.Step();
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(3f, 0f)]
    [InlineData(6.5f, 0.5f)]
    [InlineData(8.25f, 0.75f)]
    [InlineData(10f, 1f)]
    [InlineData(25f, 1f)]
    public void TheArrowFadesWithDistance_InvisibleWhenClose_OpaqueWhenFar(float distance, float alpha)
    {
        // The target at the arrow's own height, so the distance is the horizontal one.
        _arrow.SetGPSTarget(Target("Target", new Vector3(distance, 1f, 0f)));
        _test.Step();

        Assert.Equal(alpha, _arrow.Alpha, 3);
        Assert.Equal(alpha, _look.Material.Color.A, 3);
        // Even at alpha 0 the renderer stays enabled: being close fades the arrow, while having no
        // target disables it.
        Assert.True(_look.Enabled);
    }

    [Fact]
    public void TheArrowTurnsLevelTowardsItsTarget_AndFollowsANewOne()
    {
        // The target lies on the ground, 1 below the arrow, so a direct line to it would slope
        // down; the expected direction has no Y part.
        _arrow.SetGPSTarget(Target("East", new Vector3(12f, 0f, 0f)));
        _test.Step();
        AssertPointsAlong(Vector3.UnitX);

        _arrow.SetGPSTarget(Target("North", new Vector3(0f, 0f, 20f)));
        _test.Step();
        AssertPointsAlong(Vector3.UnitZ);

        // The character walks past it: the arrow turns round.
        _character.Transform.Position = new Vector3(0f, 0f, 30f);
        _test.Step();
        AssertPointsAlong(-Vector3.UnitZ);
    }

    [Fact]
    public void WalkingUpToTheTarget_FadesTheArrowOut_AndWalkingAwayBringsItBack()
    {
        _arrow.SetGPSTarget(Target("Pad", new Vector3(0f, 0f, 14f)));
        var seen = new List<float>();
        // Takes 15 samples, from z = 0, where the target is beyond farDistance, to z = 14, where
        // the arrow is right above it and inside closeDistance.
        for (var z = 0f; z <= 14f; z += 1f)
        {
            _character.Transform.Position = new Vector3(0f, 0f, z);
            _test.Step();
            seen.Add(_arrow.Alpha);
        }

        Assert.Equal(1f, seen[0]);
        // Comparing the samples with their own descending sort proves that alpha never rises on
        // the way in; equal neighbours are allowed.
        Assert.Equal(seen.OrderByDescending(a => a), seen);
        Assert.Equal(0f, seen[^1]);

        _character.Transform.Position = Vector3.Zero;
        _test.Step();
        Assert.Equal(1f, _arrow.Alpha);
    }

    [Fact]
    public void NoTarget_OrADestroyedOne_HidesTheArrowOnTheNextFrame()
    {
        // No target has been set yet, so this covers the arrow's state from the start.
        _test.Step();
        Assert.False(_look.Enabled);

        var target = Target("Blockage", new Vector3(0f, 0f, 20f));
        _arrow.SetGPSTarget(target);
        _test.Step();
        Assert.True(_look.Enabled);

        _test.World.Destroy(target);
        _test.Step(2);
        Assert.False(_look.Enabled);
    }

    [Fact]
    public void DisableGps_HidesTheArrowUntilTheNextTarget()
    {
        _arrow.SetGPSTarget(Target("Home", new Vector3(0f, 0f, 20f)));
        _test.Step();

        _arrow.DisableGps();
        // Several frames pass to show that the arrow's own updates do not bring the look back
        // while the target object still exists.
        _test.Step(5);
        Assert.False(_look.Enabled);

        _arrow.SetGPSTarget(Target("Hospital", new Vector3(-20f, 0f, 0f)));
        _test.Step();
        Assert.True(_look.Enabled);
    }

    [Fact]
    public void ThePulse_MovesTheLookOutAlongItsZAndBack_ForEver_AndSwitchingOffPutsItBack()
    {
        _arrow.SetGPSTarget(Target("Home", new Vector3(0f, 0f, 20f)));
        const float rest = 0f;
        var peak = float.MinValue;
        var low = float.MaxValue;
        // One pulse of 0.8 s is 48 frames if a step is 1/60 s, so this samples three whole pulses
        // and catches one that stops after the first.
        for (var frame = 0; frame < 3 * 48; frame++)
        {
            _test.Step();
            peak = MathF.Max(peak, _look.Transform.LocalPosition.Z);
            low = MathF.Min(low, _look.Transform.LocalPosition.Z);
        }

        // Two decimals leave room for frames that fall just beside the exact ends of the movement.
        Assert.Equal(rest + PulseDistance, peak, 2);
        Assert.Equal(rest, low, 2);

        // A quarter pulse, 0.2 s, leaves the look away from rest, so the reset checked below has
        // something to undo.
        _test.StepSeconds(Pulse / 4f);
        Assert.True(_look.Transform.LocalPosition.Z > rest + 0.05f);
        // No step follows, so disabling must itself restore the position and hide the look.
        _arrow.Enabled = false;
        Assert.Equal(rest, _look.Transform.LocalPosition.Z);
        Assert.False(_look.Enabled);
    }

    [Fact]
    public void AnArrowTarget_SendsTheArrowToItself_AndFindsANewArrowWhenTheOldOneIsGone()
    {
        var home = Target("Home", new Vector3(0f, 0f, 20f)).AddComponent<GpsArrowTarget>();
        _test.Step();

        // The target component is handed no arrow; it has to find the one in the world, and the
        // look is on before another frame runs.
        home.MakeTargetOfGps();
        Assert.Same(home.Owner, _arrow.target);
        Assert.True(_look.Enabled);

        // The player of the next level brings an arrow of its own.
        _test.World.Destroy(_arrow.Owner);
        _test.Step();
        var next = _test.World.CreateObject("NextPlayerArrow");
        var look = next.CreateChild("Chevron").AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Chevron", Color.White));
        var arrow = next.AddComponent<GpsArrow>(a =>
        {
            a.arrowUI = look;
            a.flexAnimationDuration = Constant(Pulse);
        });

        // The same component is used again, so holding on to the destroyed arrow from the first
        // call would fail here.
        home.MakeTargetOfGps();
        Assert.Same(home.Owner, arrow.target);
    }

    /// <summary>
    /// Compares to three decimals, since the direction comes from a computed rotation.
    /// </summary>
    private void AssertPointsAlong(Vector3 direction)
    {
        var forward = _arrow.Transform.Forward;
        Assert.Equal(direction.X, forward.X, 3);
        Assert.Equal(direction.Y, forward.Y, 3);
        Assert.Equal(direction.Z, forward.Z, 3);
    }

    private SceneObject Target(string name, Vector3 position)
    {
        var obj = _test.World.CreateObject(name);
        obj.Transform.Position = position;
        return obj;
    }

    private static FloatReference Constant(float value) => new() { useChoice = UseChoice.UseConstant, constantValue = value };
}
