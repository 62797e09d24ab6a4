/*
 * Checks what reaches the renderer: which objects a camera collects into a RenderQueue, in what
 * order cameras are drawn, and how a world sprite becomes a billboard. Scene objects register with
 * the current runtime, and the tests look them up through RenderRegistry.For and
 * CameraRegistry.For. The helpers build cubes on a named layer and cameras with a given depth.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.Tests.Rendering;

public sealed class RenderCollectionTests : IDisposable
{
    private readonly EngineRuntime _rt = new();
    private readonly Material _paint = new("paint", Color.White);

    /// <summary>
    /// Field initialisers run first, so the runtime already exists here; defining layers before it
    /// would lose them.
    /// </summary>
    public RenderCollectionTests()
    {
        Layers.Define(8, "Units");
        Layers.Define(9, "Hero view");
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Layers.Get needs the name to be defined, so only Default and the two names from the
    /// constructor work here.
    /// </summary>
    private MeshRenderer Cube(string name, string layer)
    {
        var obj = new SceneObject(name) { Layer = Layers.Get(layer) };
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Cube();
        renderer.Material = _paint;
        return renderer;
    }

    private static Camera MakeCamera(string name, float depth)
    {
        var cam = new SceneObject(name).AddComponent<Camera>();
        cam.Depth = depth;
        return cam;
    }

    [Fact]
    public void A_camera_collects_only_visible_renderers_on_its_layers()
    {
        var ground = Cube("ground", "Default");
        var soldier = Cube("soldier", "Units");
        // One cube is left out for each reason: wrong layer, not visible, inactive object and
        // disabled component. The ground and the soldier are the two that remain.
        Cube("hero on show", "Hero view");
        var hidden = Cube("hidden", "Units");
        hidden.Visible = false;
        Cube("switched off", "Units").SceneObject.SetActive(false);
        var disabled = Cube("disabled", "Units");
        disabled.Enabled = false;
        var cam = MakeCamera("world", 0);
        cam.CullingMask = LayerMask.Of("Default", "Units");
        var queue = new RenderQueue();

        RenderRegistry.For(_rt).Collect(cam, queue);

        Assert.Equal(2, queue.MeshCount);
        // Items keep the order in which the renderers were created, so the ground comes first.
        Assert.Equal(ground.Transform.LocalToWorld, queue.Meshes[0].World);
        Assert.Equal(soldier.Transform.LocalToWorld, queue.Meshes[1].World);

        cam.CullingMask = LayerMask.Of("Hero view");
        // The same queue is used again, so a count of 1 also shows that Collect replaces the old
        // contents rather than adding to them.
        RenderRegistry.For(_rt).Collect(cam, queue);
        Assert.Equal(1, queue.MeshCount);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_keep_enable_order_for_equal_depths()
    {
        var hero = MakeCamera("hero", 5);
        var main = MakeCamera("main", -1);
        var ui = MakeCamera("ui", 2);
        var second = MakeCamera("second at 2", 2);
        var registry = CameraRegistry.For(_rt);

        // Lower depths come first: -1, 2, 2, 5. The two at depth 2 stay in the order they were
        // enabled.
        Assert.Equal([main, ui, second, hero], registry.Cameras);

        // Changing the depth of a registered camera must move it in the list without enabling it
        // again.
        hero.Depth = -3;
        second.SceneObject.SetActive(false);
        Assert.Equal([hero, main, ui], registry.Cameras);

        second.SceneObject.SetActive(true);
        Assert.Equal([hero, main, ui, second], registry.Cameras);
        Assert.Same(hero, registry.First);
    }

    [Fact]
    public void World_sprites_face_the_camera_at_their_scaled_size()
    {
        var obj = new SceneObject("marker");
        obj.Transform.Position = new Vector3(1, 2, 3);
        obj.Transform.LocalScale = new Vector3(2, 3, 1);
        var sprite = obj.AddComponent<WorldSprite>();
        sprite.Size = new Vector2(0.5f, 1f);
        sprite.Offset = Vector3.UnitY;
        sprite.Color = Color.Red;
        var queue = new RenderQueue();

        RenderRegistry.For(_rt).Collect(MakeCamera("cam", 0), queue);

        var item = Assert.Single(queue.Billboards.ToArray());
        // The offset is added unscaled: y is 2 + 1 = 3, where the scale of 3 would have made it 5.
        Assert.Equal(new Vector3(1, 3, 3), item.Position);
        // Width and height take the x and y scale separately: 0.5 * 2 = 1 and 1 * 3 = 3.
        Assert.Equal(new Vector2(1f, 3f), item.Size);
        Assert.Equal(Color.Red, item.Color);
    }
}
