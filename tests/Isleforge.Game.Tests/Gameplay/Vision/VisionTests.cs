/*
 * Checks which colliders a Vision look returns, by direction and by count. Each test puts sphere
 * targets into its own world through Collider, builds a look of radius 2 through Sight, then
 * queries the world's physics directly, with no step in between. The look fills a buffer the
 * caller supplies and returns how many of its leading entries are valid.
 */
using System.Numerics;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Physics;
using VisionAsset = Gameplay.Vision.Vision;

namespace Isleforge.Game.Tests.Gameplay.Vision;

public sealed class VisionTests
{
    private readonly TestWorld _test = new();

    [Theory]
    [InlineData(1f, 0f, 0f, false)]
    [InlineData(1f, 0f, 0.05f, true)]
    [InlineData(1f, 0f, -0.05f, false)]
    [InlineData(0f, 1.2f, 0f, false)]
    [InlineData(0f, -1.2f, 0f, false)]
    public void AtAngleZero_OnlyWhatLiesStrictlyInFront_IsSeen(float x, float y, float z, bool seen)
    {
        // Each row keeps the target within the radius, so only direction decides: at z = 0 or
        // straight above it is missed, at z = 0.05 it is seen.
        var target = Collider(new Vector3(x, y, z));
        var vision = Sight(angle: 0f, count: 4);
        var buffer = new Collider[4];

        var count = vision.GetPerceivedObjects(_test.World.Physics(), Vector3.Zero, Vector3.UnitZ, PhysicsLayers.AllLayers, ref buffer);

        Assert.Equal(seen ? [target] : [], buffer.Take(count));
    }

    [Fact]
    public void TheForwardsHeightIsIgnored_AndTheCountBoundsWhatOneLookFinds()
    {
        for (var i = 0; i < 5; i++)
        {
            Collider(new Vector3(0.1f * i, 0f, 1f));
        }

        var vision = Sight(angle: 0.5f, count: 3);
        var buffer = new Collider[3];

        // This forward is mostly downward: unflattened, its match with a target straight ahead
        // would be 1/√10 ≈ 0.32, under the 0.5 limit.
        var count = vision.GetPerceivedObjects(_test.World.Physics(), Vector3.Zero, Vector3.Normalize(new Vector3(0f, -3f, 1f)), PhysicsLayers.AllLayers, ref buffer);

        Assert.Equal(3, count);
        Assert.Throws<ArgumentException>(() =>
        {
            // Two places cannot hold a count of three, so the look must throw.
            var small = new Collider[2];
            vision.GetPerceivedObjects(_test.World.Physics(), Vector3.Zero, Vector3.UnitZ, PhysicsLayers.AllLayers, ref small);
        });
    }

    private static VisionAsset Sight(float angle, int count) => new()
    {
        visionRadius = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = 2f },
        visionAngle = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = angle },
        perceivedObjectsCount = new IntReference { useChoice = UseChoice.UseConstant, constantValue = count },
    };

    private SphereCollider Collider(Vector3 at)
    {
        var obj = _test.World.CreateObject("Target");
        obj.Transform.Position = at;
        return obj.AddComponent<SphereCollider>(c => c.Radius = 0.2f);
    }
}
