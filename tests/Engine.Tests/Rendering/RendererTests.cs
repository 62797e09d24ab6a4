/*
 * Checks what mesh, skinned and shadow components hand over for drawing. Collect runs the registry
 * for one shared camera and returns the shared queue, so a result holds only until the next call
 * and the tests collect again after a change. The cases cover temporary material swaps, the
 * transform a skinned part follows, and the size, strength and place of a blob shadow.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.Tests.Rendering;

public sealed class RendererTests : IDisposable
{
    private readonly EngineRuntime _rt = new();
    private readonly Material _skin = new("skin", Color.FromHex("#E0B090"));
    private readonly Material _grey = new("dead", Color.Grey);
    private readonly RenderQueue _queue = new();
    private readonly Camera _camera;

    /// <summary>
    /// The camera is made in the constructor body because the runtime field must be set up before
    /// any scene object.
    /// </summary>
    public RendererTests() => _camera = new SceneObject("cam").AddComponent<Camera>();

    public void Dispose() => _rt.Dispose();

    private RenderQueue Collect()
    {
        RenderRegistry.For(_rt).Collect(_camera, _queue);
        return _queue;
    }

    [Fact]
    public void A_material_swap_is_drawn_until_restored_and_keeps_the_own_material()
    {
        var body = new SceneObject("body").AddComponent<MeshRenderer>();
        body.Mesh = MeshFactory.Cube();
        body.Material = _skin;
        var arm = new SceneObject("arm").AddComponent<SkinnedMeshRenderer>();
        arm.SharedMesh = MeshFactory.Capsule();
        arm.Material = _skin;
        GeometryRenderer[] parts = [body, arm];

        foreach (var part in parts)
        {
            part.SetMaterial(_grey);
        }

        // The swap changes only what is drawn. Material still returns the part's own one, which is
        // what RestoreMaterial goes back to.
        Assert.All(Collect().Meshes.ToArray(), m => Assert.Same(_grey, m.Material));
        Assert.All(parts, p => Assert.Same(_skin, p.Material));

        foreach (var part in parts)
        {
            part.RestoreMaterial();
        }

        Assert.All(Collect().Meshes.ToArray(), m => Assert.Same(_skin, m.Material));
        Assert.All(parts, p => Assert.False(p.IsMaterialSwapped));
    }

    [Fact]
    public void A_skinned_part_follows_its_root_bone_then_its_first_bone_then_itself()
    {
        var unit = new SceneObject("unit");
        var hips = new SceneObject("hips", unit.Transform);
        hips.Transform.LocalPosition = new Vector3(0, 1, 0);
        var hand = new SceneObject("hand", hips.Transform);
        hand.Transform.LocalPosition = new Vector3(0.4f, 0.2f, 0);
        hand.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var part = new SceneObject("right arm", unit.Transform).AddComponent<SkinnedMeshRenderer>();
        part.SharedMesh = MeshFactory.Capsule(0.1f, 0.5f);
        part.Material = _skin;
        // The hand comes first in the list and the hips are the root, so the two rules give
        // different matrices and cannot be confused.
        part.Bones = [hand.Transform, hips.Transform];
        part.RootBone = hips.Transform;
        // Moving the unit after the bones are assigned shows that the matrix is read when
        // collecting and not stored earlier.
        unit.Transform.Position = new Vector3(5, 0, 2);

        Assert.Equal(hips.Transform.LocalToWorld, Collect().Meshes[0].World);

        part.RootBone = null;
        Assert.Equal(hand.Transform.LocalToWorld, Collect().Meshes[0].World);

        SceneObject.DestroyImmediate(hand);
        // With neither a root bone nor any bones left, the part falls back to its own transform.
        part.Bones = [];
        Assert.Equal(part.Transform.LocalToWorld, Collect().Meshes[0].World);

        part.SharedMesh = MeshFactory.Cube(0.2f);
        Assert.Same(part.SharedMesh, Collect().Meshes[0].Mesh);
        part.Visible = false;
        Assert.Equal(0, Collect().MeshCount);
    }

    /// <summary>
    /// Going up, strength falls to 0 at FadeHeight and the radius to half: at 1.5 of 3, alpha is
    /// 0.45 * 0.5 = 0.225 and the radius 0.5 * 0.75 = 0.375. Below the ground the radius stays
    /// whole while alpha fades much sooner, reaching 0 at -1 and staying there.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.45f, 0.5f)]
    [InlineData(1.5f, 0.225f, 0.375f)]
    [InlineData(3f, 0f, 0.25f)]
    [InlineData(-0.5f, 0.225f, 0.5f)]
    [InlineData(-1f, 0f, 0.5f)]
    [InlineData(-2.5f, 0f, 0.5f)]
    public void A_blob_shadow_fades_and_shrinks_with_height_and_goes_with_a_sinking_object(float height, float alpha, float radius)
    {
        var shadow = new SceneObject("unit").AddComponent<BlobShadow>();
        shadow.Radius = 0.5f;
        shadow.Opacity = 0.45f;
        shadow.FadeHeight = 3f;

        var shape = shadow.ShapeAt(height);

        Assert.Equal(alpha, shape.Alpha, 4);
        Assert.Equal(radius, shape.Radius, 4);
    }

    [Fact]
    public void A_blob_shadow_lies_on_the_ground_under_its_object_and_is_gone_high_up()
    {
        var shadow = new SceneObject("unit").AddComponent<BlobShadow>();
        shadow.GroundHeight = 0.2f;
        shadow.Transform.Position = new Vector3(3, 1.7f, -4);

        var item = Collect().Meshes[0];
        // Transforming the origin reads the position out of the world matrix.
        var centre = Vector3.Transform(Vector3.Zero, item.World);
        Assert.Equal(3f, centre.X, 4);
        Assert.Equal(-4f, centre.Z, 4);
        // The shadow ignores the object's height of 1.7 and lies at the ground height; the small
        // allowance lets it float just above the surface.
        Assert.InRange(centre.Y, 0.2f, 0.25f);
        Assert.Equal(ShadingMode.Transparent, item.Material.Shading);

        shadow.Transform.Position = new Vector3(3, 10f, -4);
        // A fully faded shadow adds no item at all, rather than an invisible one.
        Assert.Equal(0, Collect().MeshCount);
    }
}
