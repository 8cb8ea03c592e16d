using Isleforge.Engine.Recording;
using Isleforge.Engine.Storage;

namespace Isleforge.Desktop.Hosting;

/// <summary>A window program from its command line to its exit code: the options, the save folder's lock, the display, the session and the loop, in that order.</summary>
/// <remarks>
/// The order is what keeps the save safe: nothing touches the folder before the line is understood and the folder's lock
/// is held, and raylib is not asked for a window before a display is known to be there.
/// </remarks>
internal static class HostLauncher
{
    public static int Run(IReadOnlyList<string> args, HostCommandLine grammar, IHostedContent content)
    {
        ArgumentNullException.ThrowIfNull(grammar);
        ArgumentNullException.ThrowIfNull(content);
        HostOptions options;
        try
        {
            options = CommandLineParser.Parse(args, Environment.GetEnvironmentVariable, grammar);
        }
        catch (CommandLineException e)
        {
            return BadLine(e, grammar);
        }

        if (options.Help)
        {
            Console.WriteLine(grammar.Usage());
            return ExitCodes.Ok;
        }

        // A recording is read and checked whole before anything starts, so a bad one is refused with nothing touched.
        ReplaySource? replay = null;
        if (options.ReplayPath is not null)
        {
            try
            {
                replay = ReplaySource.Open(options, grammar);
            }
            catch (RecordingFormatException e)
            {
                Console.Error.WriteLine(e.Message);
                return ExitCodes.BadRecording;
            }

            options = replay.Options;
        }

        using (replay)
        {
            return Run(options, grammar, content, replay);
        }
    }

    private static int Run(HostOptions options, HostCommandLine grammar, IHostedContent content, ReplaySource? replay)
    {
        // From here on a signal ends the run the way closing the window does.
        using var signals = ShutdownSignals.Listen();

        // The folder's lock comes before anything touches the folder: a reset, the log, the store.
        SaveFolderLock folderLock;
        try
        {
            var saveDir = replay?.SaveDir ?? SaveLocation.For(options);
            if (replay is null && options.SaveDir is null && content.SaveSubfolder is { } subfolder)
            {
                saveDir = Path.Combine(saveDir, subfolder);
            }

            folderLock = SaveFolderLock.Acquire(saveDir);
        }
        catch (SaveFolderInUseException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitCodes.SaveFolderInUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SaveStoreException)
        {
            Console.Error.WriteLine($"Could not start: {e.Message}");
            return ExitCodes.Failed;
        }

        using (folderLock)
        {
            // Asked before raylib, which crashes the process when its window library cannot start.
            if (DisplayCheck.FindProblem() is { } problem)
            {
                Console.Error.WriteLine(problem);
                return ExitCodes.NoDisplay;
            }

            return Play(options, folderLock.SaveDir, content, signals, grammar, replay?.Recording);
        }
    }

    private static int Play(HostOptions options, string saveDir, IHostedContent content, ShutdownSignals signals, HostCommandLine grammar, RunRecording? replay)
    {
        // On other cores while the loading screen shows; the session does not wait for it.
        CodeWarmup.Start([.. CodeWarmup.HostCode, .. content.CodeToWarm]);
        GameSession session;
        try
        {
            session = GameSession.Start(options, saveDir, content, replay);
        }
        catch (CommandLineException e)
        {
            // A value only the loaded content can check, such as a weapon level the game does not have.
            return BadLine(e, grammar);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException or SaveStoreException)
        {
            Console.Error.WriteLine($"Could not start: {e.Message}");
            return ExitCodes.Failed;
        }

        using (session)
        {
            return GameHost.Run(options, session, content, signals, replay);
        }
    }

    private static int BadLine(CommandLineException e, HostCommandLine grammar)
    {
        Console.Error.WriteLine(e.Message);
        Console.Error.WriteLine();
        Console.Error.WriteLine(grammar.Usage());
        return ExitCodes.BadCommandLine;
    }
}
