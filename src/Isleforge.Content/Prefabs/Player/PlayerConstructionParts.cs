using Gameplay.Building;
using Gameplay.Gathering;
using Gameplay.Player;
using Isleforge.Content.Data.Variables.Gathering;
using Isleforge.Content.Prefabs.Gathering.Pickups;
using Isleforge.Engine.Core;

namespace Isleforge.Content.Prefabs.Player;

/// <summary>How the character pours resources into a construction site it stands in: its constructer, handed to the sites through the reference table.</summary>
internal static class PlayerConstructionParts
{
    /// <summary>Adds the constructer and the table that names it; the sites find the table on the collider that enters them.</summary>
    public static void Add(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var assets = root.World.Assets;

        // The pooled resource pickups, wearing the small icon looks, on the construction spawner that aims them at the building.
        var constructer = root.AddComponent<BuildingConstructer>(c =>
        {
            c.woodPickup = assets.Template(PickupTemplates.PickupWood);
            c.rockPickup = assets.Template(PickupTemplates.PickupRock);
            c.bonePickup = assets.Template(PickupTemplates.PickupBone);
            c.woodVisual = assets.Template(PickupTemplates.PickupWoodIcon);
            c.rockVisual = assets.Template(PickupTemplates.PickupRockIcon);
            c.boneVisual = assets.Template(PickupTemplates.PickupBoneIcon);
            c.pickupSpawner = assets.Load<PickupSpawner>(PickupSpawnerAssets.Construction);
        });
        root.AddComponent<PlayerReferenceTable>(t => t.buildingConstructer = constructer);
    }
}
