/*
 * Finishes a humanoid template whose figure, corpse object and capsule already exist, by hanging
 * components on its root and wiring them to each other. Add first gives every temperament its
 * health, agent, animator, hands and scanners, then branches: raiders get random weapons,
 * patrolling and fighting, while gatherers get tools, gathering and a way to leave. Slot, Scanner,
 * Sight and Corpse are its helpers, each creating one part and returning what later parts refer
 * to, where anything does. Order matters throughout, because a component is created before the
 * ones that hold a reference to it, and the joints are looked up by path under the corpse.
 */
using System.Numerics;
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.RuntimeSets;
using Gameplay.Gathering.CorpseLootboxes;
using Gameplay.Health;
using Gameplay.Movement;
using Gameplay.NPC.AI;
using Gameplay.NPC.Humanoid;
using Gameplay.NPC.Humanoid.StateMachines;
using Gameplay.NPC.Humanoid.StateMachines.States;
using Gameplay.Searching;
using Gameplay.Vision;
using Gameplay.WeaponSystems;
using Isleforge.Content.Data.Armor;
using Isleforge.Content.Data.Movement;
using Isleforge.Content.Data.RuntimeSets;
using Isleforge.Content.Data.Vision;
using Isleforge.Content.Data.Vision.Transitions;
using Isleforge.Content.Prefabs.Gathering.Lootboxes;
using Isleforge.Content.Prefabs.Player;
using Isleforge.Content.Prefabs.Weapons;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Core;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;
using HealthComponent = Gameplay.Health.Health;
using VisionAsset = Gameplay.Vision.Vision;

namespace Isleforge.Content.Prefabs.NPC.Humanoid;

/// <summary>A humanoid's mind and body: health, agent, animation, weapon and scanner, its behaviours, its states and machine, and the corpse it leaves.</summary>
internal static class HumanoidParts
{
    public const string CorpseName = "Corpse";
    public const string CorpseHitboxName = "Hitbox";

    /// <summary>The standing body, so it topples at death and lies as long as the figure is tall, low enough for blows from a standing character.</summary>
    public static readonly Vector3 CorpseHitboxSize = new(0.6f, 1.7f, 0.45f);

    /// <summary>The corpse's body turns about its own origin, so that sits in the middle of the standing figure; the figure hangs below it.</summary>
    public static readonly Vector3 CorpsePosition = new(0f, 0.85f, 0f);

    /// <summary>
    /// The exact opposite of the corpse's offset, so the two cancel: the corpse sits 0.85 up, the
    /// figure 0.85 below it, and the feet land at the root's origin. Change the height in
    /// CorpsePosition and this follows by itself.
    /// </summary>
    public static readonly Vector3 ModelPosition = -CorpsePosition;

    /// <summary>Radians a second about the body's sideways axis: enough to tip it past balance, so it falls on its back (in about a second) rather than standing frozen.</summary>
    public const float CorpseFallSpin = 3f;

    /// <summary>From the root: the figure hangs under the corpse, so the body that falls and is kicked is the one that was seen.</summary>
    public const string ModelPath = CorpseName + "/" + FigureBody.ModelName;

    /// <summary>
    /// Built from the names HumanoidFigure.Build gives its objects, and the same joint the clips
    /// move, so body and clips must keep one hierarchy.
    /// </summary>
    public const string BodyPath = ModelPath + "/" + FigureBody.BodyName;

    /// <summary>
    /// The arm's name is written out again in HumanoidFigure and HumanoidAnimations; renaming it in
    /// one place alone makes Add throw or leaves the clips pointing at nothing.
    /// </summary>
    public const string RightArmPath = BodyPath + "/Right arm";

    public const float CorpseMass = 1f;

    /// <summary>The loot pops out and the puff shows at the middle of the body, a little above the ground once it lies.</summary>
    public const string CorpseLootDropName = "LootDrop";
    /// <summary>
    /// Like the loot drop, created without an offset, so it sits at the corpse's origin and moves
    /// and turns with the falling body.
    /// </summary>
    public const string CorpsePuffPointName = "PuffPoint";

    /// <summary>
    /// Expects the corpse to be a child of the root and the model a child of the corpse, under the
    /// names in ModelPath, with the capsule already on the root. It runs once per template; a
    /// second call would add the components and children again.
    /// </summary>
    internal static void Add(SceneObject root, HumanoidTemperament temper, SceneObject corpse, SceneObject model, MeshRenderer[] skins)
    {
        var assets = root.World.Assets;
        // One set of numbers per temperament, read all through this method; the last arm takes the
        // scared and any value not listed above it.
        var tuning = temper switch
        {
            HumanoidTemperament.Aggressive => HumanoidTuning.Aggressive,
            HumanoidTemperament.Neutral => HumanoidTuning.Neutral,
            _ => HumanoidTuning.Scared,
        };
        // The capsule is needed later by DeadState, so a missing one stops the build here, before
        // anything has been added.
        var capsule = root.GetComponent<CapsuleCollider>() ?? throw new InvalidOperationException("A humanoid template needs its capsule before its parts.");
        if (skins.Length == 0)
        {
            // Without this check the next line would fail with a bare index error that doesn't
            // name the template.
            throw new InvalidOperationException($"Humanoid template '{root.Name}' has no skins.");
        }

        // The first skin until the random skin picks one as the creature is made.
        var look = skins[0];
        var players = assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.PlayersAlive);
        var sources = assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.LevelResourceSourcesRemaining);
        var rotator = assets.Load<Rotator>(MovementAssets.RotatorCreature);

        root.AddComponent<SearchTargetNPC>();
        // This is the living creature's health; the corpse has its own, made in Corpse. The label,
        // the skin picker and the state machine all take this one, so it has to exist before them.
        var health = root.AddComponent<HealthComponent>(h =>
        {
            h.maxHp = new BalanceFormula { priceFormula = tuning.MaxHp };
            h.armor = assets.Load<Armor>(ArmorAssets.ArmorNone);
            h.targetType = TargetType.NPCHumanoid;
            h.invincibilityAfterHitInSeconds = TemplateParts.Constant(HumanoidTuning.Invincibility);
            h.renderer = look;
        });
        var agent = root.AddComponent<NavigationAgent>(a =>
        {
            a.AgentTypeName = LevelNavigationAgentName;
            a.Speed = tuning.AgentSpeed;
            a.Acceleration = tuning.AgentAcceleration;
            a.StoppingDistance = tuning.AgentStopping;
        });
        var animator = root.AddComponent<Animator>(a => a.Controller = assets.Load<AnimatorController>(HumanoidAnimations.ControllerPath));
        // Full speed is the same tuned number as the agent's own speed above, so a change to the
        // tuning moves both together.
        root.AddComponent<NavMeshSpeedAnimationNotifier>(n =>
        {
            n.animator = animator;
            n.navMeshAgent = agent;
            n.fullSpeed = TemplateParts.Constant(tuning.AgentSpeed);
        });

        // Both lookups walk Corpse/Model/Body from the root, so they succeed only once the figure
        // has been built there. Throwing here keeps a weapon slot from being hung on a missing
        // joint.
        var arm = root.Transform.Find(RightArmPath) ?? throw new InvalidOperationException("A humanoid template needs a right arm.");
        var body = root.Transform.Find(BodyPath) ?? throw new InvalidOperationException("A humanoid template needs a body.");
        // The hand slots are children of the arm joint, so whatever they hold swings with the arm
        // in every clip.
        var slot = Slot(arm, PlayerCombatParts.WeaponSlotRightHandName, PlayerCombatParts.HandPosition, PlayerCombatParts.HandRotation);
        var pickaxeHand = Slot(arm, PlayerCombatParts.PickaxeSlotRightHandName, PlayerCombatParts.HandPosition, PlayerCombatParts.HandRotation);

        // The swing and the chop strike with the weapon, the mining with the pickaxe (a raider's stays empty: it never mines).
        Scanner(root, HumanoidAnimations.HitScannerName, slot);
        Scanner(root, HumanoidAnimations.HitScannerPickaxeName, pickaxeHand);

        if (temper == HumanoidTemperament.Aggressive)
        {
            // The picker writes through the equipment component, which holds the right-hand slot,
            // the same slot the swing's scanner strikes with.
            var equipment = root.AddComponent<EquipmentEnemy>(e => e.weaponSlot = slot);
            root.AddComponent<NPCRandomWeapon>(w =>
            {
                w.equipmentEnemy = equipment;
                w.weapons = [assets.TemplateComponent<Weapon>(WeaponTemplates.NPCClub.Path), assets.TemplateComponent<Weapon>(WeaponTemplates.NPCSpear.Path)];
            });
        }
        else
        {
            // A gatherer chops with its axe and mines with its pickaxe; the tool not in use hangs on its back.
            var weaponBack = Slot(body, PlayerCombatParts.WeaponSlotBackName, PlayerCombatParts.BackPosition, PlayerCombatParts.WeaponBackRotation);
            var pickaxeBack = Slot(body, PlayerCombatParts.PickaxeSlotBackName, PlayerCombatParts.BackPosition, PlayerCombatParts.PickaxeBackRotation);
            // The switcher and the equipment below must be given the same four slots, for one
            // moves the tools between hand and back and the other names where they belong.
            var switcher = root.AddComponent<WeaponPickaxeSwitcher>(s =>
            {
                s.weaponSlotRightHand = slot;
                s.weaponSlotBack = weaponBack;
                s.pickaxeSlotRightHand = pickaxeHand;
                s.pickaxeSlotBack = pickaxeBack;
            });
            root.AddComponent<EquipmentNPCGatherer>(e =>
            {
                e.weaponSlotRightHand = slot;
                e.weaponSlotBack = weaponBack;
                e.pickaxeSlotRightHand = pickaxeHand;
                e.pickaxeSlotBack = pickaxeBack;
                e.weaponVariants = [assets.TemplateComponent<Weapon>(WeaponTemplates.NPCAxe.Path)];
                e.pickaxeVariants = [assets.TemplateComponent<Weapon>(WeaponTemplates.NPCPickaxe.Path)];
                e.weaponPickaxeSwitcher = switcher;
            });
        }

        // A raider reacts to players alone; a gatherer's everyday sight covers resources and
        // corpses, and not players. A neutral one gets a second sight further down that adds them.
        var relaxed = Sight(root, animator, temper == HumanoidTemperament.Aggressive
            ? [TransitionAssets.NPCSeesPlayer]
            : [TransitionAssets.NPCSeesResource, TransitionAssets.NPCSeesCorpse]);

        // Stays null for the scared, whose states never receive it; the raider's and the neutral's
        // states below take it after it has been set here.
        Aggro? aggro = null;
        if (temper != HumanoidTemperament.Scared)
        {
            // Following, close rotation and aggro all start switched off, so a new creature
            // doesn't chase from its first moment. The first two are made before the aggro because
            // it holds references to both.
            var follow = root.AddComponent<NavMeshFollow>(f =>
            {
                f.navMeshAgent = agent;
                f.searchOrigin = root.Transform;
                f.followSpeed = TemplateParts.Constant(HumanoidTuning.FollowSpeed);
                f.minDistance = TemplateParts.Constant(HumanoidTuning.MinDistance);
                f.Enabled = false;
            });
            var close = root.AddComponent<CloseCombatRotation>(c =>
            {
                c.searchOrigin = root.Transform;
                c.closeRadius = TemplateParts.Constant(HumanoidTuning.CloseRadius);
                c.rotator = rotator;
                c.Enabled = false;
            });
            aggro = root.AddComponent<Aggro>(a =>
            {
                a.searchOrigin = root.Transform;
                a.playersOnTheLevel = players;
                a.follow = follow;
                a.closeRotation = close;
                a.aggroRadius = TemplateParts.Constant(tuning.AggroRadius);
                a.aggroTimeout = TemplateParts.Constant(tuning.AggroTimeout);
                a.Enabled = false;
            });
        }

        // Made before the skin picker and DeadState, since the picker needs the corpse's health
        // and DeadState its switch.
        var (corpseSwitch, corpseHealth) = Corpse(root, corpse, animator, look, tuning.Loot);
        // Gets both healths as well as the skins, because each was given the first skin's
        // renderer, which may not be the skin that is picked.
        root.AddComponent<NPCRandomSkin>(s =>
        {
            s.skins = [.. skins];
            s.skinPartsRoot = model.Transform;
            s.healthNPC = health;
            s.healthCorpse = corpseHealth;
        });
        HumanoidLabelParts.Add(root, health);
        // Holds the living capsule and the corpse's switch, the two things that have to change
        // over when the creature dies.
        root.AddComponent<DeadState>(d =>
        {
            d.colliders = [capsule];
            d.corpseLootboxEnableDisable = corpseSwitch;
        });

        if (temper == HumanoidTemperament.Aggressive)
        {
            // Starts disabled, with the state below holding the reference to it, so that
            // patrolling belongs to that state and not to the creature at large.
            var patrolling = root.AddComponent<Patrolling>(p =>
            {
                p.numberOfWaypoints = HumanoidTuning.PatrolWaypoints;
                p.waypointRadius = TemplateParts.Constant(HumanoidTuning.WaypointRadius);
                p.minChillDurationOnWaypoint = TemplateParts.Constant(HumanoidTuning.MinChill);
                p.maxChillDurationOnWaypoint = TemplateParts.Constant(HumanoidTuning.MaxChill);
                p.strollingSpeed = TemplateParts.Constant(HumanoidTuning.PatrolSpeed);
                p.navMeshAgent = agent;
                p.Enabled = false;
            });
            root.AddComponent<PatrolState>(p =>
            {
                p.patrolling = patrolling;
                p.playersOnTheLevel = players;
                p.searchOrigin = root.Transform;
                p.noticePlayerRadius = TemplateParts.Constant(tuning.NoticeRadius);
            });
            root.AddComponent<FightPlayerState>(f => f.aggro = aggro);
            root.AddComponent<NPCAggressiveStateMachine>(m => m.health = health);
            // A raider is complete at this point; everything below belongs to gatherers, so a part
            // meant for all three temperaments must be added above the branch.
            return;
        }

        // Shared by the neutral and the scared: each one's loot state gets this same component,
        // which starts disabled.
        var gathering = root.AddComponent<AutoGatheringNPC>(g =>
        {
            g.levelResourceSourcesRemaining = sources;
            g.npcGatheringDelay = TemplateParts.Constant(HumanoidTuning.GatheringDelay);
            g.stoppingDistance = TemplateParts.Constant(HumanoidTuning.GatheringStopping);
            g.navMeshAgent = agent;
            g.rotator = rotator;
            g.Enabled = false;
        });
        var leave = root.AddComponent<NPCDestroyOnExit>(d =>
        {
            d.searchRadius = TemplateParts.Constant(HumanoidTuning.ExitSearchRadius);
            d.npcRootObject = root;
            d.Enabled = false;
        });
        // Added before the split below, so both kinds of gatherer can run away; it moves the agent
        // and holds the component that removes the creature at an exit.
        root.AddComponent<RunawayState>(r =>
        {
            r.navMeshAgent = agent;
            r.npcDestroyOnExit = leave;
        });

        if (temper == HumanoidTemperament.Neutral)
        {
            // The second sight drives the same animator as the relaxed one and sees players too.
            // It starts disabled, so one of the two is on at first, and ProtectFromPlayerState is
            // handed both.
            var protecting = Sight(root, animator, [TransitionAssets.NPCSeesPlayer, TransitionAssets.NPCSeesResource, TransitionAssets.NPCSeesCorpse]);
            protecting.Enabled = false;
            root.AddComponent<LootStateNeutral>(l => l.autoGatheringNpc = gathering);
            root.AddComponent<ProtectFromPlayerState>(p =>
            {
                p.aggro = aggro;
                p.visualInputToAnimationRelaxed = relaxed;
                p.visualInputToAnimationProtectingFromPlayer = protecting;
            });
            root.AddComponent<NPCNeutralStateMachine>(m => m.health = health);
            return;
        }

        // Unlike the neutral loot state, this one also takes the living players, a search origin
        // and a notice radius, so that it can tell when a player comes near while it gathers.
        root.AddComponent<LootStateScared>(l =>
        {
            l.autoGatheringNpc = gathering;
            l.playersOnTheLevel = players;
            l.searchOrigin = root.Transform;
            l.noticePlayerRadius = TemplateParts.Constant(tuning.NoticeRadius);
        });
        root.AddComponent<NPCScaredStateMachine>(m => m.health = health);
    }

    private const string LevelNavigationAgentName = Gameplay.Levels.LevelNavigation.AgentName;

    /// <summary>
    /// Position and rotation are local to the bone, so the same offsets fit wherever the joint
    /// happens to stand.
    /// </summary>
    private static WeaponSlot Slot(Transform bone, string name, Vector3 position, Quaternion rotation)
    {
        var slot = bone.Owner.CreateChild(name, position);
        slot.Transform.LocalRotation = rotation;
        return slot.AddComponent<WeaponSlot>();
    }

    /// <summary>
    /// The child's name is the address the blow clips' hit events use, so it must be one of the
    /// scanner names in HumanoidAnimations; under another name the events wouldn't reach it.
    /// </summary>
    private static void Scanner(SceneObject root, string name, WeaponSlot slot)
    {
        var assets = root.World.Assets;
        root.CreateChild(name).AddComponent<HitScanner>(h =>
        {
            h.hitAuthor = TargetType.NPCHumanoid;
            h.authorRootTransform = root.Transform;
            h.vision = assets.Load<VisionAsset>(VisionAssets.HumanoidStrike.Path);
            // Both fields take the same strike vision, so changing that one asset changes both.
            h.vision360 = assets.Load<VisionAsset>(VisionAssets.HumanoidStrike.Path);
            // Measures from the creature's centre when the root has such a child, and from the
            // root's own origin, at the feet, when it has none.
            h.visionOrigin = root.Transform.Find(HumanoidTemplates.CenterName) ?? root.Transform;
            h.weaponSlot = slot;
            // The corpse hitbox is put on the Resource layer in Corpse, so the chop that fells a
            // tree can also strike a body.
            h.layersToHit = [LayerController.Layers.Player, LayerController.Layers.Resource];
        });
    }

    /// <summary>
    /// Can be called more than once for one root: each call adds another component with its own
    /// rules, in the order given, and returns it so the caller can switch it off.
    /// </summary>
    private static VisualInputToAnimationNPC Sight(SceneObject root, Animator animator, TransitionAssets.Rule[] rules)
    {
        var assets = root.World.Assets;
        return root.AddComponent<VisualInputToAnimationNPC>(v =>
        {
            v.vision = assets.Load<VisionAsset>(VisionAssets.HumanoidSight.Path);
            v.animator = animator;
            v.visionOrigin = root.Transform.Find(HumanoidTemplates.CenterName) ?? root.Transform;
            v.transitions = [.. rules.Select(r => assets.Load<VisualInputTypeToAnimation>(r.Path))];
        });
    }

    /// <summary>
    /// The rigid body goes on the corpse itself, and the collider, aim target, health and lootbox
    /// on its hitbox child. Returns the switch for DeadState and the health for the skin picker.
    /// </summary>
    private static (CorpseLootboxEnableDisable Switch, HealthComponent Health) Corpse(SceneObject root, SceneObject corpse, Animator animator, Renderer look, CorpseLootboxParts.LootRow loot)
    {
        var body = corpse.AddComponent<Rigidbody>(b => b.Mass = CorpseMass);
        var hitbox = corpse.CreateChild(CorpseHitboxName);
        hitbox.Layer = TemplateParts.Layer(LayerController.Layers.Resource);
        // The box is centred on the corpse's origin, 0.85 above the feet, and is 1.7 tall, so it
        // reaches from 0 to 1.7 on the standing figure.
        hitbox.AddComponent<BoxCollider>(b => b.Size = CorpseHitboxSize);
        var aim = hitbox.AddComponent<SearchTargetCorpse>();
        var corpseHealth = CorpseLootboxParts.AddHealth(hitbox, look);
        // Off while the creature lives, so that it has one working health; the switch below holds
        // the reference to this one.
        corpseHealth.Enabled = false;
        var drop = corpse.CreateChild(CorpseLootDropName);
        var puff = corpse.CreateChild(CorpsePuffPointName);

        // Disabled here, so the living creature's corpse never counts among the level's remaining sources.
        var lootbox = hitbox.AddComponent<CorpseLootbox>(c =>
        {
            CorpseLootboxParts.Configure(c, loot, new CorpseLootboxParts.Wiring(corpseHealth, body, aim, drop, puff.Transform, root));
            c.Enabled = false;
        });
        // Gathers what the change from creature to corpse touches: the animator, which would
        // otherwise go on posing the figure, the lootbox and health that start disabled, and the
        // body with its falling spin.
        var corpseSwitch = corpse.AddComponent<CorpseLootboxEnableDisable>(c =>
        {
            c.animator = animator;
            c.corpseLootbox = lootbox;
            c.corpseHealth = corpseHealth;
            c.fallingBody = body;
            c.fallSpin = TemplateParts.Constant(CorpseFallSpin);
        });
        return (corpseSwitch, corpseHealth);
    }
}
