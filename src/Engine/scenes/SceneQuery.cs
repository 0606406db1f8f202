/*
 * Searches the loaded scenes in index order and the kept scene last, starting from each scene's
 * root objects. The component searches hand each root to the GameObject's own child search, while
 * the tag search recurses through transforms itself. Single-result searches stop at the first
 * match, so an object in a loaded scene wins over a kept one. Nothing is cached: each call walks
 * the hierarchy again and sees its current state.
 */
using Orvane.Engine.Core;

namespace Orvane.Engine.Scenes;

/// <summary>
/// Finding objects in the loaded scenes and among the kept objects, depth first in scene and
/// sibling order. Walks every object: for set-up code, not for every frame.
/// </summary>
public static class SceneQuery
{
    public static T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        var objects = EngineRuntime.Current.Objects;
        for (var s = 0; s < objects.LoadedSceneCount; s++)
        {
            var found = FindIn(objects.GetLoadedScene(s), includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        // Reached only when no loaded scene had a match, so this result, null included, is final.
        return FindIn(objects.KeptScene, includeInactive);

        static T? FindIn(Scene scene, bool includeInactive)
        {
            var roots = scene._roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var found = roots[i].GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }

            return null;
        }
    }

    /// <summary>
    /// Results are added to the caller's list, which is not cleared here; a reused list must be
    /// emptied first. An empty list afterwards means no match, not a failure.
    /// </summary>
    public static void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        var objects = EngineRuntime.Current.Objects;
        for (var s = 0; s < objects.LoadedSceneCount; s++)
        {
            AddFrom(objects.GetLoadedScene(s), results, includeInactive);
        }

        AddFrom(objects.KeptScene, results, includeInactive);

        static void AddFrom(Scene scene, List<T> results, bool includeInactive)
        {
            var roots = scene._roots;
            for (var i = 0; i < roots.Count; i++)
            {
                // Relies on the call appending to the list: if it cleared the list, only the
                // matches under the last root would remain.
                roots[i].GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        var objects = EngineRuntime.Current.Objects;
        for (var s = 0; s < objects.LoadedSceneCount; s++)
        {
            var found = FindTagIn(objects.GetLoadedScene(s)._roots, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return FindTagIn(objects.KeptScene._roots, tag);
    }

    /// <summary>
    /// Tries the roots in list order and finishes one root's whole subtree before the next, so a
    /// deep match under the first root beats a match on the second root itself.
    /// </summary>
    private static GameObject? FindTagIn(List<GameObject> roots, string tag)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindTag(roots[i], tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindTag(GameObject go, string tag)
    {
        // Ends the whole branch, not just this object: nothing below an inactive object is active
        // in the hierarchy, so no match is lost.
        if (!go.ActiveInHierarchy)
        {
            return null;
        }

        // The object is tested before its children, so a tagged parent hides tagged descendants.
        if (go.CompareTag(tag))
        {
            return go;
        }

        var children = go.Transform._children;
        for (var c = 0; c < children.Count; c++)
        {
            // Goes down before going sideways. If A has children B and D, and B has child C, the
            // order is A, B, C, D, so with C and D both tagged C is returned. The recursion is as
            // deep as the hierarchy.
            var found = FindTag(children[c].GameObject, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
