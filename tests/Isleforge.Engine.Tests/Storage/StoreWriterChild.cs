/*
 * Runs the writer program in a process of its own and checks its reports against a store. Start
 * launches it on a folder, with the three standard streams redirected to the caller, and IsStored
 * compares one line of its output with what the store holds.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Isleforge.Engine.Storage;

namespace Isleforge.Engine.Tests.Storage;

/// <summary>Starts Isleforge.StoreWriter, the child program of the store tests, and reads what it reports.</summary>
internal static class StoreWriterChild
{
    /// <summary>
    /// The caller owns the returned process: it has to read the redirected output, since a full
    /// pipe can block the child, and dispose the process.
    /// </summary>
    public static Process Start(string folder, params string[] options)
    {
        var start = new ProcessStartInfo(DotnetHost.Path())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The dotnet host takes the first argument as the program to run and hands on the rest, so
        // the path must come before the folder and the options.
        start.ArgumentList.Add(WriterPath());
        start.ArgumentList.Add(folder);
        foreach (var option in options)
        {
            start.ArgumentList.Add(option);
        }

        return Process.Start(start) ?? throw new InvalidOperationException("The writer process did not start.");
    }

    /// <summary>Whether the write a "type key value" line reports is in the store with that value.</summary>
    public static bool IsStored(SqliteKeyValueStore store, string line)
    {
        // At most three parts, so spaces in the value survive: "string name a b" gives the value
        // "a b".
        var parts = line.Split(' ', 3);
        Assert.True(parts.Length == 3, $"Unexpected line from the writer: '{line}'");
        var (type, key, value) = (parts[0], parts[1], parts[2]);
        // HasKey comes first because a default can equal the reported value: for "int k -1" a
        // missing key would otherwise pass. Numbers are read the same way whatever the machine's
        // language.
        return type switch
        {
            "int" => store.HasKey(key) && store.GetInt(key, -1) == int.Parse(value, CultureInfo.InvariantCulture),
            "float" => store.HasKey(key) && store.GetFloat(key, -1f) == float.Parse(value, CultureInfo.InvariantCulture),
            "string" => store.HasKey(key) && store.GetString(key, "\u0001") == value,
            _ => throw new InvalidOperationException($"Unexpected type in line from the writer: '{line}'"),
        };
    }

    private static string WriterPath()
    {
        // The path comes from metadata built into the test assembly. A missing entry gives null
        // and fails with the message below, while two entries make SingleOrDefault throw.
        var path = typeof(StoreWriterChild).Assembly
            .GetCustomAttributes<AssemblyMetadataAttribute>()
            .SingleOrDefault(a => a.Key == "StoreWriterPath")?.Value;
        Assert.True(path is not null && File.Exists(path), $"Isleforge.StoreWriter.dll was not built where the test project says: '{path}'");
        return path;
    }
}
