using Isleforge.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Isleforge.Engine.Storage;

/// <summary>The key-value store kept in an SQLite file; each write is committed before the call returns.</summary>
/// <remarks>
/// A committed write survives the process being killed at any moment; <see cref="Flush"/> also makes it survive
/// a power cut. Calls are serialised, so an autosave on another thread is safe, but nothing is gained from it.
/// </remarks>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    public const string FileName = "progress.db";

    private readonly Lock _lock = new();
    private readonly SqliteConnection _connection;
    private readonly StoreCommands _commands;
    private bool _disposed;

    private SqliteKeyValueStore(SqliteConnection connection, string filePath)
    {
        _connection = connection;
        _commands = new StoreCommands(connection);
        FilePath = filePath;
    }

    /// <summary>The save file this store reads and writes.</summary>
    public string FilePath { get; }

    private string Folder => Path.GetDirectoryName(FilePath) ?? FilePath;

    /// <summary>Opens the save in <paramref name="folder"/>, creating the folder and file as needed.</summary>
    /// <remarks>
    /// An unreadable save file is moved aside to <c>progress.db.corrupt-&lt;UTC time&gt;</c> with its journal files,
    /// a warning saying where is written to <paramref name="log"/>, and a fresh save is started.
    /// </remarks>
    /// <exception cref="SaveStoreException">The folder cannot be created or written, or the file cannot be opened.</exception>
    public static SqliteKeyValueStore Open(string folder, Log log, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentNullException.ThrowIfNull(log);

        var fullFolder = Path.GetFullPath(folder);
        SaveFolderAccess.EnsureWritable(fullFolder);
        var path = Path.Combine(fullFolder, FileName);
        SqliteConnection connection;
        try
        {
            connection = SaveDatabase.Open(path);
        }
        catch (CorruptSaveFileException e)
        {
            var movedTo = CorruptSaveFile.MoveAside(path, clock ?? TimeProvider.System);
            log.Warning($"Save file '{path}' is unreadable ({e.Message.TrimEnd('.')}); moved it to '{movedTo}' and started a fresh save.");
            connection = OpenFresh(path, fullFolder);
        }

        try
        {
            return new SqliteKeyValueStore(connection, path);
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw new SaveStoreException(fullFolder, $"the save file '{path}' cannot be prepared ({e.Message})", e);
        }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        Read(key, StoredType.Int) is long value ? (int)value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Read(key, StoredType.Float) switch
    {
        double value => (float)value,
        // SQLite keeps NaN as NULL.
        DBNull => float.NaN,
        _ => defaultValue,
    };

    public string GetString(string key, string defaultValue = "") =>
        Read(key, StoredType.String) as string ?? defaultValue;

    public void SetInt(string key, int value) => Write(key, StoredType.Int, (long)value);

    public void SetFloat(string key, float value) =>
        Write(key, StoredType.Float, float.IsNaN(value) ? DBNull.Value : (double)value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        SaveText.Check(value, nameof(value));
        Write(key, StoredType.String, value);
    }

    public bool HasKey(string key)
    {
        CheckKey(key);
        lock (_lock)
        {
            ThrowIfDisposed();
            _commands.HasKey.Value = key;
            try
            {
                return _commands.Has.ExecuteScalar() is not null;
            }
            catch (SqliteException e)
            {
                throw Failure("read", key, e);
            }
        }
    }

    public void DeleteKey(string key)
    {
        CheckKey(key);
        lock (_lock)
        {
            ThrowIfDisposed();
            _commands.DeleteKey.Value = key;
            try
            {
                _commands.Delete.ExecuteNonQuery();
            }
            catch (SqliteException e)
            {
                throw Failure("delete", key, e);
            }
        }
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            ThrowIfDisposed();
            try
            {
                _commands.DeleteAll.ExecuteNonQuery();
            }
            catch (SqliteException e)
            {
                throw Failure("delete every key", null, e);
            }
        }
    }

    /// <summary>Copies every committed write into the save file and syncs it to the disk.</summary>
    /// <remarks>Costs one or two fsyncs; call it at checkpoints of play, not every frame.</remarks>
    public void Flush()
    {
        lock (_lock)
        {
            ThrowIfDisposed();
            // In WAL mode a checkpoint syncs the journal before copying it and the save file after, whatever
            // the synchronous setting; FULL waits for and copies every frame, so nothing is left only in the journal.
            bool blocked;
            try
            {
                using var reader = _commands.Checkpoint.ExecuteReader();
                blocked = reader.Read() && reader.GetInt64(0) != 0;
            }
            catch (SqliteException e)
            {
                throw Failure("flush", null, e);
            }

            if (blocked)
            {
                throw new SaveStoreException(Folder, $"could not flush '{FilePath}': another connection to the save file blocked the checkpoint");
            }
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            _commands.Dispose();
            // Closing the last connection checkpoints the journal into the save file and removes it.
            _connection.Dispose();
        }
    }

    private static SqliteConnection OpenFresh(string path, string folder)
    {
        try
        {
            return SaveDatabase.Open(path);
        }
        catch (CorruptSaveFileException e)
        {
            throw new SaveStoreException(folder, $"a fresh save file at '{path}' is unreadable too ({e.Message})", e);
        }
    }

    private static void CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        SaveText.Check(key, nameof(key));
    }

    private object? Read(string key, StoredType type)
    {
        CheckKey(key);
        lock (_lock)
        {
            ThrowIfDisposed();
            _commands.SelectKey.Value = key;
            _commands.SelectType.Value = (long)type;
            try
            {
                return _commands.Select.ExecuteScalar();
            }
            catch (SqliteException e)
            {
                throw Failure("read", key, e);
            }
        }
    }

    private void Write(string key, StoredType type, object value)
    {
        CheckKey(key);
        lock (_lock)
        {
            ThrowIfDisposed();
            _commands.UpsertKey.Value = key;
            _commands.UpsertType.Value = (long)type;
            _commands.UpsertValue.Value = value;
            try
            {
                _commands.Upsert.ExecuteNonQuery();
            }
            catch (SqliteException e)
            {
                throw Failure("write", key, e);
            }
        }
    }

    private SaveStoreException Failure(string action, string? key, SqliteException e)
    {
        var what = key is null ? action : $"{action} '{key}'";
        return new SaveStoreException(Folder, $"could not {what} in '{FilePath}' ({e.Message})", e);
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
