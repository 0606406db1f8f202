namespace Korvex.Systems;

/// <summary>Called once, during module initialisation.</summary>
public interface IInitSystem : ISystem
{
    void Init();
}
