using System.Globalization;
using System.Text;

namespace Isleforge.Testing.Play;

/// <summary>A played run written up for people: its outcome, wall and simulated time, and every milestone with the time since the one before.</summary>
public static class AutoPlayReport
{
    public static string Format(IReadOnlyList<Milestone> milestones, double simulatedSeconds, TimeSpan wall, string outcome)
    {
        ArgumentNullException.ThrowIfNull(milestones);
        var text = new StringBuilder();
        text.AppendLine("# Automatic play run").AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"- Outcome: {outcome}");
        text.AppendLine(CultureInfo.InvariantCulture, $"- Wall time: {wall.TotalSeconds:0.0} s");
        text.AppendLine(CultureInfo.InvariantCulture, $"- Simulated time: {Milestone.FormatClock(simulatedSeconds)} ({simulatedSeconds / 60d:0.0} min)");
        text.AppendLine(CultureInfo.InvariantCulture, $"- Milestones: {milestones.Count}").AppendLine();
        text.AppendLine("| Simulated | Since last | Frame | Level | Milestone |").AppendLine("|---|---|---|---|---|");
        var previous = 0d;
        foreach (var m in milestones)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"| {m.Clock} | {m.SimulatedSeconds - previous:0.0} s | {m.Frame} | {m.Level} | {m.Name.Replace("|", "\\|", StringComparison.Ordinal)} |");
            previous = m.SimulatedSeconds;
        }

        return text.ToString();
    }

    /// <summary>Writes <paramref name="text"/> as <paramref name="fileName"/> in the <c>artifacts</c> folder at the repository's root (the folder holding <c>Isleforge.sln</c>), and returns its path.</summary>
    /// <exception cref="InvalidOperationException">No repository root lies above the running tests.</exception>
    public static string WriteArtifact(string fileName, string text)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        var folder = Path.Combine(RepositoryRoot(), "artifacts");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, fileName);
        File.WriteAllText(path, text);
        return path;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Isleforge.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"No Isleforge.sln above {AppContext.BaseDirectory}.");
    }
}
