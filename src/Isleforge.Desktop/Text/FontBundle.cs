using System.Reflection;
using System.Text;

namespace Isleforge.Desktop.Text;

/// <summary>Reads font files out of the resource bundle embedded in the Inter font package's assembly.</summary>
/// <remarks>
/// Only the manifest resource is read; no type of that assembly is touched, so its own references never load.
/// Bundle layout: Int32 index length, then the index (Int32 version 2, Int32 count, per entry a length-prefixed
/// path, Int32 offset, Int32 size), then the data, offsets counted from the end of the index.
/// </remarks>
internal static class FontBundle
{
    public const string AssemblyFileName = "Avalonia.Fonts.Inter.dll";
    public const string ResourceName = "!AvaloniaResources";
    public const string Regular = "/Assets/Inter-Regular.ttf";
    public const string Bold = "/Assets/Inter-Bold.ttf";

    /// <summary>The bundled assembly next to the game, in its Fonts folder.</summary>
    public static string DefaultAssemblyPath => Path.Combine(AppContext.BaseDirectory, "Fonts", AssemblyFileName);

    /// <summary>The named entries' bytes, in the order asked for.</summary>
    /// <exception cref="InvalidDataException">The assembly, its bundle or an entry is missing or malformed.</exception>
    public static byte[][] Read(string assemblyPath, params string[] entries)
    {
        if (!File.Exists(assemblyPath))
        {
            throw new InvalidDataException($"Font assembly '{assemblyPath}' is missing; the build copies it next to the game.");
        }

        using var stream = Assembly.LoadFrom(assemblyPath).GetManifestResourceStream(ResourceName)
            ?? throw new InvalidDataException($"'{assemblyPath}' has no '{ResourceName}' resource.");
        return Read(stream, assemblyPath, entries);
    }

    /// <summary>Reads entries from a bundle stream; <paramref name="source"/> names it in errors.</summary>
    public static byte[][] Read(Stream stream, string source, params string[] entries)
    {
        ArgumentNullException.ThrowIfNull(stream);
        try
        {
            using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            var indexLength = reader.ReadInt32();
            var version = reader.ReadInt32();
            if (version != 2)
            {
                throw new InvalidDataException($"Resource bundle in '{source}' has version {version}; only version 2 is understood.");
            }

            var count = reader.ReadInt32();
            var index = new Dictionary<string, (int Offset, int Size)>(StringComparer.Ordinal);
            for (var i = 0; i < count; i++)
            {
                var path = reader.ReadString();
                index[path] = (reader.ReadInt32(), reader.ReadInt32());
            }

            var dataStart = sizeof(int) + (long)indexLength;
            var result = new byte[entries.Length][];
            for (var i = 0; i < entries.Length; i++)
            {
                if (!index.TryGetValue(entries[i], out var e))
                {
                    throw new InvalidDataException($"Resource bundle in '{source}' has no entry '{entries[i]}'.");
                }

                stream.Position = dataStart + e.Offset;
                result[i] = reader.ReadBytes(e.Size);
                if (result[i].Length != e.Size)
                {
                    throw new InvalidDataException($"Entry '{entries[i]}' in '{source}' is cut short.");
                }
            }

            return result;
        }
        catch (EndOfStreamException e)
        {
            throw new InvalidDataException($"Resource bundle in '{source}' is cut short.", e);
        }
    }
}
