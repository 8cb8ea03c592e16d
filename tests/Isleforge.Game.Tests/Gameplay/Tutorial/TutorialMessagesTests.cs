/*
 * Checks that a tutorial step's message reaches the log bound through TutorialMessages.UseLog, and
 * that an analytics line follows it when the world holds a MyAnalyticsManager. The bound log is
 * static state, so the constructor and Dispose both reset it, and a test has to bind its own
 * world's log before a step can succeed.
 */
using Gameplay.Tutorial;
using Vornekal.Scripts.MyAnalytics;

namespace Isleforge.Game.Tests.Gameplay.Tutorial;

[Collection(GameStatics.Collection)]
public sealed class TutorialMessagesTests : IDisposable
{
    private readonly TestWorld _test = new();

    public TutorialMessagesTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void AStep_IsLoggedAsItsPlainMessage_ThenReportedToAnalytics()
    {
        TutorialMessages.UseLog(_test.World.Log);
        _test.World.CreateObject("MyAnalyticsManager").AddComponent<MyAnalyticsManager>();
        // Drops anything logged while the manager was being added, so the exact comparison below
        // sees the step alone.
        _test.LogCapture.Clear();

        TutorialMessages.LogTutorialMessage("Forest blockage cleared");

        Assert.Equal(["Forest blockage cleared", "Analytics - Log: TutorialStepComplete"], _test.LogCapture.Lines);
    }

    [Fact]
    public void WithoutAnAnalyticsManager_TheStepIsStillLogged()
    {
        TutorialMessages.UseLog(_test.World.Log);

        TutorialMessages.LogTutorialMessage("Raft blockage cleared");

        Assert.Equal(["Raft blockage cleared"], _test.LogCapture.Lines);
    }

    [Fact]
    public void AStepBeforeTheLogIsBound_OrWithoutAMessage_Fails()
    {
        // Depends on the reset in the constructor: a log still bound from another test would let
        // this call succeed.
        var unbound = Assert.Throws<InvalidOperationException>(() => TutorialMessages.LogTutorialMessage("Obelisk blockage cleared"));
        Assert.Contains("TutorialMessages.UseLog", unbound.Message, StringComparison.Ordinal);

        TutorialMessages.UseLog(_test.World.Log);
        Assert.Throws<ArgumentException>(() => TutorialMessages.LogTutorialMessage(" "));
        Assert.Empty(_test.LogCapture.Lines);
    }
}
