/*
 * Checks that Batch is all or nothing, on the memory store and on the SQLite store alike. Fill
 * writes a starting save, Change makes seven writes over it, and Expected is the state they lead
 * to. A ThrowingStore around the real store breaks a batch at a chosen write, and nested batches
 * break by an exception of their own. For the store on disk, Reopen then shows that the file
 * agrees with what the store reported.
 */
using System.Text;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Isleforge.Engine.Tests.Storage;

public sealed class StoreBatchTests : IDisposable
{
    /// <summary>The writes of <see cref="Change"/>, in order.</summary>
    private const int ChangeWrites = 7;

    private readonly TempFolder _folder = new();
    private readonly List<IDisposable> _opened = [];

    /// <summary>
    /// Gives 14 cases, seven failing writes for each of the two stores. The count must match
    /// Change: if it is too high, the last cases never throw and fail; if too low, the last writes
    /// go untested.
    /// </summary>
    public static TheoryData<bool, int> EveryFailingWrite()
    {
        var cases = new TheoryData<bool, int>();
        foreach (var onDisk in new[] { false, true })
        {
            for (var write = 1; write <= ChangeWrites; write++)
            {
                cases.Add(onDisk, write);
            }
        }

        return cases;
    }

    public void Dispose()
    {
        // The stores are closed before the folder goes, since an open database file can keep its
        // folder from being deleted.
        foreach (var store in _opened)
        {
            store.Dispose();
        }

        _folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(EveryFailingWrite))]
    public void AWriteFailingInTheMiddleOfABatch_LeavesTheStoreAsBefore_InMemoryAndOnDisk(bool onDisk, int failingWrite)
    {
        var store = Open(onDisk);
        Fill(store);
        var before = store.Entries();

        var failing = new ThrowingStore(store, failingWrite);
        // The batch and the writes both go through the wrapper, or its count would miss them. With
        // failingWrite 4, the new wood, record and level are already written when the delete
        // fails, and all three have to be undone.
        var thrown = Assert.Throws<IOException>(() => failing.Batch(() => Change(failing)));

        Assert.Contains($"Write {failingWrite} ", thrown.Message, StringComparison.Ordinal);
        Assert.Equal(before, store.Entries());
        // The change broke, not the saving, so the store must not report trouble with the save.
        Assert.Equal(SaveStatus.Saving, store.Status);

        // The store goes on as usual after the undone batch.
        store.SetInt("wood", 7);
        Assert.Equal(7, store.GetInt("wood"));
        if (onDisk)
        {
            // The file must hold the old entries with just wood changed to 7. This would also fail
            // if the undone batch had left a transaction open that swallowed the later write.
            Assert.Equal(before.Select(e => e.Key == "wood" ? SavedEntry.OfInt("wood", 7) : e), Reopen(store).Entries());
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABatchThatEnds_LandsEveryWrite_AndReadsInsideSeeThemAsTheyGo(bool onDisk)
    {
        var store = Open(onDisk);
        Fill(store);

        store.Batch(() =>
        {
            Change(store);
            // Read before the batch ends: code inside it sees its own writes and deletions at
            // once.
            Assert.Equal(2, store.GetInt("wood"));
            Assert.False(store.HasKey("old"));
        });

        var expected = Expected();
        Assert.Equal(expected, store.Entries());
        if (onDisk)
        {
            Assert.Equal(expected, Reopen(store).Entries());
        }
    }

    [Fact]
    public void WhileABatchRuns_TheFileHoldsNoneOfIt_SoAProcessKilledThenLosesTheWholeChangeAndNoPart()
    {
        var store = (SqliteKeyValueStore)Open(onDisk: true);
        Fill(store);
        var before = store.Entries();
        // Filled in by the callback and compared after the batch. If the callback never ran, it
        // stays null and the comparison fails.
        IReadOnlyList<SavedEntry>? fileMidway = null;

        store.Batch(() =>
        {
            Change(store);

            // Another connection reads only what is committed: what a restart after a kill here would find.
            using var peek = SqliteKeyValueStore.Open(_folder.Path, Log.Silent());
            fileMidway = peek.Entries();
        });

        Assert.Equal(before, fileMidway);
        Assert.Equal(Expected(), Reopen(store).Entries());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnInnerBatchThatThrows_UndoesOnlyItsOwnWrites_AndTheOuterOneStillLands(bool onDisk)
    {
        var store = Open(onDisk);
        store.SetInt("kept", 1);

        store.Batch(() =>
        {
            store.SetInt("outer", 1);
            // Assert.Throws catches the exception inside the outer batch, so the outer one never
            // sees it and goes on.
            Assert.Throws<InvalidOperationException>(() => store.Batch(() =>
            {
                store.SetInt("kept", 99);
                store.SetInt("inner", 1);
                // Also wipes "kept" and "outer", which were written before the inner batch began,
                // so undoing has to bring back deleted keys as well as old values.
                store.DeleteAll();
                throw new InvalidOperationException("the inner change broke");
            }));
            Assert.Equal(1, store.GetInt("kept"));
            Assert.False(store.HasKey("inner"));
            // A write after the undone part shows that the outer batch is still open and still
            // lands.
            store.SetInt("outer", 2);
        });

        IReadOnlyList<SavedEntry> expected = [SavedEntry.OfInt("kept", 1), SavedEntry.OfInt("outer", 2)];
        Assert.Equal(expected, store.Entries());
        if (onDisk)
        {
            Assert.Equal(expected, Reopen(store).Entries());
        }
    }

    /// <summary>A save before the change: an int, a float, a record written as UTF-8 (its buffer reused by the next such write) and a key the change deletes.</summary>
    private static void Fill(IKeyValueStore store)
    {
        store.SetInt("wood", 5);
        store.SetFloat("level", 1.5f);
        store.SetStringUtf8("record", "{\"wood\":5}"u8);
        store.SetString("old", "to go");
    }

    /// <summary>Seven writes of every kind, over keys that exist and keys that do not.</summary>
    private static void Change(IKeyValueStore store)
    {
        // The record is written twice, second and seventh, so the last text has to win and a
        // failure at the seventh write must undo the earlier one too.
        store.SetInt("wood", 2);
        store.SetStringUtf8("record", Encoding.UTF8.GetBytes("{\"wood\":2}"));
        store.SetFloat("level", 2.5f);
        store.DeleteKey("old");
        store.SetInt("stage", 3);
        store.SetString("offer", "due");
        store.SetStringUtf8("record", "{\"wood\":2,\"rock\":0}"u8);
    }

    /// <summary>
    /// Listed in key order because Entries returns them so, and the lists are compared item by
    /// item. "old" is missing because Change deletes it.
    /// </summary>
    private static IReadOnlyList<SavedEntry> Expected() =>
    [
        SavedEntry.OfFloat("level", 2.5f),
        SavedEntry.OfText("offer", "due"),
        SavedEntry.OfText("record", "{\"wood\":2,\"rock\":0}"),
        SavedEntry.OfInt("stage", 3),
        SavedEntry.OfInt("wood", 2),
    ];

    /// <summary>
    /// A disk store is remembered so that Dispose can close it; the memory store is not.
    /// </summary>
    private IKeyValueStore Open(bool onDisk)
    {
        if (!onDisk)
        {
            return new MemoryKeyValueStore();
        }

        var store = SqliteKeyValueStore.Open(_folder.Path, Log.Silent());
        _opened.Add(store);
        return store;
    }

    /// <summary>Closes the store and opens its file afresh, as the next run would.</summary>
    private SqliteKeyValueStore Reopen(IKeyValueStore store)
    {
        ((SqliteKeyValueStore)store).Dispose();
        var reopened = SqliteKeyValueStore.Open(_folder.Path, Log.Silent());
        // The store closed above stays in the list too, so Dispose closes it a second time, which
        // the store allows.
        _opened.Add(reopened);
        return reopened;
    }
}
