using Isleforge.Desktop.Hosting;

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

        GameSession session;
        try
        {
            session = GameSession.Start(options);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException or Engine.Storage.SaveStoreException)
        {
            Console.Error.WriteLine($"Could not start: {e.Message}");
            return ExitCodes.Failed;
        }

        using (session)
        {
            return GameHost.Run(options, session);
        }
    }
}
