/*
 * Checks how a sequence lays tweens, gaps and callbacks on one timeline, and how looping, killing
 * and completing treat its entries. A test builds the sequence, steps the simulated world by known
 * amounts of time, then reads back the Channel values the tweens wrote, the callback log or the
 * sequence's state. Nothing advances between steps, so the values depend only on the time stepped.
 * xUnit creates a new instance per test, so the world in _t is not shared between them.
 */
using Isleforge.Engine.Tweening;

namespace Isleforge.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// Exact in binary, so repeated steps add up to the row times below without rounding drift.
    /// </summary>
    private const float Quarter = 0.25f;

    private readonly TestWorld _t = new();

    private TweenSystem Tweens => _t.World.Tweens();

    [Fact]
    public void AppendJoinInsertAndIntervals_PlaceEntriesOnTheTimeline()
    {
        var a = new Channel();
        var b = new Channel();
        var c = new Channel();
        var d = new Channel();
        var seq = Tweens.Sequence()
            .Append(Linear(a, 1f))
            .Join(Linear(b, 0.5f))
            .AppendInterval(0.5f)
            .Append(Linear(c, 1f))
            .Insert(0.25f, Linear(d, 0.5f));

        // a: 0–1, b: 0–0.5 (joined to a), gap 1–1.5, c: 1.5–2.5, d: 0.25–0.75.
        Assert.Equal(2.5f, seq.Length);
        var expected = new (float Time, float A, float B, float C, float D)[]
        {
            (0.25f, 0.25f, 0.5f, 0f, 0f),
            (0.5f, 0.5f, 1f, 0f, 0.5f),
            (1.25f, 1f, 1f, 0f, 1f),
            (2f, 1f, 1f, 0.5f, 1f),
            (2.5f, 1f, 1f, 1f, 1f),
        };
        var now = 0f;
        foreach (var row in expected)
        {
            // Steps only the time since the previous row: from 0.5 to 1.25 is 0.75 / 0.25 = 3
            // frames. The cast truncates, so row times must be multiples of Quarter.
            _t.World.Step(Quarter, (int)((row.Time - now) / Quarter));
            now = row.Time;
            Assert.Equal((row.A, row.B, row.C, row.D), (a.Value, b.Value, c.Value, d.Value));
        }

        Assert.False(seq.IsActive);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Callbacks_FireOnce_InTimeOrder_EvenWhenAFrameSkipsPastThem()
    {
        var log = new List<string>();
        var x = new Channel();
        Tweens.Sequence()
            .AppendCallback(() => log.Add("start"))
            .Append(Linear(x, 1f))
            .InsertCallback(0.3f, () => log.Add("0.3"))
            .InsertCallback(0.35f, () => log.Add("0.35"))
            .AppendCallback(() => log.Add("end"))
            .WhenComplete(() => log.Add("complete"));

        // The start callback sits at time 0, so the first frame already passes it.
        _t.World.Step(0.2f);
        Assert.Equal(["start"], log);

        // One long frame crosses both middle callbacks and the end.
        _t.World.Step(0.3f);
        // The clock now reads 0.8, still short of the end at 1; the next step takes it to 1.1,
        // which fires "end" and then "complete".
        _t.World.Step(0.3f);
        _t.World.Step(0.3f);
        Assert.Equal(["start", "0.3", "0.35", "end", "complete"], log);
    }

    [Fact]
    public void GlowPulse_TwoStepsOnOneProperty_LoopsForever_AndKillResets()
    {
        // Up to 0.6 over half the cycle, back to 0 over the other half, for ever; the kill callback puts 0 back.
        var flash = new Channel();
        // The second tween must read its start when its turn comes: 0.6 falling to 0 gives 0.3 at
        // 0.75 s. Reading it at build time would give 0 and a flat second half.
        var seq = Tweens.Sequence()
            .Append(Tweens.Float(() => flash.Value, v => flash.Value = v, 0.6f, 0.5f).WithEase(Ease.Linear))
            .Append(Tweens.Float(() => flash.Value, v => flash.Value = v, 0f, 0.5f).WithEase(Ease.Linear))
            .Looping(-1)
            .WhenKilled(() => flash.Value = 0f);

        var samples = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            _t.World.Step(Quarter);
            samples.Add(flash.Value);
        }

        Assert.Equal([0.3f, 0.6f, 0.3f, 0f, 0.3f, 0.6f, 0.3f, 0f, 0.3f, 0.6f, 0.3f, 0f], samples.Select(v => MathF.Round(v, 4)));
        // Leaves the value partway up, at 0.3, so the 0 asserted after Kill can only come from the
        // kill callback.
        _t.World.Step(Quarter);
        seq.Kill();
        Assert.Equal(0f, flash.Value);
        Assert.False(seq.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void YoyoSequence_PlaysItsEntriesBackwards_OnTheReturnPass()
    {
        var a = new Channel();
        var b = new Channel();
        // Two yoyo loops mean one 2 s pass forward and one 2 s pass back, 4 s in total.
        Tweens.Sequence().Append(Linear(a, 1f)).Append(Linear(b, 1f)).Looping(2, LoopMode.Yoyo);

        _t.World.Step(Quarter, 8);
        Assert.Equal((1f, 1f), (a.Value, b.Value));

        // On the way back, b unwinds first, then a.
        _t.World.Step(Quarter, 2);
        Assert.Equal((1f, 0.5f), (a.Value, b.Value));
        _t.World.Step(Quarter, 4);
        Assert.Equal((0.5f, 0f), (a.Value, b.Value));
        _t.World.Step(Quarter, 2);
        Assert.Equal((0f, 0f), (a.Value, b.Value));
    }

    [Fact]
    public void KillingTheSequence_FromItsOwnCallback_StopsTheRestOfTheFrame()
    {
        var after = new Channel();
        var log = new List<string>();
        // Declared before it is built because the callback captures the variable; the callback
        // runs only during Step, when seq is already assigned.
        Sequence seq = null!;
        seq = Tweens.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => seq.Kill())
            .AppendCallback(() => log.Add("must not run"))
            .Append(Linear(after, 1f))
            .WhenKilled(() => log.Add("killed"));

        // The second frame runs from 0.33 to 0.67 and crosses the kill at 0.5. Without an
        // immediate stop, the remaining 0.17 s would log the next callback and start moving after.
        _t.World.Step(1f / 3f, 3);
        Assert.Equal(["killed"], log);
        Assert.Equal(0f, after.Value);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void CompletingALoopingSequence_ShowsTheEndState_AndChildrenCannotBeDrivenAlone()
    {
        var scale = new Channel { Value = 1f };
        var grow = Tweens.Float(() => scale.Value, v => scale.Value = v, 2f, 0.5f);
        var seq = Tweens.Sequence().Append(grow).Looping(-1);
        // Once appended, the tween is driven by its sequence, so killing or reconfiguring it
        // directly throws.
        Assert.Throws<InvalidOperationException>(() => grow.Kill());
        Assert.Throws<InvalidOperationException>(() => grow.WithDelay(1f));

        _t.World.Step(Quarter);
        // An endless loop has no last pass, so Complete settles at the end of the current one:
        // scale 2.
        seq.Complete();
        Assert.Equal(2f, scale.Value);
        Assert.True(seq.IsComplete);
        Assert.False(grow.IsActive);
    }

    [Fact]
    public void OnlyFreshFiniteTweensOfTheSameWorld_CanJoinASequence()
    {
        var x = new Channel();
        // An endless tween has no finite length, so nothing could be placed after it.
        var forever = Tweens.Float(() => x.Value, v => x.Value = v, 1f, 1f).Looping(-1);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(forever));

        var started = Tweens.Float(() => x.Value, v => x.Value = v, 1f, 1f);
        // One frame is enough to make the tween count as started, and so be refused.
        _t.Step();
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(started));

        var shared = Tweens.Float(() => x.Value, v => x.Value = v, 1f, 1f);
        Tweens.Sequence().Append(shared);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(shared));

        // A second TestWorld has its own tween system, whose tweens cannot be mixed into this one.
        var elsewhere = new TestWorld().World.Tweens().Float(() => x.Value, v => x.Value = v, 1f, 1f);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(elsewhere));
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Looping(2, LoopMode.Incremental));
    }

    /// <summary>
    /// Linear from 0 to 1, so a channel's value equals the fraction of its tween played, which lets
    /// the expected numbers be read off the timeline.
    /// </summary>
    private Tween Linear(Channel channel, float duration) =>
        Tweens.Float(() => channel.Value, v => channel.Value = v, 1f, duration).WithEase(Ease.Linear);

    private sealed class Channel
    {
        public float Value { get; set; }
    }
}
