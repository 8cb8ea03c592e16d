using System.Globalization;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Isleforge.StoreWriter;

/// <summary>
/// Opens the store in the folder given and writes keys of every type in a loop, printing
/// "type key value" for each write only after its Set has returned. Runs until killed, or stops
/// after a bound so an orphan cannot write forever.
/// </summary>
internal static class Program
{
    private const int MaxWrites = 1_000_000;

    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Isleforge.StoreWriter <save-folder>");
            return 2;
        }

        using var store = SqliteKeyValueStore.Open(args[0], new Log().AddSink(new TextWriterLogSink(Console.Error)));
        var output = Console.Out;
        for (var i = 0; i < MaxWrites; i++)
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

        return 0;
    }
}
