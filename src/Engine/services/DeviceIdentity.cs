using Orvane.Engine.Core;
using Orvane.Engine.Storage;

namespace Orvane.Engine.Services;

/// <summary>
/// The installation's unique id: a random GUID made once and kept in the data folder, so it stays
/// the same for as long as that folder lives. It identifies nothing about the person or the machine.
/// </summary>
public sealed class DeviceIdentity
{
    public const string FileName = "device_id";

    /// <summary>Reads the id from <paramref name="dataFolder"/>, making and storing one the first time.</summary>
    public DeviceIdentity(string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        var path = Path.GetFullPath(Path.Combine(dataFolder, FileName));
        UniqueId = LoadOrCreate(path);
    }

    /// <summary>32 lowercase hexadecimal digits.</summary>
    public string UniqueId { get; }

    private static string LoadOrCreate(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (Guid.TryParseExact(text, "N", out var stored))
                {
                    return stored.ToString("N");
                }

                var aside = FileAside.Move(path, DateTime.Now);
                Log.Error($"[DeviceIdentity::Load] '{path}' does not hold a device id; moved it to '{aside}' and made a new id.");
            }

            var id = Guid.NewGuid().ToString("N");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllText(path, id);
            return id;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[DeviceIdentity::Load] Cannot keep the device id in '{path}' ({ex.Message}); using an id for this run only.");
            return Guid.NewGuid().ToString("N");
        }
    }
}
