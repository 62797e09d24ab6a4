/*
 * Loads the shipped item file through the real loader and checks the balance and structure of what
 * comes out: equipment chains, shop boxes, chain caps, the tutorial's loot and the icons. Each
 * test gets its own runtime and catalogue, since xUnit builds a new instance of the class per
 * test, and the runtime is disposed afterwards. Most tests walk the catalogue directly, while the
 * cap and tutorial tests also depend on the current level index or on the contents of a grid.
 */
using Squadforge.Game.Common;
using Squadforge.Game.Content;
using Squadforge.Game.Items;

namespace Squadforge.Game.Tests.Content;

/// <summary>The game's own items.json loads and keeps the promises the rest of the game builds on.</summary>
public sealed class ShippedItemsTests : IDisposable
{
    /// <summary>
    /// Name prefixes: a chain's items are the prefix followed by the level, from "Helmet1" to
    /// "Helmet8".
    /// </summary>
    private static readonly string[] EquipmentChains = ["Helmet", "Armour", "Sword", "Axe", "Shield", "Pistol", "Shotgun", "MachineGun", "Scrap"];

    private readonly GameTestRuntime _runtime = new();
    private readonly ItemCatalog _catalog = ItemCatalogLoader.Load(ContentReader.Open(GameContent.DefaultDirectory, ItemCatalogLoader.FileName));

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Every_chain_has_eight_levels_of_one_size_and_each_merge_beats_two_of_the_item_below()
    {
        foreach (var chain in EquipmentChains)
        {
            var item = Get(chain + "1");
            for (var level = 1; level <= 8; level++)
            {
                Assert.Equal(chain + level, item.Name);
                Assert.Equal(level, item.Level);
                // The authored link is the one written in the file; NextUpgrade can be null at
                // some level indices for capped items, which would cut this walk short.
                var next = item.AuthoredNextUpgrade;
                if (level == 8)
                {
                    Assert.Null(next);
                    break;
                }

                Assert.NotNull(next);
                Assert.Equal((item.Width, item.Height, item.Type), (next.Width, next.Height, next.Type));
                // Merging uses up two items, so the result must be worth at least both: after an
                // item that sells for 4, the next must sell for 8 or more.
                Assert.True(next.SellCost >= 2 * item.SellCost, $"{next} sells for less than two {item}");
                // Health and damage must more than double, so 5 has to be followed by more than
                // 10. A zero passes, because a chain need not have both stats.
                Assert.True(item.ExtraMaxHealth == 0 || next.ExtraMaxHealth > 2 * item.ExtraMaxHealth, $"{next} health");
                Assert.True(item.ExtraDamage == 0 || next.ExtraDamage > 2 * item.ExtraDamage, $"{next} damage");
                // Armour and range need not double; they only may not fall from one level to the
                // next.
                Assert.True(next.ExtraArmour >= item.ExtraArmour && next.ExtraRange >= item.ExtraRange, $"{next} armour or range");
                item = next;
            }
        }
    }

    [Theory]
    [InlineData("Helmet1", Item.SlotType.Head, 1)]
    [InlineData("Armour1", Item.SlotType.Body, 1)]
    [InlineData("Sword1", Item.SlotType.OneHanded, 1)]
    [InlineData("Shield1", Item.SlotType.OneHanded, 1)]
    [InlineData("Pistol1", Item.SlotType.OneHanded, 1)]
    [InlineData("Shotgun1", Item.SlotType.TwoHanded, 2)]
    [InlineData("MachineGun1", Item.SlotType.TwoHanded, 2)]
    [InlineData("Scrap1", Item.SlotType.MergeOnly, 1)]
    public void Items_fit_their_slots_and_only_two_handed_guns_are_wide(string name, Item.SlotType type, int width)
    {
        var item = Get(name);

        Assert.Equal((type, width, 1), (item.Type, item.Width, item.Height));
        if (item.AttackingType != Item.AttackType.Melee)
        {
            Assert.True(item.ExtraRange > 0f, $"{name} shoots without extra range");
        }
    }

    [Fact]
    public void The_shop_sells_a_chain_of_six_lootboxes_each_yielding_the_tiers_of_its_pack()
    {
        var boxes = _catalog.Lootboxes;

        // Six is the lower bound; a longer chain passes as long as the checks below hold for each
        // box.
        Assert.True(boxes.Count >= 6);
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            Assert.Equal(i + 1, box.Level);
            // Each box must lead to the next in the list, and the last one to nothing.
            Assert.Same(i + 1 < boxes.Count ? boxes[i + 1] : null, box.AuthoredNextUpgrade);
            var rows = box.ChanceTable!.Rows;
            Assert.All(rows, r => Assert.InRange(r.Item.Level, 1, box.Level));
            // A third box may yield levels 1 to 3 and must hold a level 3 row with a positive
            // weight, so its top tier can really be rolled.
            Assert.Contains(rows, r => r.Item.Level == box.Level && r.Weight > 0f);
        }
    }

    [Fact]
    public void Every_lootbox_has_a_table_and_the_ad_lootbox_is_the_only_one_of_its_kind()
    {
        foreach (var item in _catalog.Items)
        {
            // The pattern is false for a missing table and for an empty one, so this equality
            // works both ways: lootboxes have rows, other items have none.
            Assert.Equal(item.Type == Item.SlotType.Lootbox, item.ChanceTable is { Rows.Count: > 0 });
            Assert.Equal(item == _catalog.AdLootbox, item.IsAdLootbox);
        }
    }

    [Fact]
    public void A_chain_ends_by_level_somewhere_but_never_on_every_level()
    {
        // Only items with an authored successor count; the last of a chain has no upgrade at any
        // level and would say nothing about the cap.
        var capped = _catalog.Items.Where(i => i.MaxIfLevel && i.AuthoredNextUpgrade != null).ToList();

        Assert.NotEmpty(capped);
        var open = 0;
        for (var index = 0; index < 40; index++)
        {
            // NextUpgrade is worked out from this shared index, so it has to be set before the
            // items are counted.
            Statistics.CurrentLevelIndex = index;
            open += capped.Count(i => i.NextUpgrade != null);
        }

        // The sum runs over pairs of item and level index. With 2 capped items there are 80 pairs,
        // and 1 to 79 may be open: at least one upgrade is allowed and at least one is blocked.
        Assert.InRange(open, 1, capped.Count * 40 - 1);
    }

    [Fact]
    public void The_tutorial_lootbox_gives_a_merge_pair_of_a_weapon_and_its_upgrade_gives_wearables()
    {
        var box = Get("TutorialLootbox");
        var grid = new FakeGrid(5, 2);

        var first = box.GetItemFromChanceTable(grid);
        // The first item is laid on the grid before the second roll, since the box reads the grid
        // to choose a partner for it. Place changes this same grid, so the later rolls see the
        // item too.
        var extra = box.GetItemFromChanceTable(grid.Place(first, 0, 0));
        Assert.True(first.CanBeMergedWith(extra));
        Assert.Contains(first.Type, new[] { Item.SlotType.OneHanded, Item.SlotType.TwoHanded });

        var merged = box.NextUpgrade!;
        var contents = new[] { merged.GetItemFromChanceTable(grid), merged.GetItemFromChanceTable(grid) };
        // Sorting by slot type lets the two wearables come in either order, but one must be for
        // the head and the other for the body.
        Assert.Equal(new[] { Item.SlotType.Head, Item.SlotType.Body }, contents.Select(i => i.Type).Order());
    }

    [Fact]
    public void Hero_items_of_the_level_sequence_can_all_be_worn()
    {
        Assert.NotEmpty(_catalog.ItemLevelSequence);
        Assert.All(_catalog.ItemLevelSequence, i => Assert.NotEqual(Item.SlotType.Lootbox, i.Type));
        Assert.All(_catalog.ItemLevelSequence, i => Assert.NotEqual(Item.SlotType.MergeOnly, i.Type));
    }

    [Fact]
    public void Every_item_has_a_picture_as_wide_as_its_cells()
    {
        foreach (var item in _catalog.Items)
        {
            var icon = item.Icon;
            Assert.NotNull(icon);
            // Cross-multiplying compares the proportions without division: an item 2 cells wide
            // and 1 high needs a picture twice as wide as it is high, such as 128 by 64.
            Assert.Equal(item.Width * icon.Rect.Height, item.Height * icon.Rect.Width);
        }
    }

    private Item Get(string name) => _catalog.TryGetItem(name, out var item) ? item : throw new Xunit.Sdk.XunitException($"No item {name}.");
}
