/*
 * Runs the SQLite save store against randomly damaged files and random entries, each case in a
 * numbered folder of its own under one temporary folder. The damage test overwrites or cuts a copy
 * of GoodFile, opens it, reads all entries, writes one value and expects it back after reopening.
 * The round-trip test writes entries to a new store, closes it and compares the reopened contents
 * with the last value written per key.
 */
using CsCheck;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;
using Isleforge.Fuzzing;

namespace Isleforge.Engine.Tests.Storage;

/// <summary>The save file damaged at random, and random keys and values written to it: it opens (or is set aside for a fresh one), reads and writes, and never throws another error.</summary>
public sealed class SaveFileFuzzTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Goes up with each call to Folder, so no case sees files left by an earlier one. The
    /// increment is not atomic and relies on both samples running on one thread.
    /// </summary>
    private int _cases;

    public void Dispose() => _folder.Dispose();

    // Forty keys of each type, flushed into the file itself with no journal beside it.
    private static readonly Lazy<byte[]> GoodFile = new(() =>
    {
        using var folder = new TempFolder();
        using (var store = SqliteKeyValueStore.Open(folder.Path, new Log()))
        {
            for (var i = 0; i < 40; i++)
            {
                store.SetInt($"int-{i}", i);
                store.SetString($"text-{i}", new string('t', i * 7));
                store.SetFloat($"float-{i}", i / 3f);
            }

            store.Flush();
        }

        return File.ReadAllBytes(folder.File(SqliteKeyValueStore.FileName));
    });

    /// <summary>
    /// A lone surrogate has no UTF-8 form, so such a key could not come back from the file as it
    /// was written.
    /// </summary>
    private static Gen<string> Key { get; } = SavedValues.Text.Where(SavedValues.NoLoneSurrogate);

    [Fact]
    public void ADamagedSaveFile_OpensAsItIsOrFresh_ThenReadsAndWrites() =>
        Gen.Select(Gen.Int[1, 6], Gen.Double.Unit, Gen.Byte.Array[1, 64], Gen.Bool).Sample(
            damage =>
            {
                var folder = Folder();
                Directory.CreateDirectory(folder);
                var path = Path.Combine(folder, SqliteKeyValueStore.FileName);
                // The lazy array is shared by all cases, so the damage goes into a copy.
                var bytes = (byte[])GoodFile.Value.Clone();
                var (blows, at, junk, cut) = damage;
                for (var b = 0; b < blows; b++)
                {
                    // Blow b lands at the fractional part of at × (b + 1). With at = 0.3, four
                    // blows start at about 30, 60, 90 and 20 percent of the file, all with the
                    // same junk.
                    var start = (int)(((at * (b + 1)) % 1.0) * bytes.Length);
                    junk.AsSpan(0, Math.Min(junk.Length, bytes.Length - start)).CopyTo(bytes.AsSpan(start));
                }

                // The cut falls where the first blow starts, so only blows that wrapped round to
                // an earlier place remain in a cut file. An at of 0 leaves an empty file.
                File.WriteAllBytes(path, cut ? bytes[..(int)(at * bytes.Length)] : bytes);

                try
                {
                    using var opened = SqliteKeyValueStore.Open(folder, new Log());
                    foreach (var entry in opened.Entries())
                    {
                        // Each key is read as all three types, whatever it holds. The results are
                        // ignored, since a damaged value may be anything, and only an exception
                        // matters.
                        opened.GetInt(entry.Key);
                        opened.GetString(entry.Key);
                        opened.GetFloat(entry.Key);
                    }

                    // GoodFile has no key of this name, so the 7 read after reopening shows that
                    // this write reached the disk.
                    opened.SetInt("after", 7);
                }
                catch (SaveStoreException)
                {
                    // A file that says it is from a newer game is refused as a whole and left alone.
                    return;
                }

                // The first store was disposed on leaving the try block, so this one has to find
                // the value in the files.
                using var reopened = SqliteKeyValueStore.Open(folder, new Log());
                Assert.Equal(7, reopened.GetInt("after"));
            },
            iter: FuzzRuns.Of(60),
            threads: 1);

    [Fact]
    public void AnyKeysAndValues_ReadBackAfterReopening() =>
        Gen.Select(Key, SavedValues.For("k"))
            .Select(p => p.Item2.Kind switch
            {
                SavedKind.Int => SavedEntry.OfInt(p.Item1, p.Item2.Int),
                SavedKind.Float => SavedEntry.OfFloat(p.Item1, p.Item2.Float),
                _ => SavedEntry.OfText(p.Item1, p.Item2.Text),
            })
            .Array[1, 12]
            .Sample(
                entries =>
                {
                    var folder = Folder();
                    var last = new Dictionary<string, SavedEntry>(StringComparer.Ordinal);
                    using (var store = SqliteKeyValueStore.Open(folder, new Log()))
                    {
                        foreach (var entry in entries)
                        {
                            entry.WriteTo(store);
                            // Keys may repeat within a case, even with another type, and the later
                            // write wins: a=1, b=2, a=3 must read back as a=3, b=2.
                            last[entry.Key] = entry;
                        }
                    }

                    using var reopened = SqliteKeyValueStore.Open(folder, new Log());
                    // Only the expected side is sorted, so Entries must itself return the keys in
                    // ordinal order.
                    Assert.Equal(last.Values.OrderBy(e => e.Key, StringComparer.Ordinal).Select(Bits), reopened.Entries().Select(Bits));
                },
                iter: FuzzRuns.Of(60),
                threads: 1);

    // NaN equals itself only bit for bit.
    private static string Bits(SavedEntry e) => e.Kind == SavedKind.Float ? $"{e.Key}={BitConverter.SingleToInt32Bits(e.Float)}f" : e.ToString();

    private string Folder() => Path.Combine(_folder.Path, (_cases++).ToString(System.Globalization.CultureInfo.InvariantCulture));
}
