/*
 * Plays the running game through pointer input alone once the grid is stocked: it drags one helmet
 * onto its twin, then taps a lootbox. Cell turns grid coordinates into the screen point where the
 * pointer acts. After each gesture the game runs for a while, and the outcome is read back from
 * the grid.
 */
using Squadforge.Engine.UI;
using Squadforge.Game.Items;

namespace Squadforge.Game.Tests.Items;

/// <summary>The panel of the real game, played through the pointer.</summary>
public sealed class InventoryPanelTests
{
    private static Inventory Grid(PlayedGame game) => game.Find<Inventory>("MainInventory");

    private static System.Numerics.Vector2 Cell(PlayedGame game, int x, int y) =>
        game.ScreenCentre((RectTransform)game.Find<InventorySlot>($"Slot {x},{y}").Transform);

    [Fact]
    public void A_player_can_merge_a_pair_and_open_a_lootbox_on_the_grid()
    {
        using var game = new PlayedGame();
        var grid = Grid(game);
        var content = Squadforge.Game.Content.GameContent.Current;
        var helmet1 = content.GetItem("Helmet1");
        foreach (var (item, x) in new[] { (content.Lootboxes[0], 0), (helmet1, 2), (helmet1, 3) })
        {
            Assert.True(grid.TryAddItem(ItemGenerator.Instance!.Create(item)!, x, 0, smooth: false));
        }

        game.Host.Step();
        Assert.Equal(Item.SlotType.Lootbox, grid.PeekItem(0, 0)!.Item!.Type);
        var helmet = grid.PeekItem(2, 0)!;
        Assert.Same(helmet.Item, grid.PeekItem(3, 0)!.Item);
        // The next kind is read before the drag, because the merge changes the Item of this same
        // instance.
        var next = helmet.Item!.NextUpgrade;

        game.Press(Cell(game, 3, 0));
        // Moving near the target and stepping a frame makes this a drag rather than a jump from
        // press to release.
        game.Runtime.Input.SetPointerPosition(Cell(game, 2, 0) + new System.Numerics.Vector2(0f, 40f));
        game.Host.Step();
        game.Release(Cell(game, 2, 0));
        game.Seconds(1f);

        Assert.Same(next, grid.PeekItem(2, 0)!.Item);
        Assert.Null(grid.PeekItem(3, 0));

        game.Press(Cell(game, 0, 0));
        game.Release(Cell(game, 0, 0));
        game.Seconds(2f);

        Assert.NotEqual(Item.SlotType.Lootbox, grid.PeekItem(0, 0)!.Item!.Type);
    }
}
