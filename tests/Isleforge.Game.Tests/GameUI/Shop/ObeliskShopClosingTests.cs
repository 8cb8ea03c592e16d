/*
 * Checks when ObeliskShopClosing shuts the obelisk's shop: once, at its first frame, if a Rampage
 * timer has time left, or when ComeNextTime is called. The constructor registers a TimerService
 * and builds an open shop but not the closing component. Tests start their timers first, then call
 * Closing and step a frame, because the component looks at the timers only then. Closed means that
 * the ShopUI is disabled, the buttons are hidden and the hint has text.
 */
using GameUI.Shop;
using Infrastructure.Services;
using Infrastructure.Services.Timer;
using Isleforge.Engine.Core;
using Isleforge.Game.Tests.Infrastructure.Services.Timer;

namespace Isleforge.Game.Tests.GameUI.Shop;

/// <summary>
/// The service container is reached through static state, so these tests must not run in parallel
/// with others that use it.
/// </summary>
[Collection(GameStatics.Collection)]
public sealed class ObeliskShopClosingTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly TimerService _timers;
    private readonly ShopUI _shop;
    private readonly ShopSections _sections;

    public ObeliskShopClosingTests()
    {
        // The order matters: old static state is cleared first, then the timer service is
        // registered, so that it is there when a test creates the closing component.
        GameStatics.Reset();
        _timers = new TimerService(_test.World.CreateObject("Bootstrapper").AddComponent<RoutineRunner>(), _test.World.Time);
        var container = new ServiceContainer();
        container.services[typeof(ITimerService)] = _timers;
        ServiceContext.Initialize(container);
        _shop = _test.World.CreateObject("Obelisk01").AddComponent<ShopUI>();
        _sections = new ShopSections(_test.World, "ObeliskCanvas");
        _test.Step();
    }

    /// <summary>
    /// The states a Rampage timer can be in when the shop first looks, with one case where only a
    /// different buff is running.
    /// </summary>
    public enum RampageTimer
    {
        None,
        Running,
        PausedWithTimeLeft,
        RunOut,
        OnlyAnotherBuff,
    }

    public void Dispose() => GameStatics.Reset();

    [Theory]
    [InlineData(RampageTimer.None, false)]
    [InlineData(RampageTimer.Running, true)]
    [InlineData(RampageTimer.PausedWithTimeLeft, true)]
    [InlineData(RampageTimer.RunOut, false)]
    [InlineData(RampageTimer.OnlyAnotherBuff, false)]
    public void BeforeItsFirstFrame_TheShopClosesOnlyWhileARampageHasTimeLeft(RampageTimer timer, bool closed)
    {
        switch (timer)
        {
            case RampageTimer.Running:
                _timers.StartTimer<Rampage>(10f, null);
                break;
            case RampageTimer.PausedWithTimeLeft:
                _timers.StartTimer<Rampage>(10f, null);
                // Uses up part of the 10 seconds before pausing, so the timer is stopped but not
                // finished. A paused Rampage still counts as having time left.
                _test.Step(30);
                _timers.PauseTimer<Rampage>();
                break;
            case RampageTimer.RunOut:
                // Ended, but kept by the timer service until the buff timers are cleared.
                _timers.StartTimer<Rampage>(0.5f, null);
                _test.StepSeconds(1f);
                // Confirms the trap this case sets: the finished timer still exists, so a closing
                // that asked only whether a timer exists would wrongly shut the shop.
                Assert.True(_timers.IsTimerExists<Rampage>());
                break;
            case RampageTimer.OnlyAnotherBuff:
                _timers.StartTimer<Mjolnir>(10f, null);
                break;
        }

        // Created after the timers are set up, since the decision falls in the step that follows.
        Closing();
        _test.Step();

        Assert.Equal(!closed, _shop.Enabled);
        Assert.Equal(!closed, _sections.Buttons.ActiveSelf);
        Assert.Equal(closed ? ObeliskShopClosing.ShopIsClosedText : string.Empty, _sections.HintText.Content);
        // The hint section stays active in the open cases as well; only its text tells open from
        // closed.
        Assert.True(_sections.Hint.ActiveSelf);
    }

    [Fact]
    public void ComeNextTime_ClosesTheShop_AndOpenShopReopensIt_LeavingTheHintLineShownButEmpty()
    {
        // Hidden first, so that ComeNextTime has to show it. OpenShop then clears the text but
        // does not hide the section again.
        _sections.Hint.SetActive(false);
        var closing = Closing();
        _test.Step();

        closing.ComeNextTime();
        Assert.False(_shop.Enabled);
        Assert.False(_sections.Buttons.ActiveSelf);
        Assert.True(_sections.Hint.ActiveSelf);
        Assert.Equal("Shop is closed, come next time!", _sections.HintText.Content);

        closing.OpenShop();
        Assert.True(_shop.Enabled);
        Assert.True(_sections.Buttons.ActiveSelf);
        Assert.True(_sections.Hint.ActiveSelf);
        Assert.Equal(string.Empty, _sections.HintText.Content);
    }

    /// <summary>
    /// The timers are looked at once, at the start. A Rampage bought while the shop is open does
    /// not shut it.
    /// </summary>
    [Fact]
    public void ARampageStartedAfterTheFirstFrame_LeavesTheShopOpen()
    {
        Closing();
        _test.Step();

        _timers.StartTimer<Rampage>(10f, null);
        _test.Step(10);

        Assert.True(_shop.Enabled);
        Assert.True(_sections.Buttons.ActiveSelf);
    }

    [Theory]
    [InlineData(nameof(ObeliskShopClosing.obeliskShopUI), "has no obeliskShopUI.")]
    [InlineData(nameof(ObeliskShopClosing.buttonsSection), "has no buttonsSection.")]
    [InlineData(nameof(ObeliskShopClosing.hintSection), "has no hintSection.")]
    [InlineData(nameof(ObeliskShopClosing.hintText), "has no hintText.")]
    [InlineData(nameof(ObeliskShopClosing.rampageBuffType), "has no rampageBuffType.")]
    [InlineData("not a buff", "has rampageBuffType SpawnKey, which is not a buff.")]
    public void AClosingMissingAPart_FailsWhenCreated_NamingIt(string field, string says)
    {
        var error = Assert.Throws<ComponentException>(() => Closing(c =>
        {
            if (field == "not a buff")
            {
                c.rampageBuffType = typeof(SpawnKey);
            }
            else
            {
                typeof(ObeliskShopClosing).GetField(field)!.SetValue(c, null);
            }
        }));

        Assert.Equal($"ObeliskShopClosing on 'ObeliskCanvas' {says}", error.InnerException!.Message);
    }

    [Fact]
    public void AClosingMadeBeforeTheServicesExist_SaysSo()
    {
        // Undoes the registration made in the constructor, leaving the component without a timer
        // service to find.
        GameStatics.Reset();

        var error = Assert.Throws<ComponentException>(() => Closing());

        Assert.Contains("before the game registered its services", error.InnerException!.Message);
    }

    /// <summary>
    /// Fills every field with a working part and runs configure last, so a test can spoil one of
    /// them. The component is added to the sections' root, whose name appears in the error
    /// messages.
    /// </summary>
    private ObeliskShopClosing Closing(Action<ObeliskShopClosing>? configure = null) =>
        _sections.Root.AddComponent<ObeliskShopClosing>(c =>
        {
            c.obeliskShopUI = _shop;
            c.buttonsSection = _sections.Buttons;
            c.hintSection = _sections.Hint;
            c.hintText = _sections.HintText;
            c.rampageBuffType = typeof(Rampage);
            configure?.Invoke(c);
        });
}
