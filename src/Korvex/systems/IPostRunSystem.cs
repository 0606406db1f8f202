namespace Korvex.Systems;

/// <summary>Called every frame, in the late phase, while the module is active.</summary>
public interface IPostRunSystem : ISystem
{
    void PostRun();
}
