/*
 * Checks which objects receive press, release, click, drag and hover events, and in what order,
 * when a pointer moves over a small UI scene. Tests lay out images, attach recorders through With,
 * drive the pointer with the fixture's Down, Move, Up and Tap, and compare the resulting strings.
 * Recorders added by With write to one shared journal, so the comparison covers the order between
 * objects as well as within one. Routed leaves hover entries out where only presses and drags
 * matter. Button tests count clicks or read the tint from a rebuilt draw list instead.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly List<string> _journal = new();
    private readonly Canvas _canvas;

    public PointerEventTests() => _canvas = _ui.ScreenCanvas();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Points the new component at the shared journal. A type without a case here is still added
    /// but keeps whatever journal it has, so a new recorder type needs its own case.
    /// </summary>
    private T With<T>(Graphic graphic) where T : Behaviour, new()
    {
        var b = graphic.SceneObject.AddComponent<T>();
        switch (b)
        {
            case EventRecorder r:
                r.Journal = _journal;
                break;
            case ClickOnly c:
                c.Journal = _journal;
                break;
            case PressOnly p:
                p.Journal = _journal;
                break;
        }

        return b;
    }

    /// <summary>
    /// Matching on the end of the entry works because other recorder entries end in an object name
    /// or in ".Click", ".Down" or ".Up". The order of the remaining entries is kept.
    /// </summary>
    private string[] Routed()
    {
        var list = new List<string>();
        foreach (var entry in _journal)
        {
            if (!entry.EndsWith(".Enter", StringComparison.Ordinal) && !entry.EndsWith(".Exit", StringComparison.Ordinal))
            {
                list.Add(entry);
            }
        }

        return list.ToArray();
    }

    [Fact]
    public void A_press_bubbles_to_the_nearest_handler_and_clicks_on_release_over_it()
    {
        var panel = UiFixture.Image(_canvas.Transform, "panel", 0, 0, 500, 500);
        With<EventRecorder>(panel);
        // The icon has no handler, so the press climbs to the panel while the entries still name
        // the icon as the object under the pointer.
        UiFixture.Image(panel.Transform, "icon", 100, 100, 100, 100);

        _ui.Tap(150, 150);

        Assert.Equal(["panel.Down@icon", "panel.Up@icon", "panel.Click@icon"], Routed());
        // A finished gesture must leave no pressed object behind for the next one.
        Assert.Null(_ui.Events.Pointer.PointerPress);
    }

    [Fact]
    public void Without_a_down_handler_the_click_handler_takes_the_press()
    {
        var button = UiFixture.Image(_canvas.Transform, "button", 0, 0, 200, 200);
        With<ClickOnly>(button);
        UiFixture.Image(button.Transform, "label", 50, 50, 50, 50);
        UiFixture.Image(_canvas.Transform, "elsewhere", 600, 0, 200, 200);

        _ui.Down(60, 60);
        // The label has no handler, so the button becomes the pressed object while the raw press
        // keeps the label that was hit.
        Assert.Equal(button.SceneObject, _ui.Events.Pointer.PointerPress);
        Assert.Equal("label", _ui.Events.Pointer.RawPointerPress!.Name);
        // Point (10, 10) is off the label but still on the button, so this release clicks. The
        // second one ends over "elsewhere" and adds nothing, which leaves a single click.
        _ui.Up(10, 10);
        _ui.Down(60, 60);
        _ui.Up(650, 50);

        Assert.Equal(["button.Click"], Routed());
    }

    [Fact]
    public void Release_goes_to_the_pressed_object_and_reports_what_is_under_the_pointer()
    {
        var card = UiFixture.Image(_canvas.Transform, "card", 0, 0, 200, 200);
        With<EventRecorder>(card);
        var slot = UiFixture.Image(_canvas.Transform, "slot", 600, 600, 200, 200);
        With<EventRecorder>(slot);

        _ui.Down(100, 100);
        // Five pixels are too few to begin a drag, and the jump to the slot arrives with the
        // release. The card therefore gets Up without drag events, and no click because the
        // release is over another object.
        _ui.Move(105, 100);
        _ui.Up(700, 700);

        Assert.Equal(["card.Down@card", "card.Up@slot"], Routed());
    }

    /// <summary>
    /// The limit is in canvas units, not screen pixels. At 540 x 960 the scale is one half, so 11
    /// units are only 5.5 pixels and still drag, while 9 units are 9 pixels on the larger screen
    /// and do not.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 9f, false)]
    [InlineData(1080, 1920, 11f, true)]
    [InlineData(540, 960, 9f, false)]
    [InlineData(540, 960, 11f, true)]
    public void A_drag_starts_past_ten_reference_pixels_and_then_no_click_follows(int width, int height, float moveReference, bool drags)
    {
        using var ui = new UiFixture(width, height);
        var journal = new List<string>();
        var canvas = ui.ScreenCanvas();
        var item = UiFixture.Image(canvas.Transform, "item", 0, 0, 400, 400);
        item.SceneObject.AddComponent<EventRecorder>().Journal = journal;
        var scale = canvas.ScaleFactor;

        ui.Down(50 * scale, 50 * scale);
        ui.Move((50 + moveReference) * scale, 50 * scale);
        ui.Up((50 + moveReference) * scale, 50 * scale);

        string[] expected = drags
            ? ["item.Enter", "item.Down@item", "item.BeginDrag@item", "item.Drag@item", "item.Up@item", "item.EndDrag@item"]
            : ["item.Enter", "item.Down@item", "item.Up@item", "item.Click@item"];
        Assert.Equal(expected, journal);
    }

    /// <summary>
    /// The button takes the press but has no drag handler, so the drag goes to the list around it.
    /// The button gets its Up as soon as the drag begins and no second one at the real release. At
    /// y 180 the pointer is still over the button (y 100 to 200); at y 220 only the list is under
    /// it, so the name after @ changes.
    /// </summary>
    [Fact]
    public void Dragging_a_list_under_a_button_ends_the_button_press()
    {
        var list = UiFixture.Image(_canvas.Transform, "list", 0, 0, 800, 800);
        With<EventRecorder>(list);
        var button = UiFixture.Image(list.Transform, "button", 100, 100, 200, 100);
        With<PressOnly>(button);

        _ui.Down(150, 150);
        _ui.Move(150, 180);
        _ui.Move(150, 220);
        _ui.Up(150, 220);

        Assert.Equal(
            ["button.Down", "list.BeginDrag@button", "button.Up", "list.Drag@button", "list.Drag@list", "list.EndDrag@list"],
            Routed());
    }

    [Fact]
    public void Enter_and_exit_follow_the_object_under_the_pointer_up_to_the_shared_parent()
    {
        var panel = UiFixture.Image(_canvas.Transform, "panel", 0, 0, 500, 500);
        With<EventRecorder>(panel);
        var icon = UiFixture.Image(panel.Transform, "icon", 100, 100, 100, 100);
        With<EventRecorder>(icon);
        var other = UiFixture.Image(_canvas.Transform, "other", 600, 0, 200, 200);
        With<EventRecorder>(other);

        _ui.Move(150, 150);
        // The panel is the parent of the icon and stays under the pointer, so only the icon is
        // left here; the panel exits on the next move.
        _ui.Move(300, 300);
        _ui.Move(650, 50);
        // Nothing lies at this point, so the last object exits and no new one is entered.
        _ui.Move(1000, 1000);

        Assert.Equal(["icon.Enter", "panel.Enter", "icon.Exit", "panel.Exit", "other.Enter", "other.Exit"], _journal);
    }

    /// <summary>
    /// In the handler case the object disappears while its own Down is being delivered, and the
    /// recorder has already logged it. The later move is 30 pixels, enough for a drag, so a stale
    /// reference to the object would show up as extra entries.
    /// </summary>
    [Theory]
    [InlineData("deactivated")]
    [InlineData("destroyed")]
    [InlineData("destroyed by its own handler")]
    public void An_object_gone_mid_gesture_gets_no_more_events(string how)
    {
        var item = UiFixture.Image(_canvas.Transform, "item", 0, 0, 200, 200);
        var recorder = With<EventRecorder>(item);
        if (how == "destroyed by its own handler")
        {
            recorder.OnDownDo = _ => SceneObject.DestroyImmediate(item.SceneObject);
        }

        _ui.Down(50, 50);
        if (how == "deactivated")
        {
            item.SceneObject.SetActive(false);
        }
        else if (how == "destroyed")
        {
            SceneObject.DestroyImmediate(item.SceneObject);
        }

        _ui.Move(80, 50);
        _ui.Up(80, 50);

        Assert.Equal(["item.Down@item"], Routed());
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void A_button_clicks_only_when_it_and_its_groups_are_interactable(bool interactable, bool groupInteractable, int clicks)
    {
        var behind = UiFixture.Image(_canvas.Transform, "behind", 0, 0, 400, 400);
        With<EventRecorder>(behind);
        // Anchors at 0 and 1 with a zero SizeDelta stretch the holder over the canvas, and as a
        // later sibling it lies above "behind".
        var holder = RectTransform.CreateObject("holder", _canvas.Transform);
        var holderRect = (RectTransform)holder.Transform;
        (holderRect.AnchorMin, holderRect.AnchorMax, holderRect.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        holder.AddComponent<CanvasGroup>().Interactable = groupInteractable;
        var image = UiFixture.Image(holder.Transform, "button", 0, 0, 200, 200);
        var button = image.SceneObject.AddComponent<Button>();
        button.Interactable = interactable;
        var count = 0;
        button.OnClick += () => count++;

        _ui.Tap(100, 100);

        Assert.Equal(clicks, count);
        // Holds for the disabled cases too: a button that may not click still takes the hit and
        // does not let it fall through to the image behind.
        Assert.Empty(Routed());
    }

    [Fact]
    public void A_button_tints_its_graphic_while_pressed_and_when_disabled()
    {
        var image = UiFixture.Image(_canvas.Transform, "button", 0, 0, 200, 200);
        var button = image.SceneObject.AddComponent<Button>();
        var list = new UiDrawList();

        _ui.Down(100, 100);
        // Commands keep the colours of the last build, so the list is rebuilt after each state
        // change before the colour is read.
        list.Build();
        Assert.Equal(button.PressedColor, list.Commands[0].Color);

        _ui.Up(100, 100);
        button.Interactable = false;
        list.Build();
        Assert.Equal(button.DisabledColor, list.Commands[0].Color);
    }

    [Fact]
    public void A_tap_within_one_frame_still_clicks()
    {
        var item = UiFixture.Image(_canvas.Transform, "item", 0, 0, 200, 200);
        With<EventRecorder>(item);
        _ui.Runtime.Input.SetPointerPosition(new Vector2(50, 50));
        // Press and release are both set before the single step. Input that kept only the latest
        // state would see no change and produce no events, so both transitions must survive until
        // the step.
        _ui.Runtime.Input.SetPointerDown(true);
        _ui.Runtime.Input.SetPointerDown(false);
        _ui.Runtime.Step(0.016f);

        Assert.Equal(["item.Down@item", "item.Up@item", "item.Click@item"], Routed());
    }
}
