using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>
/// A body part bound to bones of a skeleton (rigid skinning): each entry of <see cref="Bones"/>
/// is a transform that part follows. The part's mesh is drawn at its root bone (or its first bone,
/// or its own object when it has neither), so it moves and turns with the skeleton. A segmented
/// mesh (<see cref="Mesh.Segments"/>) draws each segment at the bone of <see cref="Bones"/> that
/// carries the segment's bone name, or at the anchor when no bone has that name.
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

    /// <summary>The transform a segment on the bone named <paramref name="boneName"/> is drawn at.</summary>
    public Transform BoneFor(string boneName)
    {
        // Parts have a handful of bones, so a scan beats keeping a map in step with swaps of Bones.
        for (var i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            if (bone != null && bone.IsAlive && string.Equals(bone.Name, boneName, StringComparison.Ordinal))
            {
                return bone;
            }
        }

        return Anchor;
    }

    public override void Submit(RenderQueue queue, Camera camera)
    {
        var material = CurrentMaterial;
        var mesh = SharedMesh;
        if (mesh == null || material == null)
        {
            return;
        }

        if (mesh.VertexCount > 0)
        {
            queue.AddMesh(mesh, material, Anchor.LocalToWorld);
        }

        var segments = mesh.Segments;
        for (var i = 0; i < segments.Length; i++)
        {
            if (segments[i].Mesh.VertexCount > 0)
            {
                queue.AddMesh(segments[i].Mesh, material, BoneFor(segments[i].Bone).LocalToWorld);
            }
        }
    }
}
