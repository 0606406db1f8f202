using Orvane.Engine.Storage;

namespace Orvane.Game.Utils;

/// <summary>Arrays through the engine's JSON utility, which writes objects only: wrapped as {"items":[...]}.</summary>
internal static class JsonHelper
{
    public static string ToJson<T>(T[] array) => ToJson(array, prettyPrint: false);

    public static string ToJson<T>(T[] array, bool prettyPrint) =>
        JsonUtility.ToJson(new Wrapper<T> { items = array }, prettyPrint);

    /// <summary>The wrapped items; null when the text holds no "items".</summary>
    public static T[]? FromJson<T>(string json) => JsonUtility.FromJson<Wrapper<T>>(json)?.items;

    /// <summary>The object the array travels in.</summary>
    [Serializable]
    public sealed class Wrapper<T>
    {
        public T[]? items;
    }
}
