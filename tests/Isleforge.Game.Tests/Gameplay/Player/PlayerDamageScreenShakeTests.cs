/*
 * Checks that a suffered hit starts one camera impulse, that healing starts none, and that the
 * impulse ends by itself. The tests use the character built by PlayerRig, whose health component
 * raises the change the shake reacts to, and read the effect from the camera system's count of
 * active impulses.
 */
using Gameplay.Player;
using Isleforge.Engine.Cameras;

namespace Isleforge.Game.Tests.Gameplay.Player;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because the
/// rig resets and fills static state.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class PlayerDamageScreenShakeTests : IDisposable
{
    private readonly PlayerRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void EverySufferedHitShakesOnce_AHealDoesNot_AndTheShakeDiesAway()
    {
        var source = _rig.Root.AddComponent<CameraImpulseSource>(s => s.Duration = 0.2f);
        _rig.Root.AddComponent<PlayerDamageScreenShake>(s =>
        {
            s.health = _rig.Health;
            s.damageScreenShakeSource = source;
        });
        var cameras = CameraSystem.Install(_rig.World);

        // Hit and heal both land before any frame is stepped, so the first impulse cannot have
        // expired and a count of 1 proves the heal added none.
        _rig.Health.AddHealth(-3, null, 0f);
        _rig.Health.AddHealth(2, null, 0f);
        Assert.Equal(1, cameras.ActiveImpulseCount);

        // 15 frames of 0.02 s make 0.3 s, past the impulse's 0.2 s duration.
        _rig.Step(15);
        Assert.Equal(0, cameras.ActiveImpulseCount);
    }

    [Fact]
    public void WithoutASource_CreationFailsNamingTheField()
    {
        var error = Assert.Throws<Isleforge.Engine.Core.ComponentException>(() =>
            _rig.World.CreateObject("Shaker").AddComponent<PlayerDamageScreenShake>(s => s.health = _rig.Health));

        Assert.Equal("PlayerDamageScreenShake on 'Shaker' has no damageScreenShakeSource.", error.InnerException!.Message);
    }
}
