/*
 * Tests the particle effect that an animator state plays during an attack, and a manager that
 * plays one effect out of a set. The constructor registers an effect template and builds a fighter
 * whose Idle and Attack states follow one bool, with the effect behaviour on Attack. The attack
 * tests set that bool, step frames so the state can change, and inspect the behaviour's Instance.
 * The manager test needs only the world and makes its own effects.
 */
using Gameplay.Animations;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Particles;

namespace Isleforge.Game.Tests.Gameplay.Animations;

public sealed class AttackEffectTests
{
    private const string EffectPath = "Test/Swoosh";
    private const string Attacking = "Attacking";

    private readonly TestWorld _world;
    private readonly Animator _animator;

    public AttackEffectTests()
    {
        var catalog = new AssetCatalog();
        catalog.AddTemplate(EffectPath, root => root.AddComponent<ParticleSystem>(p =>
        {
            // Looping, so the emission ends only when something stops it, and not playing on
            // enable, so it starts only when something plays it. Otherwise the checks on
            // IsEmitting would prove nothing.
            p.Looping = true;
            p.PlayOnEnable = false;
            p.EmissionRate = 30f;
        }));
        _world = new TestWorld(catalog, engineSystems: true);
        var controller = new AnimatorController("Fighter").AddParameter(Attacking, AnimatorParameterType.Bool);
        var idle = controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        var attack = controller.AddState("Attack", new AnimationClip("Swing", 0.5f, loop: true))
            .AddBehaviour<AttackVFXBehaviour>((b, a) => b.attackParticles = a.World.Assets.Template(EffectPath));
        controller.SetDefaultState(idle);
        // The bool alone drives both directions. The attack clip loops, so the state lasts as long
        // as the bool stays true.
        idle.AddTransition(attack).WhenTrue(Attacking);
        attack.AddTransition(idle).WhenFalse(Attacking);
        _animator = _world.World.CreateObject("Fighter").AddComponent<Animator>(a => a.Controller = controller);
        _world.Step();
    }

    private AttackVFXBehaviour Behaviour => _animator.GetBehaviour<AttackVFXBehaviour>()!;

    [Fact]
    public void TheEffect_PlaysUnderTheFighterWhileTheAttackPlays_AndStopsWhenItEnds()
    {
        // The clone is made on demand, so none exists before the first attack.
        Assert.Null(Behaviour.Instance);

        _animator.SetBool(Attacking, true);
        _world.Step(30);

        var effect = Behaviour.Instance!;
        // Being a child of the fighter, the effect moves along with it.
        Assert.Same(_animator.Transform, effect.Transform.Parent);
        Assert.True(effect.GetComponent<ParticleSystem>()!.IsEmitting);

        _animator.SetBool(Attacking, false);
        _world.Step(30);

        // Stopped emitting; the particles already out finish their short lives.
        Assert.False(effect.GetComponent<ParticleSystem>()!.IsEmitting);
    }

    [Fact]
    public void EveryLaterAttack_ReusesTheOneClone()
    {
        for (var attack = 0; attack < 3; attack++)
        {
            _animator.SetBool(Attacking, true);
            _world.Step(30);
            Assert.True(Behaviour.Instance!.GetComponent<ParticleSystem>()!.IsEmitting);
            _animator.SetBool(Attacking, false);
            _world.Step(30);
        }

        // Searches the whole world: a clone per attack would leave three. It also shows that the
        // template is not counted as a live object.
        Assert.Single(_world.World.FindAll<ParticleSystem>());
    }

    /// <summary>
    /// With two effects, 0 and 1 are valid. Both 2 and -1 lie outside, and must play nothing and
    /// not throw.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true, false })]
    [InlineData(1, new[] { false, true })]
    [InlineData(2, new[] { false, false })]
    [InlineData(-1, new[] { false, false })]
    public void PlayOnce_PlaysTheEffectAtItsIndex_AndNothingOutsideTheSet(int index, bool[] playing)
    {
        var effects = new[] { Effect("Left eye"), Effect("Right eye") };
        var manager = _world.World.CreateObject("Obelisk").AddComponent<ParticleManager>(m => m.particles = effects);

        manager.PlayOnce(index);

        Assert.Equal(playing, effects.Select(e => e.IsPlaying));
    }

    private ParticleSystem Effect(string name)
    {
        var obj = _world.World.CreateObject(name);
        return obj.AddComponent<ParticleSystem>(p =>
        {
            // With both flags off, IsPlaying can be true only through PlayOnce.
            p.PlayOnEnable = false;
            p.Looping = false;
        });
    }
}
