/*
 * Checks that the memory store and the SQLite store list the same entries in the same order after
 * the same writes.
 */
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Isleforge.Engine.Tests.Storage;

public sealed class StoreEntriesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Entries_ListEveryHeldKey_InKeyOrder_AsItsOwnTypeReadsIt(bool onDisk)
    {
        IKeyValueStore store = onDisk ? SqliteKeyValueStore.Open(_folder.Path, new Log()) : new MemoryKeyValueStore();
        try
        {
            store.SetString("b", "text");
            store.SetFloat("a", 0.5f);
            store.SetInt("C", -4);
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
            // Written as an int and then as text, so b2 must appear once, with its last type.
            store.SetInt("b2", 3);
            store.SetString("b2", "now text");

            // The order is by character code, where "C" comes before "a"; a sort by language rules
            // would put it last.
            Assert.Equal(
                [SavedEntry.OfInt("C", -4), SavedEntry.OfFloat("a", 0.5f), SavedEntry.OfText("b", "text"), SavedEntry.OfText("b2", "now text")],
                store.Entries());
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }
}
