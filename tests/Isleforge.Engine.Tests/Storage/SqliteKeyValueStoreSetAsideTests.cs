/*
 * Plants damage in a save folder and checks what the store does about it: a bad save file or
 * journal is moved away while the store opens, and CopyAside keeps a record's text when asked.
 * Damage has to be on disk before Open, because that is when the files are looked at. The fixed
 * clock makes the names of kept files predictable, and the captured log shows what was reported.
 * Steps that only prepare a folder use a silent log, so the captured entries come from the opening
 * under test.
 */
using System.Buffers.Binary;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Isleforge.Engine.Tests.Storage;

/// <summary>Bad files found at start, and records the game cannot read: each is kept aside, logged, and listed for the player.</summary>
public sealed class SqliteKeyValueStoreSetAsideTests : IDisposable
{
    /// <summary>
    /// The instant of Clock as it appears in file names and backup keys: 20:30:00 UTC gives
    /// T203000Z. The two have to change together, or the expected names no longer match.
    /// </summary>
    private const string Stamp = "20261222T203000Z";

    private static readonly FixedClock Clock = new(new DateTimeOffset(2026, 12, 22, 20, 30, 0, TimeSpan.Zero));

    private readonly TempFolder _folder = new();
    private readonly LogCapture _capture = new();
    private readonly Log _log;

    public SqliteKeyValueStoreSetAsideTests() => _log = new Log().AddSink(_capture);

    private string SavePath => _folder.File(SqliteKeyValueStore.FileName);

    /// <summary>
    /// SQLite finds a write-ahead journal by this name, the database's own path plus "-wal", so a
    /// journal planted under another name would be ignored.
    /// </summary>
    private string JournalPath => SavePath + "-wal";

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AnEmptySaveFile_IsSetAside_WithALogLine_AndAFreshSaveStarts()
    {
        File.WriteAllBytes(SavePath, []);

        using var store = SqliteKeyValueStore.Open(_folder.Path, _log, Clock);
        // A write after the move shows that the fresh save can be used, not merely opened.
        store.SetInt("k", 1);

        var movedTo = $"{SavePath}.corrupt-{Stamp}";
        Assert.True(File.Exists(movedTo));
        Assert.Equal([movedTo], store.SetAsideFiles);
        var warning = Assert.Single(_capture.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal($"Save file '{SavePath}' is unreadable (the file is empty); moved it to '{movedTo}' and started a fresh save.", warning.Message);
    }

    /// <summary>
    /// Each case is unreadable in its own way: 4096 bytes with no sense in them, 6 bytes where a
    /// journal header takes 32, and a full header whose checksum does not match.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedJournals => new()
    {
        { "random bytes", Random(4096) },
        { "shorter than a header", [0x37, 0x7f, 0x06, 0x82, 0, 0] },
        { "a header whose checksum is off", HeaderWithBadChecksum() },
    };

    [Theory]
    [MemberData(nameof(DamagedJournals))]
    public void ADamagedJournalBesideASoundSave_IsSetAsideAsFound_AndTheSaveOpensAsLastCopiedIn(string damage, byte[] journal)
    {
        // The store is closed before the journal is planted, so 7 has reached the main file and
        // can be read without any journal.
        WriteAndClose("wood", 7);
        File.WriteAllBytes(JournalPath, journal);

        using (var store = SqliteKeyValueStore.Open(_folder.Path, _log, Clock))
        {
            Assert.Equal(7, store.GetInt("wood"));
            // Writing again needs a new journal at the path the damaged one was moved from.
            store.SetInt("wood", 8);
            Assert.Equal([$"{JournalPath}.corrupt-{Stamp}"], store.SetAsideFiles);
        }

        // Compared after the store has closed, so neither the write of 8 nor the closing may have
        // touched the kept bytes.
        Assert.True(journal.AsSpan().SequenceEqual(File.ReadAllBytes($"{JournalPath}.corrupt-{Stamp}")), $"The journal of {damage} was not kept as it was found.");
        var warning = Assert.Single(_capture.Entries);
        Assert.StartsWith($"Save journal '{JournalPath}' is unreadable (", warning.Message);
        Assert.EndsWith($"moved it to '{JournalPath}.corrupt-{Stamp}' and opened the save as it was last copied into '{SavePath}'.", warning.Message);
        using var reopened = SqliteKeyValueStore.Open(_folder.Path, _log, Clock);
        Assert.Equal(8, reopened.GetInt("wood"));
        // Still one entry after a second opening with the same log: the journal was dealt with
        // once and is not reported again.
        Assert.Single(_capture.Entries);
    }

    [Fact]
    public void AJournalLeftByAKilledGame_IsUsed_NotSetAside()
    {
        // Copied while the store is open: the journal holds the writes and the save file does not, as after a kill.
        var copy = Path.Combine(_folder.Path, "copy");
        Directory.CreateDirectory(copy);
        using (var store = SqliteKeyValueStore.Open(_folder.Path, Log.Silent()))
        {
            store.SetInt("wood", 7);
            store.SetString("name", "glade");
            // Both copies are made inside the using block, because closing the store would move
            // the journal's writes into the save file and leave nothing to recover.
            File.Copy(SavePath, Path.Combine(copy, SqliteKeyValueStore.FileName));
            File.Copy(JournalPath, Path.Combine(copy, SqliteKeyValueStore.FileName + "-wal"));
        }

        using var reopened = SqliteKeyValueStore.Open(copy, _log, Clock);

        Assert.Equal(7, reopened.GetInt("wood"));
        Assert.Equal("glade", reopened.GetString("name"));
        Assert.Empty(reopened.SetAsideFiles);
        // An intact journal is normal after a kill, so it must bring neither a set-aside file nor
        // a warning.
        Assert.Empty(_capture.Entries);
    }

    [Fact]
    public void AFolderNamedLikeTheSaveFile_GivesOneClearReason()
    {
        // A folder at the save path is not moved away like a damaged file: opening fails, with one
        // message that names the folder, the path and the cause.
        Directory.CreateDirectory(SavePath);

        var error = Assert.Throws<SaveStoreException>(() => SqliteKeyValueStore.Open(_folder.Path, _log));

        Assert.Equal($"Cannot use the save folder '{_folder.Path}': the save file '{SavePath}' cannot be opened: it is a folder, not a file", error.Message);
    }

    [Fact]
    public void CopyAside_WritesTheTextToANewFileBesideTheSave_NamedSafely_AndListsIt()
    {
        using var store = SqliteKeyValueStore.Open(_folder.Path, _log, Clock);
        // The key holds characters that could lead out of the save folder, and its text is JSON
        // cut short, which has to be copied without being parsed.
        store.SetString("../Player Resources", "{\"values\":[1,2");

        var first = store.CopyAside("../Player Resources");
        // The clock stands still, so the second copy would get the same name; it gets "-2" and the
        // first file is not overwritten.
        var second = store.CopyAside("../Player Resources");

        // Two dots, the slash and the space each become an underscore, so "../Player Resources"
        // turns into "___Player_Resources".
        Assert.Equal(_folder.File($"___Player_Resources.unreadable-{Stamp}.txt"), first);
        Assert.Equal(_folder.File($"___Player_Resources.unreadable-{Stamp}-2.txt"), second);
        Assert.Equal("{\"values\":[1,2", File.ReadAllText(first));
        Assert.Equal([first, second], store.SetAsideFiles);
        Assert.Throws<KeyNotFoundException>(() => store.CopyAside("missing"));
    }

    [Fact]
    public void CopyAside_WhenNoFileCanBeWritten_KeepsTheTextInTheSaveUnderASecondKey()
    {
        using var store = SqliteKeyValueStore.Open(_folder.Path, _log, Clock);
        store.SetString("PlayerResources", "not json");

        // A folder where the copy's file would go: creating the file fails as a full or read-only disk would.
        Directory.CreateDirectory(_folder.File($"PlayerResources.unreadable-{Stamp}.txt"));
        var kept = store.CopyAside("PlayerResources");

        var backupKey = $"PlayerResources.unreadable-{Stamp}";
        // In this case the returned text is a description, not a path: the save file plus the key
        // that holds the copy. SetAsideFiles lists the same text, so its entries cannot all be
        // opened as files.
        Assert.Equal($"{SavePath} under the key '{backupKey}'", kept);
        Assert.Equal("not json", store.GetString(backupKey));
        Assert.Equal([kept], store.SetAsideFiles);
        Assert.Contains(backupKey, Assert.Single(_capture.Entries).Message);
    }

    private static byte[] Random(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Builds a 32-byte journal header whose first fields look right (magic number, format version,
    /// page size 4096). The value at offset 24, where the checksum starts, is made up rather than
    /// calculated, so the damage shows only when the checksum is verified.
    /// </summary>
    private static byte[] HeaderWithBadChecksum()
    {
        var header = new byte[32];
        BinaryPrimitives.WriteUInt32BigEndian(header, 0x377f0682);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), 3007000);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(8), 4096);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(24), 12345);
        return header;
    }

    private void WriteAndClose(string key, int value)
    {
        using var store = SqliteKeyValueStore.Open(_folder.Path, Log.Silent());
        store.SetInt(key, value);
    }
}
