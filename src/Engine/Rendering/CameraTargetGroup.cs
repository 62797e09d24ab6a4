using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>The weighted positions a <see cref="CameraRig"/> keeps in view, in the order they were added.</summary>
public class CameraTargetGroup : Behaviour
{
    private readonly List<CameraTarget> _members = new();

    public IReadOnlyList<CameraTarget> Members => _members;

    public int Count => _members.Count;

    /// <summary>Adds a member; a target already in the group just gets the new weight and radius.</summary>
    public void AddMember(Transform target, float weight = 1f, float radius = 0f)
    {
        ArgumentNullException.ThrowIfNull(target);
        var member = new CameraTarget(target, MathF.Max(0f, weight), MathF.Max(0f, radius));
        var index = IndexOf(target);
        if (index >= 0)
        {
            _members[index] = member;
        }
        else
        {
            _members.Add(member);
        }
    }

    public bool RemoveMember(Transform target)
    {
        var index = IndexOf(target);
        if (index < 0)
        {
            return false;
        }

        _members.RemoveAt(index);
        return true;
    }

    public void Clear() => _members.Clear();

    public int IndexOf(Transform target)
    {
        for (var i = 0; i < _members.Count; i++)
        {
            if (_members[i].Target == target)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The weighted centre of the live members with weight; false when there is none.</summary>
    public bool TryGetCenter(out Vector3 center)
    {
        var sum = Vector3.Zero;
        var weight = 0f;
        for (var i = 0; i < _members.Count; i++)
        {
            var m = _members[i];
            if (m.Weight > 0f && m.Target.IsAlive)
            {
                sum += m.Target.Position * m.Weight;
                weight += m.Weight;
            }
        }

        center = weight > 0f ? sum / weight : Vector3.Zero;
        return weight > 0f;
    }
}
