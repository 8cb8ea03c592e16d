/*
 * Runs particle systems and trails on a fixed clock and compares counts, positions, sizes and
 * colours with values worked out by hand. Make creates an object with a configured system, the
 * test steps the world, and the effect's buffers are then read. Emission, bursts, ageing and stop
 * actions advance only through those steps, so the number of steps taken before an assertion is
 * part of the expected value.
 */
using System.Numerics;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Particles;

namespace Isleforge.Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// A quarter second is exact in binary, so step times add up without rounding and 1 s / 0.25 s
    /// casts to exactly 4 steps.
    /// </summary>
    private const float Frame = 0.25f;

    private readonly TestWorld _t = new();

    /// <summary>
    /// The component type is inferred from the delegate, so no type argument is needed on
    /// AddComponent.
    /// </summary>
    private ParticleSystem Make(Action<ParticleSystem> configure, string name = "fx") =>
        _t.World.CreateObject(name).AddComponent(configure);

    /// <summary>
    /// The expected count is rate × seconds + burst, limited to 64: 10 × 1 + 5 = 15, while 100 + 50
    /// = 150 is cut to 64. Particles live 5 s, so none die within the second and lower the count.
    /// </summary>
    [Theory]
    [InlineData(0f, 30, 5f, 1f, 30)]
    [InlineData(10f, 0, 5f, 1f, 10)]
    [InlineData(10f, 5, 5f, 1f, 15)]
    [InlineData(100f, 50, 5f, 1f, 64)]
    public void OneCycle_EmitsRatePlusBursts_UpToTheCap(float rate, int burst, float lifetime, float seconds, int expected)
    {
        var fx = Make(p =>
        {
            p.EmissionRate = rate;
            p.StartLifetime = lifetime;
            p.MaxParticles = 64;
            if (burst > 0)
            {
                p.Bursts.Add(new ParticleBurst(0f, burst));
            }
        });

        _t.World.Step(Frame, (int)(seconds / Frame));
        Assert.Equal(expected, fx.ParticleCount);
        Assert.Equal(expected, fx.Positions.Length);
        Assert.Equal(expected, fx.Colors.Length);
        Assert.False(fx.IsEmitting);
    }

    [Fact]
    public void LoopingSystem_RepeatsItsBurstsEachCycle_UntilStopped()
    {
        var fx = Make(p =>
        {
            p.Looping = true;
            p.Duration = 0.5f;
            p.EmissionRate = 0f;
            p.StartLifetime = 10f;
            p.Bursts.Add(new ParticleBurst(0.25f, 4));
        });

        // Eight steps are 2 s, or four cycles of 0.5 s with 4 particles each: 16.
        _t.World.Step(Frame, 8);
        Assert.Equal(16, fx.ParticleCount);
        fx.Stop();
        _t.World.Step(Frame, 8);
        // The clock is now at 4 s and lives last 10 s, so an unchanged count means that nothing
        // was emitted and nothing died.
        Assert.Equal(16, fx.ParticleCount);
        Assert.True(fx.IsPlaying, "stopped systems play on until their last particle dies");
        fx.Stop(clear: true);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void DisableStopAction_ReturnsAPooledEffect_AndReactivatingPlaysItAgain()
    {
        var fx = Make(p =>
        {
            p.EmissionRate = 0f;
            p.StartLifetime = new FloatRange(0.3f, 0.6f);
            p.Bursts.Add(new ParticleBurst(0f, 12));
            p.StopAction = StopAction.Disable;
        });

        // After 0.25 s even the shortest life of 0.3 s is still running, so the full burst of 12
        // is counted.
        _t.World.Step(Frame);
        Assert.Equal(12, fx.ParticleCount);
        Assert.True(fx.IsPlaying);
        // At 1.25 s the longest life of 0.6 s has long ended, so the stop action has been able to
        // run.
        _t.World.Step(Frame, 4);
        Assert.False(fx.IsPlaying);
        Assert.False(fx.Owner.ActiveSelf);
        Assert.Empty(_t.World.Effects().ParticleSystems);

        fx.Owner.SetActive(true);
        // Reactivating starts the cycle from its beginning, which is why the burst at time 0 fires
        // again.
        _t.World.Step(Frame);
        Assert.Equal(12, fx.ParticleCount);
        Assert.True(fx.IsPlaying);
    }

    [Fact]
    public void DestroyStopAction_DestroysTheObject_WhenTheLastParticleDies()
    {
        var fx = Make(p =>
        {
            p.Duration = 0.5f;
            p.EmissionRate = 8f;
            p.StartLifetime = 0.5f;
            p.StopAction = StopAction.Destroy;
        });
        // Emission ends at 0.5 s and particles live another 0.5 s. At 0.75 s some must still be
        // alive and keep the object; by 1.25 s the last has died.
        _t.World.Step(Frame, 3);
        Assert.True(fx.Owner.IsAlive);
        _t.World.Step(Frame, 2);
        Assert.False(fx.Owner.IsAlive);
    }

    [Fact]
    public void LocalParticlesMoveWithTheEmitter_WorldParticlesStayBehind()
    {
        // Point shape and zero speed leave particles exactly where they are emitted, so any offset
        // seen later comes from moving the emitter.
        ParticleSystem Burst(SimulationSpace space) => Make(p =>
        {
            p.SimulationSpace = space;
            p.Shape = ParticleShape.Point;
            p.StartSpeed = 0f;
            p.EmissionRate = 0f;
            p.StartLifetime = 5f;
            p.Bursts.Add(new ParticleBurst(0f, 3));
        });

        var local = Burst(SimulationSpace.Local);
        var world = Burst(SimulationSpace.World);
        // The burst has to happen before the emitters move. Otherwise both systems would simply
        // emit at the new place.
        _t.World.Step(Frame);
        local.Transform.Position = new Vector3(5f, 0f, 0f);
        world.Transform.Position = new Vector3(5f, 0f, 0f);
        _t.World.Step(Frame);

        // Positions are reported in world space for both modes, so local particles show the
        // emitter's new position.
        Assert.All(local.Positions.ToArray(), p => Assert.Equal(new Vector3(5f, 0f, 0f), p));
        Assert.All(world.Positions.ToArray(), p => Assert.Equal(Vector3.Zero, p));
    }

    [Fact]
    public void Gravity_PullsParticlesDown_ScaleGrowsThem_LifeFadesThem()
    {
        var fx = Make(p =>
        {
            p.Shape = ParticleShape.Point;
            p.StartSpeed = 0f;
            p.StartSize = 0.5f;
            p.GravityModifier = 1f;
            p.EmissionRate = 0f;
            p.StartLifetime = 2f;
            p.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
            p.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0f);
            p.Bursts.Add(new ParticleBurst(0f, 1));
        });
        fx.Transform.LocalScale = new Vector3(2f);
        // One second is half of the 2 s life, so the alpha and size curves both stand at 0.5.
        _t.World.Step(Frame, 4);

        // One second of fall: about half of g (the step integration lands a little lower).
        var y = fx.Positions[0].Y;
        // Updating velocity before position in four steps of 0.25 s falls 0.0625 × (1 + 2 + 3 + 4)
        // = 0.625 of g, inside this range; exact motion would give 0.5.
        Assert.InRange(y, -ParticleSystem.Gravity * 0.7f, -ParticleSystem.Gravity * 0.5f);
        Assert.Equal(0.5f, fx.Colors[0].A, 3);
        // Start size 0.5, times object scale 2, times the size curve at half life 0.5.
        Assert.Equal(0.5f * 2f * 0.5f, fx.Sizes[0], 3);
    }

    [Theory]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Cone)]
    public void Shapes_KeepStartsInsideTheirRadius_AndConeDirectionsInsideTheirAngle(ParticleShape shape)
    {
        var fx = Make(p =>
        {
            p.Shape = shape;
            p.ShapeRadius = 1f;
            p.ConeAngle = 20f;
            p.StartSpeed = 1f;
            p.EmissionRate = 0f;
            p.StartLifetime = 5f;
            p.Bursts.Add(new ParticleBurst(0f, 200));
            p.MaxParticles = 200;
        });
        // The tiny first step emits the burst while a particle at speed 1 can travel only about 1
        // mm, so these are practically the start positions. The longer second step then gives the
        // direction of flight.
        _t.World.Step(0.001f);
        var positions = fx.Positions.ToArray();
        _t.World.Step(0.1f);
        var later = fx.Positions.ToArray();

        // Index i must mean the same particle in both snapshots. That holds here because the 5 s
        // life lets none die between them.
        for (var i = 0; i < positions.Length; i++)
        {
            var dir = Vector3.Normalize(later[i] - positions[i]);
            if (shape == ParticleShape.Cone)
            {
                Assert.True(VectorEx.Angle(Vector3.UnitZ, dir) <= 20.5f, $"particle {i} flies at {VectorEx.Angle(Vector3.UnitZ, dir)} degrees");
                // A cone starts its particles on a flat disc in the XY plane and sends them out
                // around +Z.
                Assert.InRange(MathF.Abs(positions[i].Z), 0f, 0.01f);
            }

            Assert.True(new Vector2(positions[i].X, positions[i].Y).Length() <= 1.01f);
        }

        Assert.True(positions.Distinct().Count() > 150, "particles start at different places");
    }

    [Fact]
    public void Trail_LaysPointsAsItMoves_DropsOldOnes_AndClearsWhenReused()
    {
        var obj = _t.World.CreateObject("pickup");
        var trail = obj.AddComponent<TrailRenderer>(t =>
        {
            t.Lifetime = 0.5f;
            t.MinVertexDistance = 0.1f;
            t.StartWidth = 0.4f;
            t.EndWidth = 0f;
        });

        // Points are laid at 0.25, 0.5, 0.75 and 1 s. With a life of 0.5 s, the one at x = 2 has
        // just reached its limit and is dropped, which leaves x = 3, x = 4 and the head.
        for (var i = 1; i <= 4; i++)
        {
            obj.Transform.Position = new Vector3(i, 0f, 0f);
            _t.World.Step(Frame);
        }

        // Points laid in the last half second, plus the head at the object.
        Assert.Equal([new Vector3(3f, 0f, 0f), new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 0f)], trail.Positions.ToArray());
        Assert.Equal(0.4f, trail.Widths[^1]);
        // Width follows age: the oldest point is 0.25 s into a life of 0.5 s, halfway from 0.4 to
        // 0.
        Assert.Equal(0.2f, trail.Widths[0], 4);
        Assert.True(trail.Colors[0].A < trail.Colors[^1].A);

        // Standing still: no new points, the old ones fade out.
        _t.World.Step(Frame, 3);
        Assert.Equal(0, trail.PointCount);

        obj.Transform.Position = new Vector3(9f, 0f, 0f);
        _t.World.Step(Frame);
        // Switching off, moving and switching on again is how a pooled object is reused. A point
        // kept from before would draw a streak from x = 9 to x = −9.
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(-9f, 0f, 0f);
        obj.SetActive(true);
        _t.World.Step(Frame);
        Assert.DoesNotContain(new Vector3(9f, 0f, 0f), trail.Positions.ToArray());
    }
}
