using System.Numerics;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;

namespace Squadforge.Game.Tests.Persistence;

public sealed class HeldItemSaveTests
{
    /// <summary>
    /// While the finger holds an item taken from a grid, its cells stand empty but are kept for it:
    /// a save then (a quit, or a save after a change just before the drag) writes it there, so a
    /// closed or killed game does not lose it.
    /// </summary>
    [Fact]
    public void An_item_held_by_the_finger_is_saved_on_the_cells_it_was_taken_from()
    {
        using var rig = new SaveRig();
        SaveRig.Put(SaveRig.Grid, "Shotgun1", 1, 0, defeatCost: 9);
        SaveRig.Put(SaveRig.Grid, "Helmet1", 4, 0, defeatCost: 2);
        Assert.True(GlobalReferences.MainInventoryUI!.TryGetSlotWithPosition(new InventoryPosition(1, 0), out var slot));
        var from = rig.Game.ScreenCentre((Engine.UI.RectTransform)slot!.Transform);
        rig.Game.Hold(from, from + new Vector2(0f, 400f));
        Assert.NotNull(ItemBuffer.Item);
        Assert.Null(SaveRig.Grid.PeekItem(1, 0));

        rig.Restart();

        Assert.Equal(
            ["Main 1,0: Shotgun1 worth 9, countdown stopped", "Main 4,0: Helmet1 worth 2, countdown stopped"],
            Possessions.Read().Grids);
    }
}
