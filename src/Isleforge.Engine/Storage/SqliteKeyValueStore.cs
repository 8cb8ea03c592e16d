using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Isleforge.Engine.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Isleforge.Engine.Storage;

/// <summary>The key-value store kept in an SQLite file; each write is committed before the call returns.</summary>
/// <remarks>
/// A committed write survives the process being killed at any moment; <see cref="Flush"/> also makes it survive
/// a power cut. Reads come from a copy of the file kept in memory. A write the file refuses (a full disk) is kept in
/// memory, reported in <see cref="Status"/> and tried again with the next write; nothing committed before is touched.
/// Calls are serialised, so an autosave on another thread is safe, but nothing is gained from it.
/// </remarks>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    public const string FileName = "progress.db";

    // A write waits this long for another program's write lock before it is kept for later: a frame must not stall.
    private const int BusyTimeoutMilliseconds = 50;

    private readonly Lock _lock = new();
    private readonly SqliteConnection _connection;
    private readonly StoreStatements _statements;
    private readonly Dictionary<string, StoredValue> _values;
    private readonly Log _log;
    private readonly TimeProvider _clock;
    private readonly List<string> _setAside;
    private readonly List<string> _written = [];

    // What each write of an open batch replaced, oldest first, so a batch that throws can put it all back.
    private readonly List<(string Key, bool Existed, StoredValue Value)> _undo = [];
    private int _batchDepth;

    // Where the innermost open batch's notes begin: a key is noted once a batch, at its first write.
    private int _batchMark;
    private int _waiting;
    private bool _deleteAllWaiting;
    private bool _flushWarned;
    private bool _disposed;

    private SqliteKeyValueStore(SqliteConnection connection, string filePath, Log log, TimeProvider clock, List<string> setAside)
    {
        _connection = connection;
        _values = SaveDatabase.ReadAll(connection);
        raw.sqlite3_busy_timeout(connection.Handle, BusyTimeoutMilliseconds);
        _statements = new StoreStatements(connection.Handle!);
        _log = log;
        _clock = clock;
        _setAside = setAside;
        SetAsideFiles = setAside.AsReadOnly();
        FilePath = filePath;
    }

    /// <summary>The save file this store reads and writes.</summary>
    public string FilePath { get; }

    public SaveStatus Status { get; private set; } = SaveStatus.Saving;

    public IReadOnlyList<string> SetAsideFiles { get; }

    private string Folder => Path.GetDirectoryName(FilePath) ?? FilePath;

    /// <summary>Opens the save in <paramref name="folder"/>, creating the folder and file as needed.</summary>
    /// <remarks>
    /// An unreadable save file is moved aside to <c>progress.db.corrupt-&lt;UTC time&gt;</c> with its journal files,
    /// a warning saying where is written to <paramref name="log"/>, and a fresh save is started. An unreadable journal
    /// beside a sound file is moved aside alone, and the file opens as it was last copied into.
    /// </remarks>
    /// <exception cref="SaveStoreException">The folder cannot be created or written, or the file cannot be opened.</exception>
    public static SqliteKeyValueStore Open(string folder, Log log, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentNullException.ThrowIfNull(log);
        clock ??= TimeProvider.System;

        var fullFolder = Path.GetFullPath(folder);
        SaveFolderAccess.EnsureWritable(fullFolder);
        var path = Path.Combine(fullFolder, FileName);
        var setAside = new List<string>();
        var connection = OpenSound(path, fullFolder, log, clock, setAside);
        try
        {
            return new SqliteKeyValueStore(connection, path, log, clock, setAside);
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw new SaveStoreException(fullFolder, $"the save file '{path}' cannot be prepared ({e.Message})", e);
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        CheckKey(key);
        lock (_lock)
        {
            ref var value = ref Find(key);
            if (!Holds(ref value, StoredType.Int))
            {
                return defaultValue;
            }

            // A number too large for an int (written by some other tool) reads as the nearest one, never wrapped.
            return (int)Math.Clamp(value.Int, int.MinValue, int.MaxValue);
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        CheckKey(key);
        lock (_lock)
        {
            ref var value = ref Find(key);
            if (!Holds(ref value, StoredType.Float))
            {
                return defaultValue;
            }

            return (float)value.Float;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        CheckKey(key);
        lock (_lock)
        {
            ref var value = ref Find(key);
            if (!Holds(ref value, StoredType.String))
            {
                return defaultValue;
            }

            return value.ReadText();
        }
    }

    public void SetInt(string key, int value)
    {
        CheckKey(key);
        lock (_lock)
        {
            ref var entry = ref Entry(key, out var existed);
            Remember(key, ref entry, existed);
            entry.SetInt(value);
            Commit(key, ref entry);
        }
    }

    public void SetFloat(string key, float value)
    {
        CheckKey(key);
        lock (_lock)
        {
            ref var entry = ref Entry(key, out var existed);
            Remember(key, ref entry, existed);
            entry.SetFloat(value);
            Commit(key, ref entry);
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        CheckKey(key);
        SaveText.Check(value, nameof(value));
        lock (_lock)
        {
            ref var entry = ref Entry(key, out var existed);
            Remember(key, ref entry, existed);
            entry.SetText(value);
            Commit(key, ref entry);
        }
    }

    public void SetStringUtf8(string key, ReadOnlySpan<byte> value)
    {
        CheckKey(key);
        SaveText.CheckUtf8(value, nameof(value));
        lock (_lock)
        {
            ref var entry = ref Entry(key, out var existed);
            Remember(key, ref entry, existed);
            entry.SetUtf8(value);
            Commit(key, ref entry);
        }
    }

    public bool HasKey(string key)
    {
        CheckKey(key);
        lock (_lock)
        {
            return !Unsafe.IsNullRef(ref Find(key));
        }
    }

    public IReadOnlyList<SavedEntry> Entries()
    {
        lock (_lock)
        {
            ThrowIfDisposed();
            var entries = new List<SavedEntry>(_values.Count);
            foreach (var (key, value) in _values)
            {
                // A row of a type this build does not know reads as every default, as if absent.
                switch (value.Type)
                {
                    case StoredType.Int when !value.Deleted:
                        entries.Add(SavedEntry.OfInt(key, (int)Math.Clamp(value.Int, int.MinValue, int.MaxValue)));
                        break;
                    case StoredType.Float when !value.Deleted:
                        entries.Add(SavedEntry.OfFloat(key, (float)value.Float));
                        break;
                    case StoredType.String when !value.Deleted:
                        entries.Add(SavedEntry.OfText(key, value.ReadText()));
                        break;
                    default:
                        break;
                }
            }

            entries.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
            return entries;
        }
    }

    public void DeleteKey(string key)
    {
        CheckKey(key);
        lock (_lock)
        {
            ref var entry = ref Find(key);
            if (Unsafe.IsNullRef(ref entry))
            {
                return;
            }

            Remember(key, ref entry, existed: true);
            entry.MarkDeleted();
            Commit(key, ref entry);
        }
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            ThrowIfDisposed();
            if (_batchDepth > 0)
            {
                foreach (var key in _values.Keys)
                {
                    Remember(key, ref CollectionsMarshal.GetValueRefOrNullRef(_values, key), existed: true);
                }
            }

            _values.Clear();
            _waiting = 0;
            _deleteAllWaiting = true;
            if (_batchDepth == 0)
            {
                WriteWaiting(null);
            }
        }
    }

    /// <remarks>
    /// The writes wait in memory (reads see them) and go to the file in one transaction as the outermost batch ends; a file
    /// that refuses it keeps them all waiting, as a refused single write is, to be tried again together. Other threads'
    /// calls wait for the batch, so none of theirs joins it.
    /// </remarks>
    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        lock (_lock)
        {
            ThrowIfDisposed();
            var mark = _undo.Count;
            var outerMark = _batchMark;
            var deleteAllWaiting = _deleteAllWaiting;
            _batchDepth++;
            _batchMark = mark;
            try
            {
                writes();
            }
            catch
            {
                Undo(mark, deleteAllWaiting);
                throw;
            }
            finally
            {
                _batchDepth--;
                _batchMark = outerMark;
            }

            if (_batchDepth == 0)
            {
                _undo.Clear();
                if (!_disposed && (_waiting > 0 || _deleteAllWaiting))
                {
                    WriteWaiting(null);
                }
            }
        }
    }

    /// <summary>Copies every committed write into the save file and syncs it to the disk.</summary>
    /// <remarks>
    /// Costs one or two fsyncs; call it at checkpoints of play, not every frame. Changes kept in memory are tried
    /// first. Nothing here throws for the file's sake: a checkpoint that another program's read holds back leaves
    /// the changes committed in the journal, where the next flush (or the next start) copies them in; it is logged
    /// once as a warning.
    /// </remarks>
    public void Flush()
    {
        lock (_lock)
        {
            ThrowIfDisposed();
            if (_batchDepth == 0 && (_waiting > 0 || _deleteAllWaiting))
            {
                WriteWaiting(null);
                if (Status.IsFailing)
                {
                    return;
                }
            }

            var rc = _statements.Checkpoint(out var blocked);
            if (rc == raw.SQLITE_OK && !blocked)
            {
                _flushWarned = false;
                return;
            }

            if (!_flushWarned)
            {
                _flushWarned = true;
                var why = blocked ? "another connection to the save file blocked the checkpoint" : _statements.LastError;
                _log.Warning($"Could not flush '{FilePath}' ({why}); every change is still committed in '{FilePath}{JournalHeader.Suffix}' and is copied in by a later flush or start.");
            }
        }
    }

    /// <summary>Copies the text stored under <paramref name="key"/> to a new file beside the save and returns where it is.</summary>
    /// <remarks>
    /// For a record the game cannot read, before a fresh one replaces it. The file is synced to the disk before this
    /// returns. If no file can be written, the text is kept in the store under a second key, which the returned
    /// description names; that write is committed, or kept in memory until it is, before any later write.
    /// </remarks>
    /// <exception cref="KeyNotFoundException">The key holds no text.</exception>
    public string CopyAside(string key)
    {
        CheckKey(key);
        string text;
        lock (_lock)
        {
            ref var entry = ref Find(key);
            if (!Holds(ref entry, StoredType.String))
            {
                throw new KeyNotFoundException($"The save holds no text under '{key}' to copy aside.");
            }

            text = entry.ReadText();
        }

        var kept = RecordCopy.Write(Folder, key, text, _clock, out var error);
        if (kept is null)
        {
            var backupKey = RecordCopy.BackupKey(key, _clock);
            _log.Warning($"Could not copy '{key}' to a file beside '{FilePath}' ({error}); keeping it in the save under '{backupKey}'.");
            SetString(backupKey, text);
            kept = $"{FilePath} under the key '{backupKey}'";
        }

        lock (_lock)
        {
            _setAside.Add(kept);
        }

        return kept;
    }

    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed)
            {
                return;
            }

            // An open batch (closed from inside it) is not written in part.
            if (_batchDepth == 0 && (_waiting > 0 || _deleteAllWaiting))
            {
                WriteWaiting(null);
                if (Status.IsFailing)
                {
                    _log.Error($"{Status.WaitingChanges} change(s) could not be saved to '{FilePath}' before closing ({Status.Detail}) and are lost.");
                }
            }

            _disposed = true;
            _statements.Dispose();
            // Closing the last connection checkpoints the journal into the save file and removes it.
            _connection.Dispose();
        }
    }

    /// <summary>Caps the save file at <paramref name="pages"/> pages, as a full disk would; tests use it to make writes fail.</summary>
    internal void LimitPages(long pages)
    {
        lock (_lock)
        {
            using var command = _connection.CreateCommand();
            command.CommandText = $"PRAGMA max_page_count = {pages}";
            command.ExecuteScalar();
        }
    }

    private static SqliteConnection OpenSound(string path, string folder, Log log, TimeProvider clock, List<string> setAside)
    {
        try
        {
            return SaveDatabase.Open(path);
        }
        catch (CorruptSaveFileException e)
        {
            var movedTo = CorruptSaveFile.MoveAside(path, clock);
            log.Warning($"Save file '{path}' is unreadable ({e.Message.TrimEnd('.')}); moved it to '{movedTo}' and started a fresh save.");
            setAside.Add(movedTo);
            return OpenFresh(path, folder);
        }
        catch (CorruptJournalException e)
        {
            var movedTo = CorruptSaveFile.MoveJournalAside(path, clock);
            log.Warning($"Save journal '{path}{JournalHeader.Suffix}' is unreadable ({e.Message}); moved it to '{movedTo}' and opened the save as it was last copied into '{path}'.");
            setAside.Add(movedTo);
            return OpenFresh(path, folder);
        }
    }

    private static SqliteConnection OpenFresh(string path, string folder)
    {
        try
        {
            return SaveDatabase.Open(path);
        }
        catch (Exception e) when (e is CorruptSaveFileException or CorruptJournalException)
        {
            throw new SaveStoreException(folder, $"the save file '{path}' is still unreadable after moving the damaged file aside ({e.Message})", e);
        }
    }

    private static void CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        SaveText.Check(key, nameof(key));
    }

    /// <summary>The key's value, or a null reference when it has none.</summary>
    private ref StoredValue Find(string key)
    {
        ThrowIfDisposed();
        ref var value = ref CollectionsMarshal.GetValueRefOrNullRef(_values, key);
        if (!Unsafe.IsNullRef(ref value) && value.Deleted)
        {
            return ref Unsafe.NullRef<StoredValue>();
        }

        return ref value;
    }

    private static bool Holds(ref StoredValue value, StoredType type) => !Unsafe.IsNullRef(ref value) && value.Type == type;

    private ref StoredValue Entry(string key, out bool existed)
    {
        ThrowIfDisposed();
        return ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out existed);
    }

    /// <summary>Inside a batch, notes what <paramref name="entry"/> holds before a write changes it.</summary>
    private void Remember(string key, ref StoredValue entry, bool existed)
    {
        if (_batchDepth == 0)
        {
            return;
        }

        for (var i = _batchMark; i < _undo.Count; i++)
        {
            if (string.Equals(_undo[i].Key, key, StringComparison.Ordinal))
            {
                return;
            }
        }

        if (!existed)
        {
            _undo.Add((key, false, default));
            return;
        }

        // The UTF-8 buffer is reused by the next write, so the copy keeps the text as a string of its own.
        var before = entry;
        if (entry.Utf8IsCurrent)
        {
            before.Text = entry.ReadText();
            before.Utf8IsCurrent = false;
        }

        before.Utf8 = null;
        _undo.Add((key, true, before));
    }

    /// <summary>Puts back every change noted since <paramref name="mark"/>, newest first.</summary>
    private void Undo(int mark, bool deleteAllWaiting)
    {
        for (var i = _undo.Count - 1; i >= mark; i--)
        {
            var (key, existed, value) = _undo[i];
            if (existed)
            {
                _values[key] = value;
            }
            else
            {
                _values.Remove(key);
            }
        }

        _undo.RemoveRange(mark, _undo.Count - mark);
        _deleteAllWaiting = deleteAllWaiting;
        _waiting = 0;
        foreach (var value in _values.Values)
        {
            if (value.Waiting)
            {
                _waiting++;
            }
        }
    }

    /// <summary>Writes the change to the file at once, or keeps it with the others waiting and tries them all together.</summary>
    private void Commit(string key, ref StoredValue entry)
    {
        if (!entry.Waiting)
        {
            entry.Waiting = true;
            _waiting++;
        }

        if (_batchDepth > 0)
        {
            // Written with the rest of the batch as it ends.
            return;
        }

        if (_waiting > 1 || _deleteAllWaiting)
        {
            WriteWaiting(key);
            return;
        }

        var rc = _statements.Write(key, in entry);
        if (rc != raw.SQLITE_OK)
        {
            Failed(rc, key);
            return;
        }

        entry.Waiting = false;
        _waiting = 0;
        if (entry.Deleted)
        {
            _values.Remove(key);
        }

        Recovered();
    }

    /// <summary>Writes everything waiting in one transaction, so the file takes all of it or none.</summary>
    /// <param name="cause">The key whose write brought this on, for the log; null for a flush, a close or a delete-all.</param>
    private void WriteWaiting(string? cause)
    {
        var rc = _statements.Begin();
        if (rc == raw.SQLITE_OK && _deleteAllWaiting)
        {
            rc = _statements.DeleteAll();
        }

        if (rc == raw.SQLITE_OK)
        {
            foreach (var (key, value) in _values)
            {
                if (value.Waiting)
                {
                    rc = _statements.Write(key, in value);
                    if (rc != raw.SQLITE_OK)
                    {
                        break;
                    }
                }
            }
        }

        rc = rc == raw.SQLITE_OK ? _statements.Commit() : rc;
        if (rc != raw.SQLITE_OK)
        {
            // SQLite rolls some failures back on its own; whatever is still open goes now, leaving the file as it was.
            var message = _statements.LastError;
            if (_statements.InTransaction)
            {
                _statements.Rollback();
            }

            Failed(rc, cause, message);
            return;
        }

        _written.Clear();
        foreach (var (key, value) in _values)
        {
            if (value.Waiting)
            {
                _written.Add(key);
            }
        }

        foreach (var key in _written)
        {
            ref var value = ref CollectionsMarshal.GetValueRefOrNullRef(_values, key);
            value.Waiting = false;
            if (value.Deleted)
            {
                _values.Remove(key);
            }
        }

        var count = _written.Count + (_deleteAllWaiting ? 1 : 0);
        _waiting = 0;
        _deleteAllWaiting = false;
        Recovered(count);
    }

    private void Failed(int rc, string? key, string? message = null)
    {
        message ??= _statements.LastError;
        var problem = (rc & 0xFF) == raw.SQLITE_FULL ? SaveProblem.DiskFull : SaveProblem.WriteFailed;
        var waiting = _waiting + (_deleteAllWaiting ? 1 : 0);
        var first = Status.Problem != problem;
        Status = new SaveStatus(problem, message, waiting);
        if (first)
        {
            // Once per spell of failures: the next pickup fails the same way, and the log may sit on the same full disk.
            var what = key is null ? "the changes kept in memory" : $"'{key}'";
            _log.Error($"Could not save {what} to '{FilePath}' ({message}); keeping the changes in memory and trying again with the next one.");
        }
    }

    private void Recovered(int written = 1)
    {
        if (!Status.IsFailing)
        {
            return;
        }

        Status = SaveStatus.Saving;
        _log.Info($"Saving works again: {written} waiting change(s) written to '{FilePath}'.");
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
