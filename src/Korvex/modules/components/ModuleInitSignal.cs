namespace Korvex.Modules.Components;

/// <summary>Request to initialise a local module, optionally with a parent module whose offers it may use.</summary>
public struct ModuleInitSignal
{
    public Type moduleType;
    public Type? dependenciesModule;
}
