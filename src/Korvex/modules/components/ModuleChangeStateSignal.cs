namespace Korvex.Modules.Components;

/// <summary>Request to activate (<c>state</c> true) or deactivate a local module.</summary>
internal struct ModuleChangeStateSignal
{
    public Type moduleType;
    public bool state;
}
