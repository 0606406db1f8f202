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
/// gone after a crash. A <see cref="SaveUnit"/> holds the flushes of one game action back until
/// it ends, so the action's writes reach the file in one commit, whole or not at all.
/// </para>
/// <para>
/// The write-ahead log is kept small, so a nearly full disk keeps taking saves for as long as the
/// database itself fits: SQLite truncates it to <see cref="WalLimitBytes"/> whenever it is reset,
/// a flush that leaves it past that size copies it into the database and truncates it, and a
/// flush the disk refuses as full does the same and tries once more.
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
/// <para>
/// A store given a <see cref="DiskWriter"/> (<see cref="WriteInBackground"/>) commits there
/// instead: a flush hands its changes over and returns at once, and the writer commits each
/// flush's changes in a transaction of its own, in the order asked for, so the file goes through
/// the same states as it would without the writer, each unit whole. A commit the disk refuses keeps
/// its changes on the writer, and the next flush's commit carries them again. <see cref="Dispose"/> waits for
/// the writer, so an orderly exit still keeps everything.
/// </para>
/// </remarks>
public sealed partial class KeyValueStore : IDisposable
{
    /// <summary>The file name the host uses in the data folder unless it has a reason not to.</summary>
    public const string DefaultFileName = "saves.db";

    /// <summary>The size past which a flush folds the write-ahead log back into the database.</summary>
    public const int WalLimitBytes = 64 * 1024;

    private const int SqliteFull = 13;

    private static readonly string[] _companions = ["-wal", "-shm", "-journal"];

    private readonly Dictionary<string, StoredValue> _values;
    private readonly Dictionary<string, StoredValue?> _pending = new(StringComparer.Ordinal);
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;
    private SqliteCommand? _deleteAll;
    private bool _pendingDeleteAll;
    private bool _writesStopped;
    private bool _retryFile;
    private bool _failureReported;
    private bool _disposed;
    private int _unitDepth;
    private long _commits;

    // Each flush hands its changes over in a batch of its own, queued on the writer; the writer
    // moves a batch into _writing, which is its own, commits it, and keeps there what a refused
    // commit could not write. Batches go back to _freeBatches for later flushes. Under _outboxGate.
    private readonly object _outboxGate = new();
    private readonly Stack<CommitBatch> _freeBatches = new();
    private readonly Dictionary<string, StoredValue?> _writing = new(StringComparer.Ordinal);
    private bool _writingDeleteAll;
    private bool _writingHasChanges;
    private int _queuedBatches;
    private DiskWriter? _writer;
    private volatile bool _lastWriteFailed;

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

    /// <summary>True once <see cref="StopWriting"/> was called: changes stay in memory for the rest of the run.</summary>
    public bool IsWritingStopped => _writesStopped;

    /// <summary>True while there are writes or deletes that a <see cref="Flush"/> has not committed yet (or its writer has not).</summary>
    public bool HasPendingChanges
    {
        get
        {
            if (_pendingDeleteAll || _pending.Count > 0)
            {
                return true;
            }

            lock (_outboxGate)
            {
                return _queuedBatches > 0 || _writingHasChanges;
            }
        }
    }

    /// <summary>True while a <see cref="SaveUnit"/> is open: flushes wait for it to end.</summary>
    public bool InUnit => _unitDepth > 0;

    /// <summary>Transactions committed to the file since the store was opened; each one is a disk sync.</summary>
    public long Commits => Interlocked.Read(ref _commits);

    /// <summary>
    /// From now on flushes hand their changes to <paramref name="writer"/>, which commits them off
    /// the calling thread (see the remarks of the type).
    /// </summary>
    internal void WriteInBackground(DiskWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ThrowIfDisposed();
        _writer = writer;
    }

    /// <summary>Blocks until the writer has committed every flush asked for so far; at once without a writer.</summary>
    public void WaitForWrites() => _writer?.WaitIdle();

    /// <summary>
    /// Opens a unit of work: until it is disposed, <see cref="Flush"/> commits nothing, and its
    /// end commits every write made meanwhile in one transaction. Units nest.
    /// </summary>
    public SaveUnit BeginUnit()
    {
        ThrowIfDisposed();
        _unitDepth++;
        return new SaveUnit(this);
    }

    internal void EndUnit()
    {
        if (_unitDepth == 0 || --_unitDepth > 0 || _disposed)
        {
            return;
        }

        Flush();
    }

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
        if ((_values.Remove(key) || _pending.ContainsKey(key)) && !_writesStopped)
        {
            _pending[key] = null;
        }
    }

    /// <summary>Removes every key; the file is emptied with the next flush.</summary>
    public void DeleteAll()
    {
        ThrowIfDisposed();
        _values.Clear();
        if (!_writesStopped)
        {
            _pending.Clear();
            _pendingDeleteAll = true;
        }
    }

    /// <summary>
    /// Leaves the file as it is for the rest of the run, said in one info line: later writes and
    /// deletes change the values in memory only. What was already pending stays pending, and
    /// every flush still tries to commit it. For a wipe of the saves that must hold until the
    /// game restarts, whatever the running game saves meanwhile.
    /// </summary>
    public void StopWriting()
    {
        ThrowIfDisposed();
        if (_writesStopped)
        {
            return;
        }

        _writesStopped = true;
        Log.Info($"[{nameof(KeyValueStore)}::{nameof(StopWriting)}] '{FilePath}' takes no more writes this run; later changes stay in memory.");
    }

    /// <summary>
    /// Commits every pending write and delete in one durable transaction. Returns true when
    /// everything is on disk. When the disk refuses the write, logs one error line, keeps the
    /// pending changes for the next flush and returns false. Inside a <see cref="SaveUnit"/> it
    /// commits nothing and returns true: the unit's end commits. With a writer it hands the
    /// changes over and returns at once: false while the writer's last commit was refused.
    /// </summary>
    public bool Flush()
    {
        ThrowIfDisposed();
        if (!HasPendingChanges || _unitDepth > 0)
        {
            return true;
        }

        if (_writer is not null && _connection is not null)
        {
            HandOver();
            return !_lastWriteFailed;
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

        return CommitDurably(_pending, ref _pendingDeleteAll);
    }

    /// <summary>
    /// Commits <paramref name="changes"/> (after emptying the file when <paramref name="deleteAll"/>)
    /// and empties them; on a refusal logs one line for a run of failures and keeps them.
    /// </summary>
    private bool CommitDurably(Dictionary<string, StoredValue?> changes, ref bool deleteAll)
    {
        try
        {
            try
            {
                Commit(changes, deleteAll);
            }
            catch (SqliteException ex) when ((ex.SqliteErrorCode & 0xFF) == SqliteFull)
            {
                // The log itself may have filled the disk: folded back and truncated, it gives
                // its room back, and the same commit gets a second chance.
                if (!TryCheckpoint())
                {
                    throw;
                }

                Commit(changes, deleteAll);
            }

            changes.Clear();
            deleteAll = false;
            if (_failureReported)
            {
                _failureReported = false;
                Log.Info($"[{nameof(KeyValueStore)}::{nameof(Flush)}] '{FilePath}' takes writes again; every pending change is saved.");
            }

            BoundWal();
            return true;
        }
        catch (SqliteException ex)
        {
            // One line for a run of failures: the game flushes after every write.
            if (!_failureReported)
            {
                _failureReported = true;
                var count = changes.Count + (deleteAll ? 1 : 0);
                Log.Error($"[{nameof(KeyValueStore)}::{nameof(Flush)}] Cannot write '{FilePath}' ({ex.Message}); {count.ToString(CultureInfo.InvariantCulture)} pending changes are kept in memory and every flush tries again.");
            }

            return false;
        }
    }

    /// <summary>Hands the pending changes to the writer as one batch, committed after everything asked for before it.</summary>
    private void HandOver()
    {
        CommitBatch? batch;
        lock (_outboxGate)
        {
            _freeBatches.TryPop(out batch);
            _queuedBatches++;
        }

        batch ??= new CommitBatch(this);
        MoveChanges(_pending, ref _pendingDeleteAll, batch.Changes, ref batch.DeleteAll);
        _writer!.Enqueue(batch);
    }

    /// <summary>On the writer: one flush's batch, on top of what a refused commit kept, in one commit.</summary>
    private void WriteBatch(CommitBatch batch)
    {
        lock (_outboxGate)
        {
            MoveChanges(batch.Changes, ref batch.DeleteAll, _writing, ref _writingDeleteAll);
            _queuedBatches--;
            _freeBatches.Push(batch);
            _writingHasChanges = _writingDeleteAll || _writing.Count > 0;
        }

        if (!_writingHasChanges || _connection is null)
        {
            return;
        }

        var written = CommitDurably(_writing, ref _writingDeleteAll);
        _lastWriteFailed = !written;
        lock (_outboxGate)
        {
            _writingHasChanges = !written;
        }
    }

    /// <summary>Moves changes on top of older ones: a deletion of everything drops the older ones.</summary>
    private static void MoveChanges(Dictionary<string, StoredValue?> from, ref bool fromDeleteAll, Dictionary<string, StoredValue?> onto, ref bool ontoDeleteAll)
    {
        if (fromDeleteAll)
        {
            onto.Clear();
            ontoDeleteAll = true;
        }

        foreach (var (key, change) in from)
        {
            onto[key] = change;
        }

        from.Clear();
        fromDeleteAll = false;
    }

    /// <summary>Writes <paramref name="changes"/> in one transaction; throws what SQLite throws, and then nothing of it is on disk.</summary>
    private void Commit(Dictionary<string, StoredValue?> changes, bool deleteAll)
    {
        using (var transaction = _connection!.BeginTransaction())
        {
            if (deleteAll)
            {
                _deleteAll!.Transaction = transaction;
                _deleteAll.ExecuteNonQuery();
            }

            foreach (var (key, change) in changes)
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

            SaveDatabase.Committing?.Invoke(_connection);
            transaction.Commit();
        }

        Interlocked.Increment(ref _commits);
    }

    /// <summary>Folds a write-ahead log grown past <see cref="WalLimitBytes"/> back into the database.</summary>
    private void BoundWal()
    {
        long length;
        try
        {
            var wal = new FileInfo(FilePath + "-wal");
            length = wal.Exists ? wal.Length : 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return;
        }

        if (length > WalLimitBytes)
        {
            TryCheckpoint();
        }
    }

    /// <summary>
    /// Copies the write-ahead log into the database and truncates it. False when SQLite could not
    /// (a reader in the way, no room for the database to grow); the log then simply stays.
    /// </summary>
    private bool TryCheckpoint()
    {
        try
        {
            using var command = _connection!.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            using var reader = command.ExecuteReader();

            // One row: busy (1 when a reader kept it from finishing), frames in the log, frames copied.
            return reader.Read() && reader.GetInt64(0) == 0;
        }
        catch (SqliteException)
        {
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

        // A unit left open (its action threw) keeps nothing from the exit's flush.
        _unitDepth = 0;
        Flush();
        WaitForWrites();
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

    /// <summary>Every value as the game sees it now, flushed or not.</summary>
    internal IReadOnlyDictionary<string, StoredValue> Values => _values;

    /// <summary>Reads a pragma on the store's own connection; null for a store without a file.</summary>
    internal string? ReadPragma(string name)
    {
        ThrowIfDisposed();
        WaitForWrites();
        return _connection is null ? null : SaveDatabase.Scalar(_connection, "PRAGMA " + name);
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        _values[key] = value;
        if (!_writesStopped)
        {
            _pending[key] = value;
        }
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

    /// <summary>One flush's changes on their way to the writer; reused once written.</summary>
    private sealed class CommitBatch(KeyValueStore store) : IDiskJob
    {
        public readonly Dictionary<string, StoredValue?> Changes = new(StringComparer.Ordinal);
        public bool DeleteAll;

        public void Run() => store.WriteBatch(this);
    }
}
