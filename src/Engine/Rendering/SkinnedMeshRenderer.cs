using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>
/// A body part bound to bones of a skeleton (rigid skinning): each entry of <see cref="Bones"/>
/// is the transform that part follows.
/// </summary>
public class SkinnedMeshRenderer : Behaviour
{
    private Transform[] _bones = [];

    /// <summary>The bone list; assigning replaces it as a whole.</summary>
    public Transform[] Bones
    {
        get => _bones;
        set => _bones = value ?? [];
    }

    public Transform? RootBone { get; set; }
}
