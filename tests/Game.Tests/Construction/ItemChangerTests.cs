/*
 * Checks the panel in which a soldier's items are edited, from selecting the soldier to closing,
 * cancelling or leaving the preparation phase. Selecting copies the soldier's items into the
 * panel, and edits there stay pending until something applies them by rebuilding the soldier. The
 * changer's four events go into one log, so tests can check both what happened and in which order.
 * Since a rebuild may replace the unit, soldiers are looked up again in the squad afterwards.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Persistence;
using Squadforge.Game.Units;
using Part = Squadforge.Game.Items.Equipment.Part;

namespace Squadforge.Game.Tests.Construction;

public sealed class ItemChangerTests : IDisposable
{
    private readonly SquadScene _scene = new();
    private readonly List<string> _log = new();

    public ItemChangerTests()
    {
        // The handlers are attached before a test opens anything, so the log also holds the events
        // raised while the panel is being filled; tests that don't want those clear it.
        Changer.OnMemberSelected += () => _log.Add("selected");
        Changer.OnMemberChanged += () => _log.Add("changed");
        Changer.OnMemberUnchanged += () => _log.Add("unchanged");
        Changer.OnCreate += () => _log.Add("rebuilt");
    }

    /// <summary>
    /// The reasons why a tap on a soldier can be turned down.
    /// </summary>
    public enum Refusal
    {
        AssemblyHoldsItems,
        NotPreparing,
    }

    private SquadMemberItemChanger Changer => _scene.Changer;

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Opening_a_soldier_fills_the_panel_and_closing_it_unchanged_rebuilds_nothing()
    {
        var soldier = _scene.Soldier(head: "Helmet", left: "Rifle");

        Changer.SelectMember(soldier);

        Assert.Equal("Helmet Rifle - -", _scene.PanelItems());
        Assert.True(SquadMemberItemChanger.UnitEquipmentActive);
        Assert.Equal(1f, _scene.PanelGroup.Alpha);
        // Filling the panel must not count as an edit: whatever was raised on the way, the last
        // word before "selected" is "unchanged".
        Assert.Equal("unchanged", _log.Last(e => e != "selected"));
        Assert.Equal("selected", _log[^1]);

        Changer.Close();

        Assert.DoesNotContain("rebuilt", _log);
        // The squad still holds the very same object, which a rebuild need not guarantee.
        Assert.Same(soldier, Assert.Single(_scene.Squad.SquadMembers));
        Assert.False(SquadMemberItemChanger.UnitEquipmentActive);
        Assert.Equal(0f, _scene.PanelGroup.Alpha);
    }

    [Fact]
    public void A_change_is_noticed_and_putting_the_item_back_undoes_it()
    {
        var soldier = _scene.Soldier(head: "Helmet");
        Changer.SelectMember(soldier);
        _log.Clear();

        _scene.Panel.TryRemoveItem(Part.Head, out var helmet);

        Assert.True(Changer.ChangeDetected);

        // The same helmet goes back into the same slot, so the panel matches the soldier again and
        // the pending change is withdrawn.
        _scene.Panel.TryAddItem(Part.Head, helmet, smooth: false);

        Assert.False(Changer.ChangeDetected);
        Assert.Equal(["changed", "unchanged"], _log);
    }

    [Fact]
    public void Tapping_another_soldier_with_a_pending_edit_rebuilds_the_first_at_its_place_before_opening()
    {
        var first = _scene.Soldier(head: "Helmet", left: "Sword");
        var second = _scene.Soldier(right: "Pistol");
        // The spawn point is read before the rebuild, as it identifies the first soldier
        // afterwards, whichever object then stands there.
        var place = first.GetComponent<SquadMemberSaveData>()!.SpawnPoint;
        Changer.SelectMember(first);
        _scene.Panel.TryRemoveItem(Part.Head, out var helmet);
        // Once out of the panel the helmet belongs to the caller, so the test hands it back to the
        // pool itself.
        helmet!.ReturnToPool();
        _log.Clear();

        Changer.SelectMember(second);

        // The rebuild has to come first, while the panel still holds the first soldier's items;
        // opening the second overwrites them.
        Assert.Equal("rebuilt", _log[0]);
        Assert.Equal("selected", _log[^1]);
        var rebuilt = Assert.Single(_scene.Squad.SquadMembers, m => m.GetComponent<SquadMemberSaveData>()!.SpawnPoint == place);
        Assert.Null(rebuilt.GetComponent<SquadMemberSaveData>()!.Head);
        Assert.Same(_scene.Items.Sword, rebuilt.GetComponent<SquadMemberSaveData>()!.LeftArm);
        // The rebuilt soldier takes the place of the old one, so the squad stays at two.
        Assert.Equal(2, _scene.Squad.SquadMembers.Count);
        Assert.Equal("- - Pistol -", _scene.PanelItems());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_the_preparation_phase_closes_the_panel_and_applies_only_a_pending_edit(bool pending)
    {
        var soldier = _scene.Soldier(head: "Helmet");
        Changer.SelectMember(soldier);
        if (pending)
        {
            _scene.Equip(_scene.Panel, Part.Body, "Armour");
        }

        // The state change alone closes the panel; Close is not called.
        _scene.Machine.SwitchState<SquadScene.Elsewhere>();

        Assert.Equal(pending, _log.Contains("rebuilt"));
        // The body is empty without an edit and holds the armour with one, read from the unit now
        // in the squad.
        Assert.Same(pending ? _scene.Items.Armour : null, _scene.Squad.SquadMembers[0].GetComponent<SquadMemberSaveData>()!.Body);
        Assert.False(SquadMemberItemChanger.UnitEquipmentActive);
    }

    [Fact]
    public void Cancelling_drops_the_edit_and_leaves_the_soldier_as_it_was()
    {
        var soldier = _scene.Soldier(head: "Helmet");
        Changer.SelectMember(soldier);
        _scene.Equip(_scene.Panel, Part.Body, "Armour");

        Changer.Cancel();
        // Leaving the phase would apply an edit that was still pending, so this step proves that
        // Cancel really discarded it.
        _scene.Machine.SwitchState<SquadScene.Elsewhere>();

        Assert.DoesNotContain("rebuilt", _log);
        Assert.Null(soldier.GetComponent<SquadMemberSaveData>()!.Body);
        Assert.False(SquadMemberItemChanger.UnitEquipmentActive);
    }

    /// <summary>
    /// Only items left in the assembly slots earn the player a notice; outside the preparation
    /// phase the tap is ignored silently.
    /// </summary>
    [Theory]
    [InlineData(Refusal.AssemblyHoldsItems, true)]
    [InlineData(Refusal.NotPreparing, false)]
    public void A_tap_that_cannot_open_a_soldier_opens_nothing(Refusal refusal, bool notice)
    {
        var soldier = _scene.Soldier(head: "Helmet");
        if (refusal == Refusal.AssemblyHoldsItems)
        {
            _scene.Equip(_scene.Main, Part.Head, "Helmet");
        }
        else
        {
            _scene.Machine.SwitchState<SquadScene.Elsewhere>();
        }

        Changer.SelectMember(soldier);
        // A few frames pass so that a notice has time to become visible before its alpha is read.
        _scene.Step(3);

        Assert.Equal(notice, _scene.NoticeGroup.Alpha > 0f);
        Assert.Empty(_log);
        Assert.Equal("- - - -", _scene.PanelItems());
        Assert.False(SquadMemberItemChanger.UnitEquipmentActive);
    }

    [Fact]
    public void Tapping_the_hero_applies_a_pending_edit_and_closes_the_panel()
    {
        var soldier = _scene.Soldier(head: "Helmet");
        var hero = _scene.Unit(SoldierRig.Hero());
        Changer.SelectMember(soldier);
        _scene.Equip(_scene.Panel, Part.Body, "Armour");
        _log.Clear();

        Changer.SelectMember(hero);

        // With "rebuilt" as the only entry, the hero itself was not opened: no "selected" follows.
        Assert.Equal(["rebuilt"], _log);
        Assert.Same(_scene.Items.Armour, _scene.Squad.SquadMembers[0].GetComponent<SquadMemberSaveData>()!.Body);
        Assert.False(SquadMemberItemChanger.UnitEquipmentActive);
        Assert.Equal(0f, _scene.PanelGroup.Alpha);
    }
}
