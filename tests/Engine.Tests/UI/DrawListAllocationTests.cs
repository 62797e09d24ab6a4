/*
 * Measures the bytes the current thread allocates while a mixed UI scene is stepped and rebuilt,
 * and requires zero once warm-up is over. The scene joins a camera canvas with sliced, filled, raw
 * and outlined-text content to a scaled world canvas, all built into one reused draw list. The
 * local Frame function is the unit of work: pointer input, a step, a fill change, then a build.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;

namespace Squadforge.Engine.Tests.UI;

public sealed class DrawListAllocationTests
{
    [Fact]
    public void Frames_with_pointer_events_and_a_rebuilt_draw_list_allocate_nothing_after_warm_up()
    {
        using var ui = new UiFixture();
        var cam = UiFixture.MakeCamera(true);
        var canvas = ui.CameraCanvas(cam);
        var panel = UiFixture.Image(canvas.Transform, "panel", 0, 0, 800, 800);
        (panel.Sprite, panel.Type) = (SpriteFactory.RoundedRect(64, 64, 20), ImageType.Sliced);
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.8f;
        var dial = UiFixture.Image(panel.Transform, "dial", 100, 100, 200, 200);
        (dial.Sprite, dial.Type, dial.FillAmount) = (SpriteFactory.Circle(64), ImageType.Filled, 0.6f);
        var button = UiFixture.Image(panel.Transform, "button", 400, 100, 300, 120);
        button.SceneObject.AddComponent<Button>().OnClick += static () => { };
        var label = UiFixture.Add<Text>(button.Transform, "label", 0, 0, 300, 120);
        (label.Value, label.OutlineWidth, label.Wrap) = ("Play again", 3, true);
        UiFixture.Add<RawImage>(panel.Transform, "raw", 0, 500, 100, 100);

        var world = RectTransform.CreateObject("world").AddComponent<Canvas>();
        (world.RenderMode, world.WorldCamera) = (CanvasRenderMode.WorldSpace, UiFixture.MakeCamera(false, new Vector3(0, 0, -10)));
        world.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        world.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        UiFixture.Add<Text>(world.Transform, "hp", 0, 0, 100, 30).Value = "120";

        var list = new UiDrawList();
        void Frame(int i)
        {
            // The pointer stays within x 500 to 506 and y 150 to 154, held for two frames and
            // released for two, so presses and releases recur in the measured range too.
            ui.Runtime.Input.SetPointerPosition(new Vector2(500 + i % 7, 150 + i % 5));
            ui.Runtime.Input.SetPointerDown(i % 4 < 2);
            ui.Runtime.Step(0.016f);
            dial.FillAmount = (i % 10) / 10f;
            list.Build();
        }

        // Twenty frames run through the ten fill amounts twice, so buffers that grow on first use
        // do so before measuring.
        for (var i = 0; i < 20; i++)
        {
            Frame(i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 20; i < 120; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A build that emitted nothing would also allocate nothing, so the count guards against an
        // empty pass.
        Assert.True(list.CommandCount >= 6);
    }
}
