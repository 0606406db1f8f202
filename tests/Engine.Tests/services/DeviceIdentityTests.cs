/*
 * Checks that DeviceIdentity creates an id once per folder, keeps it in a file and reads it back
 * in later instances, replacing a file that holds no valid id.
 */
using Orvane.Engine.Services;

namespace Orvane.Engine.Tests.Services;

public sealed class DeviceIdentityTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_id_is_made_once_and_stays_the_same_for_the_folder()
    {
        var first = new DeviceIdentity(_folder.Path).UniqueId;
        // A second instance shares only the folder with the first, so an equal id must have come
        // from disk.
        var second = new DeviceIdentity(_folder.Path).UniqueId;

        Assert.Equal(first, second);
        Assert.Matches("^[0-9a-f]{32}$", first);

        using var other = new TempFolder();
        Assert.NotEqual(first, new DeviceIdentity(other.Path).UniqueId);
    }

    [Fact]
    public void A_file_without_an_id_is_moved_aside_and_a_new_id_is_kept_from_then_on()
    {
        File.WriteAllText(_folder.File(DeviceIdentity.FileName), "not an id");
        using var log = new LogLines();

        var id = new DeviceIdentity(_folder.Path).UniqueId;

        Assert.Single(log.Errors);
        Assert.Equal(id, new DeviceIdentity(_folder.Path).UniqueId);
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, DeviceIdentity.FileName + ".corrupt-*"));
        // The unusable content is preserved under the new name rather than overwritten.
        Assert.Equal("not an id", File.ReadAllText(aside));
    }
}
