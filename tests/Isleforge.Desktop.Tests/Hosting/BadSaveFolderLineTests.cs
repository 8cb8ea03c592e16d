using Isleforge.Desktop.Hosting;

namespace Isleforge.Desktop.Tests.Hosting;

/// <summary>A blank save folder on the command line or in the environment is a bad line: the game says so and leaves every save alone.</summary>
public sealed class BadSaveFolderLineTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "isleforge-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    public static TheoryData<string[], string, string> BlankFolders => new()
    {
        // The folder the variable names stands in for the player's save when --save-dir is blank.
        { ["--reset-save", "--save-dir", ""], "ISLEFORGE_SAVE_DIR", "--save-dir was given an empty DIR" },
        { ["--reset-save", "--save-dir", " "], "ISLEFORGE_SAVE_DIR", "--save-dir was given an empty DIR" },
        { ["--reset-save", "--save-dir="], "ISLEFORGE_SAVE_DIR", "Required argument missing" },

        // The user's data folder stands in for the player's save when the variable is blank.
        { ["--reset-save"], "XDG_DATA_HOME", "ISLEFORGE_SAVE_DIR is set but empty" },
    };

    [Theory]
    [MemberData(nameof(BlankFolders))]
    public async Task ABlankFolder_ExitsWithUsage_AndTheRealSaveIsUntouched(string[] args, string realSaveVariable, string message)
    {
        var realSave = realSaveVariable == "XDG_DATA_HOME" ? Path.Combine(_root, "isleforge") : _root;
        var progress = MakeSave(realSave);
        var environment = new Dictionary<string, string?> { [realSaveVariable] = _root };
        if (realSaveVariable == "XDG_DATA_HOME")
        {
            environment["ISLEFORGE_SAVE_DIR"] = "";
        }

        var run = await GameProcess.RunAsync(args, environment);

        Assert.Equal(ExitCodes.BadCommandLine, run.ExitCode);
        Assert.Contains(message, run.Error, StringComparison.Ordinal);
        Assert.Contains("Usage:", run.Error, StringComparison.Ordinal);
        Assert.Equal("progress", File.ReadAllText(progress));
        Assert.Equal(2, Directory.GetFileSystemEntries(realSave).Length);
    }

    private static string MakeSave(string folder)
    {
        SaveFolderGuard.Prepare(folder);
        var progress = Path.Combine(folder, "progress.db");
        File.WriteAllText(progress, "progress");
        return progress;
    }
}
