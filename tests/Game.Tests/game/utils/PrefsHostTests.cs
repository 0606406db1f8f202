/*
 * Shows that Prefs takes its folder from the running host, and that shutting the host down flushes
 * and closes the store. The saved values are checked by opening the same folder as a separate
 * store.
 */
using Orvane.Engine.Storage;
using Orvane.Game.PlayerResources;
using Orvane.Game.Utils;
using Orvane.Testing;

namespace Orvane.Tests.Game.Utils;

/// <summary>The saves follow the running host: opened in its data folder, flushed and closed with it.</summary>
public sealed class PrefsHostTests
{

    [Fact]
    public void Each_host_saves_into_its_own_data_folder_and_keeps_its_saves_after_shutdown()
    {
        string folder;
        using (var host = new TestHost(new EmptyGame()))
        {
            folder = host.DataFolder;
            // With the store closed, the next save has to open it again, and the path check below
            // shows that it lands in this host's folder.
            Prefs.Close();
            new PlayerCoinsRepository().SubtractRes(1, saveImmediate: true);
            // A deferred write placed after the immediate one stays pending, which leaves
            // something for the shutdown to flush.
            SaveUtility.SaveInt("probe", 7, saveImmediate: false);

            Assert.Equal(Path.Combine(folder, KeyValueStore.DefaultFileName), Prefs.Store.FilePath);
            Assert.Equal(999, ReadInt(folder, PlayerCoinsRepository.Key));
            Assert.True(Prefs.Store.HasPendingChanges);
            host.Host.Shutdown();
            Assert.False(Prefs.IsOpen);

            // The deferred write reached the disk when the host closed the store.
            Assert.Equal(7, ReadInt(folder, "probe"));
        }

        using var next = new TestHost(new EmptyGame());
        Assert.NotEqual(folder, next.DataFolder);
        // A new folder means the 999 saved under the first host is not seen.
        Assert.Equal(1000, new PlayerCoinsRepository().GetPlayerRes());
    }

    [Fact]
    public void Without_a_host_or_an_opened_store_the_saves_say_so()
    {
        Prefs.Close();

        var error = Assert.Throws<InvalidOperationException>(() => Prefs.HasKey("x"));
        Assert.Contains("Prefs.Open", error.Message);
    }

    private static int ReadInt(string folder, string key)
    {
        using var store = KeyValueStore.Open(folder);
        // The fallback of -1 tells an absent key from the values expected here.
        return store.GetInt(key, -1);
    }
}
