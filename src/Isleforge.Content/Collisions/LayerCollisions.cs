using Common.ConstantsAndEnums;
using Isleforge.Engine.Physics;
using L = Common.ConstantsAndEnums.LayerController.Layers;

namespace Isleforge.Content.Collisions;

/// <summary>Which layers touch which: the player and creatures walk on floors and bump into scenery, pickups only land on floors, searching markers touch nothing.</summary>
/// <remarks>Queries (overlaps and rays) carry their own masks and ignore this table.</remarks>
public static class LayerCollisions
{
    /// <summary>Each layer with every layer it collides with; pairs are symmetric, and any pair not listed does not collide.</summary>
    public static readonly IReadOnlyList<(L Layer, L CollidesWith)> Pairs =
    [
        (L.Player, L.Default | L.IgnoreRaycast | L.Building | L.Resource | L.Enemy | L.NPC | L.Floor),
        (L.Enemy, L.Default | L.IgnoreRaycast | L.Building | L.Resource | L.Enemy | L.NPC | L.Player | L.Floor | L.PlayerPassThrough),
        (L.NPC, L.Default | L.IgnoreRaycast | L.Building | L.Resource | L.Enemy | L.NPC | L.Player | L.Floor | L.PlayerPassThrough),
        (L.Resource, L.Player | L.Enemy | L.NPC | L.Floor | L.Default),
        (L.PickupForPlayer, L.Floor),
        (L.PickupForBuilding, L.Floor),
        (L.PickupBody, L.Floor | L.Default),
    ];

    /// <summary>Replaces the whole matrix with the game's table: everything off, then the listed pairs on.</summary>
    public static void Apply(LayerCollisionMatrix matrix)
    {
        ArgumentNullException.ThrowIfNull(matrix);
        for (var layer = 0; layer < 32; layer++)
        {
            matrix.SetCollisionMask(layer, 0);
        }

        foreach (var (layer, others) in Pairs)
        {
            var index = LayerController.LayerIndex((int)layer);
            for (var other = 0; other < 32; other++)
            {
                if (((int)others & (1 << other)) != 0)
                {
                    matrix.SetCollision(index, other, true);
                }
            }
        }
    }
}
