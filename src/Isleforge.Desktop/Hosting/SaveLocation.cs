using Isleforge.Engine.Storage;

namespace Isleforge.Desktop.Hosting;

/// <summary>Where saves, logs and screenshots live: the engine's save folder rule, with logs and screenshots inside it.</summary>
internal static class SaveLocation
{
    /// <summary>--save-dir, else ISLEFORGE_SAVE_DIR, else the user's data folder.</summary>
    /// <remarks>A blank --save-dir is refused here as by the parser: taking it for "not given" would point a reset at the real save.</remarks>
    /// <exception cref="ArgumentException"><paramref name="cliDir"/> is empty or blank.</exception>
    public static string Resolve(string? cliDir) => SaveFolder.Resolve(cliDir);

    /// <summary>Where a run keeps its save: a new folder of its own for --autoplay without --save-dir, so the automatic player never plays on the player's own save; else <see cref="Resolve"/>.</summary>
    /// <remarks>The new folder is kept after the run, with the run's log and any screenshot taken in it.</remarks>
    public static string For(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return options.Autoplay && options.SaveDir is null
            ? Path.Combine(Path.GetTempPath(), "isleforge-autoplay", Guid.NewGuid().ToString("N", System.Globalization.CultureInfo.InvariantCulture))
            : Resolve(options.SaveDir);
    }

    public static string LogFile(string saveDir) => Path.Combine(saveDir, "logs", "isleforge.log");

    public static string ScreenshotFolder(string saveDir) => Path.Combine(saveDir, "screenshots");
}
