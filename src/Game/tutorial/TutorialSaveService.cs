using Orvane.Engine.Storage;
using Orvane.Game.Utils;
using Orvane.Tutorial.Core;
using Orvane.Tutorial.Meta;

namespace Orvane.Tutorial;

/// <summary>Both tutorial records, each one engine-JSON string under its own key, flushed on every save.</summary>
internal sealed class TutorialSaveService
{
    public const string SaveMetaKey = "tutorial.meta.data";
    public const string SaveCoreKey = "tutorial.core.data";

    public void Save(MetaTutorialData data) => Store(SaveMetaKey, JsonUtility.ToJson(data));

    /// <summary>Makes the JSON writer ready for both records while the game loads, so the first step's save does not compile it.</summary>
    public static void PrepareWriters()
    {
        JsonUtility.Prepare(typeof(MetaTutorialData));
        JsonUtility.Prepare(typeof(CoreTutorialData));
    }

    public void Save(CoreTutorialData data) => Store(SaveCoreKey, JsonUtility.ToJson(data));

    /// <summary>The stored record, or all steps incomplete. Bad text is reported by the JSON utility and read as a new record.</summary>
    public MetaTutorialData LoadMetaData() =>
        SaveUtility.IsKeyExist(SaveMetaKey) ? JsonUtility.FromJson<MetaTutorialData>(SaveUtility.LoadString(SaveMetaKey)) : default;

    /// <summary>The stored record, or all steps incomplete. Bad text is reported by the JSON utility and read as a new record.</summary>
    /// <remarks>A record saved before the base tutorial ended starts its base steps over (see <see cref="CoreTutorialStages.Restart"/>).</remarks>
    public CoreTutorialData LoadCoreData() =>
        SaveUtility.IsKeyExist(SaveCoreKey) ? CoreTutorialStages.Restart(JsonUtility.FromJson<CoreTutorialData>(SaveUtility.LoadString(SaveCoreKey))) : default;

    private static void Store(string key, string json)
    {
        Prefs.SetString(key, json);
        Prefs.Flush();
    }
}
