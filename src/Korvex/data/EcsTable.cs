namespace Korvex.Data;

/// <summary>
/// Type-erased view of a component table, so the world can drop an id from every table at once
/// and enumerators can walk any table without knowing its component type. Which ids hold the
/// component, and which of them the current query build excludes, are bit sets by id: a walk
/// takes 64 ids a step, and a new build forgets the old exclusions by clearing a few words.
/// </summary>
internal abstract class EcsTable
{
    private protected ulong[] _active;
    private protected ulong[] _excluded;
    private bool _hasExclusions;

    /// <summary>
    /// Counts every change of the bit sets, so an enumeration under way knows when to read them
    /// again and can otherwise walk the bits it already has.
    /// </summary>
    internal int Version;

    private protected EcsTable(int length)
    {
        _active = new ulong[length >> 6];
        _excluded = new ulong[length >> 6];
    }

    /// <summary>Bits by id of the entities holding the component. Replaced, not resized, when the table grows.</summary>
    internal ulong[] ActiveBits => _active;

    /// <summary>Bits by id excluded by the current query build; as long as <see cref="ActiveBits"/>.</summary>
    internal ulong[] ExcludedBits => _excluded;

    public abstract void Remove(int eid);

    public abstract bool Contains(int eid);

    /// <summary>Starts a new query build: every exclusion of the previous one is forgotten.</summary>
    internal void BeginQuery()
    {
        if (_hasExclusions)
        {
            Array.Clear(_excluded);
            _hasExclusions = false;
            Version++;
        }
    }

    /// <summary>Called by every filter before it writes exclusions.</summary>
    internal void MarkExclusions()
    {
        _hasExclusions = true;
        Version++;
    }
}
