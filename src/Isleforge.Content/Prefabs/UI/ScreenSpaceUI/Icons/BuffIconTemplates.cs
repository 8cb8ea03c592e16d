/*
 * Registers one small image template per buff, all built by the same method and differing only in
 * path and sprite. Register walks the table of pairs and gives the catalog a closure for each,
 * which passes the root and sprite name to Build.
 */
using System.Numerics;
using Isleforge.Content.Looks;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Isleforge.Content.Prefabs.UI.ScreenSpaceUI.Icons;

/// <summary>The buffs' 40 px icons shown in their countdowns: a red fist, a hammer with lightning, a green flask.</summary>
internal static class BuffIconTemplates
{
    public const string RampageIcon = "Prefabs/UI/ScreenSpaceUI/Icons/RampageIcon";
    public const string MjolnirIcon = "Prefabs/UI/ScreenSpaceUI/Icons/MjolnirIcon";
    public const string PotionRegenerationIcon = "Prefabs/UI/ScreenSpaceUI/Icons/PotionRegenerationIcon";

    public const float IconSize = 40f;

    /// <summary>Each icon template with the sprite it shows.</summary>
    public static readonly IReadOnlyList<(string Path, string Sprite)> All =
    [
        (RampageIcon, HudSprites.Rampage),
        (MjolnirIcon, HudSprites.Mjolnir),
        (PotionRegenerationIcon, HudSprites.PotionRegeneration),
    ];

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var (path, sprite) in All)
        {
            // The loop variables are new on each pass, so every closure keeps its own sprite name
            // instead of sharing the last one.
            catalog.AddTemplate(path, root => Build(root, sprite));
        }
    }

    private static void Build(SceneObject root, string sprite)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(IconSize, IconSize);
        root.AddComponent<Image>(i =>
        {
            // The sprite is looked up through the root's world when the icon is built, so
            // registration needs no world.
            i.Sprite = HudSprites.Get(root.World, sprite);
            i.PreserveAspect = true;
            i.ReceivesPointer = false;
        });
    }
}
