using Orvane.Engine.Scenes;

namespace Orvane.Engine.Core;

/// <summary>
/// Every live object of the running game: the loaded scenes, the component lifecycle, the
/// per-phase component lists and the queue of deferred destroys.
/// </summary>
internal sealed class ObjectWorld
{
    private readonly List<Scene> _loaded = [];
    private readonly ComponentList _physics = new(static c => c._physicsIndex, static (c, i) => c._physicsIndex = i);
    private readonly ComponentList _frame = new(static c => c._frameIndex, static (c, i) => c._frameIndex = i);
    private readonly ComponentList _late = new(static c => c._lateIndex, static (c, i) => c._lateIndex = i);
    private readonly List<Component> _startQueue = new(64);
    private readonly List<EngineObject> _destroyQueue = new(64);
    private readonly List<Component> _batchPending = new(64);
    private readonly List<Scene> _scratchScenes = [];
    private int _nextSceneHandle = 1;
    private int _batchDepth;
    private Scene? _active;
    private Scene? _buildTarget;

    public ObjectWorld()
    {
        KeptScene = new Scene("KeptAcrossLoads", 0, isKept: true);
    }

    public static ObjectWorld Current => EngineRuntime.Current.Objects;

    /// <summary>Objects marked to survive scene loads live here.</summary>
    public Scene KeptScene { get; }

    public Scene? ActiveScene => _active;

    public int LoadedSceneCount => _loaded.Count;

    public Scene GetLoadedScene(int index) => _loaded[index];

    public Scene SceneForNewObjects()
    {
        if (_buildTarget is not null)
        {
            return _buildTarget;
        }

        if (_active is null)
        {
            // Nothing loaded yet (or everything unloaded): start an empty scene as a home.
            _active = CreateScene("Untitled");
        }

        return _active;
    }

    public Scene CreateScene(string name)
    {
        var scene = new Scene(name, _nextSceneHandle++);
        _loaded.Add(scene);
        return scene;
    }

    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene.IsKept)
        {
            throw new InvalidOperationException($"Scene '{scene.Name}' cannot be the active scene.");
        }

        _active = scene;
    }

    /// <summary>Builds into <paramref name="scene"/>: new objects land there and their callbacks wait for the build to end.</summary>
    public Scene? BeginBuild(Scene? scene)
    {
        var previous = _buildTarget;
        if (scene is not null)
        {
            _buildTarget = scene;
        }

        _batchDepth++;
        return previous;
    }

    public void EndBuild(Scene? previousTarget)
    {
        _buildTarget = previousTarget;
        _batchDepth--;
        if (_batchDepth > 0)
        {
            return;
        }

        // Callbacks run in the order the components were added, once the whole build is in place.
        for (var i = 0; i < _batchPending.Count; i++)
        {
            var component = _batchPending[i];
            component._awaitingBatch = false;
            if (!component._destroyed)
            {
                Refresh(component);
            }
        }

        _batchPending.Clear();
    }

    /// <summary>Destroys every object of a scene now and forgets the scene.</summary>
    public void UnloadScene(Scene scene)
    {
        if (!scene.IsLoaded || scene.IsKept)
        {
            return;
        }

        DestroyRoots(scene);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene)
        {
            _active = _loaded.Count > 0 ? _loaded[0] : null;
        }
    }

    public void UnloadAllScenes()
    {
        _scratchScenes.Clear();
        _scratchScenes.AddRange(_loaded);
        for (var i = 0; i < _scratchScenes.Count; i++)
        {
            UnloadScene(_scratchScenes[i]);
        }

        _scratchScenes.Clear();
    }

    /// <summary>Shutdown: every scene, then the kept objects, destroyed with their callbacks.</summary>
    public void DestroyEverything()
    {
        UnloadAllScenes();
        DestroyRoots(KeptScene);
        _destroyQueue.Clear();
        _startQueue.Clear();
    }

    public void AddNewObject(GameObject go, Transform? parent)
    {
        if (parent is null)
        {
            go._scene._roots.Add(go);
            go._activeInHierarchy = true;
        }
        else
        {
            if (parent._destroyed)
            {
                throw new InvalidOperationException($"Cannot create '{go.Name}' under the destroyed object '{parent.Name}'.");
            }

            go.Transform.SetParentRaw(parent);
            parent._children.Add(go.Transform);
            go._activeInHierarchy = parent.GameObject._activeInHierarchy;
        }
    }

    public void OnComponentAdded(Component component)
    {
        if (_batchDepth > 0)
        {
            component._awaitingBatch = true;
            _batchPending.Add(component);
            return;
        }

        Refresh(component);
    }

    /// <summary>Brings a component's lifecycle in line with its object's activity and its own flag.</summary>
    public void Refresh(Component component)
    {
        if (component._destroyed || component._awaitingBatch || component is Transform)
        {
            return;
        }

        var go = component._gameObject;
        if (go._destroyed)
        {
            return;
        }

        if (!go._activeInHierarchy)
        {
            if (component._live)
            {
                GoDormant(component);
            }

            return;
        }

        if (!component._created)
        {
            component._created = true;
            try
            {
                component.OnCreated();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }

            if (component._destroyed || !go._activeInHierarchy)
            {
                return;
            }
        }

        if (component._enabled && !component._live)
        {
            component._live = true;
            var info = component._info;
            if (info.HasPhysicsStep)
            {
                _physics.Add(component);
            }

            if (info.HasFrame)
            {
                _frame.Add(component);
            }

            if (info.HasLateFrame)
            {
                _late.Add(component);
            }

            if (!component._started && !component._startQueued)
            {
                component._startQueued = true;
                _startQueue.Add(component);
            }

            try
            {
                component.OnEnabled();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        else if (!component._enabled && component._live)
        {
            GoDormant(component);
        }
    }

    /// <summary>Re-evaluates activity in the hierarchy of an object and its descendants.</summary>
    public void UpdateActivity(GameObject go)
    {
        if (go._destroyed)
        {
            return;
        }

        var parent = go.Transform.Parent;
        var active = go._activeSelf && (parent is null || parent.GameObject._activeInHierarchy);
        if (active == go._activeInHierarchy)
        {
            return;
        }

        go._activeInHierarchy = active;
        var components = go._components;
        for (var i = 0; i < components.Count; i++)
        {
            Refresh(components[i]);
        }

        var children = go.Transform._children;
        for (var i = 0; i < children.Count; i++)
        {
            UpdateActivity(children[i].GameObject);
        }
    }

    public void Reparent(Transform child, Transform? newParent)
    {
        var go = child.GameObject;
        var oldParent = child.Parent;
        if (oldParent is null)
        {
            go._scene._roots.Remove(go);
        }
        else
        {
            oldParent._children.Remove(child);
        }

        child.SetParentRaw(newParent);
        if (newParent is null)
        {
            go._scene._roots.Add(go);
        }
        else
        {
            newParent._children.Add(child);
            SetSceneOfTree(go, newParent.GameObject._scene);
        }
    }

    public void MoveRootToScene(GameObject root, Scene scene)
    {
        if (root._scene == scene)
        {
            return;
        }

        root._scene._roots.Remove(root);
        scene._roots.Add(root);
        SetSceneOfTree(root, scene);
    }

    public void QueueDestroy(EngineObject obj)
    {
        obj._destroyPending = true;
        _destroyQueue.Add(obj);
    }

    public void DestroyNow(GameObject go) => DestroyObject(go, detach: true);

    public void DestroyNow(Component component)
    {
        if (component._destroyed)
        {
            return;
        }

        EndComponent(component);
        component._gameObject._components.Remove(component);
    }

    public void FlushStarts()
    {
        // Components that start others get those started in the same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var component = _startQueue[i];
            component._startQueued = false;
            if (component._destroyed || component._started || !component._live)
            {
                continue;
            }

            component._started = true;
            try
            {
                component.OnStarted();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        _startQueue.Clear();
    }

    public void RunPhysicsStep() => RunPhase(_physics, Phase.PhysicsStep);

    public void RunFrame() => RunPhase(_frame, Phase.Frame);

    public void RunLateFrame() => RunPhase(_late, Phase.LateFrame);

    /// <summary>End of frame: everything destroyed during the frame goes now.</summary>
    public void ProcessDestroys()
    {
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            obj._destroyPending = false;
            if (obj is GameObject go)
            {
                DestroyObject(go, detach: true);
            }
            else if (obj is Component component)
            {
                DestroyNow(component);
            }
        }

        _destroyQueue.Clear();
    }

    /// <summary>Destroys now the roots of <paramref name="scene"/> from <paramref name="first"/> on.</summary>
    public void DestroyRootsFrom(Scene scene, int first)
    {
        var roots = scene._roots;
        for (var i = roots.Count - 1; i >= first; i--)
        {
            if (i < roots.Count)
            {
                DestroyObject(roots[i], detach: true);
            }
        }
    }

    private void DestroyRoots(Scene scene)
    {
        var roots = scene._roots;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (i < roots.Count)
            {
                DestroyObject(roots[i], detach: false);
            }
        }

        roots.Clear();
    }

    private void DestroyObject(GameObject go, bool detach)
    {
        if (go._destroyed)
        {
            return;
        }

        go._destroyed = true;
        var components = go._components;
        for (var i = 0; i < components.Count; i++)
        {
            EndComponent(components[i]);
        }

        var children = go.Transform._children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (i < children.Count)
            {
                DestroyObject(children[i].GameObject, detach: false);
            }
        }

        children.Clear();
        if (detach)
        {
            var parent = go.Transform.Parent;
            if (parent is null)
            {
                go._scene._roots.Remove(go);
            }
            else
            {
                parent._children.Remove(go.Transform);
            }
        }

        go.Transform._destroyed = true;
    }

    private void EndComponent(Component component)
    {
        if (component._destroyed)
        {
            return;
        }

        if (component._live)
        {
            GoDormant(component);
        }

        component._destroyed = true;
        if (component._created && component is not Transform)
        {
            try
            {
                component.OnDestroyed();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private void GoDormant(Component component)
    {
        component._live = false;
        _physics.Remove(component);
        _frame.Remove(component);
        _late.Remove(component);
        try
        {
            component.OnDisabled();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private static void SetSceneOfTree(GameObject go, Scene scene)
    {
        go._scene = scene;
        var children = go.Transform._children;
        for (var i = 0; i < children.Count; i++)
        {
            SetSceneOfTree(children[i].GameObject, scene);
        }
    }

    // One walk for the three per-frame phases; a component that throws is reported and the
    // rest of the phase still runs.
    private static void RunPhase(ComponentList list, Phase phase)
    {
        list.Compact();
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (component is null || !component._started)
            {
                continue;
            }

            try
            {
                switch (phase)
                {
                    case Phase.PhysicsStep:
                        component.OnPhysicsStep();
                        break;
                    case Phase.Frame:
                        component.OnFrame();
                        break;
                    default:
                        component.OnLateFrame();
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private enum Phase
    {
        PhysicsStep,
        Frame,
        LateFrame,
    }
}
