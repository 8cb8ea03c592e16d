using Isleforge.Engine.Assets;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Particles;

namespace Isleforge.Content.Prefabs.Particles;

/// <summary>The puff a kicked corpse gives as its loot pops out: dust and a few bone-white flecks, gone once the last has died.</summary>
/// <remarks>Cloned for each box, not pooled, so it destroys itself instead of switching off.</remarks>
internal static class CorpsePuffTemplates
{
    public const string CorpsePuff = "Prefabs/Particles/CorpsePuff";

    /// <summary>Warm grey dust rolling out around the body.</summary>
    public static readonly ParticleTemplates.Burst CorpseDust = new(
        Duration: 0.9f, Count: 20, Lifetime: new(0.5f, 0.9f), Speed: new(1.2f, 2.6f), Size: new(0.3f, 0.55f),
        Color: Color.FromHex("#E2D6C2"), FadeTo: Color.FromHex("#A8998A"), Gravity: -0.05f, Radius: 0.6f);

    /// <summary>Bone-white flecks thrown up and falling back.</summary>
    public static readonly ParticleTemplates.Burst BoneFlecks = new(
        Duration: 0.9f, Count: 10, Lifetime: new(0.45f, 0.8f), Speed: new(2.5f, 4.5f), Size: new(0.08f, 0.14f),
        Color: Color.FromHex("#F6F0DE"), FadeTo: Color.FromHex("#CFC5AC"), Gravity: 1.6f, Radius: 0.3f);

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddTemplate(CorpsePuff, root =>
        {
            ParticleTemplates.Emitter(root, CorpseDust, StopAction.Destroy, fadeFrom: 0.5f, sizeAtEnd: 1.5f);
            ParticleTemplates.Emitter(root.CreateChild("Flecks"), BoneFlecks, StopAction.None, fadeFrom: 0.6f, sizeAtEnd: 0.6f);
        });
    }
}
