namespace Korvex.Systems;

/// <summary>Called every frame while the module is active.</summary>
public interface IRunSystem : ISystem
{
    void Run();
}
