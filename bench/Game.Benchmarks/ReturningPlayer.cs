using Orvane.Engine.Storage;
using Orvane.Tutorial;

namespace Orvane.Game.Benchmarks;

/// <summary>A data folder of a player who has been through both tutorials, so a benchmark times the game and not its lessons.</summary>
internal static class ReturningPlayer
{
    public static string Folder(string prefix)
    {
        var folder = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        using var store = KeyValueStore.Open(folder);
        TutorialRecords.WriteCompleted(store);
        return folder;
    }
}
