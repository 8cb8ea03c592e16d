/*
 * Prepares the SQL for one connection in the constructor and exposes the commands beside their
 * parameters: a caller sets the values, then executes. Parameters keep their last value, so set
 * them all before each run and let no other thread in between; SqliteKeyValueStore does this under
 * its lock. Dispose releases the commands and leaves the connection to the store.
 */
using Microsoft.Data.Sqlite;

namespace Isleforge.Engine.Storage;

/// <summary>The store's statements, compiled once per connection and rebound on every call.</summary>
internal sealed class StoreCommands : IDisposable
{
    private const string Table = SaveDatabase.Table;

    private readonly SqliteConnection _connection;

    public StoreCommands(SqliteConnection connection)
    {
        _connection = connection;
        // The type must match too: a key saved as a float gives no row when read as an int.
        Select = Prepare($"SELECT value FROM {Table} WHERE key = $key AND type = $type");
        SelectKey = Parameter(Select, "$key");
        SelectType = Parameter(Select, "$type");

        // A second write to a key replaces type and value together, so an int set over a string
        // leaves no stale tag.
        Upsert = Prepare($"INSERT INTO {Table} (key, type, value) VALUES ($key, $type, $value) ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value");
        UpsertKey = Parameter(Upsert, "$key");
        UpsertType = Parameter(Upsert, "$type");
        UpsertValue = Parameter(Upsert, "$value");

        Has = Prepare($"SELECT 1 FROM {Table} WHERE key = $key");
        HasKey = Parameter(Has, "$key");

        Delete = Prepare($"DELETE FROM {Table} WHERE key = $key");
        DeleteKey = Parameter(Delete, "$key");

        DeleteAll = Prepare($"DELETE FROM {Table}");
        Checkpoint = Prepare("PRAGMA wal_checkpoint(FULL)");
    }

    public SqliteCommand Select { get; }

    public SqliteParameter SelectKey { get; }

    public SqliteParameter SelectType { get; }

    public SqliteCommand Upsert { get; }

    public SqliteParameter UpsertKey { get; }

    public SqliteParameter UpsertType { get; }

    public SqliteParameter UpsertValue { get; }

    public SqliteCommand Has { get; }

    public SqliteParameter HasKey { get; }

    public SqliteCommand Delete { get; }

    public SqliteParameter DeleteKey { get; }

    public SqliteCommand DeleteAll { get; }

    public SqliteCommand Checkpoint { get; }

    public void Dispose()
    {
        Select.Dispose();
        Upsert.Dispose();
        Has.Dispose();
        Delete.Dispose();
        DeleteAll.Dispose();
        Checkpoint.Dispose();
    }

    private static SqliteParameter Parameter(SqliteCommand command, string name) =>
        command.Parameters.Add(new SqliteParameter(name, null));

    private SqliteCommand Prepare(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        // Compiles the SQL now, so the table must already exist.
        command.Prepare();
        return command;
    }
}
