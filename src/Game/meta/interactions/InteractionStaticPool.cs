namespace Orvane.Meta.Interactions;

/// <summary>
/// Every interaction target alive, collected as the targets are created so the location's
/// systems can subscribe to them. A destroyed target (its scene unloaded) leaves the list and is
/// never handed out.
/// </summary>
internal static class InteractionStaticPool
{
    private static readonly Queue<InteractTarget> _targets = new();
    private static readonly List<InteractTarget> _allTargets = [];

    /// <summary>Raised after each registration.</summary>
    public static event Action? OnRegister;

    public static void Register(InteractTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        _allTargets.Add(target);
        _targets.Enqueue(target);
        OnRegister?.Invoke();
    }

    /// <summary>The next target not yet handed out that still exists; false when none is left.</summary>
    public static bool TryDequeue(out InteractTarget target)
    {
        while (_targets.Count > 0)
        {
            var next = _targets.Dequeue();
            if (!next.IsDestroyed)
            {
                target = next;
                return true;
            }
        }

        target = null!;
        return false;
    }

    /// <summary>The live list itself, not a copy.</summary>
    public static List<InteractTarget> AllTargets() => _allTargets;

    public static void Unregister(InteractTarget target) => _allTargets.Remove(target);
}
