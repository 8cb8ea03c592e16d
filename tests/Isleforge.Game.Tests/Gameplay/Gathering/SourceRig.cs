/*
 * Sets up the world in which sources are felled, with the engine systems installed and the game's
 * static physics access bound to it. The constructor does this before any object exists; enemies
 * and trees are then added on request. Tree assembles its object while inactive, hands it to the
 * caller for extra components, and only then activates it, so that the parts wake with their
 * references in place. A test goes on to strike through the returned Source, moves time with Step,
 * and disposes the rig to reset the statics.
 */
using System.Numerics;
using Common;
using Common.BalanceScripts;
using Common.ConstantsAndEnums;
using Common.DataStructures.NumberVariables;
using Common.DataStructures.RuntimeSets;
using Gameplay.Gathering;
using Gameplay.Health;
using Gameplay.Searching;
using Isleforge.Engine;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;
using HealthComponent = Gameplay.Health.Health;

namespace Isleforge.Game.Tests.Gameplay.Gathering;

/// <summary>A small world with a floor and a tree-like source built by hand: trunk capsule, look, health, puff, and whichever listeners a test asks for.</summary>
/// <remarks>Empties the game's fronts and binds <see cref="MyPhysics"/> to its world; tests using it belong to the game statics collection.</remarks>
internal sealed class SourceRig : IDisposable
{
    /// <summary>
    /// PuffCount looks for clones by the name "Puff", the last part of this path, so the two have
    /// to change together.
    /// </summary>
    public const string PuffPath = "Test/Puff";
    public const float TrunkRadius = 0.45f;
    public const float TrunkHeight = 3f;

    public SourceRig()
    {
        GameStatics.Reset();
        var catalog = new AssetCatalog();
        catalog.AddTemplate(PuffPath, root => root.AddComponent<ParticleSystem>(p => p.PlayOnEnable = false));
        Test = new TestWorld(catalog);
        EngineSetup.InstallAll(World);
        // The binding is static, so it comes after the reset above and must point at the physics
        // of this new world, or game queries would not see its colliders.
        MyPhysics.UsePhysics(World.Physics());
        var floor = World.CreateObject("Floor");
        floor.Layer = Layer(LayerController.Layers.Floor);
        floor.AddComponent<BoxCollider>(c =>
        {
            // One unit thick and centred at -0.5, the box has its top at height 0, where enemies
            // and trees stand; it reaches 20 units each way.
            c.Size = new Vector3(40f, 1f, 40f);
            c.Center = new Vector3(0f, -0.5f, 0f);
        });
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public RuntimeListTargetIDs Remaining { get; } = new();

    public static int Layer(LayerController.Layers layer) => LayerController.LayerIndex((int)layer);

    /// <summary>
    /// Wraps a plain number as a constant reference. Despite the name it also serves for distances
    /// and percentages, such as a search radius of 6 or a damage share of 50.
    /// </summary>
    public static FloatReference Seconds(float value) => new() { useChoice = UseChoice.UseConstant, constantValue = value };

    public static HealthComponent AddHealth(SceneObject obj, int maxHp, TargetType type)
    {
        // A renderer that is already there is reused, so Tree adds its bark look before calling
        // this; an enemy has none and gets a plain white one.
        var renderer = obj.GetComponent<Renderer>() ?? obj.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material(obj.Name, Color.White));
        return obj.AddComponent<HealthComponent>(h =>
        {
            // The maximum is passed as formula text, written in the invariant culture so that the
            // machine's settings can't alter the digits.
            h.maxHp = new BalanceFormula { priceFormula = maxHp.ToString(System.Globalization.CultureInfo.InvariantCulture) };
            h.armor = new ArmorSubtracting();
            h.targetType = type;
            h.renderer = renderer;
            // With zero seconds, a hit gives no protection against blows in later frames.
            h.invincibilityAfterHitInSeconds = Seconds(0f);
        });
    }

    /// <summary>An enemy standing at <paramref name="at"/>: a capsule on the enemy layer with its health and search marker.</summary>
    public HealthComponent Enemy(string name, Vector3 at, int maxHp = 100)
    {
        var obj = World.CreateObject(name);
        obj.Layer = Layer(LayerController.Layers.Enemy);
        obj.Transform.Position = at;
        obj.AddComponent<CapsuleCollider>(c =>
        {
            // Height 1.6 centred at 0.8 puts the foot of the capsule at the object's own position.
            c.Radius = 0.4f;
            c.Height = 1.6f;
            c.Center = new Vector3(0f, 0.8f, 0f);
        });
        // This marker is the type the fall animator searches for; an enemy stripped of it is not
        // chosen as a target.
        obj.AddComponent<SearchTargetEnemy>();
        return AddHealth(obj, maxHp, TargetType.Velociraptor);
    }

    /// <summary>A standing source with its health, puff and break; <paramref name="listeners"/> adds what the test needs before it wakes.</summary>
    public Source Tree(Vector3 at, int maxHp = 20, Action<Source>? listeners = null)
    {
        var obj = World.CreateObject("Tree");
        // Kept inactive until the end, so that nothing wakes while references such as the health
        // or the listeners are still missing.
        obj.SetActive(false);
        obj.Layer = Layer(LayerController.Layers.Resource);
        obj.Transform.Position = at;
        var trunk = obj.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = TrunkRadius;
            c.Height = TrunkHeight;
            c.Center = new Vector3(0f, TrunkHeight * 0.5f, 0f);
        });
        var look = obj.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Bark", Color.White));
        var obstacle = obj.AddComponent<NavigationObstacle>(o =>
        {
            o.IsCylinder = true;
            o.Radius = TrunkRadius;
        });
        var health = AddHealth(obj, maxHp, TargetType.Wood);
        var base_ = obj.CreateChild("PuffBase", Vector3.Zero);
        var middle = obj.CreateChild("PuffMiddle", new Vector3(0f, 1.5f, 0f));
        var particles = obj.AddComponent<ResourceParticles>(p =>
        {
            p.puffParticle = World.Assets.Template(PuffPath);
            p.particlesSpawnPoints = [base_, middle];
            p.puffYOsset = Seconds(0.3f);
            p.puffDelay = Seconds(0.8f);
        });
        var source = obj.AddComponent<ResourceSource>(s =>
        {
            s.resourceType = PickupType.Wood;
            s.health = health;
            s.resourceParticleSpawner = particles;
        });
        var built = new Source(obj, source, health, trunk, look, obstacle);
        // Runs with health, particles and break already in place but before activation, so a
        // caller can still plug an animator into the break.
        listeners?.Invoke(built);
        obj.SetActive(true);
        return built;
    }

    /// <summary>The puffs spawned so far: every clone of the puff template.</summary>
    public int PuffCount() => World.FindAll<ParticleSystem>().Count(p => p.Name == "Puff");

    /// <summary>
    /// Rounds to the nearest whole frame, so a span shorter than half a frame asks for no step at
    /// all.
    /// </summary>
    public void Step(float seconds) => Test.Step((int)MathF.Round(seconds / TestWorld.Frame));

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Carries the parts a test acts on or checks. Kill reads the hit points when called and
    /// strikes for at least 1, so it still lands as damage on a source already at zero; a critical
    /// chance of 0 keeps the amount exact.
    /// </summary>
    internal sealed record Source(SceneObject Obj, ResourceSource Break, HealthComponent Health, CapsuleCollider Trunk, MeshRenderer Look, NavigationObstacle Obstacle)
    {
        /// <summary>A blow that takes all that is left.</summary>
        public void Kill() => Health.AddHealth(-Math.Max(1, Health.GetCurrentHp()), null, 0f);
    }
}
