/*
 * Tests a two-state button that raises press when it goes on, raises depress when it goes off and
 * tints its icon to match. The constructor builds the button with an icon child, and the listeners
 * write each event into _raised, so the tests can check order and count together with state and
 * colour.
 */
using GameUI;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.UI;

namespace Isleforge.Game.Tests.GameUI;

public sealed class AutoGatheringButtonTests
{
    /// <summary>
    /// Also the icon's starting colour, so the test has to see it change to On before a return to
    /// Off means anything.
    /// </summary>
    private static readonly Color Off = new(0.5f, 0.5f, 0.5f);
    private static readonly Color On = new(1f, 0.8f, 0.2f);

    private readonly TestWorld _test = new();
    private readonly List<string> _raised = [];
    private readonly AutoGatheringButton _button;
    private readonly Image _icon;

    public AutoGatheringButtonTests()
    {
        var root = _test.World.CreateObject("AutoGatheringButton");
        root.AddComponent<RectTransform>();
        var icon = root.CreateChild("Icon");
        icon.AddComponent<RectTransform>();
        _icon = icon.AddComponent<Image>(i => i.Color = Off);
        // The icon exists before the button, so the button's fields can be filled in while it is
        // being added.
        _button = root.AddComponent<AutoGatheringButton>(b =>
        {
            b.autoIcon = _icon;
            b.depressedColor = Off;
            b.pressedColor = On;
        });
        _button.press.AddListener(() => _raised.Add("press"));
        _button.depress.AddListener(() => _raised.Add("depress"));
        _test.Step();
    }

    [Fact]
    public void Clicks_FlipTheSwitch_RaisingPressThenDepress_AndRecolourTheIcon()
    {
        Assert.False(_button.IsPressed);

        _button.Click();
        Assert.True(_button.IsPressed);
        Assert.Equal(On, _icon.Color);
        Assert.Equal(["press"], _raised);

        _button.Click();
        Assert.False(_button.IsPressed);
        Assert.Equal(Off, _icon.Color);
        Assert.Equal(["press", "depress"], _raised);
    }

    /// <summary>
    /// The reset changes state and colour but raises no depress. The next click therefore counts as
    /// a press, and the log reads press, press.
    /// </summary>
    [Fact]
    public void ResetButton_PutsItBackToOffQuietly_SoTheNextClickPressesAgain()
    {
        _button.Click();
        _button.ResetButton();

        Assert.False(_button.IsPressed);
        Assert.Equal(Off, _icon.Color);
        Assert.Equal(["press"], _raised);

        _button.Click();
        Assert.Equal(["press", "press"], _raised);
    }

    [Fact]
    public void AButtonWithoutItsIcon_NamesTheMissingField()
    {
        // Without setup the icon field is null. Creating the button is allowed, and the click is
        // what throws.
        var bare = _test.World.CreateObject("Bare").AddComponent<AutoGatheringButton>();

        var error = Assert.Throws<InvalidOperationException>(bare.Click);
        Assert.Contains("autoIcon", error.Message);
    }
}
