/*
 * Turns a root that already has a capsule and a jointed "Model" into a working enemy by adding
 * components and wiring them to each other. Add is the entry point: it finds the body's parts,
 * then creates the components in dependency order, since later ones are handed references to
 * earlier ones such as the agent, health and hunting. Loot picks one of two drop sets, and AddTRex
 * runs at the end for the boss extras. Nothing is kept here between calls; the differences between
 * kinds come from EnemyKind and DinosaurShape, and shared data is loaded from the world's assets
 * by path.
 */
using System.Numerics;
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Common.GameEvents;
using Gameplay.Gathering;
using Gameplay.Health;
using Gameplay.Levels;
using Gameplay.Movement;
using Gameplay.NPC;
using Gameplay.NPC.AI;
using Gameplay.NPC.TRex;
using Gameplay.Searching;
using Gameplay.Vision;
using Gameplay.WeaponSystems;
using Isleforge.Content.Data.Balance.Formulas;
using Isleforge.Content.Data.Movement;
using Isleforge.Content.Data.RuntimeSets;
using Isleforge.Content.Data.Variables.Gathering;
using Isleforge.Content.Data.Vision.Transitions;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.Gathering.Pickups;
using Isleforge.Content.Prefabs.Particles;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Cameras;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;
using HealthComponent = Gameplay.Health.Health;
using VisionAsset = Gameplay.Vision.Vision;

namespace Isleforge.Content.Prefabs.NPC;

/// <summary>Everything that makes a dinosaur body a wild enemy: health, agent, strolling and hunting, the jaws or tail and their scanner, sight, death, loot, shakes and dust.</summary>
internal static class EnemyParts
{
    /// <summary>
    /// Center and WeaponSlot are made for every kind. The step names need Steps, the bone and heart
    /// spawners are replaced by the skull and gem ones under IslandLoot, and the last three need
    /// IsTRex.
    /// </summary>
    public const string CenterName = "Center";
    public const string WeaponSlotName = "WeaponSlot";
    public const string StepLeftName = "StepDustLeft";
    public const string StepRightName = "StepDustRight";
    public const string BonesSpawnerName = "BonesSpawner";
    public const string HeartSpawnerName = "HeartSpawner";
    public const string SkullSpawnerName = "SkullSpawner";
    public const string GemSpawnerName = "GemSpawner";
    public const string MouthName = "Mouth";
    public const string DustRingName = "RoarDustRing";
    public const string ShockwaveName = "RoarShockwave";

    /// <summary>The roar's ring along the ground, pale sand against the arena floor; it ends where the roar's blow reaches.</summary>
    public static readonly Color ShockwaveColor = Color.FromHex("#FFF4D6") with { A = 0.85f };
    /// <summary>
    /// Lifts the ring slightly above the root's origin, the level the feet stand on.
    /// </summary>
    public const float ShockwaveHeight = 0.08f;
    public const float ShockwaveSeconds = 0.9f;

    /// <summary>The body's pulse while the roar holds it unhittable.</summary>
    public static readonly Color InvulnerableTint = Color.FromHex("#FFD45C");

    public const string OnEnemyKilled = "Data/Events/Level/OnEnemyKilled";
    public const string OnTRexKilled = "Data/Events/Level/OnTRexKilled";

    /// <summary>
    /// A heavy shake is four times the light one in both strength and length.
    /// </summary>
    public const float LightShakeAmplitude = 0.15f;
    public const float LightShakeDuration = 0.15f;
    public const float HeavyShakeAmplitude = 0.6f;
    public const float HeavyShakeDuration = 0.6f;

    /// <summary>
    /// How many pickups a spawner is set to drop, apart from the resource amounts, which come from
    /// formulas. Bones have no constant here because their count is set per kind.
    /// </summary>
    public const int HeartCount = 1;
    public const int SkullCount = 5;
    public const int GemCount = 3;

    /// <summary>Adds the enemy kit to a root that already holds its look and capsule.</summary>
    public static void Add(SceneObject root, DinosaurBody body, EnemyKind kind)
    {
        var assets = root.World.Assets;
        var s = body.Shape;
        // Fails at once when the capsule was not added first; the Enemy component further down
        // needs it in its collider list.
        var capsule = root.GetComponent<CapsuleCollider>() ?? throw new InvalidOperationException($"Enemy '{root.Name}' needs its capsule before its kit.");
        // Halfway up the capsule, so 0.8 for the raptor and 1.2 for the stegosaurus. Hunting, the
        // hit scanner and sight all measure from this one point.
        var center = root.CreateChild(CenterName, new Vector3(0f, s.CapsuleHeight / 2f, 0f)).Transform;
        var torso = Find(root, DinosaurBody.ModelName + "/Body").Owner.GetComponent<MeshRenderer>()!;
        var model = Find(root, DinosaurBody.ModelName).Owner;

        root.AddComponent<SearchTargetEnemy>();
        var animator = root.AddComponent<Animator>(a => a.Controller = assets.Load<AnimatorController>(kind.Controller));
        // The radius comes from the capsule, so the agent's width on the navigation mesh matches
        // the body's collision width.
        var agent = root.AddComponent<NavigationAgent>(a =>
        {
            a.AgentTypeName = LevelNavigation.AgentName;
            a.Speed = kind.AgentSpeed;
            a.Acceleration = kind.AgentAcceleration;
            a.StoppingDistance = kind.StoppingDistance;
            a.Radius = s.CapsuleRadius;
        });
        var health = root.AddComponent<HealthComponent>(h =>
        {
            h.maxHp = assets.Load<BalanceFormula>(kind.Formulas.MaxHpPath);
            h.targetType = kind.TargetType;
            h.armor = assets.Load<Armor>(kind.Armor);
            h.invincibilityAfterHitInSeconds = TemplateParts.Constant(kind.Invincibility);
            // One renderer is enough, because DinosaurBody.Build gives every part the same
            // material and a flash on the torso shows on the whole body.
            h.renderer = torso;
        });

        var rotator = assets.Load<Rotator>(MovementAssets.RotatorCreature);
        var hunting = root.AddComponent<Hunting>(h =>
        {
            h.playersAlive = assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.PlayersAlive);
            h.huntingRadius = TemplateParts.Constant(kind.HuntRadius);
            h.runningSpeed = TemplateParts.Constant(kind.RunSpeed);
            h.visionOrigin = center;
            h.navMeshAgent = agent;
            h.rotator = rotator;
        });
        // Added after hunting because it holds a reference to it. The pause bounds are per kind:
        // 1.5 to 4 for the raptor, 3 to 6 for the stegosaurus.
        var strolling = root.AddComponent<Strolling>(st =>
        {
            st.waypointRadius = TemplateParts.Constant(kind.WaypointRadius);
            st.minChillDurationOnWaypoint = TemplateParts.Constant(kind.ChillMin);
            st.maxChillDurationOnWaypoint = TemplateParts.Constant(kind.ChillMax);
            st.strollingSpeed = TemplateParts.Constant(kind.StrollSpeed);
            st.navMeshAgent = agent;
            st.hunting = hunting;
        });

        // The slot hangs on the joint that strikes, so it moves with that joint's animation. The
        // tail is the fallback: a new biting kind must be added to this condition or its weapon
        // will sit on the tail.
        var holder = kind.IsTRex || kind.TargetType == TargetType.Velociraptor ? Find(root, DinosaurBody.ModelName + "/" + DinosaurBody.JawPath) : Find(root, DinosaurBody.ModelName + "/Body/Tail");
        var slot = holder.Owner.CreateChild(WeaponSlotName).AddComponent<WeaponSlot>();
        var equipment = root.AddComponent<EquipmentEnemy>(e =>
        {
            e.weaponSlot = slot;
            e.weaponToEquip = assets.TemplateComponent<Weapon>(kind.Weapon.Path);
        });
        // Uses the strike visions, which are set apart from the Sight asset that drives the
        // animator below, so noticing a player and hitting one can have different ranges. Only the
        // player layer is listed, so enemies are not among its targets.
        root.AddComponent<HitScanner>(h =>
        {
            h.hitAuthor = kind.TargetType;
            h.authorRootTransform = root.Transform;
            h.vision = assets.Load<VisionAsset>(kind.Strike.Path);
            h.vision360 = assets.Load<VisionAsset>(kind.Strike360.Path);
            h.visionOrigin = center;
            h.weaponSlot = slot;
            h.layersToHit = [LayerController.Layers.Player];
        });
        var sight = root.AddComponent<VisualInputToAnimation>(v =>
        {
            v.vision = assets.Load<VisionAsset>(kind.Sight.Path);
            v.animator = animator;
            v.transitions = [assets.Load<VisualInputTypeToAnimation>(TransitionAssets.DinoSeesPlayer.Path)];
            v.visionOrigin = center;
        });

        // Collects the behaviours made above, so it must come after them; a behaviour added to the
        // kit later is not reached from here unless it is handed over too.
        var logic = root.AddComponent<EnemyLogicEnablerDisabler>(l =>
        {
            l.health = health;
            l.hunting = hunting;
            l.strolling = strolling;
            l.equipmentEnemy = equipment;
            l.visualInputToAnimation = sight;
            l.navMeshAgent = agent;
        });
        root.AddComponent<Enemy>(e =>
        {
            e.animator = animator;
            e.colliders = [capsule];
            e.health = health;
            e.navMeshAgent = agent;
            // The same number as the agent's starting speed, so the two stay equal when the kind
            // is retuned.
            e.fullSpeed = TemplateParts.Constant(kind.AgentSpeed);
            e.enemyLogicEnablerDisabler = logic;
        });
        root.AddComponent<EnemyDeathNotifier>(n =>
        {
            n.targetType = kind.TargetType;
            n.levelResourceSourcesRemaining = assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.LevelEnemiesRemaining);
            // The listener is bound by method name; nameof keeps that name right if Raise is
            // renamed.
            n.deathEvent.Add(assets.Load<GameEvent>(OnEnemyKilled), nameof(GameEvent.Raise));
            // An island boss raises both events, the general kill and its own.
            if (kind.IslandLoot)
            {
                n.deathEvent.Add(assets.Load<GameEvent>(OnTRexKilled), nameof(GameEvent.Raise));
            }
        });
        root.AddComponent<EnemyDeathLevelUp>(l => l.enemyLevel = assets.Load<FloatVariable>(kind.Formulas.LevelPath));
        Loot(root, kind);

        // Takes the whole model as well as the torso renderer, since the head, legs and tail have
        // renderers of their own.
        root.AddComponent<DestroyNotifier>(d =>
        {
            d.rendererToHide = torso;
            d.lookToHide = model;
            d.rootToDestroy = root;
            d.destroyDelay = kind.DestroyDelay;
        });
        var puff = CreatureParticleTemplates.Child(root, DinosaurAnimations.DeathPuffName, CreatureParticleTemplates.BodyPuff);
        // Half the body's height: 0.5 for the raptor, 0.675 for the stegosaurus.
        puff.Transform.LocalPosition = new Vector3(0f, s.BodyHeight * 0.5f, 0f);
        puff.Owner.AddComponent<ParticleSpawnNotifierWithCameraProjections>(p => p.particleSystemToPlay = puff);

        // Both impulse sources sit on the root and share a type, so a lookup by type could not
        // tell them apart; the notifier below is given each by reference.
        var light = root.AddComponent<CameraImpulseSource>(c =>
        {
            c.Amplitude = LightShakeAmplitude;
            c.Duration = LightShakeDuration;
        });
        var heavy = root.AddComponent<CameraImpulseSource>(c =>
        {
            c.Amplitude = HeavyShakeAmplitude;
            c.Duration = HeavyShakeDuration;
        });
        root.AddComponent<ScreenShakeNotifier>(n =>
        {
            n.lightImpulseSource = light;
            n.heavyImpulseSource = heavy;
        });
        root.AddComponent<VibroNotifier>();
        if (kind.Steps)
        {
            var left = CreatureParticleTemplates.Child(root, StepLeftName, CreatureParticleTemplates.FootDust);
            // Set at the hips' sideways offset but at z 0, so on a four-legged kind the dust rises
            // midway between front and hind legs.
            left.Transform.LocalPosition = new Vector3(-s.HipOffset, 0.05f, 0f);
            var right = CreatureParticleTemplates.Child(root, StepRightName, CreatureParticleTemplates.FootDust);
            right.Transform.LocalPosition = new Vector3(s.HipOffset, 0.05f, 0f);
            root.AddComponent<StepsParticleSpawnNotifier>(n =>
            {
                n.stepLeftLeg = left;
                n.stepRightLeg = right;
            });
        }

        if (kind.IsTRex)
        {
            AddTRex(root, health, kind);
        }
    }

    /// <summary>
    /// Expects the health to have its renderer already, as Add sets it, and reuses it so the tint
    /// pulses on the same shared material as the hit flash.
    /// </summary>
    private static void AddTRex(SceneObject root, HealthComponent health, EnemyKind kind)
    {
        var assets = root.World.Assets;
        root.AddComponent<InvulnerabilityTint>(t =>
        {
            t.health = health;
            t.renderer = health.renderer;
            t.tint = InvulnerableTint;
        });
        var wave = root.CreateChild(ShockwaveName, new Vector3(0f, ShockwaveHeight, 0f));
        // The mesh is plain white and the colour sits in the material, whose alpha of 0.85 needs
        // Transparent to show.
        var waveLook = TemplateParts.Dress(wave, RoarRingMesh.Build(Color.White), new Material(ShockwaveName, ShockwaveColor, ShadingModel.Unlit) { Transparent = true });
        root.AddComponent<RoarShockwave>(r =>
        {
            r.ring = waveLook;
            r.duration = ShockwaveSeconds;
            // Read from the same Strike360 entry that names the scanner's all-round vision, so the
            // ring's final size and the blow are tuned in one place.
            r.endScale = kind.Strike360.Radius;
        });
        var head = Find(root, DinosaurBody.ModelName + "/Body/Head");
        // A child of the head rather than the jaw, so it stays put when the jaw opens. The offset
        // uses the T-Rex's own shape, so a kind with IsTRex is expected to have that head length.
        var mouth = head.Owner.CreateChild(MouthName, new Vector3(0f, 0f, TRexTemplate.Shape.HeadSize.Z * 0.55f)).Transform;
        root.AddComponent<TRexTransforms>(t => t.mouth = mouth);
        root.AddComponent<InvulnerabilityToggler>(t => t.health = health);
        root.AddComponent<RoarParticleSpawn>(r =>
        {
            r.mouth = mouth;
            r.roarParticleSystem = assets.TemplateComponent<Isleforge.Engine.Particles.ParticleSystem>(CreatureParticleTemplates.TRexRoarWave);
        });
        root.AddComponent<TRexHealthRegen>(r =>
        {
            r.health = health;
            // HealthRegen is optional on EnemyKind, so a boss that leaves it out gets a rate of 0.
            r.healthRegen = TemplateParts.Constant(kind.HealthRegen);
        });
        var ring = CreatureParticleTemplates.Child(root, DustRingName, CreatureParticleTemplates.DustRing);
        ring.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        root.AddComponent<ParticleSpawnNotifierWithCameraProjections>(p => p.particleSystemToPlay = ring);
        TRexCanvas.Add(root, health, kind);
    }

    /// <summary>
    /// Gives a kind either skulls and gems or bones and a heart, never both: the island branch
    /// returns early.
    /// </summary>
    private static void Loot(SceneObject root, EnemyKind kind)
    {
        if (kind.IslandLoot)
        {
            // The same formula serves as minimum and maximum, so skulls have no spread in amount,
            // while gems range between two formulas.
            var skulls = Spawner(root, SkullSpawnerName, PickupTemplates.PickupSkull, PickupTemplates.PickupSkullIcon,
                CreatureDropFormulaAssets.TRexSkulls, CreatureDropFormulaAssets.TRexSkulls, SkullCount, PickupSpawnerAssets.Resources);
            var gems = Spawner(root, GemSpawnerName, PickupTemplates.PickupGem, PickupTemplates.PickupGemIcon,
                CreatureDropFormulaAssets.TRexGemsMin, CreatureDropFormulaAssets.TRexGemsMax, GemCount, PickupSpawnerAssets.Resources);
            // One component holds both island spawners, unlike the ordinary drops below, which use
            // one notifier per spawner.
            root.AddComponent<TRexItemSpawnNotifier>(n =>
            {
                n.skullSpawner = skulls;
                n.gemSpawner = gems;
            });
            return;
        }

        var f = kind.Formulas;
        var bones = Spawner(root, BonesSpawnerName, PickupTemplates.PickupBone, PickupTemplates.PickupBoneIcon, f.BonesMinPath, f.BonesMaxPath, kind.BoneCount, PickupSpawnerAssets.Resources);
        var heart = Spawner(root, HeartSpawnerName, PickupTemplates.PickupHeart, PickupTemplates.PickupHeartIcon, f.HeartPath, f.HeartPath, HeartCount, PickupSpawnerAssets.Items);

        // In this order: the death clip's first drop event calls the bones, its second the heart.
        root.AddComponent<ItemSpawnNotifier>(n => n.itemSpawner = bones);
        root.AddComponent<ItemSpawnNotifier>(n => n.itemSpawner = heart);
    }

    /// <summary>
    /// Makes a child object one unit above the root's origin with its spawner. The min and max
    /// paths bound the resource amount, while count sets the number of pickups; the spawner path
    /// chooses the shared PickupSpawner asset, Resources or Items.
    /// </summary>
    private static ItemSpawner Spawner(SceneObject root, string name, string pickup, string look, string min, string max, int count, string spawner)
    {
        var assets = root.World.Assets;
        return root.CreateChild(name, new Vector3(0f, 1f, 0f)).AddComponent<ItemSpawner>(i =>
        {
            i.pickup = assets.Template(pickup);
            i.minResourceAmount = assets.Load<BalanceFormula>(min);
            i.maxResourceAmount = assets.Load<BalanceFormula>(max);
            i.spawner = assets.Load<PickupSpawner>(spawner);
            i.pickupSpawnCount = TemplateParts.Constant(count);
            i.visualVariants = [assets.Template(look)];
            // With a single look in the list, First picks that one.
            i.selectionType = ItemSpawner.VisualSelectionType.First;
        });
    }

    /// <summary>
    /// Paths start at the root, so joints need the "Model" prefix. A missing joint throws here with
    /// the enemy's name and the path, instead of surfacing later as a null reference.
    /// </summary>
    private static Transform Find(SceneObject root, string path) =>
        root.Transform.Find(path) ?? throw new InvalidOperationException($"Enemy '{root.Name}' has no '{path}' for its kit.");
}
