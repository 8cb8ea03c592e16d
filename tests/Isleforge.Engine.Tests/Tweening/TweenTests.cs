/*
 * Drives the tween system by stepping a test world through simulated time and reading the animated
 * values between frames, so no test waits on a real clock. A test creates a tween, sets it up with
 * chained calls, steps the world and compares the value with one worked out by hand. Transforms
 * are animated through their own methods, while Box, ColorBox and plain variables are reached
 * through getter and setter lambdas. Counters and lists filled by callbacks show which callbacks
 * ran and in what order.
 */
using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.Tweening;

namespace Isleforge.Engine.Tests.Tweening;

public class TweenTests
{
    // A quarter second divides exactly in binary, so positions land on exact fractions of a pass.
    private const float Quarter = 0.25f;

    /// <summary>
    /// xUnit makes a new instance of this class for each test, so each has its own world, and a
    /// changed DefaultEase or a running tween does not reach the next test.
    /// </summary>
    private readonly TestWorld _t = new();

    private TweenSystem Tweens => _t.World.Tweens();

    [Fact]
    public void Move_ReachesItsTarget_ExactlyAtItsDuration_AndCompletesOnce()
    {
        var box = _t.World.CreateObject("box").Transform;
        var completed = 0;
        // Linear is named because the default ease is curved: with it, two frames of a quarter
        // second put the box at 2 of 4.
        var tween = box.Move(new Vector3(4f, 0f, 0f), 1f).WithEase(Ease.Linear).WhenComplete(() => completed++);

        _t.World.Step(Quarter, 2);
        Assert.Equal(2f, box.Position.X, 5);
        Assert.True(tween.IsActive);

        _t.World.Step(Quarter, 2);
        // Compared without a tolerance: the tween must end on the target itself, not on a sum that
        // is nearly equal.
        Assert.Equal(new Vector3(4f, 0f, 0f), box.Position);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);

        // Another full second, in which a finished tween must not run its callback again.
        _t.World.Step(Quarter, 4);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void TweensThatNameNoEase_UseTheSystemDefault_OutQuad()
    {
        var box = new Box();
        Tweens.Float(() => box.Value, v => box.Value = v, 1f, 1f);
        _t.World.Step(Quarter, 2);
        // OutQuad at half time gives 1 - (1 - 0.5)² = 0.75, where a linear tween would give 0.5.
        Assert.Equal(0.75f, box.Value, 5);

        Tweens.DefaultEase = Ease.Linear;
        var other = new Box();
        Tweens.Float(() => other.Value, v => other.Value = v, 1f, 1f);
        _t.World.Step(0.25f);
        // Linear gives 0.25 after a quarter of the time; the old default would give 0.4375.
        Assert.Equal(0.25f, other.Value, 5);
    }

    [Fact]
    public void Delay_WaitsWithoutTouching_ThenStartsFromTheValueAtThatMoment()
    {
        var box = new Box { Value = 0f };
        // The delay lasts two frames and comes before the 1 second of movement, so the tween ends
        // after six frames.
        Tweens.Float(() => box.Value, v => box.Value = v, 10f, 1f).WithEase(Ease.Linear).WithDelay(0.5f);

        _t.World.Step(Quarter);
        Assert.Equal(0f, box.Value);

        // Someone else moves the value during the delay: the tween picks up from there.
        box.Value = 6f;
        _t.World.Step(Quarter, 3);
        // Four frames make 1 second: 0.5 of delay and half of the movement. From 6 to 10 that is
        // 8; had the start been read when the tween was made, it would be 5.
        Assert.Equal(8f, box.Value, 4);
        _t.World.Step(Quarter, 2);
        Assert.Equal(10f, box.Value, 4);
    }

    [Theory]
    [InlineData(LoopMode.Restart, 1.25f, 0.25f)]
    [InlineData(LoopMode.Restart, 2.5f, 0.5f)]
    [InlineData(LoopMode.Yoyo, 1.25f, 0.75f)]
    [InlineData(LoopMode.Yoyo, 2.25f, 0.25f)]
    [InlineData(LoopMode.Incremental, 1.25f, 1.25f)]
    [InlineData(LoopMode.Incremental, 2.75f, 2.75f)]
    [InlineData(LoopMode.Restart, 3.5f, 1f)]
    [InlineData(LoopMode.Yoyo, 3.5f, 1f)]
    [InlineData(LoopMode.Incremental, 3.5f, 3f)]
    public void ThreeLoops_ShowTheRightValueAtEachMoment(LoopMode mode, float seconds, float expected)
    {
        var box = new Box();
        Tweens.Float(() => box.Value, v => box.Value = v, 1f, 1f).WithEase(Ease.Linear).Looping(3, mode);
        // One frame per quarter second, so 2.75 seconds is 11 frames. The cast cuts off fractions,
        // so the times in the table must be multiples of a quarter.
        _t.World.Step(Quarter, (int)(seconds / Quarter));
        // At 1.25 seconds the second pass is a quarter done: Restart shows 0.25, Yoyo is on its
        // way back at 0.75, and Incremental has added a whole pass and shows 1.25. The rows at 3.5
        // seconds lie past the three passes and show the resting value; Yoyo rests at 1 because
        // its third pass runs forward.
        Assert.Equal(expected, box.Value, 4);
    }

    [Fact]
    public void LoopingForever_KeepsRunning_UntilKilled_AndKillRunsOnlyTheKillCallback()
    {
        var box = new Box();
        var log = new List<string>();
        var loops = 0;
        var tween = Tweens.Float(() => box.Value, v => box.Value = v, 1f, 0.5f)
            .Looping(-1, LoopMode.Yoyo)
            .WhenLooped(() => loops++)
            .WhenComplete(() => log.Add("complete"))
            .WhenKilled(() => log.Add("kill"));

        _t.World.Step(Quarter, 40);
        Assert.True(tween.IsActive);
        // 40 frames are 10 seconds, which holds 20 passes of half a second.
        Assert.Equal(20, loops);

        tween.Kill();
        // The second Kill must do nothing, so "kill" is logged once.
        tween.Kill();
        var frozen = box.Value;
        _t.World.Step(Quarter, 4);
        Assert.Equal(["kill"], log);
        Assert.Equal(frozen, box.Value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Complete_JumpsToTheEnd_RunsCompleteThenKill_EvenDuringItsDelay()
    {
        var box = new Box();
        var log = new List<string>();
        var tween = Tweens.Float(() => box.Value, v => box.Value = v, 5f, 2f).WithDelay(1f)
            .WhenComplete(() => log.Add("complete"))
            .WhenKilled(() => log.Add("kill"));
        // One frame in, the tween is still inside its 1 second of delay and has not begun to move
        // the value.
        _t.World.Step(Quarter);

        tween.Complete();
        Assert.Equal(5f, box.Value);
        Assert.Equal(["complete", "kill"], log);

        // Kill(complete: true) on a forever-looping tween ends at the end of its current pass.
        var looping = Tweens.Float(() => box.Value, v => box.Value = v, 9f, 1f).Looping(-1);
        _t.World.Step(Quarter, 5);
        looping.Kill(complete: true);
        // Five frames put the tween a quarter into its second pass, which runs from 5 to 9 again.
        // The result also pins the default loop mode to Restart: Yoyo would end this pass back at
        // 5, and Incremental at 13.
        Assert.Equal(9f, box.Value);
        Assert.True(looping.IsComplete);
    }

    [Fact]
    public void KillingATween_FromItsOwnCallbacks_OrAnotherFromThem_IsSafe()
    {
        var a = new Box();
        var b = new Box();
        Tween? second = null;
        // Declared before it is assigned because the callback below uses it. The callback first
        // runs during a step, when both variables have been set.
        Tween first = null!;
        first = Tweens.Float(() => a.Value, v => a.Value = v, 1f, 0.5f).Looping(-1).WhenLooped(() =>
        {
            first.Kill();
            second!.Kill();
        });
        second = Tweens.Float(() => b.Value, v => b.Value = v, 1f, 10f);

        // The first pass ends on the second frame, so both kills happen in the middle of an
        // update, while the system is still working through its tweens.
        _t.World.Step(Quarter, 3);
        Assert.False(first.IsActive);
        Assert.False(second.IsActive);
        var frozen = b.Value;
        _t.World.Step(Quarter, 3);
        Assert.Equal(frozen, b.Value);
        // Killed tweens must leave the system, not merely stop moving.
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void DestroyingTheTarget_StopsTheTweenQuietly()
    {
        var obj = _t.World.CreateObject("falls");
        var calls = 0;
        // Both callbacks raise the same counter, so zero at the end means that neither ran. This
        // is where destroying the target differs from Kill, which does run the kill callback.
        var tween = obj.Transform.Move(Vector3.One, 1f).WhenComplete(() => calls++).WhenKilled(() => calls++);
        _t.World.Step(Quarter);

        _t.World.Destroy(obj);
        // Two seconds, well past the tween's end, so a callback that was merely late would be
        // caught.
        _t.World.Step(Quarter, 8);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, calls);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void UnscaledTweens_RunWhileTheGameIsPaused_ScaledOnesWait()
    {
        var scaled = new Box();
        var unscaled = new Box();
        Tweens.Float(() => scaled.Value, v => scaled.Value = v, 1f, 1f).WithEase(Ease.Linear);
        Tweens.Float(() => unscaled.Value, v => unscaled.Value = v, 1f, 1f).WithEase(Ease.Linear).Unscaled();

        // With a time scale of 0 the world still steps, but game time stands still: two frames
        // move the unscaled tween to 0.5 and leave the scaled one at 0.
        _t.World.Time.TimeScale = 0f;
        _t.World.Step(Quarter, 2);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(0.5f, unscaled.Value, 5);
    }

    [Fact]
    public void RelativeAndFromTweens_ComputeTheirEndsFromTheCurrentValue()
    {
        var box = _t.World.CreateObject("box").Transform;
        box.Position = new Vector3(1f, 2f, 3f);
        box.Move(new Vector3(0f, 5f, 0f), 1f).Relative();
        _t.World.Step(Quarter, 4);
        // Relative adds the given vector to the start: (1, 2, 3) plus (0, 5, 0).
        Assert.Equal(new Vector3(1f, 7f, 3f), box.Position);

        // "From" jumps at once to the given value, then comes back to where the object was.
        box.Move(new Vector3(0f, 0f, 0f), 1f).WithEase(Ease.Linear).From();
        Assert.Equal(Vector3.Zero, box.Position);
        _t.World.Step(Quarter, 2);
        // Half way back from zero to (1, 7, 3), the place the box held when From was called.
        Assert.Equal(new Vector3(0.5f, 3.5f, 1.5f), box.Position);
        _t.World.Step(Quarter, 2);
        Assert.Equal(new Vector3(1f, 7f, 3f), box.Position);

        // The order matters. Relative first makes -1 an offset, so From jumps to 1 - 1 = 0 at
        // once. After that the ends are settled, and a later call to Relative is refused.
        var relativeFrom = box.MoveAxis(Axis.X, -1f, 1f).Relative().From();
        Assert.Equal(0f, box.Position.X, 5);
        Assert.Throws<InvalidOperationException>(() => relativeFrom.Relative());
        Assert.Throws<InvalidOperationException>(() => _t.World.Tweens().Sequence().From());
    }

    [Theory]
    [InlineData(Axis.X, Space.World, 5f, 0f, 0f)]
    [InlineData(Axis.Y, Space.World, 10f, 5f, 0f)]
    [InlineData(Axis.Z, Space.Self, 10f, 0f, 5f)]
    public void MoveAxis_ChangesOneCoordinate_InWorldOrLocalSpace(Axis axis, Space space, float x, float y, float z)
    {
        var parent = _t.World.CreateObject("parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        var child = _t.World.CreateObject("child", parent).Transform;
        // The parent stands at x = 10, so the spaces give different results: x to 5 in world space
        // ends at world x 5, while z to 5 in the parent's space leaves x at 10.
        child.MoveAxis(axis, 5f, 1f, space);
        _t.World.Step(Quarter, 4);
        Assert.Equal(new Vector3(x, y, z), child.Position);
    }

    [Fact]
    public void LocalRotation_TurnsTheShortWay_AcrossZero()
    {
        var t = _t.World.CreateObject("spinner").Transform;
        t.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        // From 350 to 10 degrees the short way is 20 degrees through zero, so half way is yaw 0.
        // Running the plain numbers down from 350 to 10 would pass 180 instead.
        t.RotateLocal(new Vector3(0f, 10f, 0f), 1f).WithEase(Ease.Linear);
        _t.World.Step(Quarter, 2);
        Assert.True(Rotations.Angle(t.LocalRotation, Quaternion.Identity) < 0.01f, $"halfway should be yaw 0, was {t.LocalEulerAngles}");
        _t.World.Step(Quarter, 2);
        Assert.True(Rotations.Angle(t.LocalRotation, Rotations.Euler(0f, 10f, 0f)) < 0.01f);
    }

    [Fact]
    public void RotateByWorldEuler_AddsTheAnglesAboutWorldAxes_OnTopOfTheStartRotation()
    {
        var tree = _t.World.CreateObject("tree").Transform;
        var start = Rotations.Euler(0f, 90f, 0f);
        tree.Rotation = start;
        // Only the end is checked, so the bouncing ease does not matter: it has settled once the
        // full second is over.
        tree.RotateByWorldEuler(new Vector3(90f, 0f, 0f), 1f).WithEase(Ease.OutBounce);
        _t.World.Step(Quarter, 4);

        // Tipped 90 degrees about world x, whatever its yaw: the tree's up now lies along world +z.
        Assert.True(Rotations.Angle(tree.Rotation, Rotations.Euler(90f, 0f, 0f) * start) < 0.01f);
        // The yaw leaves the up direction alone, and the tip then takes it to world +z. Tipping
        // before the yaw would leave it along the world x axis instead.
        Assert.True(Vector3.Distance(tree.Up, new Vector3(0f, 0f, 1f)) < 1e-3f, tree.Up.ToString());
    }

    [Fact]
    public void Punch_SwingsOut_ThenSettlesExactlyAtTheStart()
    {
        var t = _t.World.CreateObject("punched").Transform;
        t.LocalScale = Vector3.One;
        var peak = 0f;
        var lowest = 0f;
        // With an elasticity of 0 the swings stay on one side of the start. Both extremes are
        // measured as offsets from the starting scale of 1.
        t.PunchScale(new Vector3(0.5f), 1f, vibrato: 6, elasticity: 0f);
        for (var i = 0; i < 60; i++)
        {
            _t.Step();
            peak = MathF.Max(peak, t.LocalScale.X - 1f);
            lowest = MathF.Min(lowest, t.LocalScale.X - 1f);
        }

        Assert.Equal(Vector3.One, t.LocalScale);
        // The peak is read once per frame and the swing fades, so it may stay below the full
        // strength of 0.5 but must not pass it.
        Assert.InRange(peak, 0.3f, 0.5f);
        Assert.True(lowest >= -1e-6f, "with no elasticity a punch never swings past the start");

        var p = _t.World.CreateObject("both ways").Transform;
        p.PunchPosition(new Vector3(0f, 1f, 0f), 1f, vibrato: 6, elasticity: 1f);
        var below = 0f;
        for (var i = 0; i < 60; i++)
        {
            _t.Step();
            below = MathF.Min(below, p.LocalPosition.Y);
        }

        // Full elasticity lets the swing cross the start, and here a fifth of the strength is
        // enough to show it.
        Assert.True(below < -0.2f, "a fully elastic punch swings to the far side too");
        Assert.Equal(Vector3.Zero, p.LocalPosition);
    }

    [Fact]
    public void Shake_StaysWithinItsStrength_MovesAbout_AndEndsAtRest()
    {
        var t = _t.World.CreateObject("shaken").Transform;
        t.LocalPosition = new Vector3(1f, 1f, 1f);
        t.ShakePosition(new Vector3(0.5f, 0.2f, 0f), 0.5f, vibrato: 20);
        var distinct = new HashSet<Vector3>();
        for (var i = 0; i < 30; i++)
        {
            _t.Step();
            var d = t.LocalPosition - new Vector3(1f, 1f, 1f);
            // The limits are a hair above the strengths of 0.5 and 0.2, because adding the offset
            // to 1 and taking it off again rounds. The z strength is 0, so that axis must not move
            // at all.
            Assert.InRange(MathF.Abs(d.X), 0f, 0.5001f);
            Assert.InRange(MathF.Abs(d.Y), 0f, 0.2001f);
            Assert.Equal(0f, d.Z);
            distinct.Add(d);
        }

        // A shake that stood still would pass the range checks above; this makes sure it moves.
        Assert.True(distinct.Count > 10);
        Assert.Equal(new Vector3(1f, 1f, 1f), t.LocalPosition);

        // The refused settings throw when they are set, not later during a step: a shake cannot
        // loop incrementally, and a punch needs a vibrato above zero.
        Assert.Throws<ArgumentException>(() => t.ShakeScale(Vector3.One, 1f).Looping(2, LoopMode.Incremental));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.PunchRotation(Vector3.One, 1f, vibrato: 0));
    }

    [Fact]
    public void StraightPath_VisitsEachPoint_AtAnEvenSpeed()
    {
        var t = _t.World.CreateObject("walker").Transform;

        // Legs of 1, 1 and 2 units: with an even speed the first corner comes at a quarter of the time.
        t.MovePath([new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f), new Vector3(1f, 1f, 2f)], 1f).WithEase(Ease.Linear);
        // The path starts where the object stands, so the first leg runs from the origin. Each
        // frame covers 1 of the 4 units, and the third ends half way along the last leg, at (1, 1,
        // 1).
        _t.World.Step(Quarter);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 0f), t.Position) < 1e-4f, t.Position.ToString());
        _t.World.Step(Quarter);
        Assert.True(Vector3.Distance(new Vector3(1f, 1f, 0f), t.Position) < 1e-4f, t.Position.ToString());
        _t.World.Step(Quarter);
        Assert.True(Vector3.Distance(new Vector3(1f, 1f, 1f), t.Position) < 1e-4f, t.Position.ToString());
        _t.World.Step(Quarter);
        Assert.Equal(new Vector3(1f, 1f, 2f), t.Position);
    }

    [Fact]
    public void PathAndPunch_OfAPlainValue_ReadTheirStartWhenTheyBegin_AndEndExactlyThere()
    {
        var owner = _t.World.CreateObject("owner");
        var point = new Vector3(5f, 0f, 0f);
        Tweens.Path(() => point, p => point = p, [new Vector3(6f, 0f, 0f), new Vector3(5f, 0f, 0f)], 1f, target: owner).WithEase(Ease.Linear);

        // Moved before the first frame: the path starts from where the value is when the tween begins, and its
        // legs of 2 and 1 units are run at one speed, so a quarter of the time covers 0.75 units.
        point = new Vector3(4f, 0f, 0f);
        _t.World.Step(Quarter);
        Assert.True(Vector3.Distance(new Vector3(4.75f, 0f, 0f), point) < 1e-4f, point.ToString());
        _t.World.Step(Quarter, 3);
        // The end is the last point of the path, which differs from the 4 it started at.
        Assert.Equal(new Vector3(5f, 0f, 0f), point);

        var angles = new Vector3(0f, 0f, 10f);
        var seen = new List<float>();
        Tweens.Punch(() => angles, a => angles = a, new Vector3(0f, 0f, 12f), 1f, vibrato: 4, elasticity: 0.5f, target: owner);
        for (var i = 0; i < 16; i++)
        {
            // Sixteen frames of 1/16 second add up to exactly 1, so the last value seen is the
            // settled one.
            _t.World.Step(1f / 16f);
            seen.Add(angles.Z);
        }

        Assert.True(seen.Max() > 15f && seen.Min() < 8f, "it swings both ways about the start");
        // The swing above 10 must be more than twice the swing below it, which fits an elasticity
        // of 0.5 combined with fading over time.
        Assert.True(seen.Max() - 10f > 2f * (10f - seen.Min()), "the far side is damped by the elasticity");
        Assert.Equal(10f, angles.Z);
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.Punch(() => angles, a => angles = a, Vector3.One, 1f, vibrato: 0));
        Assert.Throws<ArgumentException>(() => Tweens.Path(() => point, p => point = p, [], 1f));
    }

    [Fact]
    public void LocalPath_MovesInTheParentsSpace_SmoothPathPassesThroughItsPoints()
    {
        var parent = _t.World.CreateObject("parent").Transform;
        parent.Position = new Vector3(0f, 10f, 0f);
        var child = _t.World.CreateObject("child", parent).Transform;
        // The point is in the parent's space, so (2, 0, 0) under a parent at y = 10 ends at world
        // (2, 10, 0).
        child.MovePath([new Vector3(2f, 0f, 0f)], 1f, space: Space.Self).WithEase(Ease.Linear);
        _t.World.Step(Quarter, 4);
        Assert.Equal(new Vector3(2f, 10f, 0f), child.Position);

        var curvy = _t.World.CreateObject("curvy").Transform;
        var seen = new List<Vector3>();
        curvy.MovePath([new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f)], 1f, PathKind.Smooth, resolution: 10).WithEase(Ease.Linear);
        // 1/128 is exact in binary, so the frames add up to 1 second with no rounding and the last
        // one lands on the end.
        for (var i = 0; i < 128; i++)
        {
            _t.World.Step(1f / 128f);
            seen.Add(curvy.Position);
        }

        Assert.Equal(new Vector3(2f, 0f, 0f), seen[^1]);
        // The middle point may fall between two frames, so the nearest one counts. Even the
        // straight route is 2.83 units long, about 0.022 per frame, and the limit leaves little
        // room beyond that.
        Assert.True(seen.Min(p => Vector3.Distance(p, new Vector3(1f, 1f, 0f))) < 0.03f, "the smooth path passes through its middle point");
        Assert.Throws<ArgumentOutOfRangeException>(() => curvy.MovePath([Vector3.One], 1f, PathKind.Smooth, resolution: 0));
        Assert.Throws<ArgumentException>(() => curvy.MovePath([], 1f));
    }

    [Fact]
    public void Alpha_ChangesOnlyTheAlpha_ColourTweensWholeColour_MaterialFloatsByName()
    {
        var image = new ColorBox { Value = new Color(0.2f, 0.4f, 0.6f, 1f) };
        Tweens.Alpha(() => image.Value, c => image.Value = c, 0f, 1f).WithEase(Ease.Linear);
        _t.World.Step(Quarter, 2);
        // Half way from 1 to 0 the alpha is 0.5, while red, green and blue must come through
        // exactly as they were.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.Value);

        var text = new ColorBox { Value = Color.Black };
        Tweens.Color(() => text.Value, c => text.Value = c, Color.White, 1f).WithEase(Ease.Linear);
        _t.World.Step(Quarter, 2);
        Assert.Equal(0.5f, text.Value.G, 5);

        var material = new Material("glow", Color.White);
        var flash = _t.World.Tweens().MaterialFloat(material, Material.FlashAmountProperty, 0.6f, 1f).WithEase(Ease.InSine);
        _t.World.Step(Quarter, 4);
        // The tween was given the property's name and the value is read back by its id, so this
        // also checks that both lead to the same value.
        Assert.Equal(0.6f, material.GetFloat(Material.FlashAmountId), 5);
        Assert.False(flash.IsActive);
    }

    [Fact]
    public void BadSettings_AreRefusedWithClearErrors()
    {
        var box = new Box();
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.Float(() => box.Value, v => box.Value = v, 1f, -1f));
        // NaN needs a case of its own, because a plain test for less than zero is false for it and
        // would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.Float(() => box.Value, v => box.Value = v, 1f, float.NaN));
        var tween = Tweens.Float(() => box.Value, v => box.Value = v, 1f, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.Looping(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.WithDelay(-0.1f));
        // Passes of no length repeated forever would never let a frame finish, so this pair of
        // settings is refused.
        Assert.Throws<ArgumentException>(() => Tweens.Float(() => box.Value, v => box.Value = v, 1f, 0f).Looping(-1));
    }

    [Fact]
    public void KillByTarget_StopsOnlyThatTargetsTweens()
    {
        var a = _t.World.CreateObject("a").Transform;
        var b = _t.World.CreateObject("b").Transform;
        a.Move(Vector3.One, 1f);
        a.Scale(2f, 1f);
        var other = b.Move(Vector3.One, 1f);

        // The number returned counts the tweens stopped, here the move and the scale of a.
        Assert.Equal(2, Tweens.Kill(a));
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        Assert.True(other.IsActive);
    }

    [Fact]
    public void ACallbackThatThrows_IsReported_KillsOnlyItsTween_AndLosesNoOther()
    {
        var a = new Box();
        var b = new Box();
        // Ends on the first frame, and was created before the good tween, so its callback throws
        // before the good one has had its turn.
        var bad = Tweens.Float(() => a.Value, v => a.Value = v, 1f, 0.25f).WhenComplete(() => throw new InvalidOperationException("boom"));
        var good = Tweens.Float(() => b.Value, v => b.Value = v, 1f, 1f).WithEase(Ease.Linear);

        var e = Assert.Throws<ComponentException>(() => _t.World.Step(Quarter));
        Assert.Contains("boom", e.Message);
        Assert.False(bad.IsActive);
        Assert.True(good.IsActive);
        Assert.Equal(1, Tweens.ActiveCount);

        // The tween after the failing one was not reached that frame; it carries on, once per frame.
        _t.World.Step(Quarter);
        // Two frames have run, but the value is at 0.25 and not 0.5: the missed frame is not made
        // up later. The next check shows that it moves once per frame from then on.
        Assert.Equal(0.25f, b.Value, 5);
        _t.World.Step(Quarter);
        Assert.Equal(0.5f, b.Value, 5);
    }

    /// <summary>
    /// Holds a value on the heap, so a test and the tween's getter and setter lambdas share it. It
    /// starts at 0, which many of the expected values above count on.
    /// </summary>
    private sealed class Box
    {
        public float Value { get; set; }
    }

    private sealed class ColorBox
    {
        public Color Value { get; set; }
    }
}
