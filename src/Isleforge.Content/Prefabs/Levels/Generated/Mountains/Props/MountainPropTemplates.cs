/*
 * Registers the mountains' gatherable rocks and pines and their plain decoration as catalog
 * templates. The meshes are made once in Register and shared by all copies through the callbacks.
 * Sources get their look and colliders from GeneratedLevelParts and then their gathering side from
 * SourceParts on the same root, while decoration gets just the look and, for the boulder, a
 * collider.
 */
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.Gathering.Sources;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Prefabs.Levels.Generated.Mountains.Props;

/// <summary>What the generator scatters over the mountains: grey and ore-veined rocks and pines to gather, boulders and crystals for decoration.</summary>
public static class MountainPropTemplates
{
    public const string Folder = "Prefabs/Levels/Generated/Mountains/Props";
    public const string RockMountain01 = Folder + "/RockMountain01";
    public const string RockMountain02 = Folder + "/RockMountain02";
    public const string PineMountain01 = Folder + "/PineMountain01";
    public const string BoulderMountain01 = Folder + "/BoulderMountain01";
    public const string CrystalMountain01 = Folder + "/CrystalMountain01";

    private const float RockRadius = 0.9f;
    /// <summary>
    /// Below the radius, so the sphere is partly buried: it spans from 0.6 - 0.9 = -0.3 up to 1.5.
    /// </summary>
    private const float RockCentreHeight = 0.6f;
    private const float PineTrunkHeight = 2.6f;
    private const float PineCrownRadius = 1.4f;
    private const float BoulderRadius = 1f;
    /// <summary>
    /// Less than the diameter, so Decor raises the capsule to 2 x 1 = 2 high, centred at 1. The
    /// value counts only once it exceeds twice the radius.
    /// </summary>
    private const float BoulderHeight = 1.7f;

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        var rock = GeneratedMountainMeshes.Crag(ore: false);
        var oreRock = GeneratedMountainMeshes.Crag(ore: true);
        var pineTrunk = GeneratedMountainMeshes.PineTrunk();
        var pineCrown = GeneratedMountainMeshes.PineCrown();
        var boulder = GeneratedMountainMeshes.Boulder();
        var crystal = GeneratedMountainMeshes.CrystalCluster();
        catalog.AddTemplate(RockMountain01, root =>
        {
            GeneratedLevelParts.RockSource(root, rock, RockRadius, RockCentreHeight);
            SourceParts.AddRock(root, SourceParts.RockMountain);
        });
        catalog.AddTemplate(RockMountain02, root =>
        {
            // Same collider and source kind as the grey rock; the two templates differ only in
            // their mesh.
            GeneratedLevelParts.RockSource(root, oreRock, RockRadius, RockCentreHeight);
            SourceParts.AddRock(root, SourceParts.RockMountain);
        });
        catalog.AddTemplate(PineMountain01, root =>
        {
            // The crown's base comes from the mesh class because the crown is a separate child,
            // placed at that height above the root.
            GeneratedLevelParts.Tree(root, pineTrunk, pineCrown, GeneratedMountainMeshes.PineCrownBase, PineTrunkHeight, PineCrownRadius);
            SourceParts.AddTree(root, SourceParts.PineMountain, PineTrunkHeight);
        });
        catalog.AddTemplate(BoulderMountain01, root => GeneratedLevelParts.Decor(root, boulder, BoulderRadius, BoulderHeight));
        // Without a radius Decor adds no collider, so the crystals do not block the way.
        catalog.AddTemplate(CrystalMountain01, root => GeneratedLevelParts.Decor(root, crystal));
    }
}
