/*
 * Checks the victory and losing windows, which appear through their canvas group some time after
 * Enable(true). Each test builds a window by hand with a 0.5 s showDuration, then calls Enable and
 * steps time to look at the group before and after the delay. The game's statics are process-wide,
 * so they are reset around each test and the class joins the collection for tests that use them.
 */
using Common.DataStructures.NumberVariables;
using GameUI;
using Isleforge.Engine;
using Isleforge.Engine.UI;

namespace Isleforge.Game.Tests.GameUI;

[Collection(GameStatics.Collection)]
public sealed class LevelWindowsTests : IDisposable
{
    private readonly TestWorld _t;

    public LevelWindowsTests()
    {
        GameStatics.Reset();
        _t = new TestWorld();
        EngineSetup.InstallAll(_t.World);
    }

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// The 2.5 row shows that a fractional level number loses its fraction: the label reads 2, not
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(5f, "LEVEL 5 COMPLETED")]
    [InlineData(1f, "LEVEL 1 COMPLETED")]
    [InlineData(2.5f, "LEVEL 2 COMPLETED")]
    public void TheVictoryWindow_NamesTheLevelJustCompleted_AndShowsAfterItsDelay(float completed, string text)
    {
        var obj = _t.World.CreateObject("Victory");
        obj.AddComponent<RectTransform>();
        var group = obj.AddComponent<CanvasGroup>();
        var labelObject = obj.CreateChild("Text");
        labelObject.AddComponent<RectTransform>();
        var label = labelObject.AddComponent<Text>();
        var window = obj.AddComponent<VictoryWindow>(w =>
        {
            w.canvasGroup = group;
            w.completedLevelNumberText = label;
            w.completedLevel = new FloatReference { useChoice = UseChoice.UseConstant, constantValue = completed };
            w.showDuration = 0.5f;
        });
        // Hiding first gives a known start, so the later alpha of 0 comes from the delay and not
        // from an untouched group.
        window.Enable(false);
        _t.Step();

        window.Enable(true);
        // The text is written by Enable itself, before any step, while the group stays transparent
        // until the delay ends.
        Assert.Equal(text, label.Content);
        Assert.Equal(0f, group.Alpha);
        _t.StepSeconds(0.6f);
        Assert.Equal((1f, true, true, true), (group.Alpha, group.BlocksInput, group.Interactable, window.IsShown));
    }

    [Fact]
    public void AWindowHiddenBeforeItsDelayRanOut_StaysHidden()
    {
        var obj = _t.World.CreateObject("Losing");
        obj.AddComponent<RectTransform>();
        var group = obj.AddComponent<CanvasGroup>();
        var window = obj.AddComponent<LosingWindow>(w =>
        {
            w.canvasGroup = group;
            w.showDuration = 0.5f;
        });
        var shown = new List<bool>();
        window.OnEnableAll += shown.Add;

        window.Enable(true);
        _t.StepSeconds(0.2f);
        window.Enable(false);
        // Only 0.3 s of the delay was left at the hide, so a show that had not been cancelled
        // would have happened within this second.
        _t.StepSeconds(1f);

        // The single entry comes from the hide. Enable(true) reports nothing up front, so a
        // cancelled show leaves no true behind.
        Assert.Equal([false], shown);
        Assert.Equal((0f, false), (group.Alpha, group.BlocksInput));
    }
}
