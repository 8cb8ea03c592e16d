/*
 * Checks that DelayedCanvasEnabler switches on a canvas, through a CanvasEnablerDisabler, a set
 * time after ActivateWithDelay. Build makes two separate objects, the screen with its canvas and
 * the "Cleared" object holding the delay, so a test can switch off the requester without touching
 * the screen. Time passes only when a test steps the world.
 */
using GameUI;
using GameUI.Shop;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Isleforge.Game.Tests.GameUI;

public sealed class DelayedCanvasEnablerTests
{
    private readonly TestWorld _test = new();

    [Fact]
    public void ActivateWithDelay_ShowsTheCanvasOnceTheDelayHasPassed_NotBefore()
    {
        var (delayed, enabler, canvas) = Build(1.5f);
        _test.Step();
        Assert.False(canvas.Enabled);

        delayed.ActivateWithDelay();
        _test.StepSeconds(1.4f);
        Assert.False(enabler.Enabled);
        Assert.False(canvas.Enabled);

        // 1.4 s and 0.1 s add up to the 1.5 s delay, so the canvas must appear on reaching it.
        _test.StepSeconds(0.1f);
        Assert.True(enabler.Enabled);
        Assert.True(canvas.Enabled);
    }

    [Fact]
    public void ARequestMadeBeforeItsObjectIsSwitchedOff_NeverShowsTheCanvas()
    {
        var (delayed, enabler, canvas) = Build(1f);
        _test.Step();

        delayed.ActivateWithDelay();
        delayed.Owner.SetActive(false);
        // Two seconds is twice the delay, so a request that outlived its object would have shown
        // the canvas by now.
        _test.StepSeconds(2f);

        Assert.False(enabler.Enabled);
        Assert.False(canvas.Enabled);
    }

    [Theory]
    [InlineData(nameof(DelayedCanvasEnabler.canvasEnablerDisabler))]
    [InlineData(nameof(DelayedCanvasEnabler.activationDelay))]
    public void AnEnablerMissingAPart_FailsWhenCreated_NamingIt(string field)
    {
        // The field is cleared by name inside the configure callback, and the creation error
        // arrives wrapped, hence the check on the inner exception.
        var error = Assert.Throws<ComponentException>(() => Build(1f, d => typeof(DelayedCanvasEnabler).GetField(field)!.SetValue(d, null)));

        Assert.Equal($"DelayedCanvasEnabler on 'Cleared' has no {field}.", error.InnerException!.Message);
    }

    private (DelayedCanvasEnabler Delayed, CanvasEnablerDisabler Enabler, Canvas Canvas) Build(float delay, Action<DelayedCanvasEnabler>? configure = null)
    {
        var screen = _test.World.CreateObject("ClearedScreen");
        screen.AddComponent<RectTransform>();
        var canvas = screen.AddComponent<Canvas>();
        var enabler = screen.AddComponent<CanvasEnablerDisabler>(e => e.canvas = canvas);
        var delayed = _test.World.CreateObject("Cleared").AddComponent<DelayedCanvasEnabler>(d =>
        {
            d.canvasEnablerDisabler = enabler;
            d.activationDelay = ButtonScene.Seconds(delay);
            // Runs last so that a test can override the valid values set above.
            configure?.Invoke(d);
        });
        return (delayed, enabler, canvas);
    }
}
