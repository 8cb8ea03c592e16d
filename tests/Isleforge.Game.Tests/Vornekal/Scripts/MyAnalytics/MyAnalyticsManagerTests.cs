/*
 * Sends events through the static calls of MyAnalyticsManager and checks where they end up: a JSON
 * lines file, an in-memory sink, or only the log. Each test registers its features on the world
 * first and then adds the manager component, which the static calls work through. The manager's
 * instance is static, so GameStatics.Reset runs before and after each test and the class belongs
 * to the serial collection.
 */
using System.Text.Json;
using Infrastructure.PlayerProgress;
using Isleforge.Engine.Platform;
using Vornekal.Scripts.MyAnalytics;

namespace Isleforge.Game.Tests.Vornekal.Scripts.MyAnalytics;

[Collection(GameStatics.Collection)]
public sealed class MyAnalyticsManagerTests : IDisposable
{
    /// <summary>
    /// The test class is created anew for each case, so each one gets a folder name of its own. The
    /// folder itself is not created here.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "isleforge-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly TestWorld _test = new();

    public MyAnalyticsManagerTests() => GameStatics.Reset();

    public void Dispose()
    {
        GameStatics.Reset();
        // A test that uses no file sink leaves no folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(NetworkReachability.ViaLocalNetwork, true)]
    [InlineData(NetworkReachability.NotReachable, false)]
    public void Events_AreWrittenAsJsonLinesAtOnce_AndEchoedToTheLog(NetworkReachability reachability, bool connected)
    {
        // Closed when the test method ends, before Dispose deletes the folder; Windows can refuse
        // to delete a file that is still open.
        using var sink = new JsonLinesAnalyticsSink(_folder);
        _test.World.SetFeature<IAnalyticsSink>(sink);
        _test.World.SetFeature<IReachability>(new FixedReachability(reachability));
        _test.World.CreateObject("MyAnalyticsManager").AddComponent<MyAnalyticsManager>();

        MyAnalyticsManager.AdsEvent("video_ads_watch", "rewarded", "Revive button", "watched", MyAnalyticsManager.IsInternetReachable);
        MyAnalyticsManager.LogItemUpgrade("HealthUpLevel", "3");
        // Goes to the log only: the file below holds two lines while the log holds three, and
        // "ignored" appears in neither.
        MyAnalyticsManager.Log("TutorialStepComplete", "ignored");

        // Read while the sink is still open: every report is sent on its own.
        var lines = ReadLines(sink.FilePath);
        Assert.Equal(2, lines.Count);
        var ad = lines[0].RootElement;
        Assert.Equal("video_ads_watch", ad.GetProperty("name").GetString());
        var p = ad.GetProperty("params");
        // Checks order as well as content. Both sides write a boolean the .NET way, as "True" or
        // "False".
        Assert.Equal(
            ["ad_type=rewarded", "placement=Revive button", "result=watched", $"connection={connected}"],
            p.EnumerateObject().Select(x => $"{x.Name}={(x.Value.ValueKind == JsonValueKind.String ? x.Value.GetString() : x.Value.GetBoolean().ToString())}"));
        var upgrade = lines[1].RootElement;
        Assert.Equal(MyAnalyticsManager.ItemUpgradeEvent, upgrade.GetProperty("name").GetString());
        Assert.Equal("3", upgrade.GetProperty("params").GetProperty("HealthUpLevel").GetString());
        Assert.Equal(
            [$"Ads Event: video_ads_watch rewarded Revive button watched {connected}", "Analytics - Log: LogItemUpgrade", "Analytics - Log: TutorialStepComplete"],
            _test.LogCapture.Lines);
    }

    [Fact]
    public void WhenCreated_ItReadsTheSavedLevelCounters_AndWithoutAHostSinkKeepsEventsInMemory()
    {
        // The counters must be in the store before the manager is created, because it is then that
        // they are read.
        _test.Store.SetInt(SavedProgress.AnalyticsLevelIncrementalNumberKey, 4);
        _test.Store.SetInt(SavedProgress.AnalyticsTotalLevelStartCounterKey, 9);
        _test.Store.SetString(SavedProgress.AnalyticsLevelPreviousNumberKey, "3");
        _test.World.SetFeature<IReachability>(new FixedReachability());

        var manager = _test.World.CreateObject("MyAnalyticsManager").AddComponent<MyAnalyticsManager>();
        // A second manager must not replace the first as Instance.
        _test.World.CreateObject("Second").AddComponent<MyAnalyticsManager>();
        MyAnalyticsManager.LogItemUpgrade("SpeedUpLevel", "1");

        Assert.Same(manager, MyAnalyticsManager.Instance);
        Assert.Equal((4, 9, "3"), manager.LevelCounters);
        // No sink was registered, so this one was supplied by the manager itself.
        var memory = Assert.IsType<MemoryAnalyticsSink>(_test.World.GetFeature<IAnalyticsSink>());
        var e = Assert.Single(memory.Events);
        Assert.Equal("1", e["SpeedUpLevel"]);
        // One event, one flush: an event does not wait for later ones.
        Assert.Equal(1, memory.Flushed);
        Assert.Throws<ArgumentException>(() => MyAnalyticsManager.LogItemUpgrade("", "2"));
    }

    private static List<JsonDocument> ReadLines(string path)
    {
        // The sink still has the file open for writing, so the reader must share write access or
        // the open can fail.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var docs = new List<JsonDocument>();
        // Each line must be a whole JSON document; a blank or broken line makes Parse throw.
        while (reader.ReadLine() is { } line)
        {
            docs.Add(JsonDocument.Parse(line));
        }

        return docs;
    }
}
