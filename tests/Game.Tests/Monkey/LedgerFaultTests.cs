using Squadforge.Engine.UI;
using Squadforge.Game.Content;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Persistence;
using Squadforge.Game.Tests.Flow;
using Squadforge.Game.Tests.Heroes;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Monkey;

/// <summary>What the monkey's squad ledger found: items a unit kept wearing or lost behind the player's back.</summary>
public sealed class LedgerFaultTests
{
    /// <summary>
    /// A fight started with an edit pending in the unit panel saved the soldier as it was, then
    /// rebuilt it with the panel's items, so a restart after the lost fight took back the items
    /// the panel had given it (and gave back those it had taken).
    /// </summary>
    [Fact]
    public void A_fight_started_with_an_edit_pending_saves_the_soldier_that_fights()
    {
        using var flow = new FightFlow();
        flow.EquipForANewSoldier(("Sword1", Equipment.Part.RightArm));
        flow.PressCreate();
        flow.Game.Seconds(1f);
        using var ledger = new ItemLedger();
        flow.Game.Tap((RectTransform)flow.Squad.SquadMembers[0].InvisibleButton!);
        flow.Game.Seconds(1f);
        ledger.Check("the soldier opened");
        var panel = SquadMemberItemChanger.Instance!.UnitEquipment!;
        Assert.True(SquadMemberItemChanger.UnitEquipmentActive);
        var helmet = ItemGenerator.Instance!.Create(GameContent.Current.GetItem("Helmet2"))!;
        GlobalReferences.MainInventory!.AddItem(helmet, 0, 0, smooth: false);
        ledger.Check("a helmet on the grid");
        GlobalReferences.MainInventory.RemoveItem(helmet);
        Assert.True(panel.TryAddItem(Equipment.Part.Head, helmet, smooth: false));
        ledger.Check("the helmet into the panel");
        Assert.True(SquadMemberItemChanger.Instance.ChangeDetected);

        flow.PressFight();
        flow.Game.Host.Step();
        ledger.Check("the fight");

        Assert.IsType<Fight>(flow.Phase);
        var fighting = flow.Squad.SquadMembers[0].GetComponent<SquadMemberSaveData>()!;
        Assert.Equal("Helmet2", fighting.Head?.Name);
        var saved = SaveSystem.Instance!.LoadSquadMember(0);
        Assert.Equal(("Helmet2", "Sword1"), (saved.Head?.Name, saved.Right?.Name));
        Assert.True(ledger.Breaks == 0, string.Join("\n", ledger.BreakTexts));
    }

    /// <summary>An item taken off the hero's equipment no longer fights with the hero while it lies on the grid.</summary>
    [Fact]
    public void An_item_taken_off_the_hero_equipment_is_taken_off_the_hero()
    {
        using var game = new HeroGame();
        var hero = game.Select("Knight");
        var gear = GlobalReferences.HeroEquipment!;
        var record = hero.GetComponent<SquadMemberSaveData>()!;
        var bare = hero.Attacker!.ExtraDamage;
        var sword = ItemGenerator.Instance!.Create(GameContent.Current.GetItem("Sword1"));
        Assert.True(gear.TryAddItem(Equipment.Part.RightArm, sword, smooth: false));
        Assert.Equal("Sword1", record.RightArm?.Name);

        Assert.True(gear.TryRemoveItem(Equipment.Part.RightArm, out _));

        Assert.Null(record.RightArm);
        Assert.Equal(bare, hero.Attacker.ExtraDamage);
    }
}
