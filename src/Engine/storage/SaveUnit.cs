namespace Orvane.Engine.Storage;

/// <summary>
/// One game action's writes to a <see cref="KeyValueStore"/>: while it is open, every flush the
/// action asks for waits, and ending it commits everything pending in one transaction, so the
/// action is on disk whole or not at all. Units nest; only the outermost one commits.
/// </summary>
/// <example><code>
/// using (Prefs.BeginUnit())
/// {
///     coins.SubtractRes(10, true);
///     heaps.Create(LogsHeapType.Big, 200, at);
/// } // one commit
/// </code></example>
public readonly struct SaveUnit : IDisposable
{
    private readonly KeyValueStore? _store;

    internal SaveUnit(KeyValueStore store) => _store = store;

    /// <summary>Ends the unit: the outermost one commits what is pending (see <see cref="KeyValueStore.Flush"/>).</summary>
    public void Dispose() => _store?.EndUnit();
}
