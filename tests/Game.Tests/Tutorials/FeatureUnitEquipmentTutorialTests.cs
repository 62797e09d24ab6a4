/*
 * Checks the unit equipment tutorial, in which the player buys a lootbox, opens it, taps a
 * soldier, puts an item on and applies it. The start needs a squad member and room in the main
 * grid, so tests first enlist a soldier and arrange the grid, then either load the level or call
 * StartTutorial directly. The direct call is used where only the preparation of grid and
 * equipment, or the search for someone to dress, is of interest. The last tests take away what a
 * later step depends on and check that the run ends with the blocker down.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Tutorials;
using Squadforge.Game.Units;
using static Squadforge.Game.Tests.Tutorials.FeatureTutorialGame;

namespace Squadforge.Game.Tests.Tutorials;

public class FeatureUnitEquipmentTutorialTests
{
    private static int UnitLevel => LevelAsking(l => l.ShowUnitTutorial);

    /// <summary>
    /// The equipment on which a new soldier is put together; the create button makes the soldier
    /// from what lies here.
    /// </summary>
    private static Equipment Assembly => GlobalReferences.MainEquipment!;

    [Theory]
    [InlineData(1)]
    [InlineData(41)]
    public void A_player_who_follows_the_hand_buys_opens_taps_the_soldier_puts_the_item_on_and_applies(int seed)
    {
        using var game = new FeatureTutorialGame(seed);
        game.Enlist();
        game.LoadLevel(UnitLevel);
        Assert.True(Unit.IsActive);
        // Set as soon as the tutorial starts, before the first step is done.
        Assert.Equal(1, Prefs.GetInt(UnitEquipmentTutorial.SaveKey, 0));

        for (var step = 0; step < UnitEquipmentTutorial.StepCount; step++)
        {
            game.Follow(Unit, step);
            // Extra time on top of Follow's own 0.2 seconds, so that what the step set going can
            // settle before the next one.
            game.Game.Seconds(0.5f);
        }

        game.Game.Seconds(0.5f);
        Assert.False(Unit.IsRunning);
        Assert.False(Unit.IsActive);
        Assert.False(Unit.NothingToDress);
        Assert.False(BlockerView.Instance!.IsBlocking);
        // An override left in place would go on deciding what the shop gives after the tutorial.
        Assert.Null(GlobalReferences.Shop!.ItemOverride);
        var dressed = Assert.Single(GlobalReferences.PlayerSquad!.SquadMembers);
        var record = dressed.GetComponent<SquadMemberSaveData>()!;
        // The right-hand sword comes from Enlist; the left-hand one was put on during the run.
        Assert.Equal("Sword1", record.RightArm?.Name);
        Assert.Equal("Sword1", record.LeftArm?.Name);
    }

    [Fact]
    public void An_empty_squad_starts_nothing_and_keeps_no_flag()
    {
        using var game = new FeatureTutorialGame();
        Put(MainGrid, "Helmet1");
        // The helmet shows that a refused start touches nothing: a real start would clear this
        // equipment.
        Assert.True(Assembly.TryAddItem(Equipment.Part.Head, Make("Helmet2"), smooth: false));

        game.LoadLevel(UnitLevel);

        Assert.False(Unit.IsRunning);
        Assert.Equal(0, Prefs.GetInt(UnitEquipmentTutorial.SaveKey, 0));
        Assert.Equal("Helmet2", Assembly.PeekItem(Equipment.Part.Head)?.Item?.Name);
    }

    [Fact]
    public void Items_on_the_assembly_equipment_go_back_to_the_grid_and_one_without_room_is_given_up()
    {
        using var game = new FeatureTutorialGame();
        game.Enlist();
        Fill(MainGrid, "Scrap1");
        // Frees the top right cell only, so there is room for one of the two items put on below.
        // The helmet gets it and the armour is lost, yet the equipment must end up empty either
        // way.
        MainGrid.RemoveItem(MainGrid.PeekItem(MainGrid.Width - 1, 0));
        Assert.True(Assembly.TryAddItem(Equipment.Part.Head, Make("Helmet2"), smooth: false));
        Assert.True(Assembly.TryAddItem(Equipment.Part.Body, Make("Armour2"), smooth: false));

        Unit.StartTutorial();

        Assert.Equal(0, Assembly.CurrentAmount);
        var names = Names(MainGrid);
        Assert.Contains("Helmet2", names);
        Assert.DoesNotContain("Armour2", names);
    }

    [Fact]
    public void A_full_grid_gives_up_the_item_in_its_first_cell_so_that_the_lootbox_finds_one()
    {
        using var game = new FeatureTutorialGame();
        game.Enlist();
        // Put in before the scrap, the helmet takes cell (0, 0); being the only one of its kind,
        // it shows which item was given up.
        Put(MainGrid, "Helmet1");
        Fill(MainGrid, "Scrap1");

        Unit.StartTutorial();

        Assert.Null(MainGrid.PeekItem(0, 0));
        Assert.DoesNotContain("Helmet1", Names(MainGrid));
        Assert.False(MainGrid.IsFull());
    }

    [Fact]
    public void Finds_the_first_soldier_with_a_free_part_that_an_item_of_the_grid_fits()
    {
        using var game = new FeatureTutorialGame();
        game.Enlist();
        // The scrap lies ahead of the armour but fits no part, so the search has to go past it.
        // The soldier wears only a sword in the right hand, which leaves the body free for the
        // armour.
        Put(MainGrid, "Scrap1");
        Put(MainGrid, "Armour1");
        Unit.StartTutorial();

        Assert.True(Unit.TryFindSwappaleSlots(out var cell, out var part, out var unit));

        Assert.Same(GlobalReferences.PlayerSquad!.SquadMembers[0], unit);
        Assert.Equal("Armour1", MainGrid.PeekItem(cell!.X, cell.Y)?.Item?.Name);
        Assert.Same(Unit.UnitEquipmentUI!.GetSlot(Equipment.Part.Body), part);
    }

    [Fact]
    public void Nobody_to_dress_ends_the_run_once_the_lootbox_is_open_instead_of_leaving_the_blocker_up()
    {
        using var game = new FeatureTutorialGame();
        // Enlist would leave three parts free. With head, body and both arms covered, the only
        // soldier has no place for whatever the lootbox brings.
        Assert.True(Assembly.TryAddItem(Equipment.Part.Head, Make("Helmet1"), smooth: false));
        Assert.True(Assembly.TryAddItem(Equipment.Part.LeftArm, Make("Sword1"), smooth: false));
        Assert.True(Assembly.TryAddItem(Equipment.Part.RightArm, Make("Shield1"), smooth: false));
        Assert.True(Assembly.TryAddItem(Equipment.Part.Body, Make("Armour1"), smooth: false));
        game.Game.Host.Step();
        game.Player.Tap(game.Game.Find<CreateButton>("CreateButton"));
        game.Game.Seconds(1f);
        game.LoadLevel(UnitLevel);

        game.Follow(Unit, UnitEquipmentTutorial.BuyStep);
        game.Follow(Unit, UnitEquipmentTutorial.OpenStep);
        game.Game.Seconds(1.5f);

        Assert.True(Unit.NothingToDress);
        Assert.False(Unit.IsRunning);
        Assert.False(Unit.IsActive);
        Assert.False(BlockerView.Instance!.IsBlocking);
    }

    [Fact]
    public void A_purchase_that_brings_no_lootbox_ends_the_run_instead_of_waiting_for_one_to_open()
    {
        using var game = new FeatureTutorialGame();
        game.Enlist();
        game.LoadLevel(UnitLevel);
        // Removed after the level is loaded, so that the tutorial starts as usual and only the
        // purchase comes to nothing.
        Squadforge.Game.Common.ResourceHandler.RemoveResource(Squadforge.Game.Common.Enums.ResourceType.Money);

        game.Follow(Unit, UnitEquipmentTutorial.BuyStep);
        game.Game.Seconds(1.5f);

        Assert.False(Unit.IsRunning);
        Assert.False(BlockerView.Instance!.IsBlocking);
    }
}
