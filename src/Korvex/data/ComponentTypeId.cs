namespace Korvex.Data;

/// <summary>Hands out a small, stable integer per component type, used to index the world's tables.</summary>
internal static class ComponentTypeId
{
    private static int _next = -1;

    internal static int Next() => Interlocked.Increment(ref _next);
}
