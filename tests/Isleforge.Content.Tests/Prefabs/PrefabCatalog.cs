using Isleforge.Content.Prefabs.Camera;
using Isleforge.Content.Prefabs.Gathering.Lootboxes;
using Isleforge.Content.Prefabs.Gathering.Pickups;
using Isleforge.Content.Prefabs.NPC;
using Isleforge.Content.Prefabs.NPC.Dinosaurs;
using Isleforge.Content.Prefabs.NPC.Humanoid;
using Isleforge.Content.Prefabs.Particles;
using Isleforge.Content.Prefabs.Player;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Tests.Prefabs;

/// <summary>A catalog holding only the character, creature, camera, pickup and effect templates.</summary>
internal static class PrefabCatalog
{
    public static AssetCatalog Build()
    {
        var catalog = new AssetCatalog();
        ParticleTemplates.Register(catalog);
        PickupTemplates.Register(catalog);
        CameraTemplates.Register(catalog);
        PlayerTemplate.Register(catalog);
        MerchantTemplate.Register(catalog);
        TRexTemplate.Register(catalog);
        DinosaurTemplates.Register(catalog);
        HumanoidTemplates.Register(catalog);
        CorpseTemplates.Register(catalog);
        return catalog;
    }
}
