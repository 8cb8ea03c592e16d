/*
 * Attaches the player's buffs to its root while the template is built. Add looks up what the
 * earlier parts put there, then for each buff adds the component, fills its fields and hangs a
 * start and an end listener on the root. From then on the events drive the buffs: a raised event
 * reaches its listener, which calls Activate or Deactivate by name. BarPulse extends the finished
 * health bar, so the HUD has to be built first.
 */
using Common.GameEvents;
using Gameplay.Buff;
using Gameplay.WeaponSystems;
using GameUI.Health;
using Isleforge.Content.Prefabs.Particles;
using Isleforge.Content.Prefabs.UI.WorldSpace;
using Isleforge.Content.Prefabs.Weapons;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Particles;
using Isleforge.Engine.UI;
using HealthComponent = Gameplay.Health.Health;

namespace Isleforge.Content.Prefabs.Player;

/// <summary>The player's three buffs, each switched on and off by its start and end events: Rampage, Mjolnir with its glow, and regeneration with its aura and the pulsing health bar.</summary>
internal static class PlayerBuffParts
{
    public const string BuffsFolder = "Data/Events/Buffs/";

    /// <summary>Every Rampage blow is critical.</summary>
    public const float RampageCriticalChancePercent = 100f;

    /// <summary>A regeneration gives back this share of the maximum a second: 80 % over a 20 s potion.</summary>
    public const float RegenerationPerSecond = 0.04f;

    /// <summary>The health bar's fill swells to this green and back while regeneration runs.</summary>
    public static readonly Color PulseColor = Color.FromHex("#5BE37A");

    public const float PulsePeriod = 0.7f;

    public const string AuraName = "RegenerationAura";
    public const string GlowName = "MjolnirGlow";

    /// <summary>Adds the buffs; call it after the fighting kit, the health and the HUD are on.</summary>
    public static void Add(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var assets = root.World.Assets;
        // The four lookups run before anything is added, so a missing one stops the build by name
        // instead of surfacing as a null when a buff starts.
        var animator = root.GetComponent<Animator>() ?? throw Missing(root, "animator");
        var equipment = root.GetComponent<EquipmentPlayer>() ?? throw Missing(root, "EquipmentPlayer");
        var health = root.GetComponent<HealthComponent>() ?? throw Missing(root, "Health");
        var hand = equipment.weaponSlotRightHand ?? throw Missing(root, "right-hand weapon slot");

        var rampage = root.AddComponent<Rampage>(r =>
        {
            r.rampageCriticalChance = TemplateParts.Constant(RampageCriticalChancePercent);
            r.weaponSlot = hand;
            r.animator = animator;
        });
        Listen(root, "OnRampageStarted", rampage, nameof(Rampage.Activate));
        Listen(root, "OnRampageEnded", rampage, nameof(Rampage.Deactivate));

        var glow = assets.Template(BuffEffectTemplates.MjolnirGlow).Instantiate(hand.Transform);
        glow.Name = GlowName;
        var mjolnir = root.AddComponent<Mjolnir>(m =>
        {
            // The hammer is the Weapon on the template itself; no copy is made here, unlike the
            // glow above, which is instantiated under the right-hand slot.
            m.hammer = assets.TemplateComponent<Weapon>(WeaponTemplates.MjolnirHammer.Path);
            m.equipmentPlayer = equipment;
            m.hammerGlow = glow.GetComponent<ParticleSystem>();
        });
        Listen(root, "OnMjolnirStarted", mjolnir, nameof(Mjolnir.Activate));
        Listen(root, "OnMjolnirEnded", mjolnir, nameof(Mjolnir.Deactivate));

        var aura = assets.Template(BuffEffectTemplates.RegenerationAura).Instantiate(root.Transform);
        aura.Name = AuraName;
        var regeneration = root.AddComponent<Regeneration>(r =>
        {
            r.health = health;
            r.restoreHealthPercentPerSecond = TemplateParts.Constant(RegenerationPerSecond);
            r.regenerationParticles = aura.GetComponent<ParticleSystem>();
            r.healthBarPulse = BarPulse(root);
            // Of the three buffs only this one is switched off here, so a fresh player does not
            // heal before OnRegenerationStarted calls Activate.
            r.Enabled = false;
        });
        Listen(root, "OnRegenerationStarted", regeneration, nameof(Regeneration.Activate));
        Listen(root, "OnRegenerationEnded", regeneration, nameof(Regeneration.Deactivate));
    }

    /// <summary>
    /// Adds the pulse to the object that carries the bar's fill Image and returns it. The path
    /// starts at the root's HealthBar child; a missing object and an object without an Image both
    /// end in the same exception, which quotes the path.
    /// </summary>
    private static HealthBarPulse BarPulse(SceneObject root)
    {
        var path = PlayerTemplate.HealthBarName + "/" + HealthBarTemplate.BarName + "/FillArea/" + HealthBarTemplate.FillName;
        var fill = root.Transform.Find(path)?.Owner.GetComponent<Image>() ?? throw Missing(root, "health bar fill '" + path + "'");
        return fill.Owner.AddComponent<HealthBarPulse>(p =>
        {
            p.fill = fill;
            p.pulseColor = PulseColor;
            p.pulsePeriod = PulsePeriod;
        });
    }

    /// <summary>
    /// Adds one listener per event, so the three buffs leave six on the root. "OnRampageStarted"
    /// loads "Data/Events/Buffs/OnRampageStarted"; the method travels as a string, and the callers'
    /// nameof keeps it in step with a rename.
    /// </summary>
    private static void Listen(SceneObject root, string buffEvent, Component target, string method) =>
        root.AddComponent<GameEventListener>(l =>
        {
            l.myEvent = root.World.Assets.Load<GameEvent>(BuffsFolder + buffEvent);
            l.response.Add(target, method);
        });

    private static InvalidOperationException Missing(SceneObject root, string what) =>
        new($"The player template '{root.Name}' has no {what} for its buffs.");
}
