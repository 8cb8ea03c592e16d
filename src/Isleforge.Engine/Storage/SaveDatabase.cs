using Microsoft.Data.Sqlite;

namespace Isleforge.Engine.Storage;

/// <summary>Opens the save file, sets its journal mode and checks that it is an intact save of our layout.</summary>
internal static class SaveDatabase
{
    public const string Table = "entries";

    /// <summary>The layout version kept in the file's user_version; a newer one means a newer game wrote it.</summary>
    public const long FormatVersion = 1;

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static readonly string[] Columns = ["key", "type", "value"];

    /// <summary>Opens an intact save or throws <see cref="CorruptSaveFileException"/> for a damaged one.</summary>
    /// <exception cref="CorruptJournalException">The file is sound but its journal is not; nothing was written.</exception>
    /// <exception cref="SaveStoreException">The file cannot be opened or written for any other reason.</exception>
    public static SqliteConnection Open(string path)
    {
        var folder = Path.GetDirectoryName(path) ?? path;
        if (Directory.Exists(path))
        {
            throw new SaveStoreException(folder, $"the save file '{path}' cannot be opened: it is a folder, not a file");
        }

        // SQLite takes an empty file for a new save and would fill it silently; one found empty lost what it held.
        if (File.Exists(path) && new FileInfo(path).Length == 0 && !HasJournal(path))
        {
            throw new CorruptSaveFileException("the file is empty");
        }

        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, which breaks moving it aside or reopening it.
            Pooling = false,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            // Until the file has proved readable, closing must not checkpoint: that would fold the journal into
            // a damaged file and delete it, when it should go aside untouched with the file.
            CheckpointOnClose(connection, false);
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                throw new SaveStoreException(folder, $"the save file '{path}' is read-only");
            }

            // Every check reads only, so a file that fails one goes aside exactly as it was found.
            var version = CheckIntact(connection, folder);
            if (JournalHeader.Problem(path) is { } journalProblem)
            {
                throw new CorruptJournalException(journalProblem);
            }

            Configure(connection, folder);
            EnsureTable(connection, version);
            CheckpointOnClose(connection, true);
            return connection;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            connection.Dispose();
            throw new CorruptSaveFileException(e.Message, e);
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw new SaveStoreException(folder, $"the save file '{path}' cannot be opened ({e.Message})", e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Every row of the save, for the store's copy in memory.</summary>
    public static Dictionary<string, StoredValue> ReadAll(SqliteConnection connection)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT key, type, value FROM {Table}";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var value = default(StoredValue);
            switch ((StoredType)reader.GetInt64(1), reader.GetValue(2))
            {
                case (StoredType.Int, long number):
                    value.SetInt(number);
                    break;
                case (StoredType.Float, double number):
                    value.SetFloat(number);
                    break;
                case (StoredType.Float, DBNull):
                    // SQLite keeps NaN as NULL.
                    value.SetFloat(double.NaN);
                    break;
                case (StoredType.String, string text):
                    value.SetText(text);
                    break;
                default:
                    // Kept so the key still exists, but no typed read can make sense of it.
                    break;
            }

            values[reader.GetString(0)] = value;
        }

        return values;
    }

    private static bool HasJournal(string path) =>
        new FileInfo(path + JournalHeader.Suffix) is { Exists: true, Length: > 0 };

    private static void CheckpointOnClose(SqliteConnection connection, bool enabled)
    {
        var rc = SQLitePCL.raw.sqlite3_db_config(connection.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);
        SqliteException.ThrowExceptionForRC(rc, connection.Handle);
    }

    private static void Configure(SqliteConnection connection, string folder)
    {
        // WAL with NORMAL sync: a commit is in the OS before the call returns, so a killed process loses
        // nothing; only a checkpoint (Flush) pays for an fsync.
        var mode = Scalar(connection, "PRAGMA journal_mode=WAL") as string;
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
        {
            throw new SaveStoreException(folder, $"the save file cannot use a write-ahead journal (journal mode stayed '{mode}')");
        }

        Execute(connection, "PRAGMA synchronous=NORMAL");
    }

    private static long CheckIntact(SqliteConnection connection, string folder)
    {
        var check = Scalar(connection, "PRAGMA quick_check(1)") as string;
        if (check != "ok")
        {
            throw new CorruptSaveFileException($"integrity check failed: {check}");
        }

        var version = (long)Scalar(connection, "PRAGMA user_version")!;
        if (version > FormatVersion)
        {
            throw new SaveStoreException(folder, $"the save file was written by a newer version of the game (format {version}, this build reads up to {FormatVersion})");
        }

        var columns = ReadColumns(connection);
        if (columns.Count == 0)
        {
            return version;
        }

        if (!columns.SequenceEqual(Columns))
        {
            throw new CorruptSaveFileException($"table '{Table}' has columns ({string.Join(", ", columns)}), expected ({string.Join(", ", Columns)})");
        }

        // Touches every key and value, overflow pages included, so damage in the data itself shows up now
        // rather than on some later read in the middle of play.
        Scalar(connection, $"SELECT total(length(key) + ifnull(length(value), 0)) FROM {Table}");
        return version;
    }

    private static void EnsureTable(SqliteConnection connection, long version)
    {
        Execute(connection, $"CREATE TABLE IF NOT EXISTS {Table} (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value ANY) STRICT, WITHOUT ROWID");
        if (version < FormatVersion)
        {
            Execute(connection, $"PRAGMA user_version={FormatVersion}");
        }
    }

    private static List<string> ReadColumns(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT name FROM pragma_table_info('{Table}') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var columns = new List<string>();
        while (reader.Read())
        {
            columns.Add(reader.GetString(0));
        }

        return columns;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
