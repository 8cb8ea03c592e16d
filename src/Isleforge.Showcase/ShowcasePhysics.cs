using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Navigation;
using Isleforge.Engine.Physics;

namespace Isleforge.Showcase;

/// <summary>Gives the showcase's props colliders and bakes a walkable surface over the meadow, for the physics overlay to show.</summary>
internal static class ShowcasePhysics
{
    public const string SurfaceName = "Island surface";

    /// <summary>The square of meadow the surface covers; it stays inside the round meadow's rim.</summary>
    public static readonly Vector3 GroundSize = new(28f, 0.6f, 28f);

    public const float CellSize = 0.5f;

    /// <summary>Radius of the trigger zone round the crystal, where a player could gather it.</summary>
    public const float GatherRadius = 1.4f;

    /// <summary>Adds colliders to the trees, rocks and hut (moved under the surface, so the bake sees them), the crystal, the crate and the jogger, then bakes.</summary>
    public static NavigationSurface Add(World world, Vector3 meadowCenter)
    {
        ArgumentNullException.ThrowIfNull(world);
        PhysicsWorld.Install(world);
        NavigationWorld.Install(world);
        var surfaceObject = world.CreateObject(SurfaceName);
        var ground = surfaceObject.CreateChild("Meadow ground", meadowCenter + new Vector3(0f, -GroundSize.Y / 2f, 0f));
        ground.AddComponent<BoxCollider>().Size = GroundSize;

        // Copied first: reparenting would otherwise change the list being walked.
        var renderers = world.Rendering.Renderers.ToList();
        foreach (var r in renderers)
        {
            var obj = r.Owner;
            switch (r.Name)
            {
                case "Tree":
                    // Trunk and crown in one upright capsule; the object's own scale sizes it per tree.
                    obj.AddComponent<CapsuleCollider>(c => (c.Center, c.Radius, c.Height) = (new Vector3(0f, 1.9f, 0f), 0.9f, 3.8f));
                    obj.Transform.SetParent(surfaceObject.Transform, worldPositionStays: true);
                    break;
                case "Rock":
                    obj.AddComponent<SphereCollider>(c => (c.Center, c.Radius) = (new Vector3(0f, 0.35f, 0f), 0.75f));
                    obj.Transform.SetParent(surfaceObject.Transform, worldPositionStays: true);
                    break;
                case "Hut":
                    obj.AddComponent<BoxCollider>(c => (c.Center, c.Size) = (new Vector3(0f, 1.1f, 0f), new Vector3(3.5f, 2.2f, 3.1f)));
                    obj.Transform.SetParent(surfaceObject.Transform, worldPositionStays: true);
                    break;
                case "Crystal":
                    obj.AddComponent<SphereCollider>(c => (c.Center, c.Radius, c.IsTrigger) = (new Vector3(0f, 0.6f, 0f), GatherRadius, true));
                    break;
                case "Hovering crate":
                    obj.AddComponent<BoxCollider>().Size = new Vector3(0.74f);
                    break;
            }
        }

        // The jogger carries its capsule round with it; it is not under the surface, so the bake leaves its path open.
        world.FindFirst<Jogger>()?.Owner.AddComponent<CapsuleCollider>(c => (c.Center, c.Radius, c.Height) = (new Vector3(0f, 0.9f, 0f), 0.35f, 1.8f));

        var surface = surfaceObject.AddComponent<NavigationSurface>();
        surface.CellSize = CellSize;
        surface.BuildSurface();
        return surface;
    }
}
