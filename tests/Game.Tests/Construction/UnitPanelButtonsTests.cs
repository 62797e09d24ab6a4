/*
 * Checks when the create button can be pressed and what the recreate button does for a selected
 * soldier. Each test takes a SquadScene, builds the button from a prefab wired to that scene's
 * objects, then changes the equipment, squad or phase and reads the button's state back.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Items;
using Squadforge.Game.Persistence;
using Squadforge.Game.UI;
using Squadforge.Game.Units;
using Part = Squadforge.Game.Items.Equipment.Part;

namespace Squadforge.Game.Tests.Construction;

public sealed class UnitPanelButtonsTests
{
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, true, false)]
    public void The_create_button_works_only_preparing_with_an_item_and_room_in_the_squad(bool preparing, bool item, bool full, bool interactable)
    {
        // With room for one, a single soldier is enough to fill the squad.
        using var scene = new SquadScene(maxAmount: 1);
        Button button = null!;
        new Prefab("CreateButton", () =>
        {
            var root = RectTransform.CreateObject("CreateButton");
            button = root.AddComponent<Button>();
            var create = root.AddComponent<CreateButton>();
            create.Button = button;
            create.Equipment = scene.Main;
            create.Squad = scene.Squad;
            create.LevelStateMachine = scene.Machine;
            return root;
        }).Instantiate();
        scene.Step();

        // The scene is already preparing and the squad has room, so the missing item alone keeps
        // the button off.
        Assert.False(button.Interactable);

        if (full)
        {
            scene.Soldier(left: "Sword");
        }

        if (item)
        {
            scene.Equip(scene.Main, Part.Head, "Helmet");
        }

        if (!preparing)
        {
            // The switch comes last, when the item has already enabled the button as in the first
            // row, so the button has to turn itself off again. The test does not step the scene
            // afterwards, so it must react at once.
            scene.Machine.SwitchState<SquadScene.Elsewhere>();
        }

        Assert.Equal(interactable, button.Interactable);
    }

    [Fact]
    public void The_recreate_button_confirms_a_change_and_cancels_otherwise()
    {
        using var scene = new SquadScene();
        var soldier = scene.Soldier(head: "Helmet");
        // Two different sprites let the test tell the confirming look from the cancelling one by
        // reference.
        var own = SpriteFactory.Check();
        var cancel = SpriteFactory.Cross();
        RecreateButton recreate = null!;
        SceneObject caption = null!;
        Image image = null!;
        new Prefab("RecreateButton", () =>
        {
            var root = RectTransform.CreateObject("RecreateButton");
            root.AddComponent<Button>();
            image = root.AddComponent<Image>();
            image.Sprite = own;
            var press = root.AddComponent<MyButton>();
            caption = new SceneObject("Caption", root.Transform);
            recreate = root.AddComponent<RecreateButton>();
            recreate.ItemChanger = scene.Changer;
            recreate.MyButton = press;
            recreate.Image = image;
            recreate.CancelSprite = cancel;
            recreate.Text = caption;
            return root;
        }).Instantiate();
        var rebuilt = 0;
        scene.Changer.OnCreate += () => rebuilt++;

        // Nobody is selected yet, so the click has no action to run and must pass without an
        // exception.
        recreate.OnClick();
        Assert.Null(recreate.Method);

        scene.Changer.SelectMember(soldier);

        // The panel still holds just what the soldier wears, so the button offers to cancel: cross
        // shown, caption hidden.
        Assert.Same(cancel, image.Sprite);
        Assert.False(caption.ActiveSelf);

        scene.Equip(scene.Panel, Part.Body, "Armour");

        Assert.Same(own, image.Sprite);
        Assert.True(caption.ActiveSelf);

        // Pressing through MyButton, not OnClick, also proves that the press is connected to the
        // current action.
        recreate.MyButton!.ClickButton();

        Assert.Equal(1, rebuilt);
        // The soldier is read from the squad again because the earlier variable refers to the one
        // from before the rebuild.
        Assert.Same(scene.Items.Armour, scene.Squad.SquadMembers[0].GetComponent<SquadMemberSaveData>()!.Body);

        // Selecting without changing anything brings back the cancel action, so the click closes
        // the panel and the rebuild count stays at 1.
        scene.Changer.SelectMember(scene.Squad.SquadMembers[0]);
        recreate.OnClick();

        Assert.Equal(1, rebuilt);
        Assert.False(SquadMemberItemChanger.UnitEquipmentActive);
    }
}
