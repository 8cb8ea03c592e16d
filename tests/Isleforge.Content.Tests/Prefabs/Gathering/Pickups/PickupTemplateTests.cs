using System.Numerics;
using Isleforge.Content.Prefabs.Gathering.Pickups;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Tests.Prefabs.Gathering.Pickups;

public sealed class PickupTemplateTests
{
    private readonly TestWorld _world = new(PrefabCatalog.Build());

    public static TheoryData<string> Cores => new(PickupTemplates.CorePaths);

    public static TheoryData<string> Visuals => new(
        PickupTemplates.PickupWoodIcon, PickupTemplates.PickupWoodIcon2, PickupTemplates.PickupRockIcon, PickupTemplates.PickupBoneIcon,
        PickupTemplates.PickupSkullIcon, PickupTemplates.PickupGemIcon, PickupTemplates.PickupHeartIcon, PickupTemplates.PickupHeartIcon2);

    [Theory]
    [MemberData(nameof(Cores))]
    public void Core_IsOneSolidSphereOnABodyOfMassOne_WithNoLookOfItsOwn(string path)
    {
        var core = _world.World.Assets.Template(path).Instantiate();

        var collider = Assert.Single(core.GetComponentsInChildren<Collider>());
        var sphere = Assert.IsType<SphereCollider>(collider);
        Assert.Equal(0.25f, sphere.Radius);
        Assert.False(sphere.IsTrigger);
        Assert.Equal(1f, core.GetComponent<Rigidbody>()!.Mass);
        Assert.Empty(core.GetComponentsInChildren<Renderer>());
    }

    [Theory]
    [MemberData(nameof(Visuals))]
    public void Visual_IsALookAboutHalfAUnitAcross_AndNeverCollides(string path)
    {
        var visual = _world.World.Assets.Template(path).Instantiate(new Vector3(5f, 0f, 5f), Quaternion.Identity);

        Assert.Empty(visual.GetComponentsInChildren<Collider>());
        var renderers = visual.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        var bounds = renderers.Select(r => r.WorldBounds).Aggregate((a, b) => a.Encapsulate(b));
        var across = MathF.Max(bounds.Size.X, MathF.Max(bounds.Size.Y, bounds.Size.Z));
        Assert.InRange(across, 0.4f, 0.65f);
        Assert.InRange(Vector3.Distance(bounds.Center, visual.Transform.Position), 0f, 0.15f);
    }

    [Theory]
    [InlineData(PickupTemplates.PickupHeartIcon, PickupTemplates.PickupHeartIcon2)]
    [InlineData(PickupTemplates.PickupWoodIcon, PickupTemplates.PickupWoodIcon2)]
    public void LookalikeVisuals_DifferInColour(string first, string second)
    {
        Assert.NotEqual(Colours(first), Colours(second));
    }

    private HashSet<Isleforge.Engine.Mathematics.Color32> Colours(string path) =>
        [.. _world.World.Assets.Template(path).Prototype.GetComponentInChildren<MeshRenderer>()!.Mesh!.Colors];
}
