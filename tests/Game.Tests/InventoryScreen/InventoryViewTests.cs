/*
 * Checks how InventoryUI mirrors its Inventory on screen, using the main and the other grid of one
 * InventoryScreen. Some tests change the Inventory directly and read the slots and item views
 * afterwards; the highlight test works through pointer input instead, since cells light up only
 * while ItemBuffer holds an item. Animated results are read after Settle, instant ones straight
 * after the call.
 */
using System.Numerics;
using Squadforge.Engine.Platform;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Items;
using Squadforge.Game.Tests.Items.Fixtures;

namespace Squadforge.Game.Tests.PlayScreen;

/// <summary>A grid on screen: which slot shows which cell, how merges end, what lights up while an item is held.</summary>
public sealed class InventoryViewTests : IDisposable
{
    private readonly InventoryScreen _screen = new();

    public void Dispose() => _screen.Dispose();

    [Fact]
    public void Slots_are_bound_in_child_order_row_by_row()
    {
        // In the five-column main grid the child index is y * 5 + x, so child 7 is 1 * 5 + 2, cell
        // (2, 1).
        var cases = new (InventoryUI UI, int Child, int X, int Y)[]
        {
            (_screen.MainUI, 0, 0, 0), (_screen.MainUI, 4, 4, 0), (_screen.MainUI, 5, 0, 1), (_screen.MainUI, 7, 2, 1), (_screen.MainUI, 9, 4, 1),
            (_screen.OtherUI, 2, 2, 0),
        };

        foreach (var (ui, child, x, y) in cases)
        {
            // Inactive slots are included so that a hidden one cannot shift the index of those
            // after it.
            var slot = ui.SceneObject.GetComponentsInChildren<InventorySlot>(includeInactive: true)[child];
            Assert.Equal((x, y), (slot.X, slot.Y));
            Assert.Same(ui.Inventory, slot.Inventory);
            Assert.True(ui.TryGetSlotWithPosition(new InventoryPosition(x, y), out var found));
            Assert.Same(slot, found);
        }

        // A column past the last is no cell, not the first slot of the next row.
        Assert.False(_screen.MainUI.TryGetSlotWithPosition(new InventoryPosition(5, 0), out _));
    }

    [Fact]
    public void A_slot_is_found_by_item_at_the_item_pivot_and_a_missing_item_gives_cell_0_0()
    {
        // The gun is two cells wide and covers (3, 1) and (4, 1); the lookup must answer with the
        // left one, its pivot.
        _screen.Put(_screen.Items.Gun1, 3, 1);

        Assert.True(_screen.MainUI.TryGetSlotWithItem(_screen.Items.Gun1, out var gunSlot));
        Assert.Equal((3, 1), (gunSlot!.X, gunSlot.Y));
        // A miss still hands out a slot, so callers have to go by the returned bool and not by a
        // null check.
        Assert.False(_screen.MainUI.TryGetSlotWithItem(_screen.Items.Helmet1, out var fallback));
        Assert.Equal((0, 0), (fallback!.X, fallback.Y));
    }

    [Fact]
    public void An_instant_merge_completes_at_once_with_a_completion_but_no_start_event()
    {
        var target = _screen.Put(_screen.Items.Helmet1, 1, 0);
        var incoming = _screen.Make(_screen.Items.Helmet1);
        var log = new List<string>();
        InventoryUI.OnMergeTweenStarted += () => log.Add("started");
        InventoryUI.OnMergeTweenCompleted += () => log.Add("completed");
        // Drops whatever the placement above recorded, so that the list checked at the end belongs
        // to the merge alone.
        _screen.Haptics.ClearRecord();

        // Cell (1, 0) already holds an equal helmet, so this add merges: the item lying there
        // survives and becomes Helmet2, while the incoming one is switched off.
        Assert.True(_screen.Main.TryAddItem(incoming, 1, 0, smooth: false));

        Assert.Equal(["completed"], log);
        Assert.Same(_screen.Items.Helmet2, target.Item);
        Assert.Same(LevelBadges.Get(2), target.LevelImage!.Sprite);
        Assert.Equal(1, target.MergeParticles!.PlayCount);
        Assert.False(target.IsBlocked);
        Assert.False(incoming.SceneObject.ActiveSelf);
        // The haptic is read after a step, unlike the results above, which already hold when
        // TryAddItem returns.
        _screen.Step();
        Assert.Equal([HapticPreset.LightImpact], _screen.Haptics.Played);
    }

    [Fact]
    public void An_item_added_smoothly_glides_to_its_cell_and_then_lies_in_that_slot()
    {
        // With (0, 0) taken, the first place wide enough for the gun is (1, 0) and (2, 0).
        _screen.Put(_screen.Items.Helmet1, 0, 0);
        var gun = _screen.Make(_screen.Items.Gun1);
        Assert.True(_screen.Main.TryAddItem(gun, smooth: true));
        _screen.MainUI.TryGetSlotWithPosition(new InventoryPosition(1, 0), out var pivot);
        _screen.MainUI.TryGetSlotWithPosition(new InventoryPosition(2, 0), out var second);
        // Shows that the glide is still running, so the position checked after Settle was reached
        // by moving.
        Assert.True(gun.IsMoving);

        _screen.Settle();

        Assert.Same(pivot!.Transform, gun.Transform.Parent);
        // A two-cell item lies over the middle of both of its cells.
        var middle = (pivot.ScreenPosition + second!.ScreenPosition) / 2f;
        Assert.True(Vector2.Distance(middle, new Vector2(gun.Transform.Position.X, gun.Transform.Position.Y)) < 0.001f);
    }

    /// <summary>
    /// Row one holds a gun, so both cells of the other gun light. Row two holds Helmet1, with a
    /// twin in each grid. Row three holds Helmet3, whose twin at (1, 0) stays dark because two of
    /// that level do not merge. The held item's own cells are not in the lists.
    /// </summary>
    [Theory]
    // held from, lit cells of the main grid, lit cells of the other grid
    [InlineData("3,0", "0,1 1,1", "")]
    [InlineData("2,0", "4,1", "0,0")]
    [InlineData("0,0", "", "")]
    public void While_an_item_is_held_every_cell_of_each_mergeable_twin_lights_up_in_every_grid(string from, string litMain, string litOther)
    {
        var items = _screen.Items;
        _screen.Put(items.Helmet3, 0, 0);
        _screen.Put(items.Helmet3, 1, 0);
        _screen.Put(items.Helmet1, 2, 0);
        _screen.Put(items.Gun1, 3, 0);
        _screen.Put(items.Gun1, 0, 1);
        _screen.Put(items.Helmet1, 4, 1);
        _screen.Put(items.Helmet1, 0, 0, _screen.Other);
        // Subtracting '0' turns a digit character into its number, so "3,0" gives 3 and 0; this
        // reads single-digit cells only.
        var start = _screen.Cell(from[0] - '0', from[2] - '0');

        _screen.Runtime.Input.SetPointerPosition(start);
        _screen.Runtime.Input.SetPointerDown(true);
        _screen.Step();
        // Press and movement fall in separate steps, so the drag starts from the item's cell and
        // not from where the pointer ends up.
        _screen.Runtime.Input.SetPointerPosition(start + new Vector2(0f, 60f));
        _screen.Step(2);

        Assert.NotNull(ItemBuffer.Item);
        Assert.Equal(litMain, Lit(_screen.MainUI));
        Assert.Equal(litOther, Lit(_screen.OtherUI));

        // The pointer reaches blank space before the button is let go, so the release hits no cell
        // and the highlights must go out by the drag ending.
        _screen.Runtime.Input.SetPointerPosition(_screen.Blank);
        _screen.Step();
        _screen.Runtime.Input.SetPointerDown(false);
        _screen.Step();
        Assert.Equal("", Lit(_screen.MainUI) + Lit(_screen.OtherUI));
    }

    /// <summary>
    /// Joins the lit cells in the order of ui.Slots, which runs row by row, so the expected strings
    /// must list them that way. With nothing lit the result is empty.
    /// </summary>
    private static string Lit(InventoryUI ui)
    {
        var lit = new List<string>();
        foreach (var slot in ui.Slots)
        {
            if (slot.Highlight!.SceneObject.ActiveSelf)
            {
                lit.Add($"{slot.X},{slot.Y}");
            }
        }

        return string.Join(' ', lit);
    }
}
