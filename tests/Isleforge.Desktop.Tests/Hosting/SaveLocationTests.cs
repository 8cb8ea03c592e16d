/*
 * Checks how SaveLocation chooses the save folder: one named on the command line wins, an autoplay
 * run without one gets a fresh temp folder, and default options give the same folder as
 * Resolve(null).
 */
using Isleforge.Desktop.Hosting;

namespace Isleforge.Desktop.Tests.Hosting;

public sealed class SaveLocationTests
{
    [Fact]
    public void LogsAndScreenshots_LiveInsideTheSaveFolder()
    {
        Assert.Equal(Path.Combine("/s", "logs", "isleforge.log"), SaveLocation.LogFile("/s"));
        Assert.Equal(Path.Combine("/s", "screenshots"), SaveLocation.ScreenshotFolder("/s"));
    }

    [Fact]
    public void Resolve_UsesTheCommandLineFolderFirst() =>
        Assert.Equal(Path.GetFullPath("/tmp/isleforge-cli"), SaveLocation.Resolve("/tmp/isleforge-cli"));

    /// <summary>
    /// Blank text is an error, unlike null, which Resolve takes to mean that no folder was named.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void Resolve_RefusesABlankFolder_InsteadOfFallingBackToTheRealSave(string blank) =>
        Assert.Throws<ArgumentException>(() => SaveLocation.Resolve(blank));

    [Fact]
    public void AnAutomaticRun_GetsANewFolderOfItsOwn_UnlessTheCommandLineNamesOne()
    {
        var auto = new HostOptions { Autoplay = true };

        var first = SaveLocation.For(auto);
        var second = SaveLocation.For(auto);

        Assert.NotEqual(first, second);
        // For works out a path and must leave the disk alone, so the folder does not exist yet.
        Assert.False(Directory.Exists(first));
        Assert.NotEqual(SaveLocation.Resolve(null), first);
        Assert.StartsWith(Path.GetTempPath(), first, StringComparison.Ordinal);
        Assert.Equal(Path.GetFullPath("/tmp/kept"), SaveLocation.For(auto with { SaveDir = "/tmp/kept" }));
        Assert.Equal(SaveLocation.Resolve(null), SaveLocation.For(new HostOptions()));
    }
}
