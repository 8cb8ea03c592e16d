using Isleforge.Engine.Storage;

namespace Isleforge.Desktop.Hosting;

/// <summary>Where saves, logs and screenshots live: the engine's save folder rule, with logs and screenshots inside it.</summary>
internal static class SaveLocation
{
    /// <summary>--save-dir, else ISLEFORGE_SAVE_DIR, else the user's data folder.</summary>
    /// <remarks>A blank --save-dir is refused here as by the parser: taking it for "not given" would point a reset at the real save.</remarks>
    /// <exception cref="ArgumentException"><paramref name="cliDir"/> is empty or blank.</exception>
    public static string Resolve(string? cliDir) => SaveFolder.Resolve(cliDir);

    public static string LogFile(string saveDir) => Path.Combine(saveDir, "logs", "isleforge.log");

    public static string ScreenshotFolder(string saveDir) => Path.Combine(saveDir, "screenshots");
}
