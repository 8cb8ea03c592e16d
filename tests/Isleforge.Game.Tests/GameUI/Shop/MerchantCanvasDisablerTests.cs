/*
 * Checks that MerchantCanvasDisabler swaps the merchant's buttons for a closed hint when
 * ComeNextTime is called, and that it refuses to be created with a part missing. The constructor
 * prepares the shop sections with the hint hidden, and the Disabler helper adds the component to
 * their root, wired to them.
 */
using GameUI.Shop;
using Isleforge.Engine.Core;

namespace Isleforge.Game.Tests.GameUI.Shop;

public sealed class MerchantCanvasDisablerTests
{
    private readonly TestWorld _test = new();
    private readonly ShopSections _sections;

    public MerchantCanvasDisablerTests()
    {
        _sections = new ShopSections(_test.World, "MerchantCanvas");
        // Starts hidden, so that finding it shown later proves ComeNextTime did it.
        _sections.Hint.SetActive(false);
    }

    [Fact]
    public void ComeNextTime_HidesTheButtons_AndShowsTheClosedHint()
    {
        var disabler = Disabler();
        // The first frame alone must not close the shop; the buttons are still there after it.
        _test.Step();
        Assert.True(_sections.Buttons.ActiveSelf);

        disabler.ComeNextTime();

        Assert.False(_sections.Buttons.ActiveSelf);
        Assert.True(_sections.Hint.ActiveSelf);
        Assert.Equal("Shop is closed, come next time!", _sections.HintText.Content);
    }

    [Theory]
    [InlineData(nameof(MerchantCanvasDisabler.buttonsSection))]
    [InlineData(nameof(MerchantCanvasDisabler.hintSection))]
    [InlineData(nameof(MerchantCanvasDisabler.hintText))]
    public void ADisablerMissingAPart_FailsWhenCreated_NamingIt(string field)
    {
        // Configure runs after the helper has filled the fields, so exactly the named one ends up
        // null.
        var error = Assert.Throws<ComponentException>(() => Disabler(d => typeof(MerchantCanvasDisabler).GetField(field)!.SetValue(d, null)));

        Assert.Equal($"MerchantCanvasDisabler on 'MerchantCanvas' has no {field}.", error.InnerException!.Message);
    }

    private MerchantCanvasDisabler Disabler(Action<MerchantCanvasDisabler>? configure = null) =>
        _sections.Root.AddComponent<MerchantCanvasDisabler>(d =>
        {
            d.buttonsSection = _sections.Buttons;
            d.hintSection = _sections.Hint;
            d.hintText = _sections.HintText;
            configure?.Invoke(d);
        });
}
