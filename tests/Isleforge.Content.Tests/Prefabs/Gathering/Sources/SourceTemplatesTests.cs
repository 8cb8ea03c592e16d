/*
 * Checks, once per template path, that a gathering source blocks the player and can be found by a
 * physics search. Each case builds its own world with a floor, clones the template, inspects its
 * collider, layer and renderers, then drives a character controller at it and runs an overlap
 * query. The floor's box is 1 high and centred at -0.5, so the walking surface lies at height
 * zero.
 */
using System.Numerics;
using Common.ConstantsAndEnums;
using Isleforge.Content.Collisions;
using Isleforge.Content.Prefabs.Gathering.Sources;
using Isleforge.Engine.Physics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Tests.Prefabs.Gathering.Sources;

public sealed class SourceTemplatesTests
{
    private const float WalkSpeed = 6f;

    public static TheoryData<string> Paths() => [.. SourceTemplates.Paths];

    [Theory]
    [MemberData(nameof(Paths))]
    public void Source_IsASolidBodyOnTheResourceLayer_ThatThePlayerWalksRound_AndSearchesFind(string path)
    {
        var test = new TestWorld(GameContent.CreateCatalog(), engineSystems: true);
        LayerCollisions.Apply(test.World.Physics().Matrix);
        var floor = test.World.CreateObject("Floor");
        floor.Layer = LayerController.LayerIndex((int)LayerController.Layers.Floor);
        floor.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(20f, 1f, 20f);
            c.Center = new Vector3(0f, -0.5f, 0f);
        });
        var source = test.World.Assets.Template(path).Instantiate();

        var collider = Assert.Single(source.GetComponentsInChildren<Collider>());
        Assert.Same(source, collider.Owner);
        Assert.Equal(LayerController.LayerIndex((int)LayerController.Layers.Resource), source.Layer);
        Assert.False(collider.IsTrigger);
        // A tree's body is kinematic, there only so its felled trunk notices the creatures it lands on: nothing pushes a source.
        Assert.True(source.GetComponent<Rigidbody>() is null or { IsKinematic: true });
        Assert.NotEmpty(source.GetComponentsInChildren<MeshRenderer>());

        var walker = test.World.CreateObject("Walker");
        walker.Layer = LayerController.LayerIndex((int)LayerController.Layers.Player);
        walker.Transform.Position = new Vector3(0f, 0.05f, -4f);
        var controller = walker.AddComponent<CharacterController>(c => c.Center = new Vector3(0f, 1f, 0f));
        test.Step();
        // The steps must cover more than the 4 units between the start and the centre, or an
        // unblocked walker would pass too: at 6 units a second that takes two thirds of a second.
        for (var i = 0; i < 90; i++)
        {
            controller.SimpleMove(Vector3.UnitZ * WalkSpeed);
            test.Step();
        }

        Assert.True(walker.Transform.Position.Z < 0f, $"the walker went through the {source.Name} to {walker.Transform.Position}");
        // Four slots let a second collider on the layer show up as a count above one. The mask
        // leaves out the floor, which the sphere touches at height zero.
        var hits = new Collider[4];
        var mask = (int)LayerController.Layers.Resource;
        Assert.Equal(1, test.World.Physics().OverlapSphere(new Vector3(0f, 0.5f, 0f), 0.5f, hits, mask));
    }
}
