using Isleforge.Engine.Storage;

namespace Isleforge.Desktop.Hosting;

/// <summary>Where saves, logs and screenshots live: the engine's save folder rule, with logs and screenshots inside it.</summary>
internal static class SaveLocation
{
    /// <summary>--save-dir, else ISLEFORGE_SAVE_DIR, else the user's data folder.</summary>
    public static string Resolve(string? cliDir) => SaveFolder.Resolve(string.IsNullOrWhiteSpace(cliDir) ? null : cliDir);

    public static string LogFile(string saveDir) => Path.Combine(saveDir, "logs", "isleforge.log");

    public static string ScreenshotFolder(string saveDir) => Path.Combine(saveDir, "screenshots");
}
