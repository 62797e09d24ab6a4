using Squadforge.Engine.Core;

namespace Squadforge.Game.Tests.Soak;

/// <summary>
/// Live scene objects grouped three ways, to tell what a growing count is made of: by the subtree they
/// sit in (root / child of the root), by their own name, and their behaviours by type. Runs between
/// levels, never in a frame.
/// </summary>
public static class LiveObjectCensus
{
    public static (Dictionary<string, int> BySubtree, Dictionary<string, int> ByName, Dictionary<string, int> ByBehaviour) Take(EngineRuntime runtime)
    {
        var behaviours = new List<Behaviour>();
        runtime.Scenes.FindAll(behaviours, includeInactive: true);
        var byBehaviour = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var b in behaviours)
        {
            var key = b.GetType().Name;
            byBehaviour[key] = byBehaviour.GetValueOrDefault(key) + 1;
        }

        byBehaviour["(registered with the runtime)"] = runtime.BehaviourCount;

        var transforms = new List<Transform>();
        runtime.Scenes.FindAll(transforms, includeInactive: true);
        var bySubtree = new Dictionary<string, int>(StringComparer.Ordinal);
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var t in transforms)
        {
            var top = t;
            var below = t;
            while (top.Parent != null)
            {
                below = top;
                top = top.Parent;
            }

            var key = below == top ? top.SceneObject.Name : top.SceneObject.Name + " / " + below.SceneObject.Name;
            bySubtree[key] = bySubtree.GetValueOrDefault(key) + 1;
            var name = t.SceneObject.Name + (t.SceneObject.ActiveInHierarchy ? "" : " (inactive)");
            byName[name] = byName.GetValueOrDefault(name) + 1;
        }

        return (bySubtree, byName, byBehaviour);
    }
}
