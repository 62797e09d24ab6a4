/*
 * Covers what a dead enemy leaves behind, which is money, defeat tokens and perhaps a lootbox, and
 * which lootbox the shop offers at a given level. Enemy builds a unit with its reward components,
 * and Registry sets up the shared references that a drop uses to reach the shop and the inventory
 * grid. The tests kill the enemy through Health and then read the balances or the grid. The level
 * sits in static Statistics, so tests that depend on it set it themselves.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Combat;
using Squadforge.Game.Common;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Rewards;
using Squadforge.Game.Tests.Items.Fixtures;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Combat;

public sealed class RewardTests
{
    /// <summary>
    /// Builds an enemy with 10 health, ten units in front of the origin. The chance is a
    /// percentage: 100 makes the drop sure and 0 rules it out.
    /// </summary>
    private static (Health Health, ItemReward Drop, CurrencyReward Pay) Enemy(float chance, Item? rewardItem, int money, int defeatCost)
    {
        var settings = RigUnits.Plain.EnemySettings with { BaseMaxHealth = 10, LootboxRewardItem = rewardItem };
        var enemy = RigUnits.Unit(settings, m =>
        {
            m.DefeatCost = defeatCost;
            m.ItemReward!.SetChance(chance);
            m.CurrencyReward!.SetReward(money);
        }).Instantiate(new Vector3(0f, 0f, 10f), Quaternion.Identity);
        return (enemy.GetComponent<Health>()!, enemy.GetComponent<ItemReward>()!, enemy.GetComponent<CurrencyReward>()!);
    }

    /// <summary>
    /// Instantiating the prefab runs the callback that wires cameras, canvas, grid and shop. The
    /// shop is captured there because the callback returns the root object instead.
    /// </summary>
    private static Shop Registry(InventoryScreen screen, params Item[] lootboxes)
    {
        Shop? shop = null;
        new Prefab("Registry", () =>
        {
            var root = new SceneObject("Registry");
            var world = new SceneObject("WorldCamera").AddComponent<Camera>();
            world.Transform.Position = new Vector3(0f, 8f, -6f);
            world.Transform.Rotation = Quat.LookRotation(new Vector3(0f, -8f, 16f));
            shop = new SceneObject("Shop", root.Transform).AddComponent<Shop>();
            shop.AllLootboxes = lootboxes;
            var registry = root.AddComponent<GlobalReferences>();
            registry._mainCamera = world;
            registry._guiCamera = screen.Camera;
            registry._guiCanvas = screen.Canvas;
            registry._mainInventory = screen.Main;
            registry._shop = shop;
            return root;
        }).Instantiate();
        return shop!;
    }

    [Fact]
    public void A_dead_enemy_pays_its_money_and_its_defeat_cost_once()
    {
        using var screen = new InventoryScreen();
        var (health, _, _) = Enemy(0f, null, money: 25, defeatCost: 7);
        var paid = new List<int>();
        CurrencyReward.OnAddReward += paid.Add;
        // Balances are noted before the kill, so the test checks the gain and does not depend on
        // what was there.
        var (money, tokens) = (ResourceHandler.GetResourceCount(Enums.ResourceType.Money), ResourceHandler.GetResourceCount(Enums.ResourceType.DefeatToken));

        // 50 damage kills a unit with 10 health. The Kill after it must not pay a second time, so
        // the list holds a single 25.
        health.TakeDamage(50);
        health.Kill();

        Assert.Equal(money + 25, ResourceHandler.GetResourceCount(Enums.ResourceType.Money));
        Assert.Equal(tokens + 7, ResourceHandler.GetResourceCount(Enums.ResourceType.DefeatToken));
        Assert.Equal([25], paid);
    }

    [Fact]
    public void A_sure_drop_glides_the_lootbox_below_the_shops_into_the_main_grid_until_it_is_full()
    {
        using var screen = new InventoryScreen(mainGrid: new GridSettings(2, 1, []));
        var items = screen.Items;
        // Level index 15 lies in the second pack of ten, so the shop's current box is Box2 and the
        // drop is the one below it, Box.
        Statistics.CurrentLevelIndex = 15;
        Registry(screen, items.Box, items.Box2, items.SpecialBox);

        Enemy(100f, items.Scrap1, 0, 0).Health.Kill();
        var dropped = screen.Main.PeekItem(0, 0);
        Assert.NotNull(dropped);
        Assert.Same(items.Box, dropped.Item);
        // The dropped box carries the sell cost of the enemy's reward item as its own DefeatCost.
        Assert.Equal(items.Scrap1.SellCost, dropped.DefeatCost);

        // The helmet takes the second of the two cells, so the next sure drop finds no room and
        // the count stays at 2.
        screen.Put(items.Helmet1, 1, 0);
        Enemy(100f, items.Scrap1, 0, 0).Health.Kill();
        Assert.Equal(2, screen.Main.AllPositions().Count(p => screen.Main.PeekItem(p.X, p.Y) != null));
    }

    [Fact]
    public void No_drop_without_chance_and_none_without_the_shared_references()
    {
        using var screen = new InventoryScreen();
        // A sure drop without the registry yields nothing and must not throw; the registry is
        // added afterwards so that the zero chance is tested on its own.
        Enemy(100f, null, 0, 0).Health.Kill();
        Assert.Null(screen.Main.PeekItem(0, 0));

        Registry(screen, screen.Items.Box, screen.Items.Box2);
        Enemy(0f, null, 0, 0).Health.Kill();
        Assert.Null(screen.Main.PeekItem(0, 0));
    }

    [Theory]
    [InlineData(0, false, 0, 1, 0)]
    [InlineData(9, false, 0, 1, 0)]
    [InlineData(10, false, 1, 2, 0)]
    [InlineData(25, false, 2, 3, 1)]
    [InlineData(59, false, 5, 5, 4)]
    [InlineData(80, false, 5, 5, 5)]
    [InlineData(3, true, 5, 5, 4)]
    public void The_shop_sells_one_lootbox_per_pack_of_ten_levels(int levelIndex, bool allDone, int current, int higher, int lower)
    {
        using var runtime = new GameTestRuntime();
        var boxes = new Item[6];
        for (var i = 0; i < boxes.Length; i++)
        {
            boxes[i] = new Item($"Box{i}") { Level = i + 1, Type = Item.SlotType.Lootbox };
        }

        var shop = new SceneObject("Shop").AddComponent<Shop>();
        shop.AllLootboxes = boxes;
        // The pack is the level index divided by ten, capped at the last box, 5. The cap comes
        // after the step down: 59 gives pack 5 and lower box 4, but 80 gives pack 8, whose lower 7
        // is capped to 5. With all levels completed the pack counts as 5 whatever the index, so
        // the lower box is 4.
        Statistics.CurrentLevelIndex = levelIndex;
        Statistics.AllLevelsCompleted = allDone;

        Assert.Equal(
            (boxes[current], boxes[higher], boxes[lower]),
            (shop.CurrentLootBox, shop.GetLootboxButHigher(), shop.GetLootboxButLower()));
    }
}
