using Isleforge.Desktop.Hosting;
using Isleforge.Engine.Storage;

namespace Isleforge.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        HostOptions options;
        try
        {
            options = CommandLineParser.Parse(args, Environment.GetEnvironmentVariable);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLineParser.Usage);
            return ExitCodes.BadCommandLine;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return ExitCodes.Ok;
        }

        // From here on a signal ends the run the way closing the window does.
        using var signals = ShutdownSignals.Listen();

        // The folder's lock comes before anything touches the folder: a reset, the log, the store.
        SaveFolderLock folderLock;
        try
        {
            folderLock = SaveFolderLock.Acquire(SaveLocation.Resolve(options.SaveDir));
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

            return Play(options, folderLock.SaveDir, signals);
        }
    }

    private static int Play(HostOptions options, string saveDir, ShutdownSignals signals)
    {
        GameSession session;
        try
        {
            session = GameSession.Start(options, saveDir);
        }
        catch (CommandLineException e)
        {
            // A value only the built game can check, such as a weapon level it does not have.
            Console.Error.WriteLine(e.Message);
            return ExitCodes.BadCommandLine;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException or SaveStoreException)
        {
            Console.Error.WriteLine($"Could not start: {e.Message}");
            return ExitCodes.Failed;
        }

        using (session)
        {
            return GameHost.Run(options, session, signals);
        }
    }
}
