/*
 * Puts the autoplay player into a chosen situation between two fights and checks how it uses it: a
 * better weapon, an item that merges no further, or an unlocked hero. Each test plays until the
 * game is at rest, adds an item where it needs one, then plays on until the state of the game
 * shows the result. The Story of decisions proves that the result came about by the expected
 * route.
 */
using Squadforge.Game.Common;
using Squadforge.Game.Content;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Heroes;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Autoplay;

/// <summary>What the autoplay player does between fights once the first squad stands: it must keep growing it as a person would.</summary>
public sealed class AutoPlayerPreparationTests
{
    /// <summary>
    /// 60 * 60 * 6 = 21,600 frames, which is six minutes at 60 frames a second. It is an upper
    /// bound, as PlayUntil returns as soon as its condition holds.
    /// </summary>
    private const int Frames = 60 * 60 * 6;

    [Fact]
    public void With_the_squad_full_a_better_item_on_the_grid_goes_onto_a_soldier_through_the_unit_editor()
    {
        using var game = new AutoplayedGame(1);
        ResourceHandler.AddResource(Enums.ResourceType.Money, 3000);
        var squad = GlobalReferences.PlayerSquad!;
        var grid = GlobalReferences.MainInventory!;
        // The grid needs a free cell for the sword, and the idle driver means that the item does
        // not appear in the middle of a pointer gesture.
        Assert.True(game.PlayUntil(() => squad.CurrentAmount == squad.MaxAmount && Phase() is Idle && !grid.IsFull() && !game.Player.Driver.IsBusy, Frames), game.Told());

        var sword = GameContent.Current.GetItem("Sword6");
        Assert.True(grid.TryAddItem(ItemGenerator.Instance!.Create(sword)!, smooth: false));

        // Waiting for the editor to close as well makes sure that the change was finished and not
        // just begun.
        Assert.True(game.PlayUntil(() => Wearers(squad, sword) > 0 && !SquadMemberItemChanger.UnitEquipmentActive, Frames), game.Told());
        Assert.Contains(game.Story, s => s.StartsWith("open a soldier", StringComparison.Ordinal));
        Assert.Contains("apply the soldier's new items", game.Story);
        // The squad is as large as before, so the sword went to a soldier within the full squad.
        Assert.Equal(squad.MaxAmount, squad.CurrentAmount);
    }

    [Fact]
    public void Scrap_at_the_end_of_its_chain_is_sold_for_its_money()
    {
        using var game = new AutoplayedGame(1);
        var grid = GlobalReferences.MainInventory!;
        Assert.True(game.PlayUntil(() => Phase() is Idle && Statistics.PlayerLevel == 2 && !grid.IsFull() && !game.Player.Driver.IsBusy, Frames * 2), game.Told());

        // On the first levels Scrap3 merges no further.
        var scrap = GameContent.Current.GetItem("Scrap3");
        Assert.Null(scrap.NextUpgrade);
        Assert.True(grid.TryAddItem(ItemGenerator.Instance!.Create(scrap)!, smooth: false));

        Assert.True(game.PlayUntil(() => game.Story.Contains("sell Scrap3 at the end of its chain"), Frames), game.Told());
        // The story tells the decision, and the pointer still has to carry it out, so the item
        // gets up to 120 more frames to leave the grid.
        Assert.True(game.PlayUntil(() => !OnGrid(grid, scrap), 120), game.Told());
    }

    [Fact]
    public void Once_a_hero_is_unlocked_that_asks_for_no_advertisement_it_is_selected_from_the_heroes_menu()
    {
        using var game = new AutoplayedGame(12);
        var manager = HeroManager.Instance!;

        Assert.True(game.PlayUntil(() => manager.SelectedHeroType != null, Frames * 6), $"won {game.Player.LevelsWon}: {game.Told()}");

        var hero = manager.SelectedHeroType!;
        Assert.Equal(HeroUnlockType.WithoutAd, hero.HeroUnlockType);
        Assert.Contains("open the heroes menu", game.Story);
        Assert.NotNull(GlobalReferences.PlayerSquad!.Hero);
        Assert.False(HeroMenu.IsActive);
    }

    /// <summary>
    /// Compares by reference, so only this very Item object counts. A soldier holding it in both
    /// arms counts once, and one without SquadMemberSaveData not at all.
    /// </summary>
    private static int Wearers(Squad squad, Item item) =>
        squad.SquadMembers.Count(m => m.GetComponent<SquadMemberSaveData>() is { } r && (ReferenceEquals(r.LeftArm, item) || ReferenceEquals(r.RightArm, item)));

    private static bool OnGrid(Inventory grid, Item item)
    {
        foreach (var cell in grid.AllPositions())
        {
            if (ReferenceEquals(grid.PeekItem(cell.X, cell.Y)?.Item, item))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Null as long as the controller or its state machine is missing, which makes a test such as
    /// "Phase() is Idle" false instead of throwing.
    /// </summary>
    private static State? Phase() => MainController.Instance?.LevelStateMachine?.CurrentState;
}
