/*
 * Checks that a ButtonTip keeps its text in a line shared with others and empties the line when it
 * goes. The tip is written again on each step while enabled, so the tests change the line or
 * switch the tip off, step, and read the line.
 */
using GameUI.Shop;
using Isleforge.Engine.Core;
using Isleforge.Engine.UI;

namespace Isleforge.Game.Tests.GameUI.Shop;

public sealed class ButtonTipTests
{
    [Fact]
    public void WhileEnabled_TheTipIsKeptInTheSharedLine_AndLeavingEmptiesIt()
    {
        var test = new TestWorld();
        var lineObject = test.World.CreateObject("TipLine");
        lineObject.AddComponent<RectTransform>();
        var line = lineObject.AddComponent<Text>();
        var button = test.World.CreateObject("HealButton");
        var tip = button.AddComponent<ButtonTip>(t =>
        {
            t.tipTextField = line;
            t.buttonTip = "Restores all health";
        });
        test.Step();
        Assert.Equal("Restores all health", line.Content);

        // Acts as another writer to the shared line. The next step has to put the tip back.
        line.Content = "+20 max health";
        test.Step();
        Assert.Equal("Restores all health", line.Content);

        button.SetActive(false);
        Assert.Equal(string.Empty, line.Content);
        test.Step();
        Assert.Equal(string.Empty, line.Content);

        // Turns the object on again and then only the component off, so both ways of leaving are
        // covered.
        button.SetActive(true);
        tip.Enabled = false;
        test.Step();
        Assert.Equal(string.Empty, line.Content);
    }

    [Fact]
    public void ATipWithoutALine_FailsWhenCreated_NamingIt()
    {
        var test = new TestWorld();

        var error = Assert.Throws<ComponentException>(() => test.World.CreateObject("HealButton").AddComponent<ButtonTip>());

        Assert.Equal("ButtonTip on 'HealButton' has no tipTextField.", error.InnerException!.Message);
    }
}
