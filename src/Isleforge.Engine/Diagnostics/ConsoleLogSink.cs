namespace Isleforge.Engine.Diagnostics;

/// <summary>Writes warnings and errors (or every line, when verbose) to standard error.</summary>
public sealed class ConsoleLogSink(bool verbose = false) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (verbose || level != LogLevel.Info)
        {
            Console.Error.WriteLine(message);
        }
    }
}
