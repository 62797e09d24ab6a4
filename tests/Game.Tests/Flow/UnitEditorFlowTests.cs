/*
 * Checks the two ways items become a soldier: editing one that already stands in the squad, and
 * creating new ones until the squad is full. Both tests drive a FightFlow through taps and button
 * presses, then compare the squad, the item slots and the state of the buttons. Game time is
 * stepped between taps so that the editor can finish opening or closing before its alpha is read.
 */
using Squadforge.Engine.UI;
using Squadforge.Game.Content;
using Squadforge.Game.Items;
using Squadforge.Game.Persistence;
using Squadforge.Game.UI;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Flow;

public sealed class UnitEditorFlowTests
{
    [Fact]
    public void Tapping_a_soldier_opens_its_items_and_apply_rebuilds_it_in_its_place_with_the_new_helmet()
    {
        using var flow = new FightFlow();
        flow.EquipForANewSoldier(("Sword1", Equipment.Part.RightArm));
        flow.PressCreate();
        var soldier = flow.Squad.SquadMembers[0];
        // Kept from before the rebuild, because the new soldier has to hold this very spawn point
        // object, not an equal one.
        var place = soldier.GetComponent<SquadMemberSaveData>()!.SpawnPoint;
        flow.Game.Seconds(1f);

        flow.Game.Tap((RectTransform)soldier.InvisibleButton!);
        flow.Game.Seconds(1f);
        var editor = flow.Game.Find<CanvasGroup>("UnitEditor");
        var unitEquipment = SquadMemberItemChanger.Instance!.UnitEquipment!;
        Assert.True(SquadMemberItemChanger.UnitEquipmentActive);
        Assert.True(editor.Alpha > 0.99f && editor.Interactable);
        Assert.Equal("Sword1", unitEquipment.PeekItem(Equipment.Part.RightArm)?.Item?.Name);
        var recreate = flow.Game.Find<RecreateButton>("RecreateButton");
        // The apply text stays hidden while the editor holds the items the soldier already wears;
        // adding the helmet below brings it up.
        Assert.False(recreate.Text!.ActiveSelf);

        var helmet = ItemGenerator.Instance!.Create(GameContent.Current.GetItem("Helmet2"));
        Assert.True(unitEquipment.TryAddItem(Equipment.Part.Head, helmet, smooth: false));
        Assert.True(recreate.Text.ActiveSelf);
        flow.Game.Tap((RectTransform)recreate.Transform);
        flow.Game.Seconds(1f);

        var rebuilt = Assert.Single(flow.Squad.SquadMembers);
        var record = rebuilt.GetComponent<SquadMemberSaveData>()!;
        Assert.Equal(("Helmet2", "Sword1"), (record.Head?.Name, record.RightArm?.Name));
        Assert.Same(place, record.SpawnPoint);
        Assert.Equal(100 + GameContent.Current.GetItem("Helmet2").ExtraMaxHealth, rebuilt.Health!.MaxHealth);
        Assert.False(SquadMemberItemChanger.UnitEquipmentActive);
        Assert.True(editor.Alpha < 0.01f && !editor.BlocksRaycasts);
    }

    [Fact]
    public void The_create_button_works_only_with_an_item_in_the_assembly_equipment_and_room_in_the_squad()
    {
        using var flow = new FightFlow();
        var button = flow.Game.Find<CreateButton>("CreateButton").Button!;
        Assert.False(button.Interactable);

        // Each round uses up its helmet, so the button has to come on again for the next one until
        // the squad reaches MaxAmount.
        for (var i = 0; i < flow.Squad.MaxAmount; i++)
        {
            flow.EquipForANewSoldier(("Helmet1", Equipment.Part.Head));
            Assert.True(button.Interactable);
            flow.PressCreate();
        }

        Assert.Equal(flow.Squad.MaxAmount, flow.Squad.CurrentAmount);
        flow.EquipForANewSoldier(("Helmet1", Equipment.Part.Head));
        Assert.False(button.Interactable);
        // Pressing the disabled button must change nothing: the squad keeps its size and the
        // helmet stays in the equipment, which leaves one item there.
        flow.PressCreate();
        Assert.Equal(flow.Squad.MaxAmount, flow.Squad.CurrentAmount);
        Assert.Equal(1, flow.MainEquipment.CurrentAmount);
    }
}
