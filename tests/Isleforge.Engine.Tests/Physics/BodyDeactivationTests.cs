using System.Numerics;
using Isleforge.Engine.Physics;

namespace Isleforge.Engine.Tests.Physics;

/// <summary>Taking a moving body out of play and back, as a pooled pickup is on every collection.</summary>
public sealed class BodyDeactivationTests
{
    private readonly PhysicsScene _s = new();
    private readonly Collider[] _hits = new Collider[8];

    [Fact]
    public void ABodyDisabledAlone_LeavesItsColliderWhereItIs_AsScenery()
    {
        var ball = _s.Sphere("Ball", new Vector3(0f, 5f, 0f), 0.5f);
        var body = _s.Body(ball);

        body.Enabled = false;
        _s.Test.Step(30);

        Assert.Null(ball.AttachedRigidbody);
        Assert.Equal(5f, ball.Transform.Position.Y);
        Assert.Equal(1, _s.Physics.OverlapSphere(new Vector3(0f, 5f, 0f), 0.1f, _hits));
    }

    [Fact]
    public void AnObjectWithABodyTakenOutOfPlayAndBack_LeavesNothingBehind_AndMovesAgain()
    {
        _s.Floor();
        var ball = _s.Sphere("Ball", new Vector3(0f, 5f, 0f), 0.5f);
        var body = _s.Body(ball);

        ball.Owner.SetActive(false);
        Assert.Equal(0, _s.Physics.OverlapSphere(new Vector3(0f, 5f, 0f), 1f, _hits));

        ball.Owner.SetActive(true);
        _s.Test.Step(90);

        Assert.Same(body, ball.AttachedRigidbody);
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);
    }
}
