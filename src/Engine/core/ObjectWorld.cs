using Orvane.Engine.Scenes;

namespace Orvane.Engine.Core;

/// <summary>
/// Every live object of the running game: the loaded scenes and the active one, the hierarchy
/// moves between parents and scenes, and scene builds, which hold back the callbacks of what they
/// create until the whole build is in place. The component lifecycle and its phases are
/// <see cref="ComponentLifecycle"/>'s; the rest of the engine reaches them through here.
/// </summary>
internal sealed class ObjectWorld
{
    private readonly ComponentLifecycle _lifecycle = new();
    private readonly List<Scene> _loaded = [];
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
                _lifecycle.Refresh(component);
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
        _lifecycle.ClearQueues();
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

        _lifecycle.Refresh(component);
    }

    /// <summary>Brings a component's lifecycle in line with its object's activity and its own flag.</summary>
    public void Refresh(Component component) => _lifecycle.Refresh(component);

    /// <summary>Re-evaluates activity in the hierarchy of an object and its descendants.</summary>
    public void UpdateActivity(GameObject go) => _lifecycle.UpdateActivity(go);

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

    public void QueueDestroy(EngineObject obj) => _lifecycle.QueueDestroy(obj);

    public void DestroyNow(GameObject go) => _lifecycle.DestroyNow(go);

    public void DestroyNow(Component component) => _lifecycle.DestroyNow(component);

    public void FlushStarts() => _lifecycle.FlushStarts();

    public void RunPhysicsStep() => _lifecycle.RunPhysicsStep();

    public void RunFrame() => _lifecycle.RunFrame();

    public void RunLateFrame() => _lifecycle.RunLateFrame();

    /// <summary>End of frame: everything destroyed during the frame goes now.</summary>
    public void ProcessDestroys() => _lifecycle.ProcessDestroys();

    /// <summary>Destroys now the roots of <paramref name="scene"/> from <paramref name="first"/> on.</summary>
    public void DestroyRootsFrom(Scene scene, int first)
    {
        var roots = scene._roots;
        for (var i = roots.Count - 1; i >= first; i--)
        {
            if (i < roots.Count)
            {
                _lifecycle.DestroyObject(roots[i], detach: true);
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
                _lifecycle.DestroyObject(roots[i], detach: false);
            }
        }

        roots.Clear();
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
}
