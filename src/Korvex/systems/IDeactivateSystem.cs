namespace Korvex.Systems;

/// <summary>Called each time the module stops being active.</summary>
public interface IDeactivateSystem : ISystem
{
    void Deactivate();
}
