/*
 * Plays a fight flow with pointer input and checks which of two overlapping targets reacts.
 * SoldierReady recruits one soldier and stops the camera, StandUnder moves that soldier until its
 * button covers a chosen screen point, and Tap or Drag then acts there. Each test reads the
 * interface's own state together with SquadMemberItemChanger.UnitEquipmentActive, which tells
 * whether the soldier took the input. The camera has to be still before StandUnder runs, because
 * the soldier's place is worked out from the current view.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Navigation;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.CameraRig;
using Squadforge.Game.Content;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Scenes;
using Squadforge.Game.Tests.Flow;
using Squadforge.Game.UI;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Units;

/// <summary>
/// A soldier that stands low on screen (as right after a level change) has its invisible button
/// over the panel or the top bar: the taps and drops there belong to the interface, not to the soldier.
/// </summary>
public sealed class MemberButtonOverPanelTests
{
    [Fact]
    public void A_drop_on_an_equipment_slot_under_a_soldiers_button_equips_the_item()
    {
        using var flow = SoldierReady(out var soldier);
        var sword = ItemGenerator.Instance!.Create(GameContent.Current.GetItem("Sword1"))!;
        // The drag starts from this cell, so the sword must really be at (2, 0); smooth is off,
        // and no time is stepped before the cell is used.
        Assert.True(GlobalReferences.MainInventory!.TryAddItem(sword, 2, 0, smooth: false));
        var slot = GlobalReferences.MainEquipmentUI!.Slots[(int)Equipment.Part.RightArm];
        var target = flow.Game.ScreenCentre((RectTransform)slot.Transform);
        StandUnder(flow, soldier, target);

        Drag(flow, CellPoint(flow, new InventoryPosition(2, 0)), target);
        flow.Game.Seconds(1f);

        // Compares the instance, so another sword of the same kind in the slot would not pass.
        Assert.Same(sword, GlobalReferences.MainEquipment!.PeekItem(Equipment.Part.RightArm));
        Assert.False(SquadMemberItemChanger.UnitEquipmentActive);
    }

    [Fact]
    public void A_tap_on_a_grid_cell_under_a_soldiers_button_opens_the_lootbox_there()
    {
        using var flow = SoldierReady(out var soldier);
        var grid = GlobalReferences.MainInventory!;
        var box = ItemGenerator.Instance!.Create(GameContent.Current.Lootboxes[0])!;
        Assert.True(grid.TryAddItem(box, 1, 0, smooth: false));
        var target = CellPoint(flow, new InventoryPosition(1, 0));
        StandUnder(flow, soldier, target);

        Tap(flow, target);
        flow.Game.Seconds(1f);

        // Holds for an emptied cell as well as for one that now contains something else, since
        // null also differs from Lootbox.
        Assert.NotEqual(Item.SlotType.Lootbox, grid.PeekItem(1, 0)?.Item?.Type);
        Assert.False(SquadMemberItemChanger.UnitEquipmentActive);
    }

    [Fact]
    public void A_tap_on_the_gear_under_a_soldiers_button_opens_the_settings()
    {
        using var flow = SoldierReady(out var soldier);
        var gear = flow.Game.Find<SettingsExpandButton>("Gear");
        var target = flow.Game.ScreenCentre((RectTransform)gear.Transform);
        StandUnder(flow, soldier, target);

        Tap(flow, target);

        Assert.True(gear.IsActivated);
        Assert.False(SquadMemberItemChanger.UnitEquipmentActive);
    }

    [Fact]
    public void A_soldier_standing_on_the_panels_edge_still_opens_from_the_part_of_its_button_above_it()
    {
        using var flow = SoldierReady(out var soldier);
        // PanelTop counts down from the top in reference units, while screen points count up from
        // the bottom. A panel top at three quarters of the reference height would give an edge at
        // one quarter of the screen height.
        var edge = Screen.Height * (1f - PlayAreaBuilder.PanelTop / PlayAreaBuilder.ReferenceHeight);
        var x = Screen.Width * 0.12f;
        // Centres the button on the edge, so the taps 20 pixels below and above differ only in
        // which side of the edge they hit.
        StandUnder(flow, soldier, new Vector2(x, edge));

        Tap(flow, new Vector2(x, edge - 20f));
        Assert.False(SquadMemberItemChanger.UnitEquipmentActive);
        Tap(flow, new Vector2(x, edge + 20f));
        flow.Game.Seconds(1f);

        Assert.True(SquadMemberItemChanger.UnitEquipmentActive);
    }

    /// <summary>
    /// The caller owns the returned flow and disposes it. The helmet is equipped before the create
    /// press, and exactly one squad member must result.
    /// </summary>
    private static FightFlow SoldierReady(out SquadMember soldier)
    {
        var flow = new FightFlow();
        flow.EquipForANewSoldier(("Helmet1", Equipment.Part.Head));
        flow.PressCreate();
        flow.Game.Seconds(1f);
        soldier = Assert.Single(flow.Squad.SquadMembers);
        HoldTheCamera(flow);
        return flow;
    }

    /// <summary>The camera follows the squad; held still, a soldier moved low on screen stays there.</summary>
    private static void HoldTheCamera(FightFlow flow)
    {
        var rigs = new List<Engine.Rendering.CameraRig>();
        flow.Game.Runtime.Scenes.FindAll(rigs, includeInactive: true);
        var followers = new List<PositionFollower>();
        flow.Game.Runtime.Scenes.FindAll(followers, includeInactive: true);
        // Without a rig to disable the view could go on moving, so an empty search fails here
        // rather than as a puzzling miss later.
        Assert.NotEmpty(rigs);
        rigs.ForEach(r => r.Enabled = false);
        followers.ForEach(f => f.Enabled = false);
    }

    /// <summary>Moves the soldier so that the centre of its button (raised above its feet) lies on <paramref name="screen"/>.</summary>
    private static void StandUnder(FightFlow flow, SquadMember soldier, Vector2 screen)
    {
        var button = soldier.InvisibleButton!.SceneObject.GetComponent<MemberButton>()!;
        // Converts OffsetY from reference units to pixels: on a screen half the reference height,
        // an offset of 100 becomes 50 pixels. The feet go that far below the wanted button centre.
        var perUnit = Screen.Height / PlayAreaBuilder.ReferenceHeight;
        var feet = screen - new Vector2(0f, button.OffsetY * perUnit);
        var camera = GlobalReferences.MainCamera!;
        camera.ScreenPointToRay(feet, out var origin, out var direction);
        Assert.True(direction.Y < 0f, $"{screen} looks above the horizon");
        // Follows the ray to the ground plane at height 0. With origin height 12 and direction Y
        // -0.6 the quotient is -20, so the point lies 20 directions ahead, at 12 - 12 = 0. A ray
        // that does not point down has no such point ahead, hence the check before it.
        var world = origin - direction * (origin.Y / direction.Y);
        Assert.True(soldier.GetComponent<NavAgent>()!.Warp(world));
        // The button follows its soldier during a step, so its position is only worth measuring
        // after one.
        flow.Game.Host.Step();

        var shown = GlobalReferences.GuiCamera!.WorldToScreenPoint(button.Transform.Position);
        // Proves the overlap to within 2 pixels; otherwise a test could pass merely because the
        // button was somewhere else.
        Assert.True(Vector2.Distance(new Vector2(shown.X, shown.Y), screen) < 2f, $"the button sits at {shown}, not over {screen}");
    }

    private static Vector2 CellPoint(FightFlow flow, InventoryPosition cell)
    {
        // Fails at once when the cell has no slot, so that no pointer input goes to a meaningless
        // point.
        Assert.True(GlobalReferences.MainInventoryUI!.TryGetSlotWithPosition(cell, out var slot));
        return flow.Game.ScreenCentre((RectTransform)slot!.Transform);
    }

    private static void Tap(FightFlow flow, Vector2 at)
    {
        flow.Game.Press(at);
        flow.Game.Release(at);
    }

    private static void Drag(FightFlow flow, Vector2 from, Vector2 to)
    {
        flow.Game.Hold(from, to);
        flow.Game.Release(to);
    }
}
