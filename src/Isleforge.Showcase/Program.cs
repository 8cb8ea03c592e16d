/*
 * Starts the desktop host with the command line and a new ShowcaseContent, and returns the host's
 * exit code.
 */
using Isleforge.Desktop.Hosting;

namespace Isleforge.Showcase;

internal static class Program
{
    private static int Main(string[] args) =>
        HostLauncher.Run(
            args,
            new HostCommandLine("Isleforge.Showcase", "The Isleforge engine's showcase: a small island with a walking figure, effects and a HUD.", gameOptions: false),
            new ShowcaseContent());
}
