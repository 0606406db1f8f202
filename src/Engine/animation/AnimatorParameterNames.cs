using Orvane.Engine.Core;

namespace Orvane.Engine.Animation;

/// <summary>
/// Every parameter name hashed so far, so a warning about an id can name its parameter. Filled
/// when ids are made (at start-up, not per frame).
/// </summary>
internal static class AnimatorParameterNames
{
    private static readonly Dictionary<int, string> _names = [];
    private static readonly Lock _gate = new();

    public static int Hash(string name)
    {
        // FNV-1a over the UTF-16 code units: stable across runs and processes.
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        var id = unchecked((int)hash);
        string? clash = null;
        lock (_gate)
        {
            if (!_names.TryAdd(id, name) && !string.Equals(_names[id], name, StringComparison.Ordinal))
            {
                clash = _names[id];
            }
        }

        if (clash is not null)
        {
            Log.Error($"[Animator::StringToHash] \"{name}\" and \"{clash}\" hash to the same id {id}; rename one of them.");
        }

        return id;
    }

    public static string Describe(int id)
    {
        lock (_gate)
        {
            return _names.TryGetValue(id, out var name) ? "\"" + name + "\"" : "#" + id;
        }
    }
}
