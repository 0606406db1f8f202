using System.Globalization;
using Microsoft.Data.Sqlite;
using Orvane.Engine.Core;

namespace Orvane.Engine.Storage;

/// <summary>
/// The persistent key-value store: each key holds one int, float or string, in one SQLite
/// database file in the data folder. It is one thing: opening, reading, writing, flushing and
/// recovering all share the connection, the values and the pending changes. Opening and recovering
/// from a bad or unwritable file are in KeyValueStore.Recovery.cs.
/// </summary>
/// <remarks>
/// <para>
/// Every value lives in memory; the file is read once, at <see cref="Open"/>. Writes and deletes
/// stay pending in memory (reads already see them) until <see cref="Flush"/> commits all of them
/// in one transaction. The database runs a write-ahead log with <c>synchronous=FULL</c>, so a
/// flush that has returned survives a killed process and a power cut; anything not flushed is
/// gone after a crash.
/// </para>
/// <para>
/// Values are typed. A getter returns its default when the key is absent and also when the key
/// holds a value of another kind (an int read as a string gives the string default); values are
/// never converted between kinds. A setter replaces the value and its kind.
/// </para>
/// <para>
/// Only a file that really is not a store of ours is set aside: SQLite calls it not a database or
/// corrupt, or it is another program's database without our table. It is renamed, exactly as it
/// was and before anything writes to it, to "saves.db.corrupt-yyyyMMdd-HHmmss" (with its -wal and
/// -shm files), reported with one error line, and a fresh store takes its place.
/// </para>
/// <para>
/// A healthy file that cannot be written (a full disk, a read-only file, an I/O error, another
/// copy of the game holding it) stays where it is, untouched. Its values are read if they can be,
/// the game runs on in memory after one error line, and every flush tries the file again; once a
/// flush gets through, everything pending reaches the file. When not even the values can be read
/// (or a folder stands where the file should be), the file is left alone for the whole run, so a
/// game that started from defaults can never write them over the player's progress. Main thread only.
/// </para>
/// </remarks>
public sealed partial class KeyValueStore : IDisposable
{
    /// <summary>The file name the host uses in the data folder unless it has a reason not to.</summary>
    public const string DefaultFileName = "saves.db";

    private static readonly string[] _companions = ["-wal", "-shm", "-journal"];

    private readonly Dictionary<string, StoredValue> _values;
    private readonly Dictionary<string, StoredValue?> _pending = new(StringComparer.Ordinal);
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;
    private SqliteCommand? _deleteAll;
    private bool _pendingDeleteAll;
    private bool _retryFile;
    private bool _failureReported;
    private bool _disposed;

    private KeyValueStore(string filePath, SqliteConnection? connection, Dictionary<string, StoredValue> values, bool retryFile = false)
    {
        FilePath = filePath;
        _values = values;
        _retryFile = retryFile;

        // A store that retries its file has said so at open; its failing flushes stay quiet.
        _failureReported = retryFile;
        if (connection is not null)
        {
            Attach(connection);
        }
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>False while the store keeps its values in memory only (see the remarks of the type).</summary>
    public bool IsPersistent => _connection is not null;

    /// <summary>True while there are writes or deletes that a <see cref="Flush"/> has not committed yet.</summary>
    public bool HasPendingChanges => _pendingDeleteAll || _pending.Count > 0;

    private void Attach(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = "INSERT OR REPLACE INTO entries (key, kind, value) VALUES ($key, $kind, $value)";
        _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsert.Parameters.Add("$value", SqliteType.Blob);

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM entries WHERE key = $key";
        _delete.Parameters.Add("$key", SqliteType.Text);

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM entries";
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        return _values.TryGetValue(key, out var value) && value.Kind == StoredKind.Int ? value.IntValue : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        return _values.TryGetValue(key, out var value) && value.Kind == StoredKind.Float ? value.FloatValue : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        return _values.TryGetValue(key, out var value) && value.Kind == StoredKind.String ? value.Text! : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, StoredValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.OfFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoredValue.OfString(value));
    }

    /// <summary>True when the key holds a value of any kind, flushed or not.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        return _values.ContainsKey(key);
    }

    /// <summary>Removes the key; the removal reaches the file with the next flush.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        if (_values.Remove(key) || _pending.ContainsKey(key))
        {
            _pending[key] = null;
        }
    }

    /// <summary>Removes every key; the file is emptied with the next flush.</summary>
    public void DeleteAll()
    {
        ThrowIfDisposed();
        _values.Clear();
        _pending.Clear();
        _pendingDeleteAll = true;
    }

    /// <summary>
    /// Commits every pending write and delete in one durable transaction. Returns true when
    /// everything is on disk. When the disk refuses the write, logs one error line, keeps the
    /// pending changes for the next flush and returns false.
    /// </summary>
    public bool Flush()
    {
        ThrowIfDisposed();
        if (!HasPendingChanges)
        {
            return true;
        }

        if (_connection is null && !TryReconnect())
        {
            // Said once at open. A store that may not touch its file drops what it cannot keep.
            if (!_retryFile)
            {
                _pending.Clear();
                _pendingDeleteAll = false;
            }

            return false;
        }

        try
        {
            using (var transaction = _connection!.BeginTransaction())
            {
                if (_pendingDeleteAll)
                {
                    _deleteAll!.Transaction = transaction;
                    _deleteAll.ExecuteNonQuery();
                }

                foreach (var (key, change) in _pending)
                {
                    if (change is { } value)
                    {
                        WriteRow(transaction, key, value);
                    }
                    else
                    {
                        _delete!.Transaction = transaction;
                        _delete.Parameters[0].Value = key;
                        _delete.ExecuteNonQuery();
                    }
                }

                transaction.Commit();
            }

            _pending.Clear();
            _pendingDeleteAll = false;
            if (_failureReported)
            {
                _failureReported = false;
                Log.Info($"[{nameof(KeyValueStore)}::{nameof(Flush)}] '{FilePath}' takes writes again; every pending change is saved.");
            }

            return true;
        }
        catch (SqliteException ex)
        {
            // One line for a run of failures: the game flushes after every write.
            if (!_failureReported)
            {
                _failureReported = true;
                var count = _pending.Count + (_pendingDeleteAll ? 1 : 0);
                Log.Error($"[{nameof(KeyValueStore)}::{nameof(Flush)}] Cannot write '{FilePath}' ({ex.Message}); {count.ToString(CultureInfo.InvariantCulture)} pending changes are kept in memory and every flush tries again.");
            }

            return false;
        }
    }

    /// <summary>Flushes what is pending (an orderly exit keeps everything) and closes the file.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        Flush();
        _disposed = true;
        DisposeCommands();
        if (_connection is not null)
        {
            SqliteConnection.ClearPool(_connection);
            _connection.Dispose();
        }
    }

    private void DisposeCommands()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
    }

    /// <summary>Reads a pragma on the store's own connection; null for a store without a file.</summary>
    internal string? ReadPragma(string name)
    {
        ThrowIfDisposed();
        return _connection is null ? null : SaveDatabase.Scalar(_connection, "PRAGMA " + name);
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        _values[key] = value;
        _pending[key] = value;
    }

    private void WriteRow(SqliteTransaction transaction, string key, StoredValue value)
    {
        var upsert = _upsert!;
        upsert.Transaction = transaction;
        var parameters = upsert.Parameters;
        parameters[0].Value = key;
        parameters[1].Value = (long)value.Kind;
        switch (value.Kind)
        {
            case StoredKind.Int:
                parameters[2].SqliteType = SqliteType.Integer;
                parameters[2].Value = (long)value.IntValue;
                break;
            case StoredKind.Float:
                parameters[2].SqliteType = SqliteType.Real;
                parameters[2].Value = float.IsNaN(value.FloatValue) ? DBNull.Value : (double)value.FloatValue;
                break;
            default:
                parameters[2].SqliteType = SqliteType.Text;
                parameters[2].Value = value.Text;
                break;
        }

        upsert.ExecuteNonQuery();
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
