using Isleforge.Engine.Diagnostics;

namespace Isleforge.Soak;

/// <summary>Counts what the game logged, level by level, and empties the capture as it goes, so hours of play do not keep every line in memory.</summary>
/// <remarks>The first few errors and warnings are kept word for word for the report; the rest are counted.</remarks>
public sealed class LogTally
{
    /// <summary>Lines of each level kept word for word.</summary>
    public const int KeptLines = 10;

    private readonly List<string> _errors = [];
    private readonly List<string> _warnings = [];

    public int Errors { get; private set; }

    public int Warnings { get; private set; }

    public int Lines { get; private set; }

    /// <summary>The first errors logged, with the frame they were read after.</summary>
    public IReadOnlyList<string> FirstErrors => _errors;

    public IReadOnlyList<string> FirstWarnings => _warnings;

    /// <summary>Counts what <paramref name="capture"/> holds and empties it.</summary>
    /// <returns>The errors among the lines read now.</returns>
    public int Drain(LogCapture capture, int frame)
    {
        ArgumentNullException.ThrowIfNull(capture);
        var errors = 0;
        foreach (var entry in capture.Entries)
        {
            Lines++;
            switch (entry.Level)
            {
                case LogLevel.Error:
                    errors++;
                    Errors++;
                    Keep(_errors, entry, frame);
                    break;
                case LogLevel.Warning:
                    Warnings++;
                    Keep(_warnings, entry, frame);
                    break;
            }
        }

        capture.Clear();
        return errors;
    }

    private static void Keep(List<string> kept, LogEntry entry, int frame)
    {
        if (kept.Count < KeptLines)
        {
            kept.Add($"frame {frame}: {entry.Message}");
        }
    }
}
