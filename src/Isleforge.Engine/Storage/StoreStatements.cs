using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Isleforge.Engine.Storage;

/// <summary>The statements that write the save file, compiled once and run straight on SQLite, so a write allocates nothing.</summary>
/// <remarks>Each call returns SQLite's result code: <see cref="raw.SQLITE_OK"/> or the error, whose message <see cref="LastError"/> gives.</remarks>
internal sealed class StoreStatements : IDisposable
{
    private const string Table = SaveDatabase.Table;

    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _upsert;
    private readonly sqlite3_stmt _delete;
    private readonly sqlite3_stmt _deleteAll;
    private readonly sqlite3_stmt _begin;
    private readonly sqlite3_stmt _commit;
    private readonly sqlite3_stmt _rollback;
    private readonly sqlite3_stmt _checkpoint;

    /// <exception cref="SqliteException">A statement does not compile against the file.</exception>
    public StoreStatements(sqlite3 db)
    {
        _db = db;
        _upsert = Prepare($"INSERT INTO {Table} (key, type, value) VALUES (?1, ?2, ?3) ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value");
        _delete = Prepare($"DELETE FROM {Table} WHERE key = ?1");
        _deleteAll = Prepare($"DELETE FROM {Table}");
        _begin = Prepare("BEGIN IMMEDIATE");
        _commit = Prepare("COMMIT");
        _rollback = Prepare("ROLLBACK");

        // FULL waits for and copies every frame, so nothing is left only in the journal; the checkpoint syncs the
        // journal before copying and the save file after, whatever the synchronous setting.
        _checkpoint = Prepare("PRAGMA wal_checkpoint(FULL)");
    }

    /// <summary>The message of the last failed call.</summary>
    public string LastError => raw.sqlite3_errmsg(_db).utf8_to_string() ?? "unknown error";

    public bool InTransaction => raw.sqlite3_get_autocommit(_db) == 0;

    /// <summary>Writes the value, or removes the row of a deleted one.</summary>
    public int Write(string key, in StoredValue value)
    {
        if (value.Deleted)
        {
            return Bound(_delete, raw.sqlite3_bind_text16(_delete, 1, key.AsSpan()));
        }

        var rc = raw.sqlite3_bind_text16(_upsert, 1, key.AsSpan());
        rc = rc != raw.SQLITE_OK ? rc : raw.sqlite3_bind_int64(_upsert, 2, (long)value.Type);
        rc = rc != raw.SQLITE_OK ? rc : value.Type switch
        {
            StoredType.Int => raw.sqlite3_bind_int64(_upsert, 3, value.Int),
            StoredType.Float when double.IsNaN(value.Float) => raw.sqlite3_bind_null(_upsert, 3),
            StoredType.Float => raw.sqlite3_bind_double(_upsert, 3, value.Float),
            _ when value.Utf8IsCurrent => raw.sqlite3_bind_text(_upsert, 3, value.Utf8.AsSpan(0, value.Utf8Length)),
            _ => raw.sqlite3_bind_text16(_upsert, 3, value.Text.AsSpan()),
        };
        return Bound(_upsert, rc);
    }

    public int DeleteAll() => Run(_deleteAll);

    public int Begin() => Run(_begin);

    public int Commit() => Run(_commit);

    public int Rollback() => Run(_rollback);

    /// <summary>Copies the journal into the save file; <paramref name="blocked"/> says another connection's read kept some of it back.</summary>
    public int Checkpoint(out bool blocked)
    {
        blocked = false;
        var rc = raw.sqlite3_step(_checkpoint);
        if (rc == raw.SQLITE_ROW)
        {
            blocked = raw.sqlite3_column_int64(_checkpoint, 0) != 0;
            rc = raw.SQLITE_OK;
        }

        raw.sqlite3_reset(_checkpoint);
        return rc;
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
        _checkpoint.Dispose();
    }

    private static int Bound(sqlite3_stmt statement, int bindResult) =>
        bindResult == raw.SQLITE_OK ? Run(statement) : bindResult;

    private static int Run(sqlite3_stmt statement)
    {
        var rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        return rc == raw.SQLITE_DONE ? raw.SQLITE_OK : rc;
    }

    private sqlite3_stmt Prepare(string sql)
    {
        var rc = raw.sqlite3_prepare_v3(_db, sql, raw.SQLITE_PREPARE_PERSISTENT, out var statement);
        SqliteException.ThrowExceptionForRC(rc, _db);
        return statement;
    }
}
