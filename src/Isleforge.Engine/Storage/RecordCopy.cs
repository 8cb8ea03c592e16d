using System.Text;

namespace Isleforge.Engine.Storage;

/// <summary>Writes the text of a record the game cannot read to a file of its own beside the save.</summary>
internal static class RecordCopy
{
    private const string Tag = "unreadable";
    private const int MaxNameLength = 64;

    /// <summary>The path of the new file, or null with <paramref name="error"/> set when none could be written.</summary>
    public static string? Write(string folder, string key, string text, TimeProvider clock, out string? error)
    {
        var path = CorruptSaveFile.FreeName(Path.Combine(folder, SafeName(key)), clock, Tag, ".txt");
        try
        {
            using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            file.Write(Encoding.UTF8.GetBytes(text));

            // The record is replaced right after, so its copy must already be on the disk.
            file.Flush(flushToDisk: true);
            error = null;
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            TryDelete(path);
            return null;
        }
    }

    /// <summary>The key that keeps the text inside the save when no file can be written.</summary>
    public static string BackupKey(string key, TimeProvider clock) => $"{key}.{Tag}-{CorruptSaveFile.Stamp(clock)}";

    /// <summary>The key as a file name: keys are free text, and none may reach outside the save folder or name a device.</summary>
    internal static string SafeName(string key)
    {
        var name = new StringBuilder(Math.Min(key.Length, MaxNameLength));
        foreach (var c in key)
        {
            if (name.Length == MaxNameLength)
            {
                break;
            }

            name.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        }

        return name.Length == 0 ? "record" : name.ToString();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
