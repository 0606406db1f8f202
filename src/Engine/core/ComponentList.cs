namespace Orvane.Engine.Core;

/// <summary>
/// The components of one frame phase, in the order they became live. Removal leaves a hole so
/// that a walk in progress is never shifted; holes are closed before the next walk.
/// </summary>
internal sealed class ComponentList
{
    private readonly Func<Component, int> _getIndex;
    private readonly Action<Component, int> _setIndex;
    private Component?[] _items = new Component?[64];
    private int _holes;

    public ComponentList(Func<Component, int> getIndex, Action<Component, int> setIndex)
    {
        _getIndex = getIndex;
        _setIndex = setIndex;
    }

    public int Count { get; private set; }

    public Component? this[int index] => _items[index];

    public void Add(Component component)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count] = component;
        _setIndex(component, Count);
        Count++;
    }

    public void Remove(Component component)
    {
        var index = _getIndex(component);
        if (index < 0)
        {
            return;
        }

        _items[index] = null;
        _setIndex(component, -1);
        _holes++;
    }

    /// <summary>Closes the holes; only call when no walk is in progress.</summary>
    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }

            if (write != read)
            {
                _items[write] = item;
                _setIndex(item, write);
            }

            write++;
        }

        Array.Clear(_items, write, Count - write);
        Count = write;
        _holes = 0;
    }
}
