/*
 * Checks how the store behaves when SQLite refuses to let the file grow. The constructor commits
 * two small entries and then limits the database to its present page count, so writing Big fails
 * from then on. The tests follow the refused changes: kept readable in memory, retried by a later
 * change, a flush or a close, and reported through Status and the log. FileValues looks at the
 * file through a separate connection, which tells committed data from data only held in memory.
 */
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Isleforge.Engine.Tests.Storage;

/// <summary>Writes the save file refuses: capped at its present size, the file fails a growing write as a full disk does.</summary>
public sealed class SqliteKeyValueStoreFullDiskTests : IDisposable
{
    // Needs pages of its own, so it cannot fit into the file as it is.
    private static readonly string Big = new('x', 20_000);

    /// <summary>
    /// A new instance is made for each test, so folder, log and store are not shared between them.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly LogCapture _capture = new();
    private readonly SqliteKeyValueStore _store;

    public SqliteKeyValueStoreFullDiskTests()
    {
        _store = SqliteKeyValueStore.Open(_folder.Path, new Log().AddSink(_capture));
        _store.SetInt("wood", 10);
        _store.SetString("triggers", "{\"isTutorialDone\":true}");
        // Must come after the two writes above, since the limit is taken from the size they leave
        // behind.
        _store.LimitPages(PageCount());
    }

    public void Dispose()
    {
        // The store goes first, as its open files could keep the folder from being deleted.
        _store.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void ARefusedWrite_DoesNotThrow_ReadsBack_AndIsReportedAsADiskFull_WithEveryLaterChangeWaitingBehindIt()
    {
        _store.SetString("record", Big);
        // This would fit by itself, yet it has to wait, because the refused record came before it.
        _store.SetInt("wood", 11);
        _store.SetInt("wood", 12);
        _store.DeleteKey("triggers");

        Assert.Equal(Big, _store.GetString("record"));
        Assert.Equal(12, _store.GetInt("wood"));
        Assert.False(_store.HasKey("triggers"));
        Assert.Equal(SaveProblem.DiskFull, _store.Status.Problem);
        // Changes are counted by key, not by call: record, wood (11 replaced by 12) and the
        // deleted triggers make 3 out of four calls.
        Assert.Equal(3, _store.Status.WaitingChanges);
        Assert.Contains("full", _store.Status.Detail);
        // Four calls went unsaved but only one entry is logged, so a lasting failure does not fill
        // the log.
        var error = Assert.Single(_capture.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("keeping the changes in memory", error.Message);

        // The file still holds exactly what was committed before the disk filled.
        Assert.Equal((10L, true), FileValues());
    }

    [Fact]
    public void OnceThereIsRoom_TheNextChangeWritesEverythingWaiting_AndSavingIsReportedWorking()
    {
        _store.SetString("record", Big);
        _store.DeleteKey("triggers");
        // Raising the limit is not expected to write anything by itself; the SetInt below sets off
        // the retry.
        _store.LimitPages(1_000_000);

        _store.SetInt("wood", 13);

        Assert.Same(SaveStatus.Saving, _store.Status);
        // The 3 are record, the deletion of triggers and the new wood, which is counted along with
        // the two that waited.
        Assert.Equal("Saving works again: 3 waiting change(s) written to '" + _store.FilePath + "'.", _capture.Lines.Last());
        Assert.Equal((13L, false), FileValues());
        // Dispose runs again in the test's clean-up, so the store has to accept a second call.
        _store.Dispose();
        using var reopened = SqliteKeyValueStore.Open(_folder.Path, Log.Silent());
        Assert.Equal(Big, reopened.GetString("record"));
        Assert.Equal(13, reopened.GetInt("wood"));
        Assert.False(reopened.HasKey("triggers"));
    }

    [Fact]
    public void WaitingChanges_AreTriedByAFlush_AndAClose_AndTheCloseSaysWhatIsLost()
    {
        _store.SetString("record", Big);
        _store.Flush();
        // The flush tried the write and failed again without throwing, so the change is still
        // waiting for the close.
        Assert.True(_store.Status.IsFailing);

        _store.Dispose();

        Assert.EndsWith("1 change(s) could not be saved to '" + _store.FilePath + "' before closing (database or disk is full) and are lost.", _capture.Lines.Last());
        using var reopened = SqliteKeyValueStore.Open(_folder.Path, Log.Silent());
        // The value committed before the limit is untouched; only the waiting record is lost.
        Assert.Equal(10, reopened.GetInt("wood"));
        Assert.False(reopened.HasKey("record"));
    }

    [Fact]
    public void DeleteAll_OnAFullDisk_IsKeptAndWrittenWithTheNextChange()
    {
        _store.SetString("record", Big);
        // Clears the waiting record as well as the stored rows. The later write must be applied
        // after the deletion, or "after" would be wiped with the rest.
        _store.DeleteAll();
        Assert.False(_store.HasKey("wood"));

        _store.LimitPages(1_000_000);
        _store.SetInt("after", 1);

        Assert.False(_store.Status.IsFailing);
        _store.Dispose();
        using var reopened = SqliteKeyValueStore.Open(_folder.Path, Log.Silent());
        Assert.False(reopened.HasKey("wood") || reopened.HasKey("record"));
        Assert.Equal(1, reopened.GetInt("after"));
    }

    private long PageCount()
    {
        using var connection = Connect();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA page_count";
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>What another program reading the file sees: the stored wood, and whether the triggers row is there.</summary>
    private (long Wood, bool HasTriggers) FileValues()
    {
        using var connection = Connect();
        using var command = connection.CreateCommand();
        // One statement reads both values, so they come from the same state of the file. EXISTS
        // returns 0 or 1.
        command.CommandText = "SELECT (SELECT value FROM entries WHERE key = 'wood'), EXISTS (SELECT 1 FROM entries WHERE key = 'triggers')";
        using var reader = command.ExecuteReader();
        reader.Read();
        return (reader.GetInt64(0), reader.GetInt64(1) == 1);
    }

    private SqliteConnection Connect()
    {
        // Read-only, so looking cannot change the file under test, and unpooled, so disposing
        // really closes it and leaves no handle on the folder.
        var connection = new SqliteConnection($"Data Source={_store.FilePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        return connection;
    }
}
