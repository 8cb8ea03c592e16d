/*
 * Checks WindowPlacementFile with hand-picked cases: no file, a good file, bad files and a folder
 * that cannot be written. The log given to Load and Save feeds _lines, where the tests see whether
 * a problem was reported as a warning. None of these cases may throw.
 */
using Isleforge.Desktop.Hosting;
using Isleforge.Engine.Diagnostics;

namespace Isleforge.Desktop.Tests.Hosting;

public sealed class WindowPlacementFileTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "isleforge-tests", Guid.NewGuid().ToString("N"));
    private readonly LogCapture _lines = new();
    private readonly Log _log;

    public WindowPlacementFileTests()
    {
        Directory.CreateDirectory(_root);
        _log = new Log().AddSink(_lines);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void AFirstLaunch_HasNoPlacement_AndSaysNothing()
    {
        Assert.Null(WindowPlacementFile.Load(_root, _log));
        // A missing file is the normal state of a first launch, so it earns no warning, unlike a
        // bad file.
        Assert.Empty(_lines.Entries);
    }

    [Fact]
    public void ASavedPlacement_IsReadBackAsItWas_WithNoTemporaryFileLeft()
    {
        // X is negative, as it is for a window on a screen left of the main one.
        var placement = new WindowPlacement { X = -300, Y = 200, Width = 1000, Height = 600 };

        WindowPlacementFile.Save(_root, placement, _log);

        Assert.Equal(placement, WindowPlacementFile.Load(_root, _log));
        // The whole folder is listed, so a leftover under another name would fail this.
        Assert.Equal([WindowPlacementFile.FileName], Directory.GetFiles(_root).Select(Path.GetFileName));
    }

    /// <summary>
    /// The first three rows parse but give a size that is not allowed, and the warning quotes it;
    /// fields missing from the JSON count as 0, so {} gives 0x0. The last three cannot be parsed.
    /// </summary>
    [Theory]
    [InlineData("{\"Width\":99999,\"Height\":5,\"X\":0,\"Y\":0}", "99999x5")]
    [InlineData("{\"Width\":0,\"Height\":0}", "0x0")]
    [InlineData("{}", "0x0")]
    [InlineData("{\"Width\":\"wide\"}", "could not be read")]
    [InlineData("not json at all", "could not be read")]
    [InlineData("", "could not be read")]
    public void ABadFile_IsIgnoredWithAWarning_AndTheWindowOpensAtItsDefault(string text, string message)
    {
        File.WriteAllText(WindowPlacementFile.PathIn(_root), text);

        Assert.Null(WindowPlacementFile.Load(_root, _log));

        var warning = Assert.Single(_lines.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(message, warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFolderThatCannotTakeTheFile_IsAWarning_NotAStop()
    {
        // The folder "gone" is not created, so the write has nowhere to go.
        WindowPlacementFile.Save(Path.Combine(_root, "gone"), new WindowPlacement { Width = 800, Height = 600 }, _log);

        Assert.Equal(LogLevel.Warning, Assert.Single(_lines.Entries).Level);
    }
}
