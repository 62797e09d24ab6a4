/*
 * Tests that drive a real game through a player, or through the squad factory and the main
 * controller, and ask an item ledger after each step whether the items still add up. The ledger is
 * created once the opening items are in place, so those are its starting point and only later
 * changes are judged. Ordinary moves must leave it without breaks. The fault tests instead alter
 * an item, a soldier's record or the save directly, then look for a phrase in the break texts that
 * names that kind of fault.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Content;
using Squadforge.Game.Heroes;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Persistence;
using Squadforge.Game.Tests.Playthrough;
using Squadforge.Game.Units;
using Xunit;

namespace Squadforge.Game.Tests.Monkey;

/// <summary>The ledger hears what a player's own moves do as allowed, and names an item lost, duplicated or changed behind the game's back.</summary>
public class ItemLedgerTests
{
    [Fact]
    public void BuyingOpeningMergingSellingAndCreatingKeepTheLedger()
    {
        // The seed fixes the random choices, so a failure can be repeated with the same purchases.
        using var player = new Player(seed: 3);
        ResourceHandler.AddResource(Enums.ResourceType.Money, 5000, fly: false);
        player.Settle();
        using var ledger = new ItemLedger();

        for (var i = 0; i < 6; i++)
        {
            player.Buy();
            ledger.Check("buy");
        }

        player.OpenLootboxes();
        ledger.Check("open");
        // Whether the grid holds two items that merge depends on what the boxes gave, so this step
        // runs only when a pair is found.
        if (player.TryFindTwins(out var plan))
        {
            player.Merge(plan);
            ledger.Check("merge");
        }

        player.Sell(player.GridItems()[0]);
        player.Settle();
        ledger.Check("sell");
        player.EquipWhatFits();
        ledger.Check("equip");
        player.PressCreate();
        player.Settle();
        ledger.Check("create");

        Assert.True(ledger.Breaks == 0, string.Join("\n", ledger.BreakTexts));
        // Without this, a ledger that tracked nothing would also report zero breaks and pass.
        Assert.True(ledger.Holdings > 0);
    }

    /// <summary>
    /// The first string picks the switch case in the test, the second is a fragment the break text
    /// must contain; a new row needs a matching case.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "lost", "vanished" },
        { "duplicated", "also in" },
        { "changed", "turned into" },
        { "conjured", "appeared" },
        { "lost as a level loads", "vanished" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AnItemChangedBehindTheGamesBackIsABreak(string fault, string named)
    {
        using var player = new Player(seed: 4);
        ResourceHandler.AddResource(Enums.ResourceType.Money, 5000, fly: false);
        player.Buy();
        player.Buy();
        player.Settle();
        using var ledger = new ItemLedger();
        var grid = GlobalReferences.MainInventory!;
        var (item, _) = player.GridItems()[0];

        switch (fault)
        {
            case "lost":
                grid.RemoveItem(item);
                break;
            case "duplicated":
                // The item is not taken off the main grid first, so one and the same item sits in
                // two inventories.
                GlobalReferences.HeroInventory!.AddItem(item, 0, 0, smooth: false);
                break;
            case "changed":
                // The item object stays in place and only its content is swapped; an item without
                // a next upgrade gets the higher lootbox, so the content changes either way.
                item.SetItem(item.Item!.NextUpgrade ?? player.Shop.GetLootboxButHigher());
                break;
            case "lost as a level loads":
                // No check runs between the restart and the removal, so the ledger has to carry
                // its knowledge of the item across the level load by itself.
                MainController.Instance!.RestartGame(gameScreen: true);
                player.Settle();
                grid.RemoveItem(item);
                break;
            case "conjured":
                // The new item has the same content as one already held but is a separate object
                // that no purchase, merge or opening accounts for.
                ItemBuffer.Item = ItemGenerator.Instance!.Create(item.Item);
                break;
        }

        ledger.Check(fault);

        Assert.Contains(ledger.BreakTexts, text => text.Contains(named, StringComparison.Ordinal));
    }

    /// <summary>
    /// A soldier who falls takes its items out of the squad, not out of the save: the restart after
    /// the lost fight brings them back, and only them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FallingInAFightAndTheRestartAfterItKeepTheLedger(bool restartDoublesASoldier)
    {
        using var player = new Player(seed: 5);
        var factory = SaveSystem.Instance!.SquadMemberFactory!;
        factory.CreateSquadMemberWithItems(GameContent.Current.GetItem("Helmet1"), null, GameContent.Current.GetItem("Sword1"), null, null, 0);
        factory.CreateSquadMemberWithItems(null, GameContent.Current.GetItem("Shield1"), null, GameContent.Current.GetItem("Armour1"), null, 0);
        player.Settle();
        using var ledger = new ItemLedger();

        MainController.Instance!.SwitchStateToFightState();
        ledger.Check("fight start");
        // One soldier dies first and is checked alone, so a partial loss in a running fight is
        // covered before the whole squad falls.
        player.Squad.SquadMembers[0].Health!.Kill();
        player.Game.Host.Step();
        ledger.Check("a soldier falls");
        foreach (var member in player.Squad.MembersAndHero)
        {
            member.Health!.Kill();
        }

        player.Settle();
        ledger.Check("the squad falls");
        MainController.Instance.RestartGameFailedScreen();
        player.Settle();
        if (restartDoublesASoldier)
        {
            // Repeats the first soldier's helmet and sword after the restart has already restored
            // them, so the squad holds more than the save gave back.
            factory.CreateSquadMemberWithItems(GameContent.Current.GetItem("Helmet1"), null, GameContent.Current.GetItem("Sword1"), null, null, 0);
        }

        ledger.Check("restart");

        if (restartDoublesASoldier)
        {
            Assert.Contains(ledger.BreakTexts, text => text.Contains("the squad put back from the save", StringComparison.Ordinal));
            return;
        }

        Assert.True(ledger.Breaks == 0, string.Join("\n", ledger.BreakTexts));
        // Two soldiers were built and both died, one alone and one with the rest, giving 2 fallen;
        // the single restart gives 1 restore.
        Assert.Equal((2, 1), (ledger.Tally.Fallen, ledger.Tally.Restores));
        Assert.Equal(2, player.Squad.CurrentAmount);
    }

    public static TheoryData<string, string> SquadFaults => new()
    {
        { "lost from a soldier", "on the Head of soldier" },
        { "copied onto a new soldier", "which no equipment gave up: a copy" },
        { "changed on a soldier", "turned into Helmet2" },
        { "gone with a soldier", "left the squad without dying" },
        { "kept by the hero", "the hero wears" },
        { "forgotten by the fight's save", "the squad saved as the fight began" },
    };

    [Theory]
    [MemberData(nameof(SquadFaults))]
    public void ASoldiersItemChangedBehindTheGamesBackIsABreak(string fault, string named)
    {
        using var player = new Player(seed: 4);
        var factory = SaveSystem.Instance!.SquadMemberFactory!;
        var helmet = GameContent.Current.GetItem("Helmet1");
        var sword = GameContent.Current.GetItem("Sword1");
        factory.CreateSquadMemberWithItems(helmet, null, sword, null, null, 0);
        HeroManager.Instance!.SelectedHeroType = SaveSystem.Instance.AllHeroTypes[0];
        HeroManager.Instance.CreateSelectedHero();
        player.Settle();
        // The last squad member is taken as the soldier just built, so nothing else may join the
        // squad in between.
        var soldier = player.Squad.SquadMembers[^1];
        var record = soldier.GetComponent<SquadMemberSaveData>()!;
        using var ledger = new ItemLedger();

        switch (fault)
        {
            case "lost from a soldier":
                record.Head = null;
                break;
            case "copied onto a new soldier":
                factory.CreateSquadMemberWithItems(null, null, sword, null, null, 0);
                break;
            case "changed on a soldier":
                // Helmet1 upgrades to Helmet2, which is the name the expected text carries.
                record.Head = helmet.NextUpgrade;
                break;
            case "gone with a soldier":
                player.Squad.Remove(soldier);
                break;
            case "forgotten by the fight's save":
                MainController.Instance!.SwitchStateToFightState();
                ledger.Check("fight start");
                // Proves that starting the fight is clean, so the break found later comes from the
                // altered save entry alone.
                Assert.True(ledger.Breaks == 0, string.Join("\n", ledger.BreakTexts));
                // Saved members are indexed from zero, so the last of a squad of one is entry 0.
                Prefs.SetString(SaveKeys.MemberItem(Equipment.Part.Head, player.Squad.CurrentAmount - 1), string.Empty);
                break;
            case "kept by the hero":
                player.Squad.Hero!.GetComponent<SquadMemberSaveData>()!.Body = GameContent.Current.GetItem("Armour1");
                break;
        }

        ledger.Check(fault);

        Assert.Contains(ledger.BreakTexts, text => text.Contains(named, StringComparison.Ordinal));
    }
}
