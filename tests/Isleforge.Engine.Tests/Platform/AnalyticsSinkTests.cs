/*
 * Checks two analytics sinks: one appends events to a file as JSON lines, the other keeps them in
 * memory. The file tests report events, flush or dispose the sink, then read the file back; the
 * memory tests look at the recorded events. xUnit builds a new instance of the class per test, so
 * each test has its own temp folder, and Dispose removes it afterwards.
 */
using System.Text.Json;
using Isleforge.Engine.Platform;

namespace Isleforge.Engine.Tests.Platform;

public sealed class AnalyticsSinkTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "isleforge-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that write no file may leave no folder, and Directory.Delete throws on a missing
        // path.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void JsonLines_WritesOneObjectPerEventOnFlush_WithTypedParameters()
    {
        using (var sink = new JsonLinesAnalyticsSink(_folder))
        {
            // One value each of string, bool, integer and fraction; the typed getters below would
            // throw if a number or bool had been written as a JSON string.
            sink.Report("video_ads_watch", [new("ad_type", "rewarded"), new("connection", true), new("level", 3), new("ratio", 1.5)]);
            sink.Report("TutorialStepComplete");
            // Holds when the file is absent or still empty, since the short circuit avoids reading
            // a missing file.
            Assert.False(File.Exists(sink.FilePath) && File.ReadAllText(sink.FilePath).Length > 0);

            sink.Flush();
            var lines = File.ReadAllLines(sink.FilePath);
            Assert.Equal(2, lines.Length);

            using var first = JsonDocument.Parse(lines[0]);
            var root = first.RootElement;
            Assert.Equal("video_ads_watch", root.GetProperty("name").GetString());
            var p = root.GetProperty("params");
            Assert.Equal("rewarded", p.GetProperty("ad_type").GetString());
            Assert.True(p.GetProperty("connection").GetBoolean());
            Assert.Equal(3, p.GetProperty("level").GetInt32());
            Assert.Equal(1.5, p.GetProperty("ratio").GetDouble());
            Assert.True(root.TryGetProperty("time", out _));
            Assert.Equal(0, sink.Pending);
        }
    }

    [Fact]
    public void JsonLines_Appends_AcrossSinks_AndDisposeFlushesWhatIsLeft()
    {
        using (var sink = new JsonLinesAnalyticsSink(_folder))
        {
            sink.Report("first");
            sink.Flush();
        }

        var second = new JsonLinesAnalyticsSink(_folder);
        // An unescaped newline in this key would split the record over two lines and break the
        // parsing below.
        second.Report("second", [new("quote\"and\nnewline", "x")]);
        second.Dispose();

        var lines = File.ReadAllLines(Path.Combine(_folder, JsonLinesAnalyticsSink.DefaultFileName));
        // Seeing both names in this order shows that the second sink added to the file instead of
        // truncating it.
        Assert.Equal(["first", "second"], lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
        Assert.Throws<ObjectDisposedException>(() => second.Report("late"));
    }

    [Fact]
    public void Sinks_RefuseNamelessEventsAndParameters()
    {
        var sink = new MemoryAnalyticsSink();
        Assert.Throws<ArgumentException>(() => sink.Report(" "));
        Assert.Throws<ArgumentException>(() => sink.Report("e", [new("", 1)]));
        Assert.Throws<ArgumentException>(() => new JsonLinesAnalyticsSink(_folder, "../escape.jsonl"));
        // The refused reports left nothing behind, so an event is validated before it is recorded.
        Assert.Empty(sink.Events);
    }

    [Fact]
    public void MemorySink_KeepsASnapshotOfTheParameters()
    {
        var sink = new MemoryAnalyticsSink();
        var parameters = new List<KeyValuePair<string, object?>> { new("WeaponLevel", "2") };
        sink.Report("ItemUpgrade", parameters);
        // Had the sink kept a reference to this list, the recorded event would now be empty.
        parameters.Clear();
        sink.Flush();
        sink.Report("later");

        Assert.Equal("2", sink.Events[0]["WeaponLevel"]);
        Assert.Equal(1, sink.Flushed);
    }
}
