using System.Numerics;
using System.Runtime.CompilerServices;
using Korvex.Modules;
using Korvex.Modules.Components;

namespace Korvex.Data;

/// <summary>
/// The one entity store of the game. Entities are ids, components live in one table per type,
/// and module requests are ordinary entities carrying a signal component. Main thread only.
/// </summary>
public sealed partial class DataWorld
{
    // Tables by component type id; _tableList keeps them in creation order for whole-entity removal.
    private EcsTable?[] _data = new EcsTable?[16];
    private EcsTable[] _tableList = new EcsTable[16];
    private int _tableCount;
    private readonly EcsTable<Entity> _entitiesTable;
    private int _entityCount;
    private readonly Stack<int> _freeEid;
    private readonly ModulesRepository? _modules;

    public DataWorld(ModulesRepository? modulesRepository)
    {
        _entitiesTable = new EcsTable<Entity>();
        _freeEid = new Stack<int>(64);
        _entityCount = 0;
        _modules = modulesRepository;
    }

    /// <summary>The highest id ever issued.</summary>
    public int EntityCount => _entityCount;

    public Entity NewEntity()
    {
        var id = _freeEid.Count > 0 ? _freeEid.Pop() : ++_entityCount;
        var entity = new Entity(id, this);
        _entitiesTable.AddData(id, entity);
        return entity;
    }

    /// <summary>The live entity with this id.</summary>
    internal Entity GetEntity(int id) => _entitiesTable.GetData(id);

    /// <summary>Whether the id belongs to a live entity.</summary>
    public bool IsAlive(int id) => _entitiesTable.Contains(id);

    /// <summary>
    /// Removes the entity from every table and frees its id. Destroying an id that is not live
    /// is ignored, so a double destroy can never hand the same id to two entities.
    /// </summary>
    public void DestroyEntity(int id)
    {
        if (!_entitiesTable.Contains(id))
        {
            return;
        }

        for (var i = 0; i < _tableCount; i++)
        {
            _tableList[i].Remove(id);
        }

        _entitiesTable.Remove(id);
        _freeEid.Push(id);
    }

    /// <summary>A new entity that is destroyed at the end of the frame's late phase.</summary>
    public Entity CreateOneFrame()
    {
        var entity = NewEntity();
        AddComponent(entity.Id, default(EcsOneFrame));
        return entity;
    }

    /// <summary>Adds (or replaces) the entity's component of type T.</summary>
    public void AddComponent<T>(int eid, T component)
        where T : struct => GetEscTable<T>().AddData(eid, component);

    public void RemoveComponent<T>(int id)
        where T : struct => GetEscTable<T>().Remove(id);

    /// <summary>The entity's component by reference; write through it to change the component in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ref T GetComponent<T>(int id)
        where T : struct
    {
        // No table means no entity holds a T: that fails like any read of a missing row, and
        // leaving table creation out of this path keeps loops over components tight.
        var typeId = ComponentTypeId<T>.Value;
        var data = _data;
        if ((uint)typeId < (uint)data.Length && data[typeId] is { } table)
        {
            return ref Unsafe.As<EcsTable<T>>(table).GetData(id);
        }

        return ref EcsTable<T>.ThrowNotHeld();
    }

    public bool HasComponent<T>(int id)
        where T : struct => GetEscTable<T>().Contains(id);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal EcsTable<T> GetEscTable<T>()
        where T : struct => CreateTableIfNeed<T>();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal EcsTable<T> CreateTableIfNeed<T>()
        where T : struct
    {
        var typeId = ComponentTypeId<T>.Value;
        var data = _data;
        if ((uint)typeId < (uint)data.Length && data[typeId] is { } table)
        {
            // Each type id belongs to exactly one T, so the slot can only hold an EcsTable<T>:
            // skipping the type check keeps per-entity lookups on hot loops cheap.
            return Unsafe.As<EcsTable<T>>(table);
        }

        return CreateTable<T>(typeId);
    }

    private EcsTable<T> CreateTable<T>(int typeId)
        where T : struct
    {
        if (typeId >= _data.Length)
        {
            var length = _data.Length;
            while (typeId >= length)
            {
                length *= 2;
            }

            Array.Resize(ref _data, length);
        }

        var table = new EcsTable<T>();
        _data[typeId] = table;
        if (_tableCount == _tableList.Length)
        {
            Array.Resize(ref _tableList, _tableList.Length * 2);
        }

        _tableList[_tableCount++] = table;
        return table;
    }

    public Query<T> Select<T>()
        where T : struct => new(this, GetEscTable<T>());

    /// <summary>Whether any entity holds a T.</summary>
    public bool Exist<T>()
        where T : struct => Select<T>().Any();

    /// <summary>The component of the first entity (lowest id) that holds a T.</summary>
    public bool TrySelectFirst<T>(out T component)
        where T : struct => Select<T>().TrySelectFirst(out component);

    /// <summary>
    /// The component of the first entity that holds a T, by reference, for records kept as a
    /// single entity. Fails when no entity holds one.
    /// </summary>
    internal ref T GetLinearData<T>()
        where T : struct
    {
        var table = GetEscTable<T>();
        var active = table.ActiveBits;
        for (var w = 0; w < active.Length; w++)
        {
            // Id 0 is never issued, so its bit never counts.
            var bits = w == 0 ? active[0] & ~1UL : active[w];
            if (bits != 0)
            {
                return ref table.GetData((w << 6) + BitOperations.TrailingZeroCount(bits));
            }
        }

        throw new InvalidOperationException("No entity holds a " + typeof(T).FullName + ".");
    }

    public void InitModule<TModule>()
        where TModule : EcsModule
    {
        AddComponent(NewEntity().Id, new ModuleInitSignal { moduleType = typeof(TModule), dependenciesModule = null });
    }

    public void InitModule<TModule, TParent>()
        where TModule : EcsModule
        where TParent : EcsModule
    {
        AddComponent(NewEntity().Id, new ModuleInitSignal { moduleType = typeof(TModule), dependenciesModule = typeof(TParent) });
    }

    public void ActivateModule<TModule>()
        where TModule : EcsModule
    {
        AddComponent(NewEntity().Id, new ModuleChangeStateSignal { moduleType = typeof(TModule), state = true });
    }

    public void DeactivateModule<TModule>()
        where TModule : EcsModule
    {
        AddComponent(NewEntity().Id, new ModuleChangeStateSignal { moduleType = typeof(TModule), state = false });
    }

    public void DestroyModule<TModule>()
        where TModule : EcsModule
    {
        AddComponent(NewEntity().Id, new ModuleDestroySignal { ModuleType = typeof(TModule) });
    }

    /// <summary>
    /// Whether the local module is active right now. Requests made since the last signal check
    /// are not reflected yet.
    /// </summary>
    public bool IsModuleActive<TModule>()
        where TModule : EcsModule
    {
        if (_modules is null)
        {
            throw new InvalidOperationException("This world was created without a module registry.");
        }

        return _modules.IsModuleActive<TModule>();
    }
}
