/*
 * Builds the command line and carries out its three commands. The root command goes to All, which
 * starts this same program again through Child for each pair of seed and style. The started
 * process enters at PlayOne, plays one save and leaves its result as a JSON file, which Child
 * reads back. All keeps the collected runs in balance.json and passes them to Write, which makes
 * the Markdown and the chart. The write command loads such a balance.json and goes straight to
 * Write, so a report can be remade without playing.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Isleforge.Testing;
using Isleforge.Testing.Play;

namespace Isleforge.Balance;

/// <summary>The program's command line: the whole report (every seed in both styles, each run in a process of its own,
/// since the game's static fronts are process-wide), one run (<c>play</c>), or the report again from kept results (<c>write</c>).</summary>
public static class BalanceCommand
{
    /// <summary>
    /// Shared by the writing and the reading side: run results pass between processes in this form,
    /// and kept balance.json files are read with it. Enums are stored by name, so renaming a value
    /// of AutoStyle affects how kept results load.
    /// </summary>
    public static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public static RootCommand Build()
    {
        // This option object is given to both the root and the write command, as the cap is to
        // both the root and play, so a changed default changes both commands.
        var output = new Option<DirectoryInfo>("--out") { Description = "where balance.md, balance.png and balance.json go", DefaultValueFactory = _ => new DirectoryInfo("artifacts") };
        var seeds = new Option<int[]>("--seeds") { Description = "the world seeds to play", DefaultValueFactory = _ => [1, 2, 3], AllowMultipleArgumentsPerToken = true };
        var cap = new Option<double>("--cap-minutes") { Description = "stop a run that has not killed the T-Rex after this many simulated minutes", DefaultValueFactory = _ => 120 };
        var parallel = new Option<int>("--parallel") { Description = "runs played at the same time", DefaultValueFactory = _ => 3 };
        var root = new RootCommand("Plays new saves with the automatic player (steady and careless) and writes the balance report.")
        {
            output, seeds, cap, parallel,
        };
        root.SetAction(r => All(r.GetValue(output)!, r.GetValue(seeds)!, r.GetValue(cap), r.GetValue(parallel)));

        var seed = new Option<int>("--seed") { Required = true };
        var style = new Option<AutoStyle>("--style") { Required = true };
        var result = new Option<FileInfo>("--result") { Required = true, Description = "the run's result, as JSON" };
        var trace = new Option<FileInfo?>("--trace") { Description = "every choice of the player, a line each" };
        var play = new Command("play", "Plays one new save and writes its result.") { seed, style, cap, result, trace };
        play.SetAction(r => PlayOne(r.GetValue(seed), r.GetValue(style), r.GetValue(cap), r.GetValue(result)!, r.GetValue(trace)));
        root.Subcommands.Add(play);

        var from = new Option<FileInfo>("--from") { Required = true, Description = "a balance.json kept from an earlier report" };
        var write = new Command("write", "Writes the report again from kept results.") { from, output };
        write.SetAction(r => Write(Load(r.GetValue(from)!), r.GetValue(output)!));
        root.Subcommands.Add(write);
        return root;
    }

    private static int PlayOne(int seed, AutoStyle style, double cap, FileInfo result, FileInfo? trace)
    {
        // The game saves into a fresh temporary directory, so the run starts without an earlier
        // save and runs played at the same time do not share one. The finally block removes it
        // even when the play throws.
        var save = Directory.CreateTempSubdirectory("isleforge-balance-");
        using var log = trace is null ? null : new StreamWriter(trace.FullName);
        var clock = Stopwatch.StartNew();
        try
        {
            // The play finishes before the with expression reads the clock, so WallSeconds covers
            // the whole run.
            var run = BalancePlay.Play(seed, style, cap, save.FullName, log is null ? null : log.WriteLine) with { WallSeconds = clock.Elapsed.TotalSeconds };
            File.WriteAllText(result.FullName, JsonSerializer.Serialize(run, Json));
            Console.WriteLine($"{run.Name}: {run.Outcome} at {run.ReachedMinutes:0.0} simulated minutes, {run.WallSeconds:0} s");
            return 0;
        }
        finally
        {
            save.Delete(recursive: true);
        }
    }

    private static int All(DirectoryInfo output, int[] seeds, double cap, int parallel)
    {
        // Refused here because a MaxDegreeOfParallelism of -1 would mean no limit to Parallel.For
        // instead of an error.
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(parallel);
        output.Create();
        var work = Directory.CreateDirectory(Path.Combine(output.FullName, "balance-runs"));
        var clock = Stopwatch.StartNew();
        // Seeds 1, 2, 3 give six plays in the order 1 steady, 1 careless, 2 steady and so on. The
        // report's columns and the chart's lanes follow this order.
        var plays = seeds.SelectMany(s => new[] { AutoStyle.Steady, AutoStyle.Careless }.Select(style => (Seed: s, Style: style))).ToList();
        var runs = new BalanceRun[plays.Count];
        // An iteration writes just the slot of its own index, so no lock is needed and the order
        // does not depend on which run ends first. An exception thrown by Child comes out of this
        // call, and then neither balance.json nor the report is written.
        Parallel.For(0, plays.Count, new ParallelOptions { MaxDegreeOfParallelism = parallel }, i => runs[i] = Child(plays[i].Seed, plays[i].Style, cap, work));
        Console.WriteLine($"{plays.Count} runs in {clock.Elapsed.TotalMinutes:0.0} minutes of wall time");
        // Saved before the report is made, so the runs survive a failure in the Markdown or the
        // chart and can be given to the write command.
        File.WriteAllText(Path.Combine(output.FullName, "balance.json"), JsonSerializer.Serialize(runs, Json));
        return Write(runs, output);
    }

    // One run in a process of its own; a process that fails still gives a run, saying why, so no result is lost silently.
    private static BalanceRun Child(int seed, AutoStyle style, double cap, DirectoryInfo work)
    {
        // For example steady-1, which names both the result file and the trace file of the run.
        var name = $"{style.ToString().ToLowerInvariant()}-{seed}";
        var result = Path.Combine(work.FullName, name + ".json");
        // A result left by an earlier report in the same directory must not pass for this run's.
        // Delete does nothing when the file is absent.
        File.Delete(result);
        var start = new ProcessStartInfo { RedirectStandardError = true, RedirectStandardOutput = true };
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("The program cannot find its own executable to start a run.");
        // When the program was started through the dotnet host, the process path is the host and
        // not this program, so the assembly has to come as the first argument, ahead of play.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.FileName = DotnetHost.Path();
            start.ArgumentList.Add(typeof(BalanceCommand).Assembly.Location);
        }
        else
        {
            start.FileName = self;
        }

        foreach (var arg in new[]
        {
            "play", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--style", style.ToString(), "--cap-minutes", cap.ToString(CultureInfo.InvariantCulture),
            "--result", result, "--trace", Path.Combine(work.FullName, name + ".log"),
        })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"The run {name} could not be started.");
        // Both streams are redirected and must be drained together: if standard error were read
        // after standard output, a child that filled the error pipe would block and neither
        // process would go on.
        var errors = process.StandardError.ReadToEndAsync();
        var said = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Console.Write(said);
        if (process.ExitCode == 0 && File.Exists(result))
        {
            return JsonSerializer.Deserialize<BalanceRun>(File.ReadAllText(result), Json)
                ?? throw new InvalidDataException($"The run {name} wrote an empty result to {result}.");
        }

        // The complete error text goes to the console, while the run's outcome keeps its first
        // line, so that it fits the report. The run returned has no milestones and therefore shows
        // no steps.
        var why = errors.Result.Trim();
        Console.Error.WriteLine($"{name}: the run's process failed with exit code {process.ExitCode}: {why}");
        return new BalanceRun(seed, style, [], [], 0, false, $"the run's process failed (exit code {process.ExitCode}): {why.Split('\n').FirstOrDefault()}");
    }

    private static IReadOnlyList<BalanceRun> Load(FileInfo from)
    {
        if (!from.Exists)
        {
            throw new FileNotFoundException($"No kept results at {from.FullName}.");
        }

        // A file holding the JSON value null ends in this exception. An empty array is accepted
        // and gives a report without runs.
        return JsonSerializer.Deserialize<BalanceRun[]>(File.ReadAllText(from.FullName), Json)
            ?? throw new InvalidDataException($"{from.FullName} holds no runs.");
    }

    /// <summary>
    /// The last step of both the full report and the write command. It creates the directory
    /// itself, since write may name one that does not exist yet, and it overwrites an earlier
    /// balance.md and balance.png.
    /// </summary>
    private static int Write(IReadOnlyList<BalanceRun> runs, DirectoryInfo output)
    {
        output.Create();
        var markdown = Path.Combine(output.FullName, "balance.md");
        File.WriteAllText(markdown, BalanceMarkdown.Write(runs));
        var chart = Path.Combine(output.FullName, "balance.png");
        BalanceChart.Save(runs, chart);
        Console.WriteLine($"Wrote {markdown} and {chart}");
        return 0;
    }
}
