using Orvane.Engine.Core;

namespace Orvane.Engine.Scenes;

/// <summary>A loaded scene: its name (the address it was loaded from) and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> _roots = [];

    internal Scene(string name, int handle, bool isKept = false)
    {
        Name = name;
        Handle = handle;
        IsKept = isKept;
    }

    public string Name { get; }

    /// <summary>Unique per load, so two loads of one address are told apart.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The engine's scene of objects kept across scene loads.</summary>
    public bool IsKept { get; }

    public int RootCount => _roots.Count;

    public GameObject GetRoot(int index) => _roots[index];

    public void GetRootObjects(List<GameObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.AddRange(_roots);
    }

    public override string ToString() => Name;
}
