namespace Isleforge.Engine.Storage;

/// <summary>Decides which folder holds the save: command line, then environment, then the user's data folder.</summary>
public static class SaveFolder
{
    public const string CommandLineOption = "--save-dir";
    public const string EnvironmentVariable = "ISLEFORGE_SAVE_DIR";

    /// <summary>Resolves against the real process environment.</summary>
    public static string Resolve(string? commandLineDir) => Resolve(commandLineDir, Environment.GetEnvironmentVariable);

    /// <summary>Returns an absolute folder; relative overrides are taken from the current directory.</summary>
    /// <param name="commandLineDir">The <c>--save-dir</c> value, or null when it was not given.</param>
    /// <param name="environment">Looks up an environment variable, null when unset.</param>
    /// <exception cref="ArgumentException"><paramref name="commandLineDir"/> is empty.</exception>
    /// <exception cref="SaveStoreException">No override was given and the home folder is unknown.</exception>
    public static string Resolve(string? commandLineDir, Func<string, string?> environment) =>
        Resolve(commandLineDir, environment, OperatingSystem.IsLinux(), Environment.GetFolderPath);

    /// <summary>Finds the value of <c>--save-dir PATH</c> or <c>--save-dir=PATH</c>; the last one given wins.</summary>
    /// <exception cref="ArgumentException">The option is last with no folder after it, or its folder is empty.</exception>
    public static string? FindCommandLineValue(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? value = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == CommandLineOption)
            {
                if (i + 1 >= args.Count)
                {
                    throw new ArgumentException($"{CommandLineOption} needs a folder after it.", nameof(args));
                }

                value = args[++i];
            }
            else if (args[i].StartsWith(CommandLineOption + "=", StringComparison.Ordinal))
            {
                value = args[i][(CommandLineOption.Length + 1)..];
            }
            else
            {
                continue;
            }

            if (string.IsNullOrWhiteSpace(value))
            {
                throw new ArgumentException($"{CommandLineOption} was given an empty folder.", nameof(args));
            }
        }

        return value;
    }

    internal static string Resolve(
        string? commandLineDir,
        Func<string, string?> environment,
        bool isLinux,
        Func<Environment.SpecialFolder, string> specialFolder)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(specialFolder);

        if (commandLineDir is not null)
        {
            if (string.IsNullOrWhiteSpace(commandLineDir))
            {
                throw new ArgumentException($"{CommandLineOption} was given an empty folder.", nameof(commandLineDir));
            }

            return Path.GetFullPath(commandLineDir);
        }

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        return isLinux ? LinuxDataFolder(environment, specialFolder) : OtherDataFolder(specialFolder);
    }

    private static string LinuxDataFolder(Func<string, string?> environment, Func<Environment.SpecialFolder, string> specialFolder)
    {
        // A relative XDG_DATA_HOME is invalid and must be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
        {
            return Path.Combine(dataHome, "isleforge");
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
        {
            home = specialFolder(Environment.SpecialFolder.UserProfile);
        }

        if (string.IsNullOrEmpty(home))
        {
            throw new SaveStoreException(
                "~/.local/share/isleforge",
                $"the home folder is unknown (HOME is not set); give {CommandLineOption} or set {EnvironmentVariable}");
        }

        return Path.Combine(home, ".local", "share", "isleforge");
    }

    private static string OtherDataFolder(Func<Environment.SpecialFolder, string> specialFolder)
    {
        var local = specialFolder(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(local))
        {
            throw new SaveStoreException(
                "Isleforge",
                $"the user's application data folder is unknown; give {CommandLineOption} or set {EnvironmentVariable}");
        }

        return Path.Combine(local, "Isleforge");
    }
}
