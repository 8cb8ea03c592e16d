/*
 * Runs the store against a real SQLite file in a temp folder and checks what callers rely on:
 * exact values, defaults, deletion, flushing, refused input, no garbage and use after disposal.
 * Open points at the same folder throughout a test, so disposing one store and opening another
 * shows what reached the disk. Set and AssertStored turn a type name into the matching typed
 * calls, which lets one theory cover int, float and string.
 */
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Isleforge.Engine.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// The values are boxed, and Set unboxes them by cast, so each must have exactly the type its
    /// name says; a double under "float" would throw. The rows are edge cases: SQLite turns a NaN
    /// stored as a real into NULL, and text cut at a nul character would lose the end of
    /// "embedded\0nul".
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "int", 0 },
        { "int", int.MinValue },
        { "int", int.MaxValue },
        { "float", 0.1f },
        { "float", -0f },
        { "float", float.Epsilon },
        { "float", float.MaxValue },
        { "float", float.NegativeInfinity },
        { "float", float.NaN },
        { "string", "" },
        { "string", "plain" },
        { "string", "ünïcødé 🎮 \u4e16\u754c" },
        { "string", "embedded\0nul" },
        { "string", new string('x', 100_000) },
    };

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(Values))]
    public void Value_ReadsBackExactly_BeforeAndAfterReopen(string type, object value)
    {
        using (var store = Open())
        {
            Set(store, type, "key", value);
            AssertStored(store, type, "key", value);
        }

        // The first store is closed by now, so this read comes from the file and not from anything
        // the writer still held in memory.
        using var reopened = Open();
        AssertStored(reopened, type, "key", value);
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void ReadAsAnotherType_GivesTheCallersDefault(string storedType)
    {
        using var store = Open();
        // The string arm leaves the switch without a common type, so each arm is boxed as itself.
        // With the two number arms alone, 5 would become a float and the cast to int in Set would
        // fail.
        Set(store, storedType, "key", storedType switch { "int" => 5, "float" => 5f, _ => "5" });

        // Nothing is converted between types: a stored int 5 is not read as 5f or "5", and the
        // getters of the other two types return the caller's default. HasKey ignores the type, so
        // it still finds the key.
        Assert.Equal(storedType == "int" ? 5 : -1, store.GetInt("key", -1));
        Assert.Equal(storedType == "float" ? 5f : -1f, store.GetFloat("key", -1f));
        Assert.Equal(storedType == "string" ? "5" : "fallback", store.GetString("key", "fallback"));
        Assert.True(store.HasKey("key"));
    }

    [Fact]
    public void MissingKey_GivesDefaults_AndIsNotThere()
    {
        using var store = Open();

        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal(3, store.GetInt("missing", 3));
        // Asked after the reads, so it also shows that returning a default does not store it.
        Assert.False(store.HasKey("missing"));
    }

    [Fact]
    public void SettingAnotherType_ReplacesTheValue()
    {
        using var store = Open();
        store.SetInt("key", 1);
        store.SetString("key", "now text");

        // A key holds one value whatever its type. If ints and strings were kept apart, the old 1
        // would still be found here instead of the default.
        Assert.Equal(-1, store.GetInt("key", -1));
        Assert.Equal("now text", store.GetString("key"));
    }

    [Fact]
    public void DeleteKey_RemovesOnlyThatKey_AndDeleteAllRemovesEverything_AcrossReopen()
    {
        using (var store = Open())
        {
            store.SetInt("a", 1);
            store.SetFloat("b", 2f);
            store.SetString("c", "3");
            store.DeleteKey("a");
            // Deleting a key that was never set has to pass without an error.
            store.DeleteKey("never-set");
            Assert.False(store.HasKey("a"));
            Assert.True(store.HasKey("b"));
        }

        using (var store = Open())
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal(2f, store.GetFloat("b"));
            store.DeleteAll();
        }

        // The third opening shows that DeleteAll reached the disk, as the second did for
        // DeleteKey.
        using var emptied = Open();
        Assert.False(emptied.HasKey("b"));
        Assert.False(emptied.HasKey("c"));
    }

    [Fact]
    public void Flush_PutsEveryWriteIntoTheSaveFileItself()
    {
        using var store = Open();
        store.SetInt("before", 1);
        store.SetString("also", "here");

        // Without a flush the writes sit in the journal, so a copy of the main file alone lacks them.
        using (var unflushed = CopyOfMainFileOnly(store))
        {
            // Without this check the test could pass with a Flush that does nothing, if writes
            // went straight into the main file.
            Assert.False(unflushed.HasKey("before"));
        }

        store.Flush();
        // A new copy is needed, since the first was taken before the flush. The store is still
        // open, so it is Flush and not closing that moved the writes.
        using var copy = CopyOfMainFileOnly(store);
        Assert.Equal(1, copy.GetInt("before"));
        Assert.Equal("here", copy.GetString("also"));
    }

    /// <summary>
    /// The first item of each row only labels a failure. The "SetString value" row writes to the
    /// key "k", which the test looks for afterwards.
    /// </summary>
    public static TheoryData<string, Action<SqliteKeyValueStore>> NullArguments => new()
    {
        { "GetInt", s => s.GetInt(null!) },
        { "GetFloat", s => s.GetFloat(null!) },
        { "GetString", s => s.GetString(null!) },
        { "SetInt", s => s.SetInt(null!, 1) },
        { "SetFloat", s => s.SetFloat(null!, 1f) },
        { "SetString key", s => s.SetString(null!, "v") },
        { "SetString value", s => s.SetString("k", null!) },
        { "HasKey", s => s.HasKey(null!) },
        { "DeleteKey", s => s.DeleteKey(null!) },
    };

    [Theory]
    [MemberData(nameof(NullArguments))]
    public void NullKeyOrValue_Throws_AndWritesNothing(string call, Action<SqliteKeyValueStore> act)
    {
        using var store = Open();

        var error = Assert.Throws<ArgumentNullException>(() => act(store));
        Assert.True(error.ParamName is "key" or "value", $"{call} named {error.ParamName}");
        // Matters for the row with a null value: its key is good, so a store that checked its
        // arguments too late could leave "k" behind.
        Assert.False(store.HasKey("k"));
    }

    // Built from char codes: an unpaired surrogate in an attribute string is already mangled by the compiler.
    [Theory]
    [InlineData(new[] { 'a', 0xD800, 'b' })]
    [InlineData(new[] { 'a', 0xDC00 })]
    [InlineData(new[] { 0xDC00, 0xD800 })]
    [InlineData(new[] { 'a', 0xD83C })]
    public void TextWithUnpairedSurrogate_IsRefused_RatherThanSavedMangled(int[] chars)
    {
        // The ints become chars one by one, with no check on the way. In UTF-16 a high half (D800
        // to DBFF) must be followed by a low half (DC00 to DFFF). The rows break this with a lone
        // high half in the middle, a lone low half, a pair in the wrong order and a high half at
        // the end.
        var text = new string(chars.Select(c => (char)c).ToArray());
        using var store = Open();

        // The first argument is the expected parameter name, so bad text in a value and bad text
        // in a key must each be blamed on the right one.
        Assert.Throws<ArgumentException>("value", () => store.SetString("k", text));
        Assert.Throws<ArgumentException>("key", () => store.SetInt(text, 1));
        Assert.False(store.HasKey("k"));
    }

    [Fact]
    public void ReadingAndWritingAKeyAlreadyStored_MakesNoGarbage()
    {
        using var store = Open();
        // Both keys are stored before measuring, because the promise is for keys that already
        // exist. GetInt and HasKey are not called here, so their first use falls inside the
        // measured loop and must not allocate either.
        store.SetInt("MarketHub01ConstructionStageRemaining0Wood", 0);
        store.SetString("name", "Grove \U0001F332");

        // The counter belongs to this thread, so tests running on other threads do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i <= 100; i++)
        {
            // The value differs on each round, so every call is a real change. Keep anything else
            // out of this loop: an assertion or a string built here could allocate and be counted
            // against the store.
            store.SetInt("MarketHub01ConstructionStageRemaining0Wood", i);
            _ = store.GetInt("MarketHub01ConstructionStageRemaining0Wood");
            _ = store.HasKey("name");
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(100, store.GetInt("MarketHub01ConstructionStageRemaining0Wood"));
        Assert.Equal("Grove \U0001F332", store.GetString("name"));
    }

    [Fact]
    public void UseAfterDispose_Throws()
    {
        var store = Open();
        store.Dispose();
        // The second Dispose is deliberate: closing twice must not throw.
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.SetInt("k", 1));
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("k"));
        Assert.Throws<ObjectDisposedException>(store.Flush);
    }

    private SqliteKeyValueStore Open() => SqliteKeyValueStore.Open(_folder.Path, Log.Silent());

    /// <summary>
    /// Copies the save file without its journal, from a store that is still open, and opens the
    /// copy. The new name in each call lets one test take several copies, and the caller has to
    /// dispose the returned store.
    /// </summary>
    private SqliteKeyValueStore CopyOfMainFileOnly(SqliteKeyValueStore store)
    {
        var copyFolder = Path.Combine(_folder.Path, "copy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copyFolder);
        File.Copy(store.FilePath, Path.Combine(copyFolder, SqliteKeyValueStore.FileName));
        return SqliteKeyValueStore.Open(copyFolder, Log.Silent());
    }

    /// <summary>
    /// Any name other than "int" and "float" is treated as a string, so a misspelt type in the test
    /// data ends in a failed cast rather than a clear message.
    /// </summary>
    private static void Set(SqliteKeyValueStore store, string type, string key, object value)
    {
        switch (type)
        {
            case "int": store.SetInt(key, (int)value); break;
            case "float": store.SetFloat(key, (float)value); break;
            default: store.SetString(key, (string)value); break;
        }
    }

    /// <summary>
    /// The defaults passed here (-1, -1f and "fallback") do not occur in Values, so a missing key
    /// or a wrong type cannot look like a match.
    /// </summary>
    private static void AssertStored(SqliteKeyValueStore store, string type, string key, object value)
    {
        switch (type)
        {
            case "int":
                Assert.Equal((int)value, store.GetInt(key, -1));
                break;
            case "float":
                // Bit patterns, so -0 and NaN are told apart from 0 and from each other's lookalikes.
                Assert.Equal(BitConverter.SingleToInt32Bits((float)value), BitConverter.SingleToInt32Bits(store.GetFloat(key, -1f)));
                break;
            default:
                Assert.Equal((string)value, store.GetString(key, "fallback"));
                break;
        }
    }
}
