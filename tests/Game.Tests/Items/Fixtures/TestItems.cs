/*
 * Builds a fixed set of items in the constructor and hands them out as read-only properties, or by
 * name for tests that describe their setup in strings. Items are created first and then joined
 * with Link, which sets what an item merges into and, for lootboxes, the table of what they yield.
 * Each TestItems makes its own Item objects, so a test with a second screen takes items from that
 * screen's catalogue. Tests assert on the exact levels, sizes and bonuses set here.
 */
using Squadforge.Game.Items;

namespace Squadforge.Game.Tests.Items.Fixtures;

/// <summary>A small hand-made catalogue: chains that end, a two-handed gun, lootboxes and an advertisement lootbox.</summary>
public sealed class TestItems
{
    public TestItems()
    {
        // The characteristic bar test adds these bonuses to its base stats, so changing 1 armour
        // or 5 health changes its expected totals.
        Helmet1 = new Item("Helmet1") { Level = 1, Type = Item.SlotType.Head, Width = 1, Height = 1, ExtraArmour = 1, ExtraMaxHealth = 5, SellCost = 4 };
        Helmet2 = new Item("Helmet2") { Level = 2, Type = Item.SlotType.Head, Width = 1, Height = 1, ExtraArmour = 2 };
        Helmet3 = new Item("Helmet3") { Level = 3, Type = Item.SlotType.Head, Width = 1, Height = 1, ExtraArmour = 3 };
        // Same level and slot type as Helmet2 but outside the helmet chain, which gives a case of
        // equal level without equal items.
        Cap2 = new Item("Cap2") { Level = 2, Type = Item.SlotType.Head, Width = 1, Height = 1 };
        // The first argument is the merge result, so two Helmet1 make a Helmet2. Both items must
        // exist before they are linked. Helmet3 gets no link and ends the chain.
        Helmet1.Link(Helmet2, null, null);
        Helmet2.Link(Helmet3, null, null);
        Armour1 = new Item("Armour1") { Level = 1, Type = Item.SlotType.Body, Width = 1, Height = 1, ExtraMaxHealth = 20 };
        // Differs from Armour1 in height, so a refusal on the body part comes from its size and
        // not its type.
        TallArmour = new Item("TallArmour") { Level = 1, Type = Item.SlotType.Body, Width = 1, Height = 2 };
        Sword1 = new Item("Sword1") { Level = 1, Type = Item.SlotType.OneHanded, Width = 1, Height = 1, ExtraDamage = 5 };
        Sword2 = new Item("Sword2") { Level = 2, Type = Item.SlotType.OneHanded, Width = 1, Height = 1, ExtraDamage = 11 };
        Sword1.Link(Sword2, null, null);
        Shield1 = new Item("Shield1") { Level = 1, Type = Item.SlotType.OneHanded, Width = 1, Height = 1, IsShield = true };
        // Two cells wide: held from 0,0 on the main grid it keeps 0,0 and 1,0, so the next item
        // added by first fit lands on 2,0.
        Gun1 = new Item("Gun1") { Level = 1, Type = Item.SlotType.TwoHanded, Width = 2, Height = 1, ExtraDamage = 9 };
        Gun2 = new Item("Gun2") { Level = 2, Type = Item.SlotType.TwoHanded, Width = 2, Height = 1 };
        Gun1.Link(Gun2, null, null);
        // MergeOnly items fit no equipment part, which makes this one a plain grid filler and
        // lootbox yield.
        Scrap1 = new Item("Scrap1") { Level = 1, Type = Item.SlotType.MergeOnly, Width = 1, Height = 1, SellCost = 8 };
        Block = new Item("Block") { Level = 1, Type = Item.SlotType.MergeOnly, Width = 2, Height = 2 };

        Box2 = new Item("Box2") { Level = 2, Type = Item.SlotType.Lootbox, Width = 1, Height = 1 };
        Box = new Item("Box") { Level = 1, Type = Item.SlotType.Lootbox, Width = 1, Height = 1 };
        // Box both merges into Box2 and yields Sword1 or Shield1, listed with equal chance values.
        // Box2 has no merge result, only a table with the single entry Sword2.
        Box.Link(Box2, new ChanceTable([new ChanceRecord(1f, Sword1), new ChanceRecord(1f, Shield1)]), null);
        Box2.Link(null, new ChanceTable([new ChanceRecord(1f, Sword2)]), null);
        SpecialBox = new Item("SpecialBox") { Level = 1, Type = Item.SlotType.Lootbox, Width = 1, Height = 1, CreateSpecial = true };
        // A table with one record makes the yield predictable, so a test can name the item it
        // expects.
        SpecialBox.Link(null, new ChanceTable([new ChanceRecord(1f, Helmet1)]), null);
        AdBox = new Item("AdBox") { Level = 1, Type = Item.SlotType.Lootbox, Width = 1, Height = 1, IsAdLootbox = true };
        AdBox.Link(null, new ChanceTable([new ChanceRecord(1f, Scrap1)]), null);
        GunBox = new Item("GunBox") { Level = 1, Type = Item.SlotType.Lootbox, Width = 1, Height = 1 };
        GunBox.Link(null, new ChanceTable([new ChanceRecord(1f, Gun1)]), null);
        GunCrate = new Item("GunCrate") { Level = 1, Type = Item.SlotType.Lootbox, Width = 1, Height = 1, GetItemsInOrder = true };
        // GetItemsInOrder is set, so the order of the records matters: swapping them would change
        // which item comes out first.
        GunCrate.Link(null, new ChanceTable([new ChanceRecord(1f, Gun1), new ChanceRecord(1f, Scrap1)]), null);
        AdGunCrate = new Item("AdGunCrate") { Level = 1, Type = Item.SlotType.Lootbox, Width = 1, Height = 1, IsAdLootbox = true, GetItemsInOrder = true };
        AdGunCrate.Link(null, new ChanceTable([new ChanceRecord(1f, Gun1), new ChanceRecord(1f, Scrap1)]), null);
    }

    public Item Helmet1 { get; }
    public Item Helmet2 { get; }
    public Item Helmet3 { get; }
    public Item Cap2 { get; }
    public Item Armour1 { get; }
    public Item TallArmour { get; }
    public Item Sword1 { get; }
    public Item Sword2 { get; }
    public Item Shield1 { get; }
    public Item Gun1 { get; }
    public Item Gun2 { get; }
    public Item Scrap1 { get; }
    public Item Block { get; }
    public Item Box { get; }
    public Item Box2 { get; }
    public Item SpecialBox { get; }
    public Item AdBox { get; }

    /// <summary>A lootbox that always yields the two-cell gun.</summary>
    public Item GunBox { get; }

    /// <summary>A lootbox that yields the gun, then scrap, in turn.</summary>
    public Item GunCrate { get; }

    /// <summary>An advertisement lootbox that yields the gun, then scrap, in turn.</summary>
    public Item AdGunCrate { get; }

    /// <summary>
    /// Names are matched exactly, including case. Of the lootboxes only Box and GunBox can be
    /// looked up; the others are reached through their properties, and their names throw like an
    /// unknown one. A new item needs an arm here before a layout string or theory row can use it.
    /// </summary>
    public Item ByName(string name) => name switch
    {
        nameof(Helmet1) => Helmet1,
        nameof(Helmet2) => Helmet2,
        nameof(Helmet3) => Helmet3,
        nameof(Cap2) => Cap2,
        nameof(Armour1) => Armour1,
        nameof(TallArmour) => TallArmour,
        nameof(Sword1) => Sword1,
        nameof(Sword2) => Sword2,
        nameof(Shield1) => Shield1,
        nameof(Gun1) => Gun1,
        nameof(Gun2) => Gun2,
        nameof(Scrap1) => Scrap1,
        nameof(Block) => Block,
        nameof(Box) => Box,
        nameof(GunBox) => GunBox,
        _ => throw new ArgumentException(name),
    };
}
