using System.Globalization;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Content;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Items;
using Squadforge.Game.UI;
using Squadforge.Game.UI.ResourcesView;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Playthrough;

/// <summary>
/// A new player's first minutes on the real main scene, by pointer alone: buy a lootbox, open it,
/// merge two equal items, equip them, create a soldier, win level 1, take the reward and buy again.
/// </summary>
public sealed class PlaythroughTests
{
    /// <summary>
    /// The player buys and opens lootboxes one at a time and puts what fits on the new soldier's
    /// equipment at once: lootboxes are rigged against items already on the grid, not against
    /// equipped ones, so an equipped item's twin comes four times likelier than a grid item's. When
    /// the starting money still brings no twins, the soldier fights with what it has and the player
    /// shops again with the reward, one more level if need be. With today's content seed 1 merges
    /// before the first fight (onto the equipment), 12 after level 1, and 41 only on level 3 (two
    /// scraps on the grid); every seed plays by the same rules, these only make sure all three roads run.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(41)]
    [InlineData(327)]
    [InlineData(445)]
    public void A_new_player_buys_opens_merges_equips_creates_wins_level_one_and_buys_again(int seed)
    {
        using var player = new Player(seed);
        var content = GameContent.Current;
        var price = player.Shop.LootBoxPrice;
        var level1 = player.Source.CurrentLevel!;
        Assert.Equal(content.Lootboxes[0].Level * content.Shop.LootBoxPricePerLevel, price);
        Assert.Equal(content.Shop.StartingMoney, Player.Money);
        Assert.Empty(player.GridItems());
        Assert.IsType<Idle>(player.Machine.CurrentState);

        // Buy: a lootbox glides from the shop to the first cell; the price is paid.
        player.Buy();
        var bought = Assert.Single(player.GridItems());
        Assert.Same(content.Lootboxes[0], bought.Item.Item);
        Assert.Equal(new InventoryPosition(0, 0), bought.Cell);
        Assert.Equal(content.Shop.StartingMoney - price, Player.Money);

        // Open: on an otherwise empty grid the lootbox becomes two items.
        player.OpenLootboxes();
        Assert.Equal(0, player.Count(i => i.Type == Item.SlotType.Lootbox));
        Assert.Equal(2, player.GridItems().Count);

        // Merge: buy and open until twins show (on the grid, or a grid item and its equipped twin).
        var mergedFirst = player.ShopForTwins();
        if (mergedFirst)
        {
            MergeTwins(player);
            player.EquipWhatFits();
        }

        // Equip and create: the soldier is built from what the equipment holds.
        var equipped = player.Equipped();
        Assert.NotEmpty(equipped);
        player.PressCreate();
        var soldier = Assert.Single(player.Squad.SquadMembers);
        Assert.Equal(0, player.Assembly.CurrentAmount);
        var record = soldier.GetComponent<SquadMemberSaveData>()!;
        Assert.All(equipped, e => Assert.Same(e.Value, record.GetItem(e.Key)));

        // Level 1: four fights, won by waiting; the victory window names the reward.
        player.PressFight();
        Assert.IsType<Fight>(player.Machine.CurrentState);
        player.UntilPhase<Move>();
        player.UntilPhase<Idle>();
        player.PressFight();
        player.UntilPhase<Move>();
        player.UntilPhase<Idle>();
        player.PressFight();
        player.UntilPhase<Move>();
        player.UntilPhase<Idle>();
        player.PressFight();
        player.Until(() => player.LevelsCompleted + player.LevelsLost > 0, "the end of level 1");
        Assert.Equal((1, 0), (player.LevelsCompleted, player.LevelsLost));
        Assert.Equal(["Fight", "Move", "Idle", "Fight", "Move", "Idle", "Fight", "Move", "Idle", "Fight"], player.Phases);
        Assert.Equal(2, Statistics.PlayerLevel);
        var victory = player.Game.Find<VictoryWindow>("VictoryWindow");
        player.Until(() => victory.IsShown, "the victory window");
        // The total's counter takes its gain on the frame after the window opened.
        player.Game.Host.Step();
        Assert.True(victory.GetComponent<VictoryWindowSequence>()!.MoneyGroup!.GetComponent<ResourceView>()!.TryGetElement(Enums.ResourceType.MoneyTotal, out var total));
        Assert.Equal(level1.LevelData!.MoneyReward.ToString(CultureInfo.InvariantCulture), total.ResourceCountText!.Value);

        // Continue: level 2 is built and credits level 1's reward.
        var moneyBeforeContinue = Player.Money;
        player.PressContinue();
        player.Until(() => player.Source.CurrentLevel != level1 && player.Source.CurrentLevel != null && player.Machine.CurrentState is Idle, "level 2");
        Assert.Equal(1, Statistics.CurrentLevelIndex);
        Assert.Equal(moneyBeforeContinue + level1.LevelData!.MoneyReward, Player.Money);
        Assert.Same(soldier, Assert.Single(player.Squad.SquadMembers));
        player.Until(() => !victory.CanvasGroup!.BlocksRaycasts, "the victory window to fade out");

        // Buy again with the reward (selling first should the grid be full).
        if (player.Grid.IsFull())
        {
            player.MakeRoom();
        }

        var lootboxesBefore = player.Count(i => i.Type == Item.SlotType.Lootbox);
        var moneyBeforeBuy = Player.Money;
        Assert.True(moneyBeforeBuy >= price, string.Join("; ", player.Story));
        player.Buy();
        Assert.Equal(lootboxesBefore + 1, player.Count(i => i.Type == Item.SlotType.Lootbox));
        Assert.Equal(moneyBeforeBuy - price, Player.Money);

        // Without twins yet, the player goes on: shop with the reward, and if that brings none
        // either, a second soldier from what is equipped and the next level.
        while (!mergedFirst)
        {
            if (player.ShopForTwins())
            {
                MergeTwins(player);
                break;
            }

            Assert.True(Statistics.PlayerLevel < 3, "No twins by level 3: " + string.Join("; ", player.Story));
            if (player.Assembly.CurrentAmount > 0)
            {
                player.PressCreate();
            }

            var level = player.Source.CurrentLevel;
            player.WinLevel();
            player.Until(() => victory.IsShown, "the victory window");
            player.PressContinue();
            player.Until(() => player.Source.CurrentLevel != level && player.Source.CurrentLevel != null && player.Machine.CurrentState is Idle, "the next level");
            player.Until(() => !victory.CanvasGroup!.BlocksRaycasts, "the victory window to fade out");
        }
    }

    /// <summary>Drags one twin onto the other: the one it lands on shows the next level, the dragged one is gone.</summary>
    private static void MergeTwins(Player player)
    {
        Assert.True(player.TryFindTwins(out var plan));
        var from = plan.Moving.Item!;
        var before = player.GridItems().Count;

        player.Merge(plan);

        Assert.Same(from.NextUpgrade, plan.Target.Item);
        Assert.Equal(from.Level + 1, plan.Target.Item!.Level);
        if (plan.Part is { } part)
        {
            Assert.Same(plan.Target, player.Assembly.PeekItem(part));
        }
        else
        {
            Assert.Same(plan.Target, player.Grid.PeekItem(plan.Cell!.Value.X, plan.Cell.Value.Y));
        }

        Assert.Equal(before - 1, player.GridItems().Count);
        Assert.DoesNotContain(player.GridItems(), g => g.Item == plan.Moving);
    }
}
