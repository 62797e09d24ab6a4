/*
 * Checks what FillSquadMember does to a unit: weapons in hand, visible arms, stats, save record,
 * and meshes or hero pieces. The scene's Fill looks items up by name and makes a new unit unless
 * one is passed in. Filling the same unit twice is the case to watch, since range and armour add
 * up while damage, record and look are replaced. RestoreStats or Init has to come between when a
 * fresh start is wanted.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Items;
using Squadforge.Game.Persistence;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Construction;

public sealed class FillSquadMemberTests : IDisposable
{
    private readonly ConstructionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// A lone sword on the left shows the right arm part, and one on the right shows the left arm
    /// part. The rifle ends up on the right side with both arms shown, whichever slot it came from.
    /// A helmet in an arm slot gives neither weapon nor arms.
    /// </summary>
    [Theory]
    [InlineData("Sword", null, "SwordModel", null, false, true)]
    [InlineData(null, "Sword", null, "SwordModel", true, false)]
    [InlineData("Rifle", null, null, "RifleModel", true, true)]
    [InlineData(null, "Rifle", null, "RifleModel", true, true)]
    [InlineData("Sword", "Shield", "SwordModel", "ShieldModel", true, true)]
    [InlineData("Helmet", null, null, null, false, false)]
    [InlineData(null, null, null, null, false, false)]
    public void Arm_items_put_their_weapons_on_a_side_and_ask_for_arms(
        string? left, string? right, string? leftWeapon, string? rightWeapon, bool leftArmShown, bool rightArmShown)
    {
        var unit = _scene.Fill(null, left, right, null);
        var spawner = unit.WeaponModelSpawner!;
        var look = unit.BodyPartReplacer!;

        Assert.Equal(leftWeapon, spawner.CurrentLeftWeapon?.Name);
        Assert.Equal(rightWeapon, spawner.CurrentRightWeapon?.Name);
        Assert.Equal((leftArmShown, rightArmShown), (look.LeftArmPart!.Visible, look.RightArmPart!.Visible));
    }

    [Fact]
    public void A_hero_holds_its_weapons_without_showing_soldier_arms()
    {
        // The same pair shows both arms on a soldier; the hero flag alone makes the difference.
        var unit = _scene.Fill(null, "Sword", "Shield", null, isHero: true);

        Assert.Equal("SwordModel", unit.WeaponModelSpawner!.CurrentLeftWeapon?.Name);
        Assert.Equal("ShieldModel", unit.WeaponModelSpawner.CurrentRightWeapon?.Name);
        Assert.False(unit.BodyPartReplacer!.LeftArmPart!.Visible);
        Assert.False(unit.BodyPartReplacer.RightArmPart!.Visible);
    }

    [Fact]
    public void Items_add_health_and_with_a_buff_the_sum_is_scaled_and_truncated()
    {
        var buffs = new SceneObject("Buffs").AddComponent<GlobalBuffs>();
        buffs.Init(new BuffType("Tough") { MaxHealthMultiplier = 1.25f });
        // The base health is 50 and the buff counts only for health that has ApplyBuffs set, so
        // the flag is turned on in the template.
        var unit = _scene.Unit(SoldierRig.Soldier(baseHealth: 50, configure: m => m.Health!.ApplyBuffs = true));

        _scene.Fill("Helmet", null, null, "Armour", unit: unit);

        // 50 + 10 + 5 = 65, times 1.25 is 81.25, cut to 81. Scaling only the base of 50 would give
        // 77 instead.
        Assert.Equal(81, unit.Health!.MaxHealth);
    }

    [Fact]
    public void Filling_again_without_restoring_adds_range_and_armour_twice_but_sets_damage()
    {
        var unit = _scene.Fill("Helmet", "Sword", "Pistol", "Armour");
        // The range is kept here because the second filling changes it on the same unit.
        var range = unit.Attacker!.Range;

        _scene.Fill("Helmet", "Sword", "Pistol", "Armour", unit: unit);

        Assert.Equal(1.5f + 4f, range, 4);
        // Sword and pistol add 0.5 + 3.5 = 4 per filling, so two fillings give 9.5. Armour
        // likewise goes from 7 to 14, but damage stays 10 because it is set rather than added.
        Assert.Equal(1.5f + (2 * 4f), unit.Attacker.Range, 4);
        Assert.Equal(2 * (3 + 4), unit.Armour!.Value);
        Assert.Equal(1 + 5 + 4, unit.Attacker.ExtraDamage);

        // Restoring takes range and armour back to their base, so the next filling lands on 5.5
        // and 7 again.
        unit.RestoreStats();
        _scene.Fill("Helmet", "Sword", "Pistol", "Armour", unit: unit);

        Assert.Equal(1.5f + 4f, unit.Attacker.Range, 4);
        Assert.Equal(3 + 4, unit.Armour.Value);
    }

    [Fact]
    public void The_save_record_follows_the_last_dressing_empty_parts_included()
    {
        var unit = _scene.Fill("Helmet", "Rifle", null, null);
        // Head and left arm are now empty; the record must clear the helmet and rifle instead of
        // keeping them from the first dressing.
        _scene.Fill(null, null, "Sword", "Armour", unit: unit);

        var record = unit.GetComponent<SquadMemberSaveData>()!;
        Assert.Equal<Item?>([null, null, _scene.Items.Sword, _scene.Items.Armour], [record.Head, record.LeftArm, record.RightArm, record.Body]);
    }

    [Fact]
    public void A_soldier_wears_the_meshes_of_its_head_and_body_items_and_gets_its_defaults_back()
    {
        var unit = _scene.Fill("Helmet", null, null, "Armour");
        var look = unit.BodyPartReplacer!;

        // The armour's arm meshes are assigned even though no arm item asks for the arms to be
        // shown.
        Assert.Equal(
            ["HelmetMesh", "ArmourBody", "ArmourLeftArm", "ArmourRightArm", "ArmourLegs"],
            [look.HeadPart!.SharedMesh!.Name, look.BodyPart!.SharedMesh!.Name, look.LeftArmPart!.SharedMesh!.Name, look.RightArmPart!.SharedMesh!.Name, look.LegsPart!.SharedMesh!.Name]);

        unit.Init(false);

        // Assert.Same compares references, so this also relies on the default meshes being shared
        // instances rather than new ones per call.
        Assert.Same(SoldierRig.DefaultHead, look.HeadPart.SharedMesh);
        Assert.Same(SoldierRig.DefaultLegs, look.LegsPart.SharedMesh);
        Assert.False(look.LeftArmPart.Visible);
    }

    [Fact]
    public void A_skinned_item_part_is_bound_to_the_units_own_bones_of_the_same_names()
    {
        // The item's art has its own bones outside the unit. Binding by name must replace them, or
        // the legs would follow the art instead of the soldier.
        var art = new SceneObject("ItemArt");
        var legR = new SceneObject("LegR", art.Transform).Transform;
        var legL = new SceneObject("LegL", art.Transform).Transform;
        var legs = new SceneObject("Legs", art.Transform).AddComponent<SkinnedMeshRenderer>();
        legs.Bones = [legR, legL];
        legs.SharedMesh = new Mesh("PlateLegs");
        var plate = new Item("Plate") { Type = Item.SlotType.Body, Width = 1, Height = 1, UseSkinnedMeshRenderer = true, LegsRenderer = legs };
        var unit = _scene.Unit();

        _scene.Factory.FillSquadMember(unit, null, null, null, plate, false);

        var part = unit.BodyPartReplacer!.LegsPart!;
        Assert.Equal("PlateLegs", part.SharedMesh!.Name);
        // The bone order has to match the item's renderer, LegR before LegL, because skin weights
        // refer to bones by their position in the list.
        Assert.Equal(["LegR", "LegL"], [part.Bones[0].Name, part.Bones[1].Name]);
        Assert.True(part.Bones[0].IsChildOf(unit.Transform));
        // The plate brings only a legs renderer, so the body keeps its default mesh.
        Assert.Same(SoldierRig.DefaultBody, unit.BodyPartReplacer.BodyPart!.SharedMesh);
    }

    [Fact]
    public void A_hero_shows_exactly_the_pieces_of_its_items_levels_and_level_zero_for_empty_parts()
    {
        var unit = _scene.Unit();
        var look = unit.BodyPartReplacer!;
        // An item's level is the index into these lists: the helmet's level 2 needs three heads,
        // the armour's level 3 needs four bodies.
        var heads = Pieces(unit, "Head", 3);
        var bodies = Pieces(unit, "Body", 4);
        look.HeadObjects = [.. heads.Select(Level)];
        look.BodyObjects = [.. bodies.Select(Level)];
        look.AllParts = [.. heads, .. bodies];

        _scene.Fill("Helmet", null, null, null, isHero: true, unit: unit);

        Assert.Equal([false, false, true], heads.Select(p => p.ActiveSelf));
        Assert.Equal([true, false, false, false], bodies.Select(p => p.ActiveSelf));

        _scene.Fill(null, null, null, "Armour", isHero: true, unit: unit);

        // Taking the helmet off moves the head from piece 2 back to piece 0, so the old piece has
        // to be switched off as well.
        Assert.Equal([true, false, false], heads.Select(p => p.ActiveSelf));
        Assert.Equal([false, false, false, true], bodies.Select(p => p.ActiveSelf));
    }

    private static SceneObject[] Pieces(SquadMember unit, string name, int levels) =>
        [.. Enumerable.Range(0, levels).Select(i => new SceneObject($"{name}{i}", unit.ModelTransform))];

    /// <summary>
    /// Wraps a single piece as one level, so that the position in the list equals the level number.
    /// </summary>
    private static ListOfObjects Level(SceneObject piece)
    {
        var list = new ListOfObjects();
        list.Objects.Add(piece);
        return list;
    }
}
