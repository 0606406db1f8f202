using System.Globalization;
using Microsoft.Data.Sqlite;
using Orvane.Engine.Core;

namespace Orvane.Engine.Storage;

/// <summary>
/// The persistent key-value store: each key holds one int, float or string, in one SQLite
/// database file in the data folder. It is one thing and stays in one file: opening, reading,
/// writing, flushing and recovering all share the connection, the values and the pending changes.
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
public sealed class KeyValueStore : IDisposable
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

    /// <summary>
    /// Opens (or creates) the store <paramref name="fileName"/> in <paramref name="dataFolder"/>,
    /// creating the folder when needed. Never fails for a bad or unreadable file (see the remarks
    /// of the type); throws only when SQLite refuses the durability settings, because then no
    /// save could be trusted.
    /// </summary>
    public static KeyValueStore Open(string dataFolder, string fileName = DefaultFileName)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        var path = Path.GetFullPath(Path.Combine(dataFolder, fileName));

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[{nameof(KeyValueStore)}::{nameof(Open)}] Cannot create the data folder for '{path}' ({ex.Message}); saves are kept in memory only for this run.");
            return InMemory(path);
        }

        if (Directory.Exists(path))
        {
            Log.Error($"[{nameof(KeyValueStore)}::{nameof(Open)}] Save database '{path}' is a folder, not a file; it is left as it is and saves are kept in memory only for this run.");
            return InMemory(path);
        }

        SqliteException failure;
        try
        {
            return new KeyValueStore(path, SaveDatabase.Connect(path, out var values), values);
        }
        catch (SqliteException ex) when (SaveDatabase.IsDamage(ex))
        {
            failure = ex;
        }
        catch (SqliteException ex)
        {
            return Unwritable(path, ex);
        }

        string aside;
        try
        {
            aside = FileAside.Move(path, DateTime.Now, _companions);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[{nameof(KeyValueStore)}::{nameof(Open)}] Save database '{path}' cannot be read ({failure.Message}) and cannot be moved aside ({ex.Message}); it is left as it is and saves are kept in memory only for this run.");
            return InMemory(path);
        }

        try
        {
            var fresh = new KeyValueStore(path, SaveDatabase.Connect(path, out var values), values);
            Log.Error($"[{nameof(KeyValueStore)}::{nameof(Open)}] Save database '{path}' cannot be read ({failure.Message}); moved it to '{aside}' and started a fresh store.");
            return fresh;
        }
        catch (SqliteException ex)
        {
            Log.Error($"[{nameof(KeyValueStore)}::{nameof(Open)}] Save database '{path}' cannot be read ({failure.Message}); moved it to '{aside}', but a fresh store cannot be created either ({ex.Message}); saves are kept in memory only for this run.");
            return InMemory(path);
        }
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

    private static KeyValueStore InMemory(string path) => new(path, null, new Dictionary<string, StoredValue>(StringComparer.Ordinal));

    /// <summary>
    /// A healthy file that cannot be opened for writing: read what it holds if that works, and run
    /// on in memory, trying the file again at each flush. Without its values the file is left alone.
    /// </summary>
    private static KeyValueStore Unwritable(string path, SqliteException failure)
    {
        Dictionary<string, StoredValue>? values = null;
        string? readFailure = null;
        try
        {
            values = SaveDatabase.ReadOnly(path);
        }
        catch (SqliteException ex)
        {
            readFailure = ex.Message;
        }

        if (values is null)
        {
            Log.Error($"[{nameof(KeyValueStore)}::{nameof(Open)}] Save database '{path}' cannot be opened ({failure.Message}) nor read ({readFailure}); it is left as it is and saves are kept in memory only for this run.");
            return InMemory(path);
        }

        Log.Error($"[{nameof(KeyValueStore)}::{nameof(Open)}] Save database '{path}' cannot be written ({failure.Message}); its {values.Count.ToString(CultureInfo.InvariantCulture)} keys were read, it is left in place, and every flush tries it again.");
        return new KeyValueStore(path, null, values, retryFile: true);
    }

    /// <summary>A flush of a store that runs in memory tries its file again; false while it still refuses.</summary>
    private bool TryReconnect()
    {
        if (!_retryFile)
        {
            return false;
        }

        try
        {
            // What the file holds now is not read back: this run read it at open and owns every
            // key it changed since; keys it did not touch stay in the file as they are.
            Attach(SaveDatabase.Connect(FilePath, out _));
            _retryFile = false;
            return true;
        }
        catch (SqliteException ex)
        {
            if (!_failureReported)
            {
                _failureReported = true;
                Log.Error($"[{nameof(KeyValueStore)}::{nameof(Flush)}] Cannot write '{FilePath}' ({ex.Message}); pending changes are kept in memory and every flush tries again.");
            }

            return false;
        }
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
