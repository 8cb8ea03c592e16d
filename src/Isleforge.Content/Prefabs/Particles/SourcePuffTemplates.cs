using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Particles;

namespace Isleforge.Content.Prefabs.Particles;

/// <summary>The puffs of a breaking tree or rock: cloned for each break, each one gone once its last particle has died.</summary>
/// <remarks>They are not pooled, so they destroy themselves instead of switching off, or every felled tree would leave its puffs behind.</remarks>
internal static class SourcePuffTemplates
{
    public const string TreePuff = "Prefabs/Particles/TreePuff";
    public const string RockPuff = "Prefabs/Particles/RockPuff";

    /// <summary>Pale dust thrown up where the trunk gives way.</summary>
    public static readonly ParticleTemplates.Burst TreeDust = new(
        Duration: 0.9f, Count: 16, Lifetime: new(0.5f, 0.9f), Speed: new(1f, 2.2f), Size: new(0.25f, 0.5f),
        Color: Color.FromHex("#E8DCC0"), FadeTo: Color.FromHex("#B9A888"), Gravity: -0.1f, Radius: 0.4f);

    /// <summary>Leaves shaken loose, drifting down.</summary>
    public static readonly ParticleTemplates.Burst TreeLeaves = new(
        Duration: 0.9f, Count: 12, Lifetime: new(0.5f, 0.9f), Speed: new(1.5f, 3f), Size: new(0.1f, 0.18f),
        Color: Color.FromHex("#7DBA4E"), FadeTo: Color.FromHex("#4E8A33"), Gravity: 0.5f, Radius: 0.6f);

    /// <summary>Grey grit of a crumbling rock.</summary>
    public static readonly ParticleTemplates.Burst RockDust = new(
        Duration: 0.8f, Count: 18, Lifetime: new(0.4f, 0.8f), Speed: new(1.2f, 2.5f), Size: new(0.2f, 0.45f),
        Color: Color.FromHex("#C9C4BA"), FadeTo: Color.FromHex("#8E8A82"), Gravity: 0f, Radius: 0.5f);

    /// <summary>Chips that fly out and fall fast.</summary>
    public static readonly ParticleTemplates.Burst RockChips = new(
        Duration: 0.8f, Count: 10, Lifetime: new(0.4f, 0.7f), Speed: new(3f, 5f), Size: new(0.08f, 0.14f),
        Color: Color.FromHex("#9A958C"), FadeTo: Color.FromHex("#6E6A63"), Gravity: 2f, Radius: 0.3f);

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddTemplate(TreePuff, root =>
        {
            Emitter(root, TreeDust, StopAction.Destroy);
            Emitter(root.CreateChild("Leaves"), TreeLeaves, StopAction.None);
        });
        catalog.AddTemplate(RockPuff, root =>
        {
            Emitter(root, RockDust, StopAction.Destroy);
            Emitter(root.CreateChild("Chips"), RockChips, StopAction.None);
        });
    }

    // Puffs billow out as they fade, where hit sparks shrink.
    private static ParticleSystem Emitter(SceneObject obj, ParticleTemplates.Burst burst, StopAction stop) =>
        ParticleTemplates.Emitter(obj, burst, stop, fadeFrom: 0.5f, sizeAtEnd: 1.4f);
}
