/*
 * Covers the two halves of a pickup: the core, which carries the Pickup component, a sphere
 * collider, a body and a trail but draws no mesh, and the visual, a separate template with a mesh
 * and no collider. The Kinds table ties a core to its type, its visual and the events it raises,
 * while Cores and Visuals feed the checks on physics and size. Another test keeps the list of
 * cores that the factory does not pool, and the last one compares the colours of visuals with a
 * similar shape.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Common.GameEvents;
using Gameplay.Gathering;
using Infrastructure.Factory;
using Isleforge.Content.Prefabs.Gathering.Pickups;
using Isleforge.Engine.Particles;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Tests.Prefabs.Gathering.Pickups;

public sealed class PickupTemplateTests
{
    private readonly TestWorld _world = new(PrefabCatalog.Build(), engineSystems: true);

    /// <summary>
    /// Taken from CorePaths, so a core added there gets the physics check at once, while its kind
    /// is checked only after it gets a row in Kinds.
    /// </summary>
    public static TheoryData<string> Cores => new(PickupTemplates.CorePaths);

    public static TheoryData<string> Visuals => new(
        PickupTemplates.PickupWoodIcon, PickupTemplates.PickupWoodIcon2, PickupTemplates.PickupRockIcon, PickupTemplates.PickupBoneIcon,
        PickupTemplates.PickupSkullIcon, PickupTemplates.PickupGemIcon, PickupTemplates.PickupHeartIcon, PickupTemplates.PickupHeartIcon2,
        PickupTemplates.RampageVisual, PickupTemplates.RampageX2Visual, PickupTemplates.MjolnirVisual, PickupTemplates.RegenerationVisual);

    /// <summary>
    /// A null in a row is an expectation too: no visual on the core, no counter event, or no call
    /// made after collection. The weapon and the pickaxe, for instance, have neither a visual nor a
    /// counter.
    /// </summary>
    public static TheoryData<string, PickupType, string?, string?, float, string?> Kinds => new()
    {
        // core, type, look, counter's event, speed, event after collection
        { PickupTemplates.PickupWood, PickupType.Wood, PickupTemplates.PickupWoodIcon, "Data/Events/Resources/OnWoodUpdated", 14f, null },
        { PickupTemplates.PickupWoodMountain, PickupType.Wood, PickupTemplates.PickupWoodIcon2, "Data/Events/Resources/OnWoodUpdated", 14f, null },
        { PickupTemplates.PickupRock, PickupType.Rock, PickupTemplates.PickupRockIcon, "Data/Events/Resources/OnRockUpdated", 14f, null },
        { PickupTemplates.PickupBone, PickupType.Bone, PickupTemplates.PickupBoneIcon, "Data/Events/Resources/OnBoneUpdated", 14f, null },
        { PickupTemplates.PickupSkull, PickupType.Skull, PickupTemplates.PickupSkullIcon, "Data/Events/Resources/OnSkullUpdated", 14f, null },
        { PickupTemplates.PickupGem, PickupType.Gem, PickupTemplates.PickupGemIcon, "Data/Events/Resources/OnGemUpdated", 14f, null },
        { PickupTemplates.PickupWeapon, PickupType.Weapon, null, null, 10f, "Data/Events/Player/OnWeaponPickedUp" },
        { PickupTemplates.PickupPickaxe, PickupType.Weapon, null, null, 10f, "Data/Events/Player/OnPickaxePickedUp" },
        { PickupTemplates.PickupHeart, PickupType.Health, PickupTemplates.PickupHeartIcon, null, 10f, null },
        { PickupTemplates.PickupBuffRampage, PickupType.Buff, PickupTemplates.RampageVisual, null, 10f, "Data/Events/Buffs/OnRampagePickedUp" },
        { PickupTemplates.PickupBuffRampageX2, PickupType.Buff, PickupTemplates.RampageX2Visual, null, 10f, "Data/Events/Buffs/OnRampageX2PickedUp" },
        { PickupTemplates.PickupBuffMjolnir, PickupType.Buff, PickupTemplates.MjolnirVisual, null, 10f, "Data/Events/Buffs/OnMjolnirPickedUp" },
        { PickupTemplates.PickupBuffRegeneration, PickupType.Buff, PickupTemplates.RegenerationVisual, null, 10f, "Data/Events/Buffs/OnRegenerationPickedUp" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Core_CarriesThePickupOfItsKind_FlyingFifteenUnitsOut_WithAShortTrail(string path, PickupType type, string? look, string? counted, float speed, string? collected)
    {
        var assets = _world.World.Assets;
        var core = assets.Template(path).Instantiate();

        // A core comes out of its template switched off, so whoever instantiates one has to
        // activate it before it can act.
        Assert.False(core.ActiveSelf);
        var pickup = Assert.Single(core.GetComponentsInChildren<Pickup>());
        Assert.Same(core, pickup.Owner);
        Assert.Equal(type, pickup.pickupType);
        Assert.Equal(look, pickup.pickupVisual?.Path);
        // Compared by identity: the pickup must hold the very event object the catalog hands out
        // for that path, since listeners on another copy would not hear it. A null row expects no
        // event.
        Assert.Same(counted is null ? null : assets.Load<GameEvent>(counted), pickup.pickupResourceEvent);
        Assert.Equal(15f, pickup.pullRadius.Value);
        Assert.Equal(speed, pickup.pullSpeed.Value);
        // Root and core are different things here: the root is the whole object, the core is its
        // sphere collider.
        Assert.Same(core, pickup.rootOfPickup);
        Assert.Same(core.GetComponent<SphereCollider>(), pickup.coreOfPickup);
        Assert.Same(core.GetComponent<TrailRenderer>(), pickup.trailRenderer);
        Assert.Equal(0.3f, pickup.trailRenderer!.Lifetime);
        var calls = pickup.pickupGlobalEvent.Calls.Select(c => (c.Target, c.MethodName)).ToList();
        // Either no call or exactly one, Raise on the collected event; an extra call on the
        // pickup's event would fail the comparison as well.
        List<(Isleforge.Engine.Core.EngineObject, string)> expected = collected is null ? [] : [(assets.Load<GameEvent>(collected), nameof(GameEvent.Raise))];
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void OnlyTheExtraPickups_AreLeftOutOfThePools()
    {
        // Except keeps the order of CorePaths, so the expected list has to follow that order. A
        // new core that is not pooled must be added here, or to the factory's pooled paths.
        var unpooled = PickupTemplates.CorePaths.Except(GameFactory.PooledPickupPaths);

        Assert.Equal(
            [PickupTemplates.PickupPickaxe, PickupTemplates.PickupBuffRampage, PickupTemplates.PickupBuffRampageX2, PickupTemplates.PickupBuffMjolnir, PickupTemplates.PickupBuffRegeneration],
            unpooled);
    }

    [Theory]
    [MemberData(nameof(Cores))]
    public void Core_IsOneSolidSphereOnABodyOfMassOne_WithNoLookOfItsOwn(string path)
    {
        var core = _world.World.Assets.Template(path).Instantiate();

        // The search takes in children, so a second collider anywhere under the core fails the
        // test.
        var collider = Assert.Single(core.GetComponentsInChildren<Collider>());
        var sphere = Assert.IsType<SphereCollider>(collider);
        Assert.Equal(0.25f, sphere.Radius);
        // Solid, not a trigger, so that together with the body the core can land and rest on the
        // ground.
        Assert.False(sphere.IsTrigger);
        Assert.Equal(1f, core.GetComponent<Rigidbody>()!.Mass);
        Assert.Empty(core.GetComponentsInChildren<Renderer>());
    }

    [Theory]
    [MemberData(nameof(Visuals))]
    public void Visual_IsALookAboutHalfAUnitAcross_AndNeverCollides(string path)
    {
        // Placed away from the origin, so the centre check below measures against the visual's own
        // position rather than against zero.
        var visual = _world.World.Assets.Template(path).Instantiate(new Vector3(5f, 0f, 5f), Quaternion.Identity);

        Assert.Empty(visual.GetComponentsInChildren<Collider>());
        var renderers = visual.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        // Joins the boxes of all the renderers into one. Aggregate throws on an empty sequence,
        // which the check above rules out.
        var bounds = renderers.Select(r => r.WorldBounds).Aggregate((a, b) => a.Encapsulate(b));
        // Only the longest side counts: a visual of 0.5 by 0.3 by 0.2 measures 0.5 and is within
        // range, however thin it is.
        var across = MathF.Max(bounds.Size.X, MathF.Max(bounds.Size.Y, bounds.Size.Z));
        Assert.InRange(across, 0.4f, 0.65f);
        // Keeps the mesh centred near its pivot, so the visual does not sit beside the core that
        // carries it.
        Assert.InRange(Vector3.Distance(bounds.Center, visual.Transform.Position), 0f, 0.15f);
    }

    [Theory]
    [InlineData(PickupTemplates.PickupHeartIcon, PickupTemplates.PickupHeartIcon2)]
    [InlineData(PickupTemplates.PickupWoodIcon, PickupTemplates.PickupWoodIcon2)]
    public void LookalikeVisuals_DifferInColour(string first, string second)
    {
        // Sets are compared by content, not by order. One colour found in only one of the two is
        // enough to pass, so shared colours are allowed.
        Assert.NotEqual(Colours(first), Colours(second));
    }

    /// <summary>
    /// Gathers the distinct vertex colours of the first mesh renderer found; a visual with several
    /// renderers is judged by that one alone.
    /// </summary>
    private HashSet<Isleforge.Engine.Mathematics.Color32> Colours(string path) =>
        [.. _world.World.Assets.Template(path).Prototype.GetComponentInChildren<MeshRenderer>()!.Mesh!.Colors];
}
