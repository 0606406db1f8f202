using System.Globalization;
using Microsoft.Data.Sqlite;
using Orvane.Engine.Core;

namespace Orvane.Engine.Storage;

/// <summary>
/// The save file itself, for <see cref="KeyValueStore"/>: opening it, telling a damaged file or
/// another program's database from a sound one of ours before anything is written to it, and
/// reading every value.
/// </summary>
internal static class SaveDatabase
{
    private const int SchemaVersion = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static readonly AsyncLocal<Action<SqliteConnection>?> _connectionOpened = new();

    /// <summary>
    /// Test hook: runs on every new connection of the calling flow right after it opens, before
    /// anything reads or writes, so a test can make the disk refuse without touching other tests.
    /// </summary>
    public static Action<SqliteConnection>? ConnectionOpened
    {
        get => _connectionOpened.Value;
        set => _connectionOpened.Value = value;
    }

    private static readonly AsyncLocal<Action<SqliteConnection>?> _committing = new();

    /// <summary>
    /// Test hook: runs in every flush of the calling flow just before its transaction commits; a
    /// thrown <see cref="SqliteException"/> fails the flush as a refusing disk would, and nothing
    /// of that flush reaches the file.
    /// </summary>
    public static Action<SqliteConnection>? Committing
    {
        get => _committing.Value;
        set => _committing.Value = value;
    }

    /// <summary>Damage, as opposed to a disk that refuses: only this sets a file aside.</summary>
    public static bool IsDamage(SqliteException ex) => (ex.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    /// <summary>Every value of a file that refuses writes, read without writing; none when there is no file. Throws what SQLite throws.</summary>
    public static Dictionary<string, StoredValue> ReadOnly(string path)
    {
        if (!File.Exists(path))
        {
            return new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        }

        using var connection = NewConnection(path, SqliteOpenMode.ReadOnly);
        try
        {
            connection.Open();
            ConnectionOpened?.Invoke(connection);
            SetCheckpointOnClose(connection, enabled: false);
            CheckOurs(connection);
            return ReadAll(connection, path);
        }
        finally
        {
            SqliteConnection.ClearPool(connection);
        }
    }

    private static SqliteConnection NewConnection(string path, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // The file may have to be renamed aside; a pooled handle would keep it open.
        Pooling = false,
    }.ToString());

    /// <summary>Opens the file for writing, checks it through and reads every value; throws what SQLite throws.</summary>
    public static SqliteConnection Connect(string path, out Dictionary<string, StoredValue> values)
    {
        var connection = NewConnection(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            ConnectionOpened?.Invoke(connection);

            // Until the file has passed the check, closing must not checkpoint: SQLite would copy
            // the write-ahead log into a damaged file and delete the log, and the aside copy
            // would no longer hold what was on disk.
            SetCheckpointOnClose(connection, enabled: false);
            CheckOurs(connection);

            // A file SQLite opened read-only (its permissions say so) cannot take a flush.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                throw new SqliteException("attempt to write a readonly database", 8);
            }

            var journalMode = Scalar(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");

            // Every time the log is reset SQLite cuts it back to this size instead of leaving
            // it as large as it ever grew.
            Execute(connection, "PRAGMA journal_size_limit = " + KeyValueStore.WalLimitBytes.ToString(CultureInfo.InvariantCulture));
            var synchronous = Scalar(connection, "PRAGMA synchronous");
            if (!string.Equals(journalMode, "wal", StringComparison.OrdinalIgnoreCase) || synchronous != "2")
            {
                throw new InvalidOperationException(
                    $"Save database '{path}' runs with journal_mode={journalMode} and synchronous={synchronous} instead of wal and 2 (FULL); flushes would not survive a crash.");
            }

            Execute(connection, "CREATE TABLE IF NOT EXISTS entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID");
            if (Scalar(connection, "PRAGMA user_version") == "0")
            {
                Execute(connection, "PRAGMA user_version = " + SchemaVersion.ToString(CultureInfo.InvariantCulture));
            }

            values = ReadAll(connection, path);
            SetCheckpointOnClose(connection, enabled: true);
            return connection;
        }
        catch
        {
            SqliteConnection.ClearPool(connection);
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Throws a damage error unless the file is a sound database that is empty or holds our table:
    /// nothing is written before this passes, so a file set aside is exactly what was on disk.
    /// </summary>
    private static void CheckOurs(SqliteConnection connection)
    {
        // A file of garbage fails here ("file is not a database"); a garbled one fails the check.
        var check = Scalar(connection, "PRAGMA quick_check");
        if (!string.Equals(check, "ok", StringComparison.Ordinal))
        {
            throw new SqliteException("integrity check failed: " + check, SqliteCorrupt);
        }

        var objects = Scalar(connection, "SELECT count(*) FROM sqlite_schema");
        var columns = Scalar(connection, "SELECT count(*) FROM pragma_table_info('entries') WHERE name IN ('key', 'kind', 'value')");
        if (objects != "0" && columns != "3")
        {
            throw new SqliteException("another program's database: it has no table of saved entries", SqliteNotADatabase);
        }
    }

    private static Dictionary<string, StoredValue> ReadAll(SqliteConnection connection, string path)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM entries";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetInt64(1);
            switch (kind)
            {
                case (long)StoredKind.Int:
                    values[key] = StoredValue.OfInt(reader.IsDBNull(2) ? 0 : unchecked((int)reader.GetInt64(2)));
                    break;
                case (long)StoredKind.Float:
                    // SQLite stores NaN as NULL.
                    values[key] = StoredValue.OfFloat(reader.IsDBNull(2) ? float.NaN : (float)reader.GetDouble(2));
                    break;
                case (long)StoredKind.String:
                    values[key] = StoredValue.OfString(reader.IsDBNull(2) ? string.Empty : reader.GetString(2));
                    break;
                default:
                    // Written by a newer build, perhaps: leave the row in the file untouched.
                    Log.Error($"[{nameof(KeyValueStore)}::{nameof(KeyValueStore.Open)}] Key '{key}' in '{path}' has unknown kind {kind.ToString(CultureInfo.InvariantCulture)}; it is skipped.");
                    break;
            }
        }

        return values;
    }

    private static void SetCheckpointOnClose(SqliteConnection connection, bool enabled)
    {
        var rc = SQLitePCL.raw.sqlite3_db_config(connection.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);
        SqliteException.ThrowExceptionForRC(rc, connection.Handle);
    }

    public static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
