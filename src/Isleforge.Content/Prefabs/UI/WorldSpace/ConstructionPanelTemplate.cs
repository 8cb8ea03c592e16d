using GameUI;
using Isleforge.Content.Looks;
using Isleforge.Engine.Assets;

namespace Isleforge.Content.Prefabs.UI.WorldSpace;

/// <summary>One row of a construction site's panel, "icon delivered/needed", cloned once for every resource the site still needs.</summary>
public static class ConstructionPanelTemplate
{
    public const string Path = "Prefabs/UI/WorldSpace/ConstructionResourcePanel";

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddTemplate(Path, root =>
        {
            var row = ConstructionPanelLook.DressRow(root);
            root.AddComponent<ResourcePanelUI>(p =>
            {
                p.iconImage = row.Icon;
                p.currentResourceAmount = row.Delivered;
                p.neededResourceAmount = row.Needed;
            });
        });
    }
}
