/*
 * Checks the equipment rules end to end on a live InventoryScreen: what each part accepts, when an
 * item replaces or merges, how a two-handed item claims both arms, and what the slots and stat bar
 * then show. Most tests equip through the screen's helper, act on Gear or on the static
 * ItemBuffer, then read back the state, the event order or the UI. Tests that need other
 * EquipmentSettings build a screen of their own, because the shared one uses the defaults.
 */
using Squadforge.Game.Items;
using Squadforge.Game.Tests.Items.Fixtures;
using Part = Squadforge.Game.Items.Equipment.Part;

namespace Squadforge.Game.Tests.Items;

public sealed class EquipmentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every theory row starts
    /// with nothing equipped, and Dispose tears the screen down after it.
    /// </summary>
    private readonly InventoryScreen _screen = new();

    public void Dispose() => _screen.Dispose();

    private TestItems Items => _screen.Items;

    private Equipment Gear => _screen.Equipment;

    /// <summary>
    /// Size counts as well as kind: Armour1 (1 x 1) fits the body while TallArmour (1 x 2) does
    /// not, yet the 2 x 1 Gun1 fits either arm. MergeOnly and Lootbox items are refused on the
    /// parts tried.
    /// </summary>
    [Theory]
    [InlineData("Helmet1", Part.Head, null, true)]
    [InlineData("Helmet1", Part.Body, null, false)]
    [InlineData("Armour1", Part.Body, null, true)]
    [InlineData("TallArmour", Part.Body, null, false)]
    [InlineData("Sword1", Part.LeftArm, null, true)]
    [InlineData("Sword1", Part.Head, null, false)]
    [InlineData("Sword1", Part.RightArm, "Shield1", true)]
    [InlineData("Sword1", Part.RightArm, "Gun1", false)]
    [InlineData("Gun1", Part.LeftArm, null, true)]
    [InlineData("Gun1", Part.RightArm, null, true)]
    [InlineData("Gun1", Part.LeftArm, "Sword1", false)]
    [InlineData("Scrap1", Part.LeftArm, null, false)]
    [InlineData("Box", Part.Head, null, false)]
    [InlineData("Block", Part.LeftArm, null, false)]
    public void Compatibility_follows_kind_size_and_the_two_handed_rule(string item, Part part, string? onOtherArm, bool expected)
    {
        if (onOtherArm != null)
        {
            // The opposite arm is filled first, and Equip itself asserts success, so a bad setup
            // fails here. For Sword1 on RightArm with Gun1, the gun goes on LeftArm and its
            // two-handed claim rules the sword out.
            _screen.Equip(Items.ByName(onOtherArm), part == Part.LeftArm ? Part.RightArm : Part.LeftArm);
        }

        Assert.Equal(expected, Gear.IsCompatible(part, Items.ByName(item)));
    }

    /// <summary>
    /// Replacing needs a strictly higher level: Helmet3 (3) ousts Helmet2 (2), but Cap2, also level
    /// 2, and the lower Helmet1 are refused. The last row offers an identical Helmet1, which is
    /// refused because merging is off.
    /// </summary>
    [Theory]
    [InlineData(false, "Helmet2", "Helmet3", false, "Helmet2")]
    [InlineData(true, "Helmet2", "Helmet3", true, "Helmet3")]
    [InlineData(true, "Helmet2", "Cap2", false, "Helmet2")]
    [InlineData(true, "Helmet3", "Helmet1", false, "Helmet3")]
    [InlineData(true, "Helmet1", "Helmet1", false, "Helmet1")]
    public void A_higher_level_item_replaces_only_where_the_equipment_is_set_to(bool replace, string equipped, string incoming, bool accepted, string after)
    {
        using var screen = new InventoryScreen(equipment: new EquipmentSettings(WithMerge: false, replace, false));
        // Equipped before the handlers are attached, so the log holds only the events of the
        // second attempt.
        var old = screen.Equip(screen.Items.ByName(equipped), Part.Head);
        var log = new List<string>();
        screen.Equipment.OnItemRemoved += (i, p) => log.Add("removed");
        screen.Equipment.OnItemAdded += (i, p, s) => log.Add("added");
        screen.Equipment.OnItemFailedToAdd += () => log.Add("failed");

        Assert.Equal(accepted, screen.Equipment.TryAddItem(Part.Head, screen.Make(screen.Items.ByName(incoming)), smooth: false));

        Assert.Equal(after, screen.Equipment.PeekItem(Part.Head)!.Item!.Name);
        // The old item must be reported removed before the new one is reported added; a refusal
        // raises only the failure event.
        Assert.Equal(accepted ? ["removed", "added"] : ["failed"], log);
        // A replaced item's scene object is switched off, while after a refusal the old item stays
        // active on its part.
        Assert.Equal(!accepted, old.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Relies on the default settings having merging on. The equipped instance stays and its Item
    /// moves along the link from Helmet1 to Helmet2, so the count remains 1 and OnAmountChanged
    /// must stay silent.
    /// </summary>
    [Fact]
    public void With_merging_on_an_equal_item_merges_without_changing_the_amount()
    {
        var helmet = _screen.Equip(Items.Helmet1, Part.Head);
        var log = new List<string>();
        Gear.OnAmountChanged += () => log.Add("amount");
        Gear.OnChanged += () => log.Add("changed");
        Gear.OnMerge += (_, p, _) => log.Add($"merge {p}");

        Assert.True(Gear.TryAddItem(Part.Head, _screen.Make(Items.Helmet1), smooth: false));

        Assert.Equal(["merge Head", "changed"], log);
        Assert.Equal(Items.Helmet2, helmet.Item);
        Assert.Equal(1, Gear.CurrentAmount);
    }

    [Fact]
    public void A_two_handed_item_keeps_the_other_arm_empty_until_it_is_taken_out()
    {
        var gun = _screen.Equip(Items.Gun1, Part.LeftArm);
        _screen.Equip(Items.Helmet1, Part.Head);
        var rightSlot = _screen.EquipmentUI.GetSlot(Part.RightArm)!;
        _screen.Settle();

        // The gun counts once although it claims both arms: gun plus helmet makes 2.
        Assert.Equal(2, Gear.CurrentAmount);
        Assert.False(Gear.TryAddItem(Part.RightArm, _screen.Make(Items.Sword1), smooth: false));
        Assert.True(rightSlot.StopImage!.SceneObject.ActiveSelf);
        Assert.True(_screen.EquipmentUI.DoubleSlot!.ActiveSelf);

        Assert.True(Gear.TryRemoveItem(Part.LeftArm, out var removed));

        Assert.Same(gun, removed);
        Assert.Null(Gear.PeekItem(Part.LeftArm));
        Assert.Null(Gear.PeekItem(Part.RightArm));
        // No frame is stepped after the removal, so TryRemoveItem itself has to hide the stop
        // image and the double slot.
        Assert.False(rightSlot.StopImage.SceneObject.ActiveSelf);
        Assert.False(_screen.EquipmentUI.DoubleSlot.ActiveSelf);
        Assert.True(Gear.TryAddItem(Part.RightArm, _screen.Make(Items.Sword1), smooth: false));
        // Removing from a part that was never filled returns false and hands back null.
        Assert.False(Gear.TryRemoveItem(Part.Body, out var nothing));
        Assert.Null(nothing);
    }

    [Fact]
    public void A_two_handed_item_goes_onto_an_arm_beside_a_one_handed_one_only_by_replacing_it()
    {
        using var plain = new InventoryScreen();
        plain.Equip(plain.Items.Sword1, Part.RightArm);
        // The left arm is empty, but the sword on the right still blocks a two-handed item. The
        // next call aims at the sword's own arm and fails too, as the default settings do not
        // replace.
        Assert.False(plain.Equipment.TryAddItem(Part.LeftArm, plain.Make(plain.Items.Gun2), smooth: false));
        Assert.False(plain.Equipment.TryAddItem(Part.RightArm, plain.Make(plain.Items.Gun2), smooth: false));

        using var replacing = new InventoryScreen(equipment: new EquipmentSettings(true, true, false));
        replacing.Equip(replacing.Items.Sword1, Part.RightArm);
        // With replacing on, Gun2 (level 2) ousts Sword1 (level 1) from the same arm, which leaves
        // the other arm free for the two-handed claim.
        Assert.True(replacing.Equipment.TryAddItem(Part.RightArm, replacing.Make(replacing.Items.Gun2), smooth: false));
        Assert.Equal(replacing.Items.Gun2, replacing.Equipment.PeekItem(Part.RightArm)!.Item);
    }

    /// <summary>
    /// An inactive scene object is the sign used here that an item went back to the pool.
    /// </summary>
    [Fact]
    public void Clear_empties_every_part_and_returns_the_items_to_the_pool()
    {
        var helmet = _screen.Equip(Items.Helmet1, Part.Head);
        var gun = _screen.Equip(Items.Gun1, Part.RightArm);

        Gear.Clear();

        Assert.Equal(0, Gear.CurrentAmount);
        Assert.False(helmet.SceneObject.ActiveSelf);
        Assert.False(gun.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The first non-zero value wins in the order armour, health, damage: 0, 5, 9 shows health 5.
    /// When all are zero the tag still appears, as damage 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, StatUI.Stat.Damage, "0")]
    [InlineData(2, 5, 0, StatUI.Stat.Armour, "2")]
    [InlineData(0, 5, 9, StatUI.Stat.Health, "5")]
    [InlineData(0, 0, 9, StatUI.Stat.Damage, "9")]
    public void The_stat_tag_shows_armour_else_health_else_damage(int armour, int health, int damage, StatUI.Stat shown, string text)
    {
        var item = new Item("Probe") { Level = 1, Type = Item.SlotType.Head, Width = 1, Height = 1, ExtraArmour = armour, ExtraMaxHealth = health, ExtraDamage = damage };
        var stat = _screen.EquipmentUI.GetSlot(Part.Head)!.StatUI!;

        stat.ShowStat(item);

        Assert.True(stat.SceneObject.ActiveSelf);
        Assert.Equal(shown, stat.ShownStat);
        Assert.Equal(text, stat.StatValue!.Value);
    }

    /// <summary>
    /// Equipped entries read "Name@Part", and a "*" in the expected text marks the merge colour.
    /// With Gun1 on LeftArm a held Sword1 lights only that arm, where it would take the gun's
    /// place; the free right arm stays dark.
    /// </summary>
    [Theory]
    [InlineData("Helmet1", "", "Head")]
    [InlineData("Helmet1", "Helmet1@Head", "Head*")]
    [InlineData("Sword1", "", "LeftArm RightArm")]
    [InlineData("Sword1", "Gun1@LeftArm", "LeftArm")]
    [InlineData("Gun1", "", "LeftArm RightArm")]
    [InlineData("Gun1", "Sword1@LeftArm", "LeftArm")]
    [InlineData("Scrap1", "", "")]
    public void Holding_an_item_lights_the_parts_that_would_take_it(string held, string equipped, string expected)
    {
        foreach (var entry in equipped.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var at = entry.Split('@');
            _screen.Equip(Items.ByName(at[0]), Enum.Parse<Part>(at[1]));
        }

        // Setting the static buffer is enough to light the slots; no pointer or frame step is
        // involved. It is set back to null below, which must put every highlight out.
        ItemBuffer.Item = _screen.Make(Items.ByName(held));

        var lit = new List<string>();
        // The expected text depends on the order of AllParts, which gives LeftArm before RightArm.
        foreach (var part in Gear.AllParts())
        {
            var slot = _screen.EquipmentUI.GetSlot(part)!;
            if (slot.IsHighlighted)
            {
                lit.Add(part + (slot.Highlight!.Color == slot.MergeHighlightColor ? "*" : string.Empty));
            }
        }

        Assert.Equal(expected, string.Join(' ', lit));
        ItemBuffer.Item = null;
        foreach (var part in Gear.AllParts())
        {
            Assert.False(_screen.EquipmentUI.GetSlot(part)!.IsHighlighted);
        }
    }

    [Fact]
    public void The_characteristic_bar_adds_the_equipped_bonuses_to_the_new_soldier_stats()
    {
        var bar = Squadforge.Game.Scenes.EquipmentBuilder.BuildCharacteristicBar(
            (Squadforge.Engine.UI.RectTransform)_screen.Canvas.Transform, Gear, new SoldierBaseStats(100, 1, 10), System.Numerics.Vector2.Zero);
        _screen.Step();
        Assert.Equal((100, 1, 10), (bar.Health, bar.Armour, bar.Attack));

        _screen.Equip(Items.Helmet1, Part.Head);
        _screen.Equip(Items.Sword1, Part.LeftArm);

        // Helmet1 adds 5 health and 1 armour and Sword1 adds 5 attack to the base 100, 1, 10. No
        // frame runs after equipping, so the bar has to follow the equipment change at once.
        Assert.Equal((105, 2, 15), (bar.Health, bar.Armour, bar.Attack));
        Assert.Equal("105", bar.HealthValue!.Value);
    }
}
