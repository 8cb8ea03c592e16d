using System.Numerics;
using Gameplay.Shop;
using Isleforge.Content.Data.Shop;
using Isleforge.Content.Looks;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Vornekal.Scripts.MyAds;
using Vornekal.Scripts.MyAnalytics;

namespace Isleforge.Content.Scenes;

/// <summary>The game scene every level is built in: one sun and the sky, and the advertising and analytics fronts; the levels themselves come from templates.</summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>No interstitial in the first minute of play.</summary>
    public const float InterstitialFirstTimer = 60f;

    /// <summary>At least this long between the end of one advertisement and the next interstitial.</summary>
    public const float InterstitialLoopTimer = 40f;

    /// <summary>Interstitials come only before travel, never by themselves.</summary>
    public const bool InterstitialAutoShow = false;

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var lighting = world.Rendering.Lighting;

        // Late-morning sun from behind the camera's left shoulder: the cameras look north, so faces turned to them are lit.
        lighting.SunDirection = Vector3.Normalize(new Vector3(0.55f, -1f, 0.7f));
        lighting.SunColor = Color.FromHex("#FFF0D6");
        lighting.SunIntensity = 0.75f;
        lighting.SkyColor = Color.FromHex("#7A8699");
        lighting.GroundColor = Color.FromHex("#6B5A48");
        lighting.BackgroundColor = Palette.Sky;

        // The fronts live here rather than in the start scene, which is unloaded once the game scene is up.
        world.CreateObject("MyAdsManager").AddComponent<MyAdsManager>(m =>
        {
            m.interstitialFirstTimer = InterstitialFirstTimer;
            m.interstitialLoopTimer = InterstitialLoopTimer;
            m.interstitialAutoShow = InterstitialAutoShow;
        });

        // The local network needs no key or unit identifiers; they stay empty settings.
        world.CreateObject("MediationAdapter").AddComponent<MediationAdapter>();
        world.CreateObject("MyAnalyticsManager").AddComponent<MyAnalyticsManager>();

        // Every shop item reads its saved state when it loads, and an upgrade's level variable is read by formulas that
        // never load the upgrade (the health, damage and pickaxe formulas): load them all before any level is built.
        foreach (var item in ShopItemAssets.Items)
        {
            world.Assets.Load<ShopItem>(item.Path);
        }

        world.Assets.Load<Gameplay.NPC.EnemyLevels>(Data.Variables.EnemyLevelsAsset.Path);
    }
}
