/*
 * Prepares a world in which buffs can be tested on a full player character. The constructor resets
 * the statics, registers the weapon templates, creates the timer service and publishes it with the
 * widget factory through the service context. MakeCharacter then builds the player on top of that
 * and steps one frame. It can be called again, as for a new level, after which the character
 * properties refer to the new player; before the first call they are null.
 */
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Gameplay.Buff;
using Gameplay.Health;
using Gameplay.WeaponSystems;
using GameUI.Health;
using Infrastructure.Factory;
using Infrastructure.Services;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.UI;
using Isleforge.Game.Tests.GameUI.Timer;
using HealthComponent = Gameplay.Health.Health;

namespace Isleforge.Game.Tests.Gameplay.Buff;

/// <summary>A character with the three buffs, its weapons (each with a critical chance of its own), a health bar and the buff timers.</summary>
/// <remarks>Only for tests in the game statics collection: it sets the service context and resets it on disposal.</remarks>
internal sealed class BuffRig : IDisposable
{
    public const int MaxHp = 100;
    public const float RampageChance = 100f;
    public const float RegenerationPerSecond = 0.05f;

    public static readonly Color BarColor = new(0.9f, 0.3f, 0.2f);

    // Template name and its own critical chance: a constant, a shared variable, none at all.
    public static readonly (string Name, float OwnChance, bool Shared)[] Weapons = [("Club", 10f, false), ("Axe", 25f, true), ("Sword", 0f, false)];

    /// <summary>
    /// The index counts into Weapons, so the default starts with the Club. Null saves no choice at
    /// all.
    /// </summary>
    public BuffRig(int? savedWeapon = 0)
    {
        // Comes first, so that statics left by an earlier test cannot leak into the services set
        // below.
        GameStatics.Reset();
        var catalog = new AssetCatalog();
        foreach (var (name, chance, shared) in Weapons)
        {
            // The Axe does not read the 25 of its tuple: its chance comes from SharedChance, which
            // is set to 25 below. The two numbers have to match for OwnChance to hold true of the
            // Axe.
            catalog.AddTemplate("Weapons/" + name, root => Weapon(root, name, shared
                ? new FloatReference { useChoice = UseChoice.UseDataVariable, dataVariable = SharedChance }
                : new FloatReference { useChoice = UseChoice.UseConstant, constantValue = chance }, special: false));
        }

        // The two hammers are not in Weapons, so they never become ordinary equipment variants.
        // They differ in the special flag, and a test can hand either one to Mjolnir.
        catalog.AddTemplate("Weapons/Hammer", root => Weapon(root, "Hammer", new FloatReference { useChoice = UseChoice.UseConstant, constantValue = 5f }, special: true));
        catalog.AddTemplate("Weapons/PlainHammer", root => Weapon(root, "PlainHammer", new FloatReference(), special: false));
        Test = new TestWorld(catalog);
        SharedChance.value = 25f;

        // The runner sits on an object of its own rather than on the player, so the timers survive
        // when a character or a screen is destroyed.
        Timers = new TimerService(World.CreateObject("Bootstrapper").AddComponent<RoutineRunner>(), World.Time);
        var container = new ServiceContainer();
        // Services are keyed by their interface, the type that callers ask for.
        container.services[typeof(ITimerService)] = Timers;
        container.services[typeof(IGameFactoryUI)] = Widgets;
        ServiceContext.Initialize(container);
        TimeStopper.UseTimerServiceFrom(() => Timers);
        if (savedWeapon is int index)
        {
            // Stored before any character exists, so that the choice is already there when
            // MakeCharacter adds the equipment component.
            EquipmentPlayer.SaveWeapon(Test.Store, TargetType.Player, index);
        }
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public TimerService Timers { get; }

    /// <summary>
    /// Initializers run before the constructor body, so this factory and SharedChance already exist
    /// when the constructor uses them.
    /// </summary>
    public TimerWidgetFactory Widgets { get; } = new();

    public FloatVariable SharedChance { get; } = new();

    public SceneObject Root { get; private set; } = null!;

    public Animator Animator { get; private set; } = null!;

    public WeaponSlot Hand { get; private set; } = null!;

    public WeaponSlot Back { get; private set; } = null!;

    public EquipmentPlayer Equipment { get; private set; } = null!;

    public HealthComponent Health { get; private set; } = null!;

    public Image BarFill { get; private set; } = null!;

    public ParticleSystem Aura { get; private set; } = null!;

    public Rampage Rampage { get; private set; } = null!;

    public Mjolnir Mjolnir { get; private set; } = null!;

    public Regeneration Regeneration { get; private set; } = null!;

    /// <summary>
    /// The global:: prefix is needed because Gameplay in this namespace would mean the tests' own
    /// namespace, and Rampage alone is the property above.
    /// </summary>
    public bool RampageParameter => Animator.GetBool(AnimatorController.ParameterId(global::Gameplay.Buff.Rampage.RampageParameter));

    /// <summary>
    /// Null for an empty hand and also for a weapon that was destroyed while the slot still refers
    /// to it.
    /// </summary>
    public string? Held => Hand.equippedWeapon is { IsAlive: true } w ? w.Owner.Name : null;

    /// <summary>
    /// Returns the component on the template itself, not on a copy placed in the world.
    /// </summary>
    public Weapon Template(string name) => World.Assets.TemplateComponent<Weapon>("Weapons/" + name);

    /// <summary>Makes the character; the configure step may change the buffs before they wake.</summary>
    public BuffRig MakeCharacter(Action<Mjolnir>? mjolnir = null, int startHp = MaxHp)
    {
        // The starting health has to be in the store before the health component is added further
        // down.
        Test.Store.SetInt("PlayerCurrentHp", startHp);
        Root = World.CreateObject("Player");
        var controller = new AnimatorController("Player").AddParameter(global::Gameplay.Buff.Rampage.RampageParameter, AnimatorParameterType.Bool);
        controller.AddState("Locomotion", new AnimationClip("Idle", 1f, true));
        Animator = Root.AddComponent<Animator>(a => a.Controller = controller);
        Hand = Root.CreateChild("WeaponHand").AddComponent<WeaponSlot>();
        Back = Root.CreateChild("WeaponBack").AddComponent<WeaponSlot>();
        Equipment = Root.AddComponent<EquipmentPlayer>(e =>
        {
            e.weaponSlotRightHand = Hand;
            e.weaponSlotBack = Back;
            // Keeps the order of Weapons, so a saved index of 1 means the Axe both here and in the
            // constructor.
            e.weaponVariants = [.. Weapons.Select(w => Template(w.Name))];
            e.targetType = TargetType.Player;
        });
        var look = Root.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Look", Color.White));
        Health = Root.AddComponent<HealthComponent>(h =>
        {
            // The maximum is given as formula text; the invariant culture keeps it the same on
            // every machine.
            h.maxHp = new BalanceFormula { priceFormula = MaxHp.ToString(System.Globalization.CultureInfo.InvariantCulture) };
            h.targetType = TargetType.Player;
            h.armor = new ArmorSubtracting();
            h.renderer = look;
        });
        var bar = Root.CreateChild("Fill");
        bar.AddComponent<RectTransform>();
        BarFill = bar.AddComponent<Image>(i => i.Color = BarColor);
        var pulse = BarFill.Owner.AddComponent<HealthBarPulse>(p => p.fill = BarFill);
        Aura = Root.CreateChild("Aura").AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnEnable = false;
            p.Looping = true;
        });
        // The buffs are added last because they take the slot, animator, equipment, health and
        // pulse made above.
        Rampage = Root.AddComponent<Rampage>(r =>
        {
            r.rampageCriticalChance = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = RampageChance };
            r.weaponSlot = Hand;
            r.animator = Animator;
        });
        Mjolnir = Root.AddComponent<Mjolnir>(m =>
        {
            m.hammer = Template("Hammer");
            m.equipmentPlayer = Equipment;
            // Runs after the defaults, so a test can replace the hammer, for instance with
            // PlainHammer.
            mjolnir?.Invoke(m);
        });
        Regeneration = Root.AddComponent<Regeneration>(r =>
        {
            r.health = Health;
            r.restoreHealthPercentPerSecond = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = RegenerationPerSecond };
            r.regenerationParticles = Aura;
            r.healthBarPulse = pulse;
            // Regeneration is added switched off, unlike the other two buffs.
            r.Enabled = false;
        });
        // Gives the new components their first frame before the caller uses them. Tests that count
        // frames must include this one.
        Test.Step();
        return this;
    }

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Each template deals the same damage of 10, so weapons differ only in name, critical chance
    /// and the special flag.
    /// </summary>
    private static void Weapon(SceneObject root, string name, FloatReference chance, bool special)
    {
        var look = root.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(name, Color.White));
        root.AddComponent<Weapon>(w =>
        {
            w.damageFormula = new BalanceFormula { priceFormula = "10" };
            w.criticalChance = chance;
            w.isWeaponSpecial = special;
            w.weaponRenderer = look;
        });
    }
}
