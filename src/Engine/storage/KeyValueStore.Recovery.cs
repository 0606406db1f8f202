using System.Globalization;
using Microsoft.Data.Sqlite;
using Orvane.Engine.Core;

namespace Orvane.Engine.Storage;

// Opening the file, and what the store does when the file is damaged or refuses to be written.
public sealed partial class KeyValueStore
{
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
}
