using System.Numerics;
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Common.GameEvents;
using Gameplay.Gathering;
using Gameplay.Searching;
using Isleforge.Content.Data.Armor;
using Isleforge.Content.Data.Balance.Formulas;
using Isleforge.Content.Data.RuntimeSets;
using Isleforge.Content.Data.Variables.Gathering;
using Isleforge.Content.Prefabs.Gathering.Pickups;
using Isleforge.Content.Prefabs.Particles;
using Isleforge.Engine.Core;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;
using HealthComponent = Gameplay.Health.Health;

namespace Isleforge.Content.Prefabs.Gathering.Sources;

/// <summary>What makes a tree or rock breakable and worth breaking: health, the break and its listeners, the drop, the search marker and the hole it cuts in the navigation.</summary>
/// <remarks>Added to a template whose look and single solid collider are on the root already.</remarks>
internal static class SourceParts
{
    public const string OnResourceSourceBroken = "Data/Events/Level/OnResourceSourceBroken";

    /// <summary>A short window after each blow, so one swing never lands twice.</summary>
    public const float InvincibilityAfterHitSeconds = 0.1f;

    /// <summary>The felled tree looks for an enemy to fall on within this radius.</summary>
    public const float TreeFallSearchRadius = 6f;

    public const float TreeFallDuration = 0.8f;

    /// <summary>An enemy under a falling tree loses half its maximum health.</summary>
    public const float TreeFallEnemyDamagePercentage = 50f;

    /// <summary>The tutorial sources pulse, so a new player finds them at a glance.</summary>
    public const float GlowLoopSeconds = 1.2f;

    public const float GlowPauseAfterHitSeconds = 1f;

    public const string PuffBaseName = "PuffBase";
    public const string PuffMiddleName = "PuffMiddle";

    /// <summary>A tree falls for a while before it fades, so everything waits for the fall; each drop ends before the destruction.</summary>
    public static readonly Timing TreeTiming = new(ColliderOff: 0.9f, LookOff: 1.2f, Drop: 0.7f, Destroy: 1.6f, SourcePuffTemplates.TreePuff, PuffLift: 0.3f, PuffDelay: 0.8f);

    /// <summary>A rock simply crumbles: the puff hides it almost at once.</summary>
    public static readonly Timing RockTiming = new(ColliderOff: 0.1f, LookOff: 0.15f, Drop: 0.2f, Destroy: 1f, SourcePuffTemplates.RockPuff, PuffLift: 0.5f, PuffDelay: 0.05f);

    public static readonly Kind HubTree = new(SourceFormulaAssets.HubTree, PickupType.Wood, PickupTemplates.PickupWood, PickupTemplates.PickupWoodIcon, Pickups: 2, Glows: false);
    public static readonly Kind HubRock = new(SourceFormulaAssets.HubRock, PickupType.Rock, PickupTemplates.PickupRock, PickupTemplates.PickupRockIcon, Pickups: 2, Glows: false);
    public static readonly Kind TutorialTree = new(SourceFormulaAssets.TutorialTree, PickupType.Wood, PickupTemplates.PickupWood, PickupTemplates.PickupWoodIcon, Pickups: 3, Glows: true);
    public static readonly Kind TutorialRock = new(SourceFormulaAssets.TutorialRock, PickupType.Rock, PickupTemplates.PickupRock, PickupTemplates.PickupRockIcon, Pickups: 3, Glows: true);
    public static readonly Kind TreeForest = new(SourceFormulaAssets.TreeForest, PickupType.Wood, PickupTemplates.PickupWood, PickupTemplates.PickupWoodIcon, Pickups: 3, Glows: false);
    public static readonly Kind RockForest = new(SourceFormulaAssets.RockForest, PickupType.Rock, PickupTemplates.PickupRock, PickupTemplates.PickupRockIcon, Pickups: 3, Glows: false);
    public static readonly Kind RockMountain = new(SourceFormulaAssets.RockMountain, PickupType.Rock, PickupTemplates.PickupRock, PickupTemplates.PickupRockIcon, Pickups: 3, Glows: false);
    public static readonly Kind PineMountain = new(SourceFormulaAssets.PineMountain, PickupType.Wood, PickupTemplates.PickupWoodMountain, PickupTemplates.PickupWoodIcon2, Pickups: 3, Glows: false);

    /// <summary>A tree: it falls towards the nearest enemy and hurts what it lands on; puffs at the foot and half-way up the trunk.</summary>
    public static void AddTree(SceneObject root, Kind kind, float trunkHeight)
    {
        var trunk = RootCollider(root);
        var puffBase = root.CreateChild(PuffBaseName, Vector3.Zero);
        var puffMiddle = root.CreateChild(PuffMiddleName, new Vector3(0f, trunkHeight * 0.5f, 0f));
        var source = Add(root, kind, TreeTiming, trunk, [puffBase, puffMiddle]);
        source.resourceAnimator = root.AddComponent<TreeFallAnimator>(a =>
        {
            a.searchRadius = Constant(TreeFallSearchRadius);
            a.targetTypeReference = typeof(SearchTargetEnemy);
            a.playerLayer = LayerController.Layers.Enemy;
            a.animationDuration = Constant(TreeFallDuration);
        });
        root.AddComponent<TreeFallDamage>(d =>
        {
            d.resourceSource = source;
            d.treeFallEnemyDamagePercentage = Constant(TreeFallEnemyDamagePercentage);
        });

        // Creatures walk without bodies of their own; the trunk's kinematic body is what lets its trigger notice them as it falls.
        root.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
    }

    /// <summary>A rock: no fall, one puff where it stood.</summary>
    public static void AddRock(SceneObject root, Kind kind)
    {
        var body = RootCollider(root);
        var puff = root.CreateChild(PuffBaseName, Vector3.Zero);
        Add(root, kind, RockTiming, body, [puff]);
    }

    private static ResourceSource Add(SceneObject root, Kind kind, Timing timing, Collider body, SceneObject[] puffPoints)
    {
        var assets = root.World.Assets;
        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        if (renderers.Length == 0)
        {
            throw new InvalidOperationException($"Source template '{root.Name}' needs its look before its source parts.");
        }

        var health = root.AddComponent<HealthComponent>(h =>
        {
            h.maxHp = assets.Load<BalanceFormula>(kind.Formulas.HpPath);
            h.targetType = kind.Yield == PickupType.Wood ? TargetType.Wood : TargetType.Rock;
            h.armor = assets.Load<Gameplay.Health.Armor>(ArmorAssets.ArmorNone);
            h.invincibilityAfterHitInSeconds = Constant(InvincibilityAfterHitSeconds);
            h.renderer = renderers[0];
        });
        root.AddComponent<SearchTargetResourceSource>();
        var obstacle = root.AddComponent<NavigationObstacle>(o =>
        {
            o.IsCylinder = true;
            o.Radius = body is CapsuleCollider capsule ? capsule.Radius : ((SphereCollider)body).Radius;
            o.Center = body.Center;
        });

        var particles = root.AddComponent<ResourceParticles>(p =>
        {
            p.puffParticle = assets.Template(timing.Puff);
            p.particlesSpawnPoints = puffPoints;
            p.puffYOsset = Constant(timing.PuffLift);
            p.puffDelay = Constant(timing.PuffDelay);
        });
        var source = root.AddComponent<ResourceSource>(s =>
        {
            s.resourceType = kind.Yield;
            s.health = health;
            s.resourceParticleSpawner = particles;
            s.destroyed.Add(assets.Load<GameEvent>(OnResourceSourceBroken), nameof(GameEvent.Raise));
        });

        var spawner = root.AddComponent<ItemSpawner>(i =>
        {
            i.pickup = assets.Template(kind.Pickup);
            i.minResourceAmount = assets.Load<BalanceFormula>(kind.Formulas.MinPath);
            i.maxResourceAmount = assets.Load<BalanceFormula>(kind.Formulas.MaxPath);
            i.spawner = assets.Load<PickupSpawner>(PickupSpawnerAssets.Resources);
            i.pickupSpawnCount = new IntReference { useChoice = UseChoice.UseConstant, constantValue = kind.Pickups };
            i.visualVariants = [assets.Template(kind.Visual)];
            i.selectionType = ItemSpawner.VisualSelectionType.First;
        });

        root.AddComponent<ResourceColliderToTriggerListener>(l =>
        {
            l.colliders = [body];
            l.obstacle = obstacle;
        });
        root.AddComponent<ResourceColliderDisablerDelayedListener>(l =>
        {
            // The crown's fade trigger goes too, so a fading tree no longer hides anyone.
            l.colliders = root.GetComponentsInChildren<Collider>();
            l.colliderDisableDelay = Constant(timing.ColliderOff);
        });
        root.AddComponent<ResourceRenderDelayedDisablerListener>(l =>
        {
            l.renderers = renderers;
            l.resourceRenderersDisableDelay = Constant(timing.LookOff);
        });
        root.AddComponent<ResourceSpawnDelayedNotifier>(n =>
        {
            n.resourceSpawner = spawner;
            n.resourceSpawnDelay = Constant(timing.Drop);
        });
        root.AddComponent<ResourceDelayedDestroy>(d => d.resourceDestroyDelay = Constant(timing.Destroy));
        root.AddComponent<ResourceSubscribeUnsubscriber>(u =>
        {
            u.resourceType = kind.Yield == PickupType.Wood ? TargetType.Wood : TargetType.Rock;
            u.levelResourceSourcesRemaining = assets.Load<RuntimeListTargetIDs>(RuntimeSetAssets.LevelResourceSourcesRemaining);
        });

        if (kind.Glows)
        {
            root.AddComponent<Glowing>(g =>
            {
                g.renderers = renderers;
                g.health = health;
                g.singleAnimationLoopDuration = Constant(GlowLoopSeconds);
                g.onHitDelayTime = Constant(GlowPauseAfterHitSeconds);
            });
        }

        return source;
    }

    private static Collider RootCollider(SceneObject root) =>
        root.GetComponent<Collider>() is CapsuleCollider or SphereCollider
            ? root.GetComponent<Collider>()!
            : throw new InvalidOperationException($"Source template '{root.Name}' needs a capsule or sphere collider on its root before its source parts.");

    private static FloatReference Constant(float value) => new() { useChoice = UseChoice.UseConstant, constantValue = value };

    /// <summary>The delays of a source's listeners and its puff, seconds, and the puff's template and lift.</summary>
    internal sealed record Timing(float ColliderOff, float LookOff, float Drop, float Destroy, string Puff, float PuffLift, float PuffDelay);

    /// <summary>One kind of source: its formulas, what it yields, the pickup and look of its drop, how many pickups, and whether it glows.</summary>
    internal sealed record Kind(SourceFormulaAssets.Source Formulas, PickupType Yield, string Pickup, string Visual, int Pickups, bool Glows);
}
