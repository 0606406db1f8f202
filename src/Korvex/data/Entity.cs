namespace Korvex.Data;

/// <summary>A live entity: its id and the world that owns it. Copies are cheap and all refer to the same entity.</summary>
public readonly struct Entity
{
    public readonly int Id;
    public readonly DataWorld World;

    public Entity(int id, DataWorld world)
    {
        Id = id;
        World = world;
    }

    public Entity AddComponent<T>(T component)
        where T : struct
    {
        World.AddComponent(Id, component);
        return this;
    }

    public ref T GetComponent<T>()
        where T : struct => ref World.GetComponent<T>(Id);

    public Entity RemoveComponent<T>()
        where T : struct
    {
        World.RemoveComponent<T>(Id);
        return this;
    }

    public void Destroy() => World.DestroyEntity(Id);

    public override string ToString() => "Entity " + Id;
}
