using Orvane.Engine.Core;

namespace Orvane.Engine.Storage;

/// <summary>
/// The process-wide key-value store the game saves into. Opened on first use in the running
/// host's data folder and closed (flushed) when that host shuts down, so every host of a test
/// run gets its own saves. <see cref="Open"/> points it at a folder without a host.
/// </summary>
/// <remarks>
/// Main thread only, like the store itself. Writes stay pending until <see cref="Flush"/>; in a
/// launched game the host's background writer commits them (see <see cref="KeyValueStore"/>).
/// </remarks>
public static class Prefs
{
    private static KeyValueStore? _store;

    /// <summary>True while a store is open.</summary>
    public static bool IsOpen => _store is not null;

    /// <summary>The open store, opened in the host's data folder when nothing is open yet.</summary>
    public static KeyValueStore Store
    {
        get
        {
            if (_store is null)
            {
                if (!EngineRuntime.HasCurrent)
                {
                    throw new InvalidOperationException("No game host is running and no store was opened: start a host or call Prefs.Open first.");
                }

                _store = KeyValueStore.Open(EngineRuntime.Current.DataFolder);
                if (EngineRuntime.Current.DiskWriter is { } writer)
                {
                    _store.WriteInBackground(writer);
                }
            }

            return _store;
        }
    }

    /// <summary>Closes any open store and opens the one in <paramref name="dataFolder"/>.</summary>
    public static KeyValueStore Open(string dataFolder)
    {
        Close();
        _store = KeyValueStore.Open(dataFolder);
        return _store;
    }

    /// <summary>Flushes and closes the open store; the next use opens one again.</summary>
    public static void Close()
    {
        var store = _store;
        _store = null;
        store?.Dispose();
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Holds the flushes back until the returned unit is disposed, then commits them as one (see <see cref="SaveUnit"/>).</summary>
    public static SaveUnit BeginUnit() => Store.BeginUnit();

    /// <summary>From now on the saves change in memory only (see <see cref="KeyValueStore.StopWriting"/>).</summary>
    public static void StopWriting() => Store.StopWriting();

    /// <summary>Commits every pending write durably; false when the disk refused (already logged).</summary>
    public static bool Flush() => Store.Flush();
}
