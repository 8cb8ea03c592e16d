/*
 * Checks that a canvas is shown exactly while its CanvasEnablerDisabler is enabled, and that
 * OnShow and OnHide are raised before the canvas changes. Build makes the pair and notes in the
 * told list what state the canvas was in at each event, so one comparison covers both the order
 * and the number of events.
 */
using GameUI.Shop;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Isleforge.Game.Tests.GameUI.Shop;

public sealed class CanvasEnablerDisablerTests
{
    private readonly TestWorld _test = new();
    private readonly List<string> _told = [];

    [Fact]
    public void TheCanvasStartsHidden_ThenShowsExactlyWhileTheEnablerIsEnabled_TellingCompanionsBeforeItChanges()
    {
        var (enabler, canvas) = Build();
        // The enabler switches itself off in its first frame, which hides the canvas and gives the
        // first "hide while shown".
        _test.Step();
        Assert.False(canvas.Enabled);
        Assert.Equal(["hide while shown"], _told);

        enabler.Enabled = true;
        Assert.True(canvas.Enabled);
        enabler.Enabled = false;
        Assert.False(canvas.Enabled);

        Assert.Equal(["hide while shown", "show while hidden", "hide while shown"], _told);
    }

    [Fact]
    public void SwitchingItsObjectOff_HidesTheCanvasToo()
    {
        var screen = _test.World.CreateObject("Screen");
        screen.AddComponent<RectTransform>();
        var canvas = screen.AddComponent<Canvas>();
        // The enabler sits on another object than the canvas. Switching the door off leaves the
        // screen object active, so only the enabler can have hidden the canvas.
        var door = _test.World.CreateObject("Door").AddComponent<CanvasEnablerDisabler>(e => e.canvas = canvas);
        _test.Step();
        door.Enabled = true;

        door.Owner.SetActive(false);

        Assert.False(canvas.Enabled);
    }

    [Fact]
    public void AnEnablerWithoutItsCanvas_FailsWhenCreated_NamingIt()
    {
        var error = Assert.Throws<ComponentException>(() => _test.World.CreateObject("Shop").AddComponent<CanvasEnablerDisabler>());

        Assert.Equal("CanvasEnablerDisabler on 'Shop' has no canvas.", error.InnerException!.Message);
    }

    private (CanvasEnablerDisabler Enabler, Canvas Canvas) Build()
    {
        var screen = _test.World.CreateObject("ShopCanvas");
        screen.AddComponent<RectTransform>();
        var canvas = screen.AddComponent<Canvas>();

        // Subscribed after creation, as a companion on another object would be: the first show has passed by then.
        var enabler = screen.AddComponent<CanvasEnablerDisabler>(e => e.canvas = canvas);
        // Reads the canvas at the moment of the event. Were it raised after the change, the note
        // would say "show while shown".
        enabler.OnShow += () => _told.Add("show while " + (canvas.Enabled ? "shown" : "hidden"));
        enabler.OnHide += () => _told.Add("hide while " + (canvas.Enabled ? "shown" : "hidden"));
        return (enabler, canvas);
    }
}
