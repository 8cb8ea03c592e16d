using BenchmarkDotNet.Attributes;
using Isleforge.Engine.Diagnostics;
using Isleforge.Engine.Storage;

namespace Isleforge.Benchmarks.Storage;

/// <summary>One committed write to the save store; the goal is a median under 100 µs.</summary>
[SimpleJob(warmupCount: 3, iterationCount: 10)]
[MedianColumn]
[MemoryDiagnoser]
public class StoreWriteBenchmarks
{
    // Writes cycle over a save-sized set of keys, so each one updates an existing row as play does.
    private const int KeyCount = 256;

    // A count coprime with KeyCount, so a key never gets the value it already holds: SQLite skips
    // rewriting an identical row, and such a write would commit nothing.
    private const int ValueCount = 251;

    private readonly string[] _keys = Enumerable.Range(0, KeyCount).Select(i => $"island-{i}.resource").ToArray();
    private readonly string[] _values = Enumerable.Range(0, ValueCount).Select(i => $"quest-stage-forest-shrine-{i}").ToArray();
    private string _folder = "";
    private SqliteKeyValueStore? _store;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "isleforge-bench", Guid.NewGuid().ToString("N"));
        _store = SqliteKeyValueStore.Open(_folder, Log.Silent());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void SetInt()
    {
        var i = _next++;
        _store!.SetInt(_keys[i % KeyCount], i);
    }

    [Benchmark]
    public void SetString()
    {
        var i = _next++;
        _store!.SetString(_keys[i % KeyCount], _values[i % ValueCount]);
    }
}
