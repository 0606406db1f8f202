namespace Korvex.Systems;

/// <summary>Called each time the module stops being active.</summary>
internal interface IDeactivateSystem : ISystem
{
    void Deactivate();
}
