using System.Numerics;
using Isleforge.Content.Prefabs.UI.WorldSpace;
using Isleforge.Engine.Core;
using HealthComponent = Gameplay.Health.Health;

namespace Isleforge.Content.Prefabs.Player;

/// <summary>The player's floating HUD: the health bar with its number over the head, and the damage numbers.</summary>
internal static class PlayerHudParts
{
    /// <summary>The numbers start just above the bar and a little towards the camera, so they rise in front of it.</summary>
    public static readonly Vector3 DamagePopupsPosition = new(0f, 2.45f, -0.1f);

    /// <summary>Fills the root's "HealthBar" and "DamagePopups" children and wires them to the root's health.</summary>
    /// <remarks>Without a health on the root there is nothing to show, so nothing is added; call this after the health is on.</remarks>
    public static void Add(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.GetComponent<HealthComponent>() is not { } health)
        {
            return;
        }

        HealthBarTemplate.Build(Child(root, PlayerTemplate.HealthBarName), showNumber: true, health);

        var popups = Child(root, PlayerTemplate.DamagePopupsName);
        popups.Transform.LocalPosition = DamagePopupsPosition;
        var (ordinary, critical) = DamagePopupsTemplate.Build(popups);
        health.damagePopupPresenter = ordinary;
        health.criticalDamagePopupPresenter = critical;
    }

    private static SceneObject Child(SceneObject root, string name) =>
        root.Transform.Find(name)?.Owner
        ?? throw new InvalidOperationException($"Player template '{root.Name}' has no child '{name}' for its HUD.");
}
