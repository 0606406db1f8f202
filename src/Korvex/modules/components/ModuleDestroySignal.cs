namespace Korvex.Modules.Components;

/// <summary>Request to destroy a local module.</summary>
internal struct ModuleDestroySignal
{
    public Type ModuleType;
}
