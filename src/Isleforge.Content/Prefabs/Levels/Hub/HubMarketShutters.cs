using System.Numerics;
using Gameplay.Levels;
using Gameplay.Shop;
using Isleforge.Content.Looks;
using Isleforge.Content.Prefabs.Buildings;
using Isleforge.Engine.Animation;
using Isleforge.Engine.Assets;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Rendering;

namespace Isleforge.Content.Prefabs.Levels.Hub;

/// <summary>The market stall's shutter: rolled up under the awning while the stall trades, let down over the counter while it is closed.</summary>
internal static class HubMarketShutters
{
    public const string ControllerPath = "Data/Animation/MarketStallAnimator";
    public const string ShuttersName = "Shutters";
    public const string RollName = "Roll";

    public const string OpenState = "Open";
    public const string ClosedState = "Closed";
    public const string OpeningState = "Opening";

    /// <summary>How long the shutter takes to roll down or up.</summary>
    public const float RollTime = 0.6f;

    /// <summary>A rolled-up shutter keeps this share of its height, a thin roll under the awning.</summary>
    public const float RolledShare = 0.06f;

    /// <summary>The shutter hangs from just under the awning's front edge down to the counter top.</summary>
    public const float Top = 3.75f;

    public const float CounterTop = 1.22f;

    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.AddData(ControllerPath, _ => BuildController());
    }

    public static AnimatorController BuildController()
    {
        var c = new AnimatorController("MarketStallAnimator")
            .AddParameter(MarketOpenClose.OpenedTrigger, AnimatorParameterType.Trigger)
            .AddParameter(MarketOpenClose.ClosedTrigger, AnimatorParameterType.Trigger);
        var open = c.AddState(OpenState, Roll("Rolled up", RolledShare, RolledShare));
        var closed = c.AddState(ClosedState, Roll("Let down", RolledShare, 1f));
        var opening = c.AddState(OpeningState, Roll("Roll up", 1f, RolledShare));
        c.SetDefaultState(open);
        open.AddTransition(closed).WhenTrue(MarketOpenClose.ClosedTrigger);
        opening.AddTransition(closed).WhenTrue(MarketOpenClose.ClosedTrigger);
        closed.AddTransition(opening).WhenTrue(MarketOpenClose.OpenedTrigger);
        opening.AddTransition(open).AfterExitTime(1f);
        return c;
    }

    /// <summary>Hangs the shutter on the stall and lets the market play it when it closes and reopens.</summary>
    public static MarketOpenClose Build(SceneObject site, Market market)
    {
        var size = HubLayout.MarketSize;
        var shutters = site.CreateChild(ShuttersName);
        shutters.Transform.LocalRotation = Rotations.Euler(0f, BuildingStageTemplates.MarketYaw, 0f);
        var height = Top - CounterTop;
        var width = size.X - 1.2f;
        var front = SitePlans.MarketCounterZ(size) - 0.75f;
        var roll = shutters.CreateChild(RollName, new Vector3(0f, Top, front));
        roll.Transform.LocalScale = new Vector3(1f, RolledShare, 1f);
        var b = new MeshBuilder();
        const int slats = 7;
        for (var i = 0; i < slats; i++)
        {
            var slat = height / slats;
            var color = i % 2 == 0 ? HubSiteMeshes.Awning : HubSiteMeshes.AwningLight;
            Primitives.AddBox(b, new Vector3(0f, -(slat * (i + 0.5f)), 0f), new Vector3(width, slat * 0.92f, 0.08f), color);
        }

        TemplateParts.Part(roll, "Slats", b.Build("Market shutter"), TemplateParts.LookMaterial(ShuttersName), Vector3.Zero);
        var animator = shutters.AddComponent<Animator>(a => a.Controller = site.World.Assets.Load<AnimatorController>(ControllerPath));
        var openClose = shutters.AddComponent<MarketOpenClose>(m => m.animator = animator);
        market.marketClose.Add(openClose, nameof(MarketOpenClose.CloseMarketAnimation));
        market.marketOpen.Add(openClose, nameof(MarketOpenClose.OpenMarketAnimation));
        return openClose;
    }

    private static AnimationClip Roll(string name, float from, float to) =>
        new AnimationClip(name, RollTime, loop: false)
            .AddScaleKeys(RollName, Interpolation.Smooth, (0f, new Vector3(1f, from, 1f)), (RollTime, new Vector3(1f, to, 1f)));
}
