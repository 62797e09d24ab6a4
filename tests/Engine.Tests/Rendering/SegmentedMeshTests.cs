/*
 * Checks that a skinned renderer given a segmented mesh yields one queue item per segment, placed
 * by the bone whose name matches the segment. The constructor builds a camera and a small
 * skeleton, hips with two legs, under a unit moved off the origin. Part hangs a renderer beside
 * the hips, and Collect runs the render registry into one shared queue and returns its mesh items.
 * The tests change bones, material or mesh between calls to Collect and compare what the items
 * then carry.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.Tests.Rendering;

public sealed class SegmentedMeshTests : IDisposable
{
    private readonly EngineRuntime _rt = new();
    private readonly Material _cloth = new("cloth", Color.FromHex("#3F7FE0"));
    private readonly RenderQueue _queue = new();
    private readonly Camera _camera;
    private readonly Mesh _leftLeg = MeshFactory.Capsule(0.1f, 0.8f);
    private readonly Mesh _rightLeg = MeshFactory.Box(new Vector3(0.2f, 0.8f, 0.2f));
    private readonly Transform _hips;
    private readonly Transform _legL;
    private readonly Transform _legR;

    public SegmentedMeshTests()
    {
        _camera = new SceneObject("cam").AddComponent<Camera>();
        var unit = new SceneObject("unit");
        _hips = Bone("Hips", unit.Transform, new Vector3(0, 0.9f, 0));
        _legL = Bone("LegL", _hips, new Vector3(-0.13f, -0.05f, 0));
        _legR = Bone("LegR", _hips, new Vector3(0.13f, -0.05f, 0));
        // Bone positions are local, so moving the unit last carries the skeleton along: LegL ends
        // at (4 - 0.13, 0.9 - 0.05, 3) = (3.87, 0.85, 3). An item placed by local coordinates
        // alone would not match.
        unit.Transform.Position = new Vector3(4, 0, 3);
    }

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void Each_segment_is_drawn_at_the_bone_of_its_name_as_the_bones_move()
    {
        var legs = Part(Mesh.Segmented("legs", new MeshSegment("LegL", _leftLeg), new MeshSegment("LegR", _rightLeg)), _legL, _legR);
        // The legs turn after the part has received its bones, so the checks below hold only if
        // matrices are read when collecting.
        _legL.LocalEulerAngles = new Vector3(30, 0, 0);
        _legR.LocalEulerAngles = new Vector3(-30, 0, 0);

        var meshes = Collect();
        Assert.Equal(2, meshes.Length);
        Assert.Equal((_leftLeg, _legL.LocalToWorld), (meshes[0].Mesh, meshes[0].World));
        Assert.Equal((_rightLeg, _legR.LocalToWorld), (meshes[1].Mesh, meshes[1].World));

        // Bones copied over from another skeleton may come in another order: names decide, not places.
        legs.Bones = [_legR, _legL];
        // Items stay in segment order, so the first one must still carry LegL's matrix although
        // _legR now leads the array.
        meshes = Collect();
        Assert.Equal(_legL.LocalToWorld, meshes[0].World);
        Assert.Equal(_legR.LocalToWorld, meshes[1].World);

        // The grey of a dead unit covers every segment.
        var grey = new Material("dead", Color.Grey) { IgnoreVertexColors = true };
        legs.SetMaterial(grey);
        // A span cannot be passed as an IEnumerable, hence the copy to an array.
        Assert.All(Collect().ToArray(), m => Assert.Same(grey, m.Material));
    }

    [Fact]
    public void A_segment_whose_bone_is_missing_or_destroyed_follows_the_anchor_and_own_geometry_draws_at_the_anchor_too()
    {
        var torso = MeshFactory.Capsule(0.25f, 0.7f);
        // No bone called Tail is handed over, so the second segment has to fall back to RootBone.
        var part = Part(Mesh.Segmented("legs", new MeshSegment("LegL", _leftLeg), new MeshSegment("Tail", _rightLeg)), _legL);
        part.RootBone = _hips;

        var meshes = Collect();
        Assert.Equal(_legL.LocalToWorld, meshes[0].World);
        Assert.Equal(_hips.LocalToWorld, meshes[1].World);

        // Bones is not reassigned here: the part has to notice by itself that its only bone is
        // gone.
        SceneObject.DestroyImmediate(_legL.SceneObject);
        Assert.All(Collect().ToArray(), m => Assert.Equal(_hips.LocalToWorld, m.World));

        part.SharedMesh = torso;
        Assert.Equal((torso, _hips.LocalToWorld), (Collect()[0].Mesh, Collect()[0].World));
    }

    [Fact]
    public void A_segmented_mesh_needs_plain_named_segments_and_bounds_all_of_them()
    {
        var legs = Mesh.Segmented("legs", new MeshSegment("LegL", _leftLeg), new MeshSegment("LegR", _rightLeg));
        // The segments keep their own vertices; the combined mesh adds none.
        Assert.Equal(0, legs.VertexCount);
        Assert.Equal(Vector3.Max(_leftLeg.Bounds.Max, _rightLeg.Bounds.Max), legs.Bounds.Max);
        Assert.False(_leftLeg.IsSegmented);

        Assert.Throws<ArgumentException>(() => Mesh.Segmented("bad", new MeshSegment("", _leftLeg)));
        Assert.Throws<ArgumentException>(() => Mesh.Segmented("bad", new MeshSegment("LegL", null!)));
        // A segmented mesh is refused as a segment, so nesting stays one level deep.
        Assert.Throws<ArgumentException>(() => Mesh.Segmented("bad", new MeshSegment("LegL", legs)));
    }

    private SkinnedMeshRenderer Part(Mesh mesh, params Transform[] bones)
    {
        // The part sits at the unit's origin (4, 0, 3) and the hips at (4, 0.9, 3), so drawing at
        // the part instead of the anchor would show.
        var part = new SceneObject("LegsPart", _hips.Parent).AddComponent<SkinnedMeshRenderer>();
        part.SharedMesh = mesh;
        part.Material = _cloth;
        part.Bones = bones;
        return part;
    }

    /// <summary>
    /// Refills the shared queue, so use the returned span before collecting again.
    /// </summary>
    private ReadOnlySpan<MeshItem> Collect()
    {
        RenderRegistry.For(_rt).Collect(_camera, _queue);
        return _queue.Meshes;
    }

    private static Transform Bone(string name, Transform parent, Vector3 local)
    {
        var bone = new SceneObject(name, parent).Transform;
        bone.LocalPosition = local;
        return bone;
    }
}
