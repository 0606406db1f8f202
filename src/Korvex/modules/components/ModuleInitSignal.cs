namespace Korvex.Modules.Components;

/// <summary>Request to initialise a local module, optionally with a parent module whose offers it may use.</summary>
internal struct ModuleInitSignal
{
    public Type moduleType;
    public Type? dependenciesModule;
}
