using System.Text.Json;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Isleforge.Desktop.Hosting;

/// <summary>Reads and writes <see cref="WindowPlacement"/> as <c>window.json</c> in the save folder.</summary>
/// <remarks>A missing file is a first launch; a file that cannot be read or holds impossible values is ignored with a warning.</remarks>
internal static class WindowPlacementFile
{
    public const string FileName = "window.json";

    public static string PathIn(string saveDir) => Path.Combine(saveDir, FileName);

    public static WindowPlacement? Load(string saveDir, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var path = PathIn(saveDir);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            var placement = JsonRecords.Deserialize<WindowPlacement>(File.ReadAllText(path));
            if (!placement.ToSize().IsAllowed)
            {
                log.Warning($"The saved window size {placement.ToSize()} in '{path}' is not usable; the window opens at its default size.");
                return null;
            }

            return placement;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"The saved window placement '{path}' could not be read ({e.Message}); the window opens at its default size.");
            return null;
        }
    }

    /// <summary>Writes the placement whole or not at all: a run killed mid-write leaves the previous file.</summary>
    public static void Save(string saveDir, WindowPlacement placement, Log log)
    {
        ArgumentNullException.ThrowIfNull(placement);
        ArgumentNullException.ThrowIfNull(log);
        var path = PathIn(saveDir);
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, JsonRecords.Serialize(placement));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The window placement could not be saved to '{path}': {e.Message}");
        }
    }
}
