using Orvane.Engine.Storage;
using Orvane.Testing;

namespace Orvane.Tests.Support;

/// <summary>
/// The game's saves in a fresh temp folder for one test, with the engine's error lines
/// collected. <see cref="Committed"/> reads what reached the disk through a second store.
/// </summary>
public abstract class SavesFixture : IDisposable
{
    private readonly LogLines _log = new();
    private readonly TempFolder _folder = new();
    private TestHost? _host;

    protected SavesFixture()
    {
        Prefs.Open(Folder);
    }

    protected string Folder => _folder.Path;

    protected IReadOnlyList<string> Errors => _log.Errors;

    /// <summary>
    /// A running host beside the saves, for code that reads the engine's clock; the saves stay
    /// in this fixture's folder. Disposed with the fixture.
    /// </summary>
    protected TestHost Host => _host ??= new TestHost(new EmptyGame(), frameDelta: 0.25f);

    /// <summary>The values committed to the file: a second store opened on it now.</summary>
    protected static KeyValueStore OpenCommitted(string folder) => KeyValueStore.Open(folder);

    protected string CommittedString(string key)
    {
        using var store = OpenCommitted(Folder);
        Assert.True(store.HasKey(key), "nothing committed under " + key);
        return store.GetString(key, "<not a string>");
    }

    protected int CommittedInt(string key)
    {
        using var store = OpenCommitted(Folder);
        Assert.True(store.HasKey(key), "nothing committed under " + key);
        return store.GetInt(key, int.MinValue);
    }

    protected bool IsCommitted(string key)
    {
        using var store = OpenCommitted(Folder);
        return store.HasKey(key);
    }

    /// <summary>Closes and reopens the saves, as a restart of the game would.</summary>
    protected static void Restart(string folder)
    {
        Prefs.Close();
        Prefs.Open(folder);
    }

    public void Dispose()
    {
        _log.Dispose();
        _host?.Dispose();
        Prefs.Close();
        _folder.Dispose();

        GC.SuppressFinalize(this);
    }
}
