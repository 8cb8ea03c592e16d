using Isleforge.Engine.Cameras;
using Isleforge.Engine.Core;

namespace Gameplay.Player;

/// <summary>Shakes the cameras once for every hit the character's health suffers.</summary>
public sealed class PlayerDamageScreenShake : Component
{
    public Health.Health? health;

    public CameraImpulseSource? damageScreenShakeSource;

    private Health.Health? _subscribed;

    protected override void Awake()
    {
        _subscribed = health ?? throw Missing(nameof(health));
        _ = damageScreenShakeSource ?? throw Missing(nameof(damageScreenShakeSource));
        _subscribed.OnSufferDamage += Shake;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null)
        {
            _subscribed.OnSufferDamage -= Shake;
        }
    }

    // The author does not matter: every hit shakes the same.
    private void Shake(Transform? author) => damageScreenShakeSource!.GenerateImpulse();

    private InvalidOperationException Missing(string field) => new($"PlayerDamageScreenShake on '{Name}' has no {field}.");
}
