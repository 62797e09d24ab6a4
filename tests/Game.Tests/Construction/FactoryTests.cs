/*
 * Checks how SquadMemberFactory builds soldiers from the assembly equipment or from given items,
 * and how it re-dresses the hero. SquadScene supplies the squad, the factory and the assembly
 * equipment, Main. A build needs a free place in the squad; it then fills the unit and its save
 * record, and removed units are pooled and used again with their record.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Heroes;
using Squadforge.Game.Items;
using Squadforge.Game.Persistence;
using Squadforge.Game.Units;
using Part = Squadforge.Game.Items.Equipment.Part;

namespace Squadforge.Game.Tests.Construction;

public sealed class FactoryTests : IDisposable
{
    private readonly SquadScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_create_button_turns_the_assembly_items_into_a_soldier_worth_their_defeat_costs()
    {
        _scene.Equip(_scene.Main, Part.Head, "Helmet", defeatCost: 7);
        _scene.Equip(_scene.Main, Part.RightArm, "Sword", defeatCost: 5);
        // The equipped items are taken hold of before the build, because it empties the slots and
        // they could not be looked up afterwards.
        var taken = new[] { _scene.Main.PeekItem(Part.Head)!, _scene.Main.PeekItem(Part.RightArm)! };
        var created = 0;
        SquadMemberFactory.OnCreate += () => created++;

        _scene.Factory.CreateSquadMember();

        var unit = Assert.Single(_scene.Squad.SquadMembers);
        var record = unit.GetComponent<SquadMemberSaveData>()!;
        // 7 for the helmet and 5 for the sword make 12, on the unit and on its save record alike.
        Assert.Equal((12, 12), (unit.DefeatCost, record.DefeatCost));
        // The order is head, left arm, right arm, body; parts without an item are recorded as
        // null.
        Assert.Equal<Item?>([_scene.Items.Helmet, null, _scene.Items.Sword, null], [record.Head, record.LeftArm, record.RightArm, record.Body]);
        Assert.Equal(0, _scene.Main.CurrentAmount);
        Assert.All(taken, t => Assert.False(t.SceneObject.ActiveSelf));
        Assert.Equal(1, created);
    }

    [Fact]
    public void A_full_squad_builds_nothing_and_keeps_the_assembly_items()
    {
        // One soldier fills this squad of one, so both ways of creating a unit meet the limit.
        // Neither may use up the assembly items or raise OnCreate.
        using var scene = new SquadScene(maxAmount: 1);
        scene.Soldier(left: "Sword");
        scene.Equip(scene.Main, Part.Head, "Helmet", defeatCost: 7);
        var created = 0;
        SquadMemberFactory.OnCreate += () => created++;

        scene.Factory.CreateSquadMember();
        scene.Factory.CreateSquadMemberWithItems(scene.Items.Helmet, null, null, null, null, 3);

        Assert.Single(scene.Squad.SquadMembers);
        Assert.Equal("Helmet", scene.Main.PeekItem(Part.Head)?.Item?.Name);
        Assert.Equal(0, created);
    }

    /// <summary>
    /// The record still holds 10 from its first life. Rebuilding at a place with cost 5 gives 10 +
    /// 5 = 15, while building without a place starts over at 5.
    /// </summary>
    [Theory]
    [InlineData(true, 15)]
    [InlineData(false, 5)]
    public void A_unit_rebuilt_at_a_place_adds_to_the_defeat_cost_its_pooled_record_holds(bool atPlace, int expected)
    {
        var first = _scene.Soldier(left: "Sword", defeatCost: 10);
        var place = first.GetComponent<SquadMemberSaveData>()!.SpawnPoint;
        Assert.NotNull(place);
        // Removing the soldier frees it for reuse: the next build returns the same object, which
        // is why the old record matters.
        _scene.Squad.Remove(first);

        _scene.Factory.CreateSquadMemberWithItems(_scene.Items.Helmet, null, null, null, atPlace ? place : null, 5);

        var again = Assert.Single(_scene.Squad.SquadMembers);
        Assert.Same(first, again);
        Assert.Equal(expected, again.GetComponent<SquadMemberSaveData>()!.DefeatCost);
        // The unit's own defeat cost is the new 5 in both cases; only the record accumulates.
        Assert.Equal(5, again.DefeatCost);
        Assert.Same(place, again.GetComponent<SquadMemberSaveData>()!.SpawnPoint);
    }

    [Fact]
    public void An_empty_unit_joins_the_placeholders_not_the_members()
    {
        _scene.Factory.CreateEmptySquadMember();

        Assert.Empty(_scene.Squad.SquadMembers);
        // Placeholders are kept in a list of their own, so code that walks the members does not
        // meet them.
        Assert.Single(_scene.Squad.EmptySquadMembers);
    }

    [Fact]
    public void An_item_added_to_or_taken_off_the_hero_equipment_re_dresses_the_hero_and_its_views()
    {
        var heroGear = new SceneObject("HeroEquipment").AddComponent<Equipment>();
        // The registry's equipment field is filled inside the template's builder, so it is already
        // set when Instantiate returns.
        new Prefab("Registry", () =>
        {
            var registry = new SceneObject("GlobalReferences").AddComponent<GlobalReferences>();
            registry._heroEquipment = heroGear;
            return registry.SceneObject;
        }).Instantiate();
        var manager = new SceneObject("HeroManager").AddComponent<HeroManager>();
        var hero = _scene.Unit(SoldierRig.Hero(templates: _scene.Templates));
        var view = _scene.Unit(SoldierRig.HeroView(templates: _scene.Templates));
        manager.CreatedHero = hero.SceneObject;
        manager.AllCreatedHeroViews.Add(view.SceneObject);
        var factory = new SceneObject("HeroFactory").AddComponent<SquadMemberFactory>();
        factory.UpdateHeroOnEquipEnabled = true;
        // A frame runs with the hero, the view and the flag in place before the first item is
        // equipped.
        _scene.Step();

        _scene.Equip(heroGear, Part.LeftArm, "Pistol");
        _scene.Equip(heroGear, Part.Head, "Helmet");

        foreach (var unit in new[] { hero, view })
        {
            Assert.Equal("PistolModel", unit.WeaponModelSpawner!.CurrentLeftWeapon?.Name);
            // The second item dresses the units again, yet the pistol's range counts once: 1.5 +
            // 3.5 = 5. Without a reset between dressings it would be 8.5.
            Assert.Equal(1.5f + 3.5f, unit.Attacker!.Range, 4);
            Assert.Equal(3, unit.Armour!.Value);
        }

        heroGear.TryRemoveItem(Part.LeftArm, out _);

        // The pistol taken off fights no longer with the hero: it may lie on a grid or arm a soldier.
        foreach (var unit in new[] { hero, view })
        {
            Assert.Null(unit.WeaponModelSpawner!.CurrentLeftWeapon);
            Assert.Equal(1.5f, unit.Attacker!.Range, 4);
            // The null-conditional access lets a unit without a save record pass; where there is a
            // record, it must have dropped the pistol.
            Assert.Null(unit.GetComponent<SquadMemberSaveData>()?.LeftArm);
        }
    }
}
