/*
 * Checks, in a temporary folder, that a sweep deletes the pictures Raylib numbers by itself and
 * leaves other files alone.
 */
using Isleforge.Desktop.Hosting;

namespace Isleforge.Desktop.Tests.Hosting;

public sealed class BuiltInScreenshotsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("isleforge-shots-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Sweep_RemovesOnlyRaylibsNumberedPictures_AndKeepsTheGamesAndAnyOtherFile()
    {
        string[] raylibs = ["screenshot000.png", "screenshot001.png", "screenshot999.png"];
        // Near misses of the pattern "screenshot", three digits, ".png": no digits, four digits, a
        // letter among the digits and another extension, beside the game's own dated name and an
        // unrelated file.
        string[] kept = ["isleforge-20261231-010203-004.png", "screenshot.png", "screenshot0001.png", "screenshot00a.png", "screenshot000.jpg", "notes.txt"];
        foreach (var name in raylibs.Concat(kept))
        {
            File.WriteAllText(Path.Combine(_folder, name), "x");
        }

        new BuiltInScreenshots(_folder).Sweep();

        Assert.Equal(kept.Order(), Directory.EnumerateFiles(_folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Sweep_OfAFolderThatIsGone_DoesNothing()
    {
        // A path that was never created: the sweep must neither throw nor make the folder.
        var gone = Path.Combine(_folder, "gone");

        new BuiltInScreenshots(gone).Sweep();

        Assert.False(Directory.Exists(gone));
    }
}
