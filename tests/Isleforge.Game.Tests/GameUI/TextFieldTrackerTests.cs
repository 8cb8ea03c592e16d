/*
 * Exercises a tracker that shows a container object only while its text field has something to
 * say, and the home variant that fills that text itself, inside the shop scene. The constructor
 * builds a line with the text as its child, and Tracker() puts the component on the canvas owner,
 * outside the line, so hiding the line leaves the tracker running. Tests then change the text,
 * open or close the shop and step frames, and read whether the line is active.
 */
using Common.ConstantsAndEnums;
using GameUI;
using GameUI.Shop;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;
using Isleforge.Game.Tests.GameUI.Shop;
using static Isleforge.Game.Tests.Gameplay.Shop.ShopScene;

namespace Isleforge.Game.Tests.GameUI;

[Collection(GameStatics.Collection)]
public sealed class TextFieldTrackerTests : IDisposable
{
    private readonly ShopScreenScene _s = new();
    private readonly SceneObject _line;
    private readonly Text _text;

    public TextFieldTrackerTests()
    {
        _line = _s.Ui.Canvas.Owner.CreateChild("TipLine");
        _line.AddComponent<RectTransform>();
        var text = _line.CreateChild("Text");
        text.AddComponent<RectTransform>();
        _text = text.AddComponent<Text>();
    }

    public void Dispose() => _s.Dispose();

    [Fact]
    public void TheContainerShowsExactlyWhileTheTextSaysSomething_CheckedOnlyWhileTheCanvasShows()
    {
        var tracker = Tracker();
        _s.Open();
        Assert.False(_line.ActiveSelf);

        _text.Content = "Restores all health";
        _s.Step();
        Assert.True(_line.ActiveSelf);

        _s.Close();
        // The tracker is disabled while the shop is closed, so the emptied text goes unnoticed for
        // three frames. Opening checks it again at once, with no step in between.
        _text.Content = string.Empty;
        _s.Step(3);
        Assert.False(tracker.Enabled);
        Assert.True(_line.ActiveSelf);

        _s.Open();
        Assert.False(_line.ActiveSelf);
    }

    [Fact]
    public void ATrackerInsideTheContainerItHides_FailsWhenCreated_SayingItCouldNeverShowItAgain()
    {
        // The tracker goes on the text's own object, a child of the container it is told to hide.
        // The failure raised while adding it arrives wrapped, hence InnerException below.
        var error = Assert.Throws<ComponentException>(() => _text.Owner.AddComponent<TextFieldTracker>(t =>
        {
            t.canvasEnablerDisabler = _s.Canvas;
            t.textField = _text;
            t.textContainer = _line;
        }));

        Assert.Equal("TextFieldTracker on 'Text': its textContainer 'TipLine' holds the tracker itself, so once hidden it could never be shown again.", error.InnerException!.Message);
    }

    [Fact]
    public void OnceTheHomesLastUpgradeIsBought_ItsTipGoes_AndTheLineSaysMoreAreComingSoon()
    {
        // The one level costs 50 wood and the player holds exactly 50, so a single click buys the
        // last upgrade.
        _s.Shop.AddUpgrade("HomeUpgrade", Fixed([(PickupType.Wood, 50)]), "HomeLevel", alternate: false);
        _s.Shop.Hold(wood: 50);
        var home = _s.Button("HomeUpgrade", "HomeUpgrade");
        home.Root.AddComponent<ButtonTip>(t =>
        {
            t.tipTextField = _text;
            t.buttonTip = "Unlocks new buildings";
        });
        Tracker();
        _s.Ui.Canvas.Owner.AddComponent<TextFieldTrackerHome>(t => t.textField = _text);
        _s.Open();
        _s.Step();
        Assert.Equal("Unlocks new buildings", _text.Content);
        Assert.True(_line.ActiveSelf);

        home.Click();
        _s.Step(2);

        Assert.False(home.Root.ActiveSelf);
        Assert.Equal(TextFieldTrackerHome.ComingSoonText, _text.Content);
        // Comparing with the constant alone would pass for any wording; the literal pins it.
        Assert.Equal("New Home upgrades are coming soon...", _text.Content);
        Assert.True(_line.ActiveSelf);
    }

    private TextFieldTracker Tracker() => _s.Ui.Canvas.Owner.AddComponent<TextFieldTracker>(t =>
    {
        t.canvasEnablerDisabler = _s.Canvas;
        t.textField = _text;
        t.textContainer = _line;
    });
}
