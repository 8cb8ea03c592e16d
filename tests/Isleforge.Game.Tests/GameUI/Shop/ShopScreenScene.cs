using System.Numerics;
using Gameplay.Shop;
using GameUI.Shop;
using Infrastructure.Services;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Core;
using Isleforge.Engine.Platform;
using Isleforge.Engine.UI;
using Isleforge.Game.Tests.Gameplay.Shop;
using Isleforge.Game.Tests.Infrastructure.Services.Timer;
using Vornekal.Scripts.MyAds;

namespace Isleforge.Game.Tests.GameUI.Shop;

/// <summary>
/// A shop canvas on screen, clicked through the pointer, with the shop items of a <see cref="ShopScene"/>, the ads front on
/// a scripted local network, and a buff timer that rewarded breaks pause.
/// </summary>
/// <remarks>
/// Only for tests in the game statics collection. The canvas starts hidden, as a shop's does; <see cref="Open"/> shows it.
/// Breaks load <see cref="AdLoadSeconds"/> after the network starts and after each break.
/// </remarks>
internal sealed class ShopScreenScene : IDisposable
{
    public const float AdLoadSeconds = 1f;

    /// <summary>The buff timer's length; long enough to outlast every test.</summary>
    public const float BuffSeconds = 600f;

    public ShopScreenScene(AdSettings? network = null)
    {
        Shop = new ShopScene(engineSystems: true);
        Ui = new ButtonScene(Shop.Test);
        var world = Shop.World;
        AdNetwork.Install(world, network ?? new AdSettings { LoadDelaySeconds = AdLoadSeconds });
        world.CreateObject("MyAdsManager").AddComponent<MyAdsManager>();
        world.CreateObject("MediationAdapter").AddComponent<MediationAdapter>();
        Network = world.RequireFeature<AdNetwork>();

        Timers = new TimerService(world.CreateObject("Bootstrapper").AddComponent<RoutineRunner>(), world.Time);
        ServiceContext.Instance()!.ServiceContainer.services[typeof(ITimerService)] = Timers;
        TimeStopper.UseTimerServiceFrom(() => Timers);
        Timers.StartTimer<Rampage>(BuffSeconds, null);

        Canvas = Ui.Canvas.Owner.AddComponent<CanvasEnablerDisabler>(c => c.canvas = Ui.Canvas);
        Step();
    }

    public ShopScene Shop { get; }

    public ButtonScene Ui { get; }

    public World World => Shop.World;

    public AdNetwork Network { get; }

    public TimerService Timers { get; }

    public CanvasEnablerDisabler Canvas { get; }

    public Sprite Usual { get; } = ButtonScene.Plain("ShopUsual");

    public Sprite Inactive { get; } = ButtonScene.Plain("ShopInactive");

    public Sprite Free { get; } = ButtonScene.Plain("ShopFree");

    public int Failures => Ui.Failures;

    public int LightImpacts => Ui.LightImpacts;

    /// <summary>The placements of the rewarded breaks shown so far, in order.</summary>
    public IEnumerable<string> BreaksShown =>
        Shop.Log.Where(l => l.StartsWith("[MyAds] RewardedShowAction(placeName = ", StringComparison.Ordinal))
            .Select(l => l["[MyAds] RewardedShowAction(placeName = ".Length..^1]);

    public float BuffLeft => Timers.GetRemainingTime<Rampage>();

    /// <summary>Shows the shop canvas, as its door does, and steps a frame so its buttons refresh.</summary>
    public void Open()
    {
        Canvas.Enabled = true;
        Step();
    }

    public void Close()
    {
        Canvas.Enabled = false;
        Step();
    }

    public void Step(int frames = 1) => Shop.Test.Step(frames);

    public void StepSeconds(float seconds) => Shop.Test.StepSeconds(seconds);

    /// <summary>Steps until a rewarded break is loaded.</summary>
    public void WaitForBreak()
    {
        StepSeconds(AdLoadSeconds + 0.1f);
        Assert.True(MyAdsManager.IsRewardedLoaded, "a rewarded break should have loaded");
    }

    /// <summary>Lets the showing break run to its end (so it rewards) or closes it early, then closes it.</summary>
    public void FinishBreak(bool watchToTheEnd)
    {
        Assert.True(Network.IsShowing, "a break should be showing");
        StepSeconds(watchToTheEnd ? Network.Settings.RewardedSeconds + 0.2f : 1f);
        Network.CloseBreak();
    }

    public void Click(Component element) => Ui.Click(element);

    /// <summary>A shop button as the shop canvases build it, selling the shop scene's item <paramref name="itemName"/>, its engine button's click wired to the press.</summary>
    public ShopButtonRig Button(string name, string itemName, Vector2? centre = null, bool active = true, Action<ShopButtonUI>? edit = null) =>
        new(this, name, Shop.World.Assets.Load<ShopItem>(ShopScene.ItemsFolder + itemName), centre ?? new Vector2(400f, 300f), active, edit);

    public void Dispose() => Shop.Dispose();
}
