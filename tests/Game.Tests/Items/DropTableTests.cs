/*
 * Drives the drag and drop rules for grids, equipment parts and the sell slot through
 * InventoryScreen. A test places items with Put or Equip, calls Drag between two screen points,
 * and then looks up where the same item instance ended. Drag normally waits until all motion has
 * ended; tests that look at a warning or a merge in progress pass settle: false, inspect the
 * middle state and call Settle themselves.
 */
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Items;
using Squadforge.Game.Tests.Items.Fixtures;
using Part = Squadforge.Game.Items.Equipment.Part;

namespace Squadforge.Game.Tests.Items;

/// <summary>Every row of the release table, driven through the pointer: press on an item, move, release over a target.</summary>
public sealed class DropTableTests : IDisposable
{
    private readonly InventoryScreen _screen = new();

    public void Dispose() => _screen.Dispose();

    private TestItems Items => _screen.Items;

    private static float WarningAlpha(Slot slot) => slot.WarningSprite!.Alpha;

    [Theory]
    [InlineData("blank")]
    [InlineData("outside")]
    [InlineData("own")]
    public void From_a_cell_to_nothing_or_its_own_cell_the_item_goes_back_home(string target)
    {
        var sword = _screen.Put(Items.Sword1, 2, 1);
        var adds = 0;
        // Subscribed after Put, so the count covers only the return home: the held item is added
        // back exactly once, even when released over its own cell.
        _screen.Main.OnItemAdded += (_, _, _, _) => adds++;
        var to = target switch
        {
            "blank" => _screen.Blank,
            "outside" => new System.Numerics.Vector2(5f, 1900f),
            _ => _screen.Cell(2, 1),
        };

        _screen.Drag(_screen.Cell(2, 1), to);

        Assert.Same(sword, _screen.Main.PeekItem(2, 1));
        Assert.Equal(1, adds);
        Assert.Null(ItemBuffer.Item);
        Assert.False(sword.FollowPointer);
        // Cell (2, 1) is slot 1 * 5 + 2 = 7, so the view is parented to its home slot again and
        // not left on the drag layer.
        Assert.Same(_screen.MainUI.Slots[7].Transform, sword.Transform.Parent);
    }

    [Fact]
    public void From_a_cell_to_a_cell_of_another_grid_the_item_moves_there()
    {
        var sword = _screen.Put(Items.Sword1, 0, 0);

        _screen.Drag(_screen.Cell(0, 0), _screen.Cell(2, 0, _screen.OtherUI));

        Assert.Null(_screen.Main.PeekItem(0, 0));
        Assert.Same(sword, _screen.Other.PeekItem(2, 0));
    }

    [Fact]
    public void A_wide_item_dropped_on_the_last_column_lands_one_cell_to_the_left()
    {
        // The gun covers two columns. Dropped on column 4 it would need a column 5, which the grid
        // lacks, so its pivot moves to 3 and it covers 3 and 4.
        var gun = _screen.Put(Items.Gun1, 0, 0);

        _screen.Drag(_screen.Cell(0, 0), _screen.Cell(4, 1));

        Assert.Equal("- - - - - / - - - Gun1 Gun1", InventoryScreen.Layout(_screen.Main));
        Assert.Same(gun, _screen.Main.PeekItem(3, 1));
    }

    [Fact]
    public void A_refused_cell_flashes_its_warning_and_the_item_goes_back_home_with_nothing_lost()
    {
        // The defeat cost is set so that the end of the test can show it survives the failed drop.
        var sword = _screen.Put(Items.Sword1, 0, 0, defeatCost: 7);
        var shield = _screen.Put(Items.Shield1, 3, 0);

        // Left unsettled because the warning has faded to zero by the time everything rests; it
        // has to be caught 0.1 s in.
        _screen.Drag(_screen.Cell(0, 0), _screen.Cell(3, 0), settle: false);
        _screen.StepSeconds(0.1f);
        Assert.True(WarningAlpha(_screen.MainUI.Slots[3]) > 0.5f);
        _screen.Settle();

        Assert.Equal(0f, WarningAlpha(_screen.MainUI.Slots[3]), 3);
        Assert.Same(sword, _screen.Main.PeekItem(0, 0));
        Assert.Same(shield, _screen.Main.PeekItem(3, 0));
        Assert.Equal(7, sword.DefeatCost);
    }

    [Fact]
    public void A_drop_on_an_equal_item_merges_with_the_events_in_order()
    {
        var a = _screen.Put(Items.Helmet1, 0, 0, defeatCost: 3);
        var b = _screen.Put(Items.Helmet1, 4, 1, defeatCost: 5);
        // One shared log takes the events of several sources, since their order relative to each
        // other is what is tested.
        var log = new List<string>();
        _screen.Main.OnAmountChanged += () => log.Add("amount");
        _screen.Main.OnMerge += (i, x, y, s) => log.Add($"merge {x},{y} {s}");
        ItemBuffer.OnBufferFilled += i => log.Add(i == a ? "filled A" : "filled ?");
        ItemBuffer.OnBufferEmptied += i => log.Add(i == a ? "emptied A" : "emptied ?");
        b.OnUpgrade += item => log.Add($"upgrade {item.Name}");
        ItemBehaviour.OnGlobalUpgrade += () => log.Add("global upgrade");
        InventoryUI.OnMergeTweenStarted += () => log.Add("tween started");
        InventoryUI.OnMergeTweenCompleted += () => log.Add("tween completed");

        _screen.Drag(_screen.Cell(0, 0), _screen.Cell(4, 1), settle: false);

        // The screen subscribed to the grid first, so its jump starts inside the merge announcement.
        Assert.Equal(["amount", "filled A", "upgrade Helmet2", "global upgrade", "tween started", "merge 4,1 True", "emptied A"], log);
        // The merge is halfway here: the surviving item already has its new level and the summed
        // cost, 3 + 5 = 8, but it stays blocked and wears the old badge until the tween completes.
        Assert.True(b.IsBlocked);
        Assert.Equal(Items.Helmet2, b.Item);
        Assert.Equal(8, b.DefeatCost);
        Assert.Same(LevelBadgeOf(Items.Helmet1), b.LevelImage!.Sprite);

        _screen.Settle();

        // Completion comes after the drop's own events, and only then are the block lifted, the
        // new badge shown and the particles played.
        Assert.Equal("tween completed", log[^1]);
        Assert.False(b.IsBlocked);
        Assert.Same(LevelBadgeOf(Items.Helmet2), b.LevelImage!.Sprite);
        Assert.Equal(1, b.MergeParticles!.PlayCount);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Equal("- - - - - / - - - - Helmet2", InventoryScreen.Layout(_screen.Main));
    }

    [Fact]
    public void From_a_cell_to_an_empty_compatible_part_the_item_is_equipped()
    {
        var helmet = _screen.Put(Items.Helmet1, 1, 0);
        var equips = 0;
        Equipment.OnEquip += () => equips++;

        _screen.Drag(_screen.Cell(1, 0), _screen.PartPoint(Part.Head));

        Assert.Same(helmet, _screen.Equipment.PeekItem(Part.Head));
        Assert.Null(_screen.Main.PeekItem(1, 0));
        Assert.Equal(1, equips);
        // Checks the view as well as the data: PeekItem shows what the equipment holds, the parent
        // shows where the item is drawn.
        Assert.Same(_screen.EquipmentUI.GetSlot(Part.Head)!.Transform, helmet.Transform.Parent);
    }

    [Fact]
    public void From_a_cell_to_an_incompatible_part_the_equipment_refuses_warns_and_sends_it_home()
    {
        var armour = _screen.Put(Items.Armour1, 1, 0);
        var failures = 0;
        // Raised by the equipment itself, so a count of one shows that the drop reached it and was
        // refused there, once.
        _screen.Equipment.OnItemFailedToAdd += () => failures++;

        _screen.Drag(_screen.Cell(1, 0), _screen.PartPoint(Part.Head), settle: false);
        _screen.StepSeconds(0.1f);
        Assert.True(WarningAlpha(_screen.EquipmentUI.GetSlot(Part.Head)!) > 0.5f);
        // Besides the flash on the slot, the equipment's own notifier must be visible; both are
        // read before Settle, while they are still showing.
        Assert.True(_screen.EquipmentUI.Notifier!.CanvasGroup!.Alpha > 0f);
        _screen.Settle();

        Assert.Equal(1, failures);
        Assert.Same(armour, _screen.Main.PeekItem(1, 0));
        Assert.Null(_screen.Equipment.PeekItem(Part.Head));
    }

    /// <summary>
    /// Sword and shield differ, so they cannot merge. The two Helmet3 are equal but have no further
    /// merge, so they take the same path and swap.
    /// </summary>
    [Theory]
    [InlineData("Sword1", "Shield1", "Shield1")]
    [InlineData("Helmet3", "Helmet3", "Helmet3")]
    public void From_a_cell_onto_a_compatible_part_holding_an_unmergeable_item_the_two_swap(string dragged, string equipped, string expectedBack)
    {
        var onPart = _screen.Equip(Items.ByName(equipped), Part.Head == PartFor(dragged) ? Part.Head : Part.RightArm);
        var part = Part.Head == PartFor(dragged) ? Part.Head : Part.RightArm;
        var held = _screen.Put(Items.ByName(dragged), 2, 0);

        _screen.Drag(_screen.Cell(2, 0), _screen.PartPoint(part));

        // Instances are compared because in the Helmet3 row both items have the same name, and
        // names alone could not tell a swap from nothing happening.
        Assert.Same(held, _screen.Equipment.PeekItem(part));
        Assert.Same(onPart, _screen.Main.PeekItem(2, 0));
        Assert.Equal(expectedBack, _screen.Main.PeekItem(2, 0)!.Item!.Name);
    }

    [Fact]
    public void From_a_cell_onto_an_equal_mergeable_equipped_item_they_merge_and_do_not_swap()
    {
        var equipped = _screen.Equip(Items.Sword1, Part.LeftArm);
        var held = _screen.Put(Items.Sword1, 0, 0);

        _screen.Drag(_screen.Cell(0, 0), _screen.PartPoint(Part.LeftArm));

        // The equipped instance survives and becomes Sword2, while the dragged one is switched off
        // and does not return to the grid as it would in a swap.
        Assert.Same(equipped, _screen.Equipment.PeekItem(Part.LeftArm));
        Assert.Equal(Items.Sword2, equipped.Item);
        Assert.Null(_screen.Main.PeekItem(0, 0));
        Assert.False(held.SceneObject.ActiveSelf);
        Assert.False(equipped.IsBlocked);
    }

    [Fact]
    public void A_swap_whose_displaced_item_would_not_fit_at_the_origin_is_not_started()
    {
        // The gun would have to go to (4, 0), where only a shift left to columns 3 and 4 could fit
        // it, and the scrap at (3, 0) blocks that.
        var gun = _screen.Equip(Items.Gun1, Part.LeftArm);
        var sword = _screen.Put(Items.Sword1, 4, 0);
        _screen.Put(Items.Scrap1, 3, 0);

        _screen.Drag(_screen.Cell(4, 0), _screen.PartPoint(Part.LeftArm));

        // Room for the displaced item has to be known before anything moves, so both items are
        // still exactly where they began.
        Assert.Same(gun, _screen.Equipment.PeekItem(Part.LeftArm));
        Assert.Same(sword, _screen.Main.PeekItem(4, 0));
    }

    [Fact]
    public void From_a_cell_to_the_sell_slot_the_item_is_sold()
    {
        var scrap = _screen.Put(Items.Scrap1, 0, 0);
        // Read first, so the test depends only on the gain of 8 for this scrap and not on the
        // starting sum.
        var before = ResourceHandler.GetResourceCount(Enums.ResourceType.Money);

        _screen.Drag(_screen.Cell(0, 0), _screen.SellPoint);

        Assert.Null(_screen.Main.PeekItem(0, 0));
        Assert.False(scrap.SceneObject.ActiveSelf);
        Assert.Equal(before + 8, ResourceHandler.GetResourceCount(Enums.ResourceType.Money));
    }

    /// <summary>
    /// Scrap and sword cannot merge, so the occupied cell refuses the drop and the sword goes back
    /// to its part, just as it does from blank space. A free cell or the other arm accepts it.
    /// </summary>
    [Theory]
    [InlineData("blank", "part")]
    [InlineData("occupied cell", "part")]
    [InlineData("free cell", "grid")]
    [InlineData("other arm", "other arm")]
    public void From_a_part_the_item_goes_where_it_is_taken_else_back_to_its_part(string target, string expected)
    {
        var sword = _screen.Equip(Items.Sword1, Part.LeftArm);
        _screen.Put(Items.Scrap1, 1, 1);
        var to = target switch
        {
            "blank" => _screen.Blank,
            "occupied cell" => _screen.Cell(1, 1),
            "free cell" => _screen.Cell(3, 1),
            _ => _screen.PartPoint(Part.RightArm),
        };

        _screen.Drag(_screen.PartPoint(Part.LeftArm), to);

        var where = expected switch
        {
            "part" => _screen.Equipment.PeekItem(Part.LeftArm),
            "grid" => _screen.Main.PeekItem(3, 1),
            _ => _screen.Equipment.PeekItem(Part.RightArm),
        };
        Assert.Same(sword, where);
        // The item must count exactly once: in the grid case the equipment has to be empty, 0 + 1,
        // and otherwise it holds one item, 1 + 0. A copy left on the old arm would give 2.
        Assert.Equal(1, _screen.Equipment.CurrentAmount + (expected == "grid" ? 1 : 0));
        Assert.Null(ItemBuffer.Item);
    }

    [Fact]
    public void A_refused_drag_start_holds_nothing_and_its_release_does_nothing()
    {
        var sword = _screen.Put(Items.Sword1, 0, 0);
        // Two separate blocks are tried in turn: first the slot's, then, with the slot freed
        // again, the item's own. Each drag therefore meets only one of them.
        _screen.MainUI.Slots[0].BlockDrag = true;
        var filled = 0;
        ItemBuffer.OnBufferFilled += _ => filled++;

        _screen.Drag(_screen.Cell(0, 0), _screen.Cell(3, 0));
        sword.IsBlocked = true;
        _screen.MainUI.Slots[0].BlockDrag = false;
        _screen.Drag(_screen.Cell(0, 0), _screen.Cell(3, 0));

        // The count spans both drags, so neither of them may have put the sword into the buffer.
        Assert.Equal(0, filled);
        Assert.Same(sword, _screen.Main.PeekItem(0, 0));
    }

    /// <summary>
    /// Goes by the name's prefix and sends everything that is not a helmet to the right arm, so new
    /// rows in the swap test must use items that fit one of these two parts.
    /// </summary>
    private static Part PartFor(string name) => name.StartsWith("Helmet", StringComparison.Ordinal) ? Part.Head : Part.RightArm;

    private static Squadforge.Engine.Rendering.Sprite LevelBadgeOf(Item item) => Squadforge.Game.Content.Art.LevelBadges.Get(item.Level);
}
