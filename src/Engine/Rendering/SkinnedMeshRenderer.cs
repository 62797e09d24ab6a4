using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>
/// A body part bound to bones of a skeleton (rigid skinning): each entry of <see cref="Bones"/>
/// is a transform that part follows. The part's mesh is drawn at its root bone (or its first bone,
/// or its own object when it has neither), so it moves and turns with the skeleton.
/// </summary>
public class SkinnedMeshRenderer : GeometryRenderer
{
    private Transform[] _bones = [];

    /// <summary>The bone list; assigning replaces it as a whole.</summary>
    public Transform[] Bones
    {
        get => _bones;
        set => _bones = value ?? [];
    }

    public Transform? RootBone { get; set; }

    /// <summary>The mesh of this part; swapping it changes the part's look.</summary>
    public Mesh? SharedMesh { get; set; }

    /// <summary>The transform the mesh is drawn at this frame.</summary>
    public Transform Anchor
    {
        get
        {
            if (RootBone != null && RootBone.IsAlive)
            {
                return RootBone;
            }

            for (var i = 0; i < _bones.Length; i++)
            {
                var bone = _bones[i];
                if (bone != null && bone.IsAlive)
                {
                    return bone;
                }
            }

            return Transform;
        }
    }

    public override void Submit(RenderQueue queue, Camera camera)
    {
        var material = CurrentMaterial;
        if (SharedMesh != null && material != null && SharedMesh.VertexCount > 0)
        {
            queue.AddMesh(SharedMesh, material, Anchor.LocalToWorld);
        }
    }
}
