namespace Korvex.Systems;

/// <summary>Called once, when the module is destroyed.</summary>
public interface IDestroySystem : ISystem
{
    void Destroy();
}
