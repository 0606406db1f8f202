
namespace Korvex.Data;

/// <summary>Destroys the frame's one-frame entities; the runner calls it last in the late phase.</summary>
internal sealed class EcsOneFrameSystem
{
    private readonly DataWorld _world;

    public EcsOneFrameSystem(DataWorld world) => _world = world;

    public void PostRun()
    {
        foreach (var entity in _world.Select<EcsOneFrame>().GetEntities())
        {
            entity.Destroy();
        }
    }
}
