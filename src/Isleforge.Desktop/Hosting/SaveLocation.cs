namespace Isleforge.Desktop.Hosting;

/// <summary>Where saves, logs and screenshots live: --save-dir, else ISLEFORGE_SAVE_DIR, else the user's data folder.</summary>
internal static class SaveLocation
{
    public const string EnvironmentVariable = "ISLEFORGE_SAVE_DIR";
    public const string AppFolder = "isleforge";

    /// <param name="cliDir">The --save-dir value, if any.</param>
    /// <param name="getEnvironment">Reads an environment variable; tests pass their own.</param>
    /// <param name="homeDir">The user's home folder, used when XDG_DATA_HOME is unset.</param>
    public static string Resolve(string? cliDir, Func<string, string?> getEnvironment, string homeDir)
    {
        ArgumentNullException.ThrowIfNull(getEnvironment);
        if (!string.IsNullOrWhiteSpace(cliDir))
        {
            return Path.GetFullPath(cliDir);
        }

        var fromEnvironment = getEnvironment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = getEnvironment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolder);
        }

        if (string.IsNullOrWhiteSpace(homeDir))
        {
            throw new InvalidOperationException("No home folder is known; pass --save-dir or set " + EnvironmentVariable + ".");
        }

        return Path.Combine(homeDir, ".local", "share", AppFolder);
    }

    public static string Resolve(string? cliDir) =>
        Resolve(cliDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string LogFile(string saveDir) => Path.Combine(saveDir, "logs", "isleforge.log");

    public static string ScreenshotFolder(string saveDir) => Path.Combine(saveDir, "screenshots");
}
