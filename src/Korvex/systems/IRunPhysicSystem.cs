namespace Korvex.Systems;

/// <summary>Called every physics step while the module is active.</summary>
public interface IRunPhysicSystem : ISystem
{
    void RunPhysic();
}
