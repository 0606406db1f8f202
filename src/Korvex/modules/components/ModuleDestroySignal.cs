namespace Korvex.Modules.Components;

/// <summary>Request to destroy a local module.</summary>
public struct ModuleDestroySignal
{
    public Type ModuleType;
}
