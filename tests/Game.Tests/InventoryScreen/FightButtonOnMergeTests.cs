/*
 * Drags one helmet onto another in the running main scene and watches the fight button during the
 * merge. The test first brings the flow to a quiet moment with the button fully shown, then sets
 * up the pair in the grid or on the equipment, and releases the drag. ButtonShown changes at once,
 * while the canvas group fades over time, so the state is checked right at the release, shortly
 * after it and once the merge is over.
 */
using System.Numerics;
using Squadforge.Engine.UI;
using Squadforge.Game.Content;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Tests.Flow;
using Squadforge.Game.UI;

namespace Squadforge.Game.Tests.PlayScreen;

/// <summary>The fight button of the real main scene steps aside while a merge jumps, on the grid and onto the equipment.</summary>
public sealed class FightButtonOnMergeTests
{
    [Theory]
    [InlineData("grid")]
    [InlineData("equipment")]
    public void The_fight_button_hides_while_a_merge_jumps_and_shows_again_when_it_lands(string onto)
    {
        using var flow = new FightFlow();
        flow.EquipForANewSoldier(("Sword1", Equipment.Part.RightArm));
        flow.PressCreate();
        var button = flow.Game.Find<FightButton>("FightButton");
        // Waits for full opacity, so that a lower alpha later on comes from the merge and not from
        // a fade-in still running.
        flow.Until(() => flow.Phase is Idle && button.CanvasGroup!.Interactable && button.CanvasGroup.Alpha >= 1f, "the fight button to show");

        var helmet = GameContent.Current.GetItem("Helmet1");
        var grid = GlobalReferences.MainInventory!;
        // Placed with smooth off in cell (0, 0), where the drag begins. The partner is an equal
        // helmet, either in cell (2, 0) or worn in the head slot.
        Assert.True(grid.TryAddItem(ItemGenerator.Instance!.Create(helmet)!, 0, 0, smooth: false));
        Vector2 target;
        if (onto == "grid")
        {
            Assert.True(grid.TryAddItem(ItemGenerator.Instance!.Create(helmet)!, 2, 0, smooth: false));
            target = Cell(flow, 2, 0);
        }
        else
        {
            flow.EquipForANewSoldier(("Helmet1", Equipment.Part.Head));
            target = flow.Game.ScreenCentre((RectTransform)GlobalReferences.MainEquipmentUI!.Slots[(int)Equipment.Part.Head].Transform);
        }

        var from = Cell(flow, 0, 0);
        flow.Game.Hold(from, target);

        flow.Game.Release(target);
        Assert.False(button.ButtonShown);
        // At 0.3 seconds the button no longer takes input and has begun to fade, though it need
        // not be fully gone.
        flow.Game.Seconds(0.3f);
        Assert.False(button.CanvasGroup!.Interactable);
        Assert.True(button.CanvasGroup.Alpha < 1f);

        // By now 1.8 seconds have passed since the release, enough for the jump to land and the
        // button to fade in completely.
        flow.Game.Seconds(1.5f);
        Assert.True(button.ButtonShown);
        Assert.True(button.CanvasGroup.Interactable);
        Assert.Equal(1f, button.CanvasGroup.Alpha);
    }

    /// <summary>
    /// Turns a grid cell into the screen point used for the drag. The assert makes a cell without a
    /// slot fail here, before the slot is used.
    /// </summary>
    private static Vector2 Cell(FightFlow flow, int x, int y)
    {
        Assert.True(GlobalReferences.MainInventoryUI!.TryGetSlotWithPosition(new InventoryPosition(x, y), out var slot));
        return flow.Game.ScreenCentre((RectTransform)slot!.Transform);
    }
}
