/*
 * Keeps each component's created, live and started flags in step with its object's activity and
 * its own enabled flag. Refresh makes a component live, which enters it in the phase lists its
 * type overrides and in the start queue; GoDormant undoes the live part. The phases skip a
 * component until FlushStarts has started it. Destruction, queued or immediate, ends in
 * EndComponent. Callbacks can re-enter these methods, so each flag changes before its callback
 * runs, and a callback's exception is logged without stopping the pass.
 */
namespace Orvane.Engine.Core;

/// <summary>
/// The component lifecycle: created, enabled and disabled as objects and components switch on
/// and off, started before their first phase, run in the physics-step, frame and late phases,
/// destroyed at the end of the frame or at once. <see cref="ObjectWorld"/> owns one and hands
/// it every component once a scene build is in place.
/// </summary>
internal sealed class ComponentLifecycle
{
    /// <summary>
    /// Each list stores a component's slot in its own index field, so one component can sit in all
    /// three and be removed without a search.
    /// </summary>
    private readonly ComponentList _physics = new(static c => c._physicsIndex, static (c, i) => c._physicsIndex = i);
    private readonly ComponentList _frame = new(static c => c._frameIndex, static (c, i) => c._frameIndex = i);
    private readonly ComponentList _late = new(static c => c._lateIndex, static (c, i) => c._lateIndex = i);
    private readonly List<Component> _startQueue = new(64);
    private readonly List<EngineObject> _destroyQueue = new(64);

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

        // On an inactive object nothing is created: OnCreated waits for the first Refresh that
        // finds the object active.
        if (!go._activeInHierarchy)
        {
            if (component._live)
            {
                GoDormant(component);
            }

            return;
        }

        // Comes before the enabled check, so a disabled component on an active object still gets
        // OnCreated, but not OnEnabled.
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

            // OnCreated may have destroyed the component or deactivated its object; going on would
            // make it live, and in the phase lists, when it must not be.
            if (component._destroyed || !go._activeInHierarchy)
            {
                return;
            }
        }

        if (component._enabled && !component._live)
        {
            // Set, and the lists joined, before OnEnabled: if that callback disables the
            // component, the nested Refresh sees it live and GoDormant can take it out again.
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

            // Switching off and on before the next flush must not queue a component twice, and one
            // already started never starts again.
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
        // Descendants depend on this result, so an unchanged one ends the walk. Example: the
        // parent turns active but this object's own flag is false, so active stays false and the
        // whole subtree is skipped.
        if (active == go._activeInHierarchy)
        {
            return;
        }

        // Must be stored before the loops below, since Refresh and the children's own evaluation
        // read it.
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

    public void QueueDestroy(EngineObject obj)
    {
        // Makes a further Destroy call on the same object return early, so it is queued once.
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
            // A component that went dormant before its start is dropped here; with its queued flag
            // cleared, it is queued again when it next becomes live.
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
        // The count is read again on each pass, so objects that destroy callbacks queue also go in
        // this call. A component whose object went earlier is already marked destroyed and is
        // passed over.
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

    /// <summary>Shutdown: forgets the starts and destroys still waiting, once every object is gone.</summary>
    public void ClearQueues()
    {
        _destroyQueue.Clear();
        _startQueue.Clear();
    }

    /// <summary>Destroys an object and its children now, with their callbacks; <paramref name="detach"/> also takes it off its parent or scene.</summary>
    public void DestroyObject(GameObject go, bool detach)
    {
        if (go._destroyed)
        {
            return;
        }

        // Marked first, so a callback that destroys this object again returns at once and Refresh
        // ignores its components.
        go._destroyed = true;
        var components = go._components;
        for (var i = 0; i < components.Count; i++)
        {
            EndComponent(components[i]);
        }

        var children = go.Transform._children;
        // Walks backwards and rechecks the index because a child's callbacks may remove siblings
        // from this list. Children are not detached one by one; the list is cleared afterwards.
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

        // OnDisabled runs while the component still counts as existing; OnDestroyed runs once it
        // is marked destroyed.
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
        // Removing from a list the component never joined does nothing, as its index there is -1.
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

    // One walk for the three per-frame phases; a component that throws is reported and the
    // rest of the phase still runs.
    private static void RunPhase(ComponentList list, Phase phase)
    {
        list.Compact();
        // Fixed before the walk, so components that become live during the phase wait for its next
        // run. Removal only empties a slot: with three entries, if the first disables the second,
        // slot 1 reads null and the third is still reached at index 2.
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
