using Squadforge.Engine.Core;

namespace Squadforge.Engine.Animation;

/// <summary>
/// The named bones of a hierarchy: the root and every transform below it, depth first. When two
/// bones share a name, lookups find the first in that order.
/// </summary>
public sealed class Skeleton
{
    private readonly List<Transform> _bones = new();
    private readonly Dictionary<string, Transform> _byName = new(StringComparer.Ordinal);

    public Skeleton(Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Root = root;
        Collect(root);
    }

    public Transform Root { get; }

    public IReadOnlyList<Transform> Bones => _bones;

    public int Count => _bones.Count;

    /// <summary>The bone with this name, or null.</summary>
    public Transform? Find(string name) => _byName.TryGetValue(name, out var bone) ? bone : null;

    public bool TryGetBone(string name, out Transform bone) => _byName.TryGetValue(name, out bone!);

    private void Collect(Transform t)
    {
        _bones.Add(t);
        _byName.TryAdd(t.Name, t);
        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i));
        }
    }
}
