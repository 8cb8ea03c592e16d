/*
 * Runs the game through HostLauncher, whose result becomes the exit code.
 */
using Isleforge.Desktop.Hosting;

namespace Isleforge.Desktop;

internal static class Program
{
    private static int Main(string[] args) => HostLauncher.Run(args, HostCommandLine.ForGame(), new GameContentHost());
}
