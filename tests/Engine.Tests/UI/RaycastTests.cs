/*
 * Checks which UI graphics a screen point hits and in what order, topmost first. Hits runs the
 * event system's RaycastAll and reduces the results to object names for comparison. The cases go
 * from stacking on screen canvases, through the settings that exclude a graphic and rotated rects,
 * to world canvases seen by a camera. The last one computes its expected order separately with a
 * sort, so that it can be repeated after the camera or a canvas changes.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Engine.Tests.UI;

public sealed class RaycastTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly List<RaycastResult> _hits = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Reuses one result list between calls. The tests count on a call reporting just its own hits,
    /// as several query more than one point.
    /// </summary>
    private string[] Hits(float x, float y)
    {
        _ui.Events.RaycastAll(new Vector2(x, y), _hits);
        var names = new string[_hits.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = _hits[i].Object!.Name;
        }

        return names;
    }

    /// <summary>
    /// Within a canvas, draw order goes parent, children, then next sibling, and hits come in
    /// reverse. At (60, 60) the four images overlap, and "high-card" leads through its sorting
    /// order although its canvas holds just one image.
    /// </summary>
    [Fact]
    public void Topmost_first_by_sorting_order_then_later_in_the_hierarchy()
    {
        var low = _ui.ScreenCanvas("low", sortingOrder: 0);
        var high = _ui.ScreenCanvas("high", sortingOrder: 5);
        UiFixture.Image(high.Transform, "high-card", 0, 0, 200, 200);
        var back = UiFixture.Image(low.Transform, "back", 0, 0, 500, 500);
        UiFixture.Image(back.Transform, "back-child", 0, 0, 100, 100);
        UiFixture.Image(low.Transform, "front", 50, 50, 100, 100);

        Assert.Equal(["high-card", "front", "back-child", "back"], Hits(60, 60));
        Assert.Equal(["back"], Hits(400, 400));

        // Moving the parent to the end carries its child along, so both now come before "front".
        back.Transform.SetAsLastSibling();
        Assert.Equal(["high-card", "back-child", "back", "front"], Hits(60, 60));
    }

    /// <summary>
    /// Zero alpha does not stop a hit, so "invisible" is found, ahead of "bottom" because it is the
    /// later sibling. The other four are excluded by a group flag, the raycast target, an inactive
    /// object and a disabled component respectively.
    /// </summary>
    [Fact]
    public void Only_the_blocks_raycasts_flag_and_the_raycast_target_decide()
    {
        var canvas = _ui.ScreenCanvas();
        UiFixture.Image(canvas.Transform, "bottom", 0, 0, 100, 100);
        var invisible = UiFixture.Image(canvas.Transform, "invisible", 0, 0, 100, 100);
        invisible.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var passThrough = UiFixture.Image(canvas.Transform, "pass", 0, 0, 100, 100);
        passThrough.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var decoration = UiFixture.Image(canvas.Transform, "decoration", 0, 0, 100, 100);
        decoration.RaycastTarget = false;
        var hidden = UiFixture.Image(canvas.Transform, "hidden", 0, 0, 100, 100);
        hidden.SceneObject.SetActive(false);
        var disabled = UiFixture.Image(canvas.Transform, "disabled", 0, 0, 100, 100);
        disabled.Enabled = false;

        Assert.Equal(["invisible", "bottom"], Hits(50, 50));
    }

    [Fact]
    public void Rects_are_hit_edge_to_edge_through_rotation_and_scale()
    {
        var canvas = _ui.ScreenCanvas();
        var card = UiFixture.Image(canvas.Transform, "card", 500, 500, 100, 40);
        card.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        card.Transform.LocalRotation = Quat.Euler(0, 0, 90);
        card.Transform.LocalScale = new Vector3(2, 2, 1);

        // Turned a quarter and doubled: 80 wide, 200 tall around (500, 500).
        Assert.Equal(["card"], Hits(539, 599));
        Assert.Empty(Hits(545, 500));
        Assert.Empty(Hits(500, 605));
    }

    [Fact]
    public void World_canvases_are_hit_through_their_camera_behind_screen_canvases()
    {
        var cam = UiFixture.MakeCamera(false, new Vector3(0, 0, -10));
        var world = RectTransform.CreateObject("world").AddComponent<Canvas>();
        world.RenderMode = CanvasRenderMode.WorldSpace;
        world.WorldCamera = cam;
        world.RectTransform.SizeDelta = new Vector2(200, 200);
        world.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        // At this scale 200 units are 2 world units around the origin, straight ahead of the
        // camera. The ray through the screen centre therefore hits the label, and the one through
        // (10, 10) passes it.
        world.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var label = UiFixture.Image(world.Transform, "label", 0, 0, 200, 200);
        label.RectTransform.AnchorMin = label.RectTransform.AnchorMax = Vector2.Zero;
        UiFixture.Image(_ui.ScreenCanvas().Transform, "hud", 0, 0, 1080, 1920);

        Assert.Equal(["hud", "label"], Hits(540, 960));
        Assert.Equal(["hud"], Hits(10, 10));
    }

    [Fact]
    public void Many_world_canvases_stack_by_sorting_order_then_distance_then_enable_order_as_the_camera_moves()
    {
        // Health bars and damage numbers are world canvases by the dozen; the pointer must still
        // find them in draw order: sorting order, then far before near, then the one enabled later.
        var cam = UiFixture.MakeCamera(false, new Vector3(0, 0, -10));
        // Indexes 3, 4 and 12 share depth 4 and sorting order 0, so only their enable order
        // separates them. Index 7 comes first through order 2 and index 13 last through order -1,
        // whatever their distance.
        int[] depths = [7, 2, 9, 4, 4, 0, 11, 5, 3, 8, 1, 6, 4, 10];
        int[] orders = [0, 0, 0, 0, 0, 0, 0, 2, 0, 0, 0, 0, 0, -1];
        var canvases = new Canvas[depths.Length];
        for (var i = 0; i < depths.Length; i++)
        {
            var c = RectTransform.CreateObject($"w{i}").AddComponent<Canvas>();
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.WorldCamera = cam;
            c.SortingOrder = orders[i];
            c.RectTransform.SizeDelta = new Vector2(200, 200);
            c.Transform.SetLocalPositionAndRotation(new Vector3(0, 0, depths[i]), Quaternion.Identity);
            c.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
            UiFixture.Image(c.Transform, $"w{i}", 0, 0, 200, 200).RectTransform.AnchorMin = Vector2.Zero;
            canvases[i] = c;
        }

        Assert.Equal(Expected(), Hits(540, 960));

        // From z = 30, turned half round, the camera sees the canvases from the other side. Near
        // and far swap: at sorting order 0, depth 11 is now in front, where depth 0 was before.
        cam.Transform.Position = new Vector3(0, 0, 30);
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Assert.Equal(Expected(), Hits(540, 960));

        // Makes index 4 the most recently enabled of the three at depth 4, so it must move ahead
        // of index 12.
        canvases[4].Enabled = false;
        canvases[4].Enabled = true;
        Assert.Equal(Expected(), Hits(540, 960));

        // Reads the camera and each EnableOrder afresh on every call, so the three checks above
        // follow the current state.
        string[] Expected()
        {
            var camZ = cam.Transform.Position.Z;
            var forward = cam.Transform.Forward.Z;
            var index = new int[depths.Length];
            for (var i = 0; i < index.Length; i++)
            {
                index[i] = i;
            }

            // Topmost first: the reverse of draw order.
            Array.Sort(index, (a, b) =>
            {
                if (orders[a] != orders[b])
                {
                    return orders[b].CompareTo(orders[a]);
                }

                // Distance along the view axis, smaller meaning nearer. Depth 7 gives (7 + 10) * 1
                // = 17 from the first camera position and (7 - 30) * -1 = 23 from the second.
                // Equal depths give exactly equal values, so the tie case is reached.
                var da = (depths[a] - camZ) * forward;
                var db = (depths[b] - camZ) * forward;
                return da != db ? da.CompareTo(db) : canvases[b].EnableOrder.CompareTo(canvases[a].EnableOrder);
            });
            var names = new string[index.Length];
            for (var i = 0; i < index.Length; i++)
            {
                names[i] = $"w{index[i]}";
            }

            return names;
        }
    }
}
