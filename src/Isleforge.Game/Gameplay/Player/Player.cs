using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;

namespace Gameplay.Player;

/// <summary>The player's character: where the cameras aim and where it comes back to.</summary>
public sealed class Player : Component
{
    /// <summary>What every virtual camera of the level follows.</summary>
    public Transform? cameraFollow;

    /// <summary>What every virtual camera of the level looks at.</summary>
    public Transform? cameraLookAt;

    /// <summary>Where revive and teleport put the character; the factory sets it to the spawn point it was created at.</summary>
    public Transform? revivePoint;

    /// <summary>Puts the character at its revive point, switching its controller off meanwhile so the jump is not swept.</summary>
    /// <exception cref="InvalidOperationException">The character was never given a revive point.</exception>
    public void TeleportPlayerToSpawnPosition()
    {
        var point = revivePoint ?? throw new InvalidOperationException($"Player '{Name}' has no revive point to teleport to.");
        var controller = GetComponent<CharacterController>();
        if (controller is not null)
        {
            controller.Enabled = false;
        }

        Transform.Position = point.Position;
        Transform.Rotation = point.Rotation;
        if (controller is not null)
        {
            controller.Enabled = true;
        }
    }
}
