namespace Korvex.Systems;

/// <summary>Called each time the module becomes active.</summary>
public interface IActivateSystem : ISystem
{
    void Activate();
}
