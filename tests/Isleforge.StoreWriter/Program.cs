using System.Globalization;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Isleforge.StoreWriter;

/// <summary>
/// Opens the store in the folder given and writes keys of every type in a loop, printing "type key value" for each
/// write only after its Set has returned. Runs until killed, or stops after a bound so an orphan cannot write forever.
/// With <c>--close-on-input N</c> it writes N keys, prints "waiting", and on a line from standard input writes one
/// more, flushes, closes and exits as the game does at quitting.
/// </summary>
internal static class Program
{
    private const int MaxWrites = 1_000_000;

    private static int Main(string[] args)
    {
        var closeAfter = args.Length == 3 && args[1] == "--close-on-input" && int.TryParse(args[2], CultureInfo.InvariantCulture, out var n) ? n : (int?)null;
        if (args.Length != 1 && closeAfter is null)
        {
            Console.Error.WriteLine("usage: Isleforge.StoreWriter <save-folder> [--close-on-input COUNT]");
            return 2;
        }

        using var store = SqliteKeyValueStore.Open(args[0], new Log().AddSink(new TextWriterLogSink(Console.Error)));
        var output = Console.Out;
        var count = closeAfter ?? MaxWrites;
        for (var i = 0; i < count; i++)
        {
            Write(store, output, i);
        }

        if (closeAfter is null)
        {
            return 0;
        }

        output.WriteLine("waiting");
        output.Flush();
        Console.In.ReadLine();
        Write(store, output, count);
        store.Flush();
        return 0;
    }

    private static void Write(SqliteKeyValueStore store, TextWriter output, int i)
    {
        switch (i % 3)
        {
            case 0:
                store.SetInt($"int-{i}", i);
                output.WriteLine($"int int-{i} {i}");
                break;
            case 1:
                var f = i / 7f;
                store.SetFloat($"float-{i}", f);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"float float-{i} {f:R}"));
                break;
            default:
                store.SetString($"string-{i}", $"value {i}");
                output.WriteLine($"string string-{i} value {i}");
                break;
        }
    }
}
