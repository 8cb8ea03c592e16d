/*
 * Registers the forest's gatherable trees and rocks and its plain decoration as catalog templates.
 * Register makes each mesh once, and the callbacks capture them, so all copies of a prop share
 * geometry. For a source, GeneratedLevelParts puts the look and colliders on the root, then
 * SourceParts adds the gathering side to that same root; decoration stops after the first step.
 */
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.Gathering.Sources;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Prefabs.Levels.Generated.Forest.Props;

/// <summary>What the generator scatters over the forest: oaks and birches and rocks to gather, bushes and stumps for decoration.</summary>
public static class ForestPropTemplates
{
    public const string Folder = "Prefabs/Levels/Generated/Forest/Props";
    public const string TreeForest01 = Folder + "/TreeForest01";
    public const string TreeForest02 = Folder + "/TreeForest02";
    public const string RockForest01 = Folder + "/RockForest01";
    public const string BushForest01 = Folder + "/BushForest01";
    public const string StumpForest01 = Folder + "/StumpForest01";

    private const float OakTrunkHeight = 3f;
    private const float OakCrownRadius = 1.7f;
    private const float BirchTrunkHeight = 3.2f;
    private const float BirchCrownRadius = 1.3f;
    private const float RockRadius = 0.8f;
    /// <summary>
    /// Lower than the radius, so the collider sphere sinks into the ground: it spans from 0.55 -
    /// 0.8 = -0.25 up to 1.35.
    /// </summary>
    private const float RockCentreHeight = 0.55f;
    private const float StumpRadius = 0.4f;
    /// <summary>
    /// Decor never makes the capsule shorter than its diameter, so with a radius of 0.4 the stump's
    /// collider is 0.8 high, centred at 0.4. This value takes effect only above 0.8.
    /// </summary>
    private const float StumpHeight = 0.5f;

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        var oakTrunk = GeneratedForestMeshes.OakTrunk();
        var oakCrown = GeneratedForestMeshes.OakCrown();
        var birchTrunk = GeneratedForestMeshes.BirchTrunk();
        var birchCrown = GeneratedForestMeshes.BirchCrown();
        var rock = GeneratedForestMeshes.Rock();
        var bush = GeneratedForestMeshes.BushMesh();
        var stump = GeneratedForestMeshes.Stump();
        catalog.AddTemplate(TreeForest01, root =>
        {
            GeneratedLevelParts.Tree(root, oakTrunk, oakCrown, GeneratedForestMeshes.OakCrownBase, OakTrunkHeight, OakCrownRadius);
            // Takes the same trunk height as the capsule above, so the two stay in step when the
            // constant changes.
            SourceParts.AddTree(root, SourceParts.TreeForest, OakTrunkHeight);
        });
        catalog.AddTemplate(TreeForest02, root =>
        {
            GeneratedLevelParts.Tree(root, birchTrunk, birchCrown, GeneratedForestMeshes.BirchCrownBase, BirchTrunkHeight, BirchCrownRadius);
            SourceParts.AddTree(root, SourceParts.TreeForest, BirchTrunkHeight);
        });
        catalog.AddTemplate(RockForest01, root =>
        {
            GeneratedLevelParts.RockSource(root, rock, RockRadius, RockCentreHeight);
            SourceParts.AddRock(root, SourceParts.RockForest);
        });
        // No radius is passed, so Decor adds no collider and the bush does not block movement.
        catalog.AddTemplate(BushForest01, root => GeneratedLevelParts.Decor(root, bush));
        catalog.AddTemplate(StumpForest01, root => GeneratedLevelParts.Decor(root, stump, StumpRadius, StumpHeight));
    }
}
