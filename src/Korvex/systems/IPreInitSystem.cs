namespace Korvex.Systems;

/// <summary>Called once, during module initialisation, before Init of the same order slot.</summary>
public interface IPreInitSystem : ISystem
{
    void PreInit();
}
