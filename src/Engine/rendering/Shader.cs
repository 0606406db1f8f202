namespace Orvane.Engine.Rendering;

/// <summary>
/// Ids of material properties. Look a name up once (a static field of the component that uses
/// it) and pass the id every frame: the same name always gives the same id in this process.
/// </summary>
public static class Shader
{
    private static readonly Lock _gate = new();
    private static readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);
    private static readonly List<string> _names = [];

    /// <summary>The id of the property <paramref name="name"/>; names are case-sensitive.</summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (_gate)
        {
            if (!_ids.TryGetValue(name, out var id))
            {
                id = _names.Count;
                _names.Add(name);
                _ids.Add(name, id);
            }

            return id;
        }
    }

    /// <summary>The name an id was made from, for log lines; null for an id never handed out.</summary>
    internal static string? PropertyName(int id)
    {
        lock (_gate)
        {
            return id >= 0 && id < _names.Count ? _names[id] : null;
        }
    }
}
