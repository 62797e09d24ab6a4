/*
 * Plays heroes through the running game by way of HeroGame and checks the manager, the squad, the
 * global buff and the equipment together. A hero is unlocked by won levels, but enters the squad
 * only when selected and created; from then on HeroManager.CreatedHero, Squad.Hero and
 * GlobalBuffs.Instance must all point to the same unit. Later tests follow that hero through
 * healing, death, level loads, clearing and dressing. Equipment and destruction are checked after
 * a host step, and values that a buff or item alters are read before the change.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Content;
using Squadforge.Game.Extensions;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Heroes;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Units;
using Squadforge.Game.Units.Templates;

namespace Squadforge.Game.Tests.Heroes;

/// <summary>The hero through the real game: unlocked by won levels, selected into the squad, buffing it, healed, recreated, dressed.</summary>
public sealed class HeroSquadTests
{
    [Fact]
    public void Won_levels_fill_the_progress_and_the_load_after_it_reached_one_unlocks_the_first_hero()
    {
        using var game = new HeroGame();
        var manager = HeroGame.Manager;
        var knight = HeroGame.Hero("Knight");
        Assert.Null(game.Squad.Hero);
        Assert.Same(knight, manager.CurrentUnlockHero);

        // After each of the first three loads the progress is the number of wins times the unlock
        // speed, and the hero is still locked. The fourth load unlocks it, moves the index on to 1
        // and sets the progress back to zero.
        for (var win = 1; win <= 3; win++)
        {
            game.WinAndLoadNext();
            Assert.Equal(win * knight.UnlockSpeed, manager.CurrentUnlockPercent, 5);
        }

        Assert.False(manager.IsHeroUnlocked(knight));
        game.WinAndLoadNext();

        Assert.Equal((1, 0f, true), (manager.CurrentUnlockIndex, manager.CurrentUnlockPercent, manager.HeroUnlockNotification));
        Assert.True(manager.IsHeroUnlocked(knight));
        Assert.Equal("Knight", Analytics.Events.Single(e => e.Name == "unlock")["content_id"]);
        // Unlocking only makes the hero available; nobody joins the squad until one is selected.
        Assert.Null(game.Squad.Hero);
    }

    /// <summary>
    /// One soldier is enlisted before the hero and another after it, because the buff has to reach
    /// units already standing in the squad as well as those made later.
    /// </summary>
    [Fact]
    public void A_selected_hero_joins_the_squad_at_the_hero_place_and_its_buff_reaches_every_soldier_but_no_enemy()
    {
        using var game = new HeroGame();
        var before = game.Enlist();
        var enemy = game.Squad.CurrentWaypoint!.EnemySquad!.SquadMembers[0];
        var enemyHealth = enemy.Health!.MaxHealth;
        // Both healths must be read before the hero is selected, since the soldier's maximum
        // changes with the buff. A plain 100 would become 125.
        var plain = before.Health!.MaxHealth;

        var hero = game.Select("Knight");

        Assert.NotNull(hero.GetComponent<Hero>());
        Assert.Equal(Squad.HeroName, hero.SceneObject.Name);
        Assert.Same(hero.SceneObject, HeroGame.Manager.CreatedHero);
        Assert.Same(hero.GlobalBuffs, GlobalBuffs.Instance);
        Assert.Equal(GameContent.Current.UnitTypes["HeroKnight"].Buff, GlobalBuffs.Instance!.Buff);
        var place = game.Squad.SquadArea!.GetHeroSpawnPoint()!.Position;
        // Only the ground position is compared; height is left out.
        Assert.Equal(place.X, hero.Transform.Position.X, 3);
        Assert.Equal(place.Z, hero.Transform.Position.Z, 3);

        // The knight's buff is a quarter more health for every buffed unit, the hero included.
        Assert.Equal(BuffType.Scale(plain, 1.25f), before.Health.MaxHealth);
        Assert.Equal(BuffType.Scale(plain, 1.25f), game.Enlist().Health!.MaxHealth);
        Assert.Equal(BuffType.Scale(GameContent.Current.UnitTypes["HeroKnight"].BaseMaxHealth, 1.25f), hero.Health!.MaxHealth);
        Assert.Equal(enemyHealth, enemy.Health.MaxHealth);
    }

    /// <summary>
    /// The squad has room for one hero. Selecting the second one switches the first one's object
    /// off and puts its own buff in place of the old one.
    /// </summary>
    [Fact]
    public void Selecting_another_hero_replaces_the_one_in_the_squad_and_its_buff()
    {
        using var game = new HeroGame();
        var knight = game.Select("Knight");
        var ranger = game.Select("Ranger");

        Assert.NotSame(knight, ranger);
        Assert.False(knight.SceneObject.ActiveSelf);
        Assert.Same(ranger, game.Squad.Hero);
        Assert.Equal(GameContent.Current.UnitTypes["HeroRanger"].Buff, GlobalBuffs.Instance!.Buff);
    }

    [Fact]
    public void A_hero_that_survived_a_fight_is_healed_to_full_at_the_next_waypoint()
    {
        using var game = new HeroGame();
        game.Enlist();
        var hero = game.Select("Berserker");

        // The damage is dealt once the fight has begun and before the enemies are killed. Half the
        // maximum leaves the hero alive, so the same unit must arrive at the next waypoint.
        game.WinTheFightAndWalkOn(() => hero.Health!.TakeDamage(hero.Health.MaxHealth / 2));

        Assert.Same(hero, game.Squad.Hero);
        Assert.Equal(hero.Health!.MaxHealth, hero.Health.Current);

        // It walked on with the squad to the hero place at the new waypoint (the squad does not wait for it).
        var place = game.Squad.SquadArea!.GetHeroSpawnPoint()!.LocalPosition + game.Squad.CurrentWaypoint!.OriginPosition;
        // The range is lopsided because the hero may still be up to 0.5 short of its place when
        // idle begins, but must not have overshot it by more than 0.1.
        Assert.InRange(hero.Transform.Position.Z, place.Z - 0.5f, place.Z + 0.1f);
    }

    [Fact]
    public void Every_level_load_puts_the_selected_hero_back_into_the_squad_whole()
    {
        using var game = new HeroGame();
        var hero = game.Select("Ranger");
        // The damage makes the later check mean something: full health after the load cannot
        // simply be left over from before.
        hero.Health!.TakeDamage(10);

        game.WinAndLoadNext();

        var again = game.Squad.Hero;
        Assert.NotNull(again);
        Assert.Same(again.SceneObject, HeroGame.Manager.CreatedHero);
        Assert.Equal(again.Health!.MaxHealth, again.Health.Current);
        Assert.Equal(GameContent.Current.UnitTypes["HeroRanger"].Buff, GlobalBuffs.Instance!.Buff);
    }

    [Fact]
    public void A_hero_that_died_in_a_fight_is_created_again_at_the_next_waypoint_and_its_old_body_is_not_handed_out_twice()
    {
        using var game = new HeroGame();
        game.Enlist();
        var hero = game.Select("Knight");
        // Kept so that the pool belonging to this hero can be asked for another object at the end.
        var template = HeroGame.Hero("Knight").Prefab!;

        var flow = game.Flow;
        flow.PressFight();
        flow.UntilPhase<Fight>();
        hero.Health!.Kill();
        Assert.True(game.Squad.HeroIsDead);
        // Loops over a copy of the list, so a kill that takes a unit out of the squad cannot
        // disturb the loop.
        foreach (var enemy in game.Squad.CurrentWaypoint!.EnemySquad!.SquadMembers.ToList())
        {
            enemy.Health!.Kill();
        }

        // The body sinks and goes back to its pool while the squad walks on.
        flow.Until(() => !hero.SceneObject.ActiveSelf, "the dead hero's body back in its pool");
        // The old body must be back in its pool before Idle begins, because that is the risky
        // order: the hero made at the waypoint may then come from the same pool.
        Assert.IsNotType<Idle>(flow.Phase);
        flow.UntilPhase<Idle>();

        var again = game.Squad.Hero;
        Assert.NotNull(again);
        Assert.False(again.IsDead);
        Assert.Equal(again.Health!.MaxHealth, again.Health.Current);
        Assert.Same(again.SceneObject, HeroGame.Manager.CreatedHero);

        // The pool must not still hold the hero now leading the squad.
        var spare = GlobalObjectPools.Get(template);
        // If the pool still listed the living hero as free, this request would return that same
        // object, and two users would share one body.
        Assert.NotSame(again.SceneObject, spare);
        Assert.True(again.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// No soldier is enlisted, so the hero is the whole squad. Once Clear has removed it, an empty
    /// squad without a hero has to count as dead.
    /// </summary>
    [Fact]
    public void Clear_takes_the_hero_out_of_the_squad_so_a_squad_of_nobody_counts_as_wiped_out()
    {
        using var game = new HeroGame();
        var hero = game.Select("Knight");

        HeroGame.Manager.Clear();

        Assert.Null(HeroGame.Manager.SelectedHeroType);
        Assert.Null(HeroGame.Manager.CreatedHero);
        Assert.Null(game.Squad.Hero);
        Assert.True(game.Squad.EveryoneIsDead);
        Assert.False(hero.SceneObject.ActiveSelf);

        // With no hero type selected, creating must leave the squad without a hero.
        HeroGame.Manager.CreateSelectedHero();
        Assert.Null(game.Squad.Hero);
    }

    [Fact]
    public void The_hero_equipment_dresses_the_hero_and_its_display_model_and_a_hero_created_later_wears_it_too()
    {
        using var game = new HeroGame();
        var hero = game.Select("Ranger");
        var view = HeroGame.Manager.CreateHeroView(HeroGame.Hero("Ranger"))!.GetComponent<SquadMember>()!;
        var gear = GlobalReferences.HeroEquipment!;
        var helmet = GameContent.Current.GetItem("Helmet3");

        // The gear is put on after the hero and its display model exist, so both have to react to
        // the change. The Berserker selected further down covers the other order, where the gear
        // is already there when the hero is made.
        Assert.True(gear.TryAddItem(Equipment.Part.Head, ItemGenerator.Instance!.Create(helmet)!, smooth: false));
        Assert.True(gear.TryAddItem(Equipment.Part.RightArm, ItemGenerator.Instance.Create(GameContent.Current.GetItem("Pistol2"))!, smooth: false));
        game.Flow.Game.Host.Step();

        foreach (var unit in new[] { hero, view })
        {
            AssertHeadLevel(unit, helmet.Level);
            Assert.NotNull(unit.WeaponModelSpawner!.CurrentRightWeapon);
        }

        // The pistol in the right arm turns the hero into a ranged attacker, so the weapon changes
        // how it fights as well as how it looks.
        Assert.True(hero.Attacker!.IsRanged);
        var berserker = game.Select("Berserker");
        AssertHeadLevel(berserker, helmet.Level);
        Assert.NotNull(berserker.WeaponModelSpawner!.CurrentRightWeapon);
    }

    [Fact]
    public void A_merge_on_the_hero_equipment_dresses_the_hero_in_the_upgraded_item()
    {
        using var game = new HeroGame();
        var hero = game.Select("Knight");
        var gear = GlobalReferences.HeroEquipment!;
        var helmet = GameContent.Current.GetItem("Helmet2");
        Assert.True(gear.TryAddItem(Equipment.Part.Head, ItemGenerator.Instance!.Create(helmet)!, smooth: false));
        // Read with the first helmet already on, so the expected value swaps one bonus for the
        // other: armour 30 with a helmet of 5 and an upgrade of 8 gives 33.
        var armour = hero.Armour!.Value;

        // A second helmet of the same kind is accepted into the occupied slot by merging, which
        // leaves the next upgrade there instead of two items.
        Assert.True(gear.TryAddItem(Equipment.Part.Head, ItemGenerator.Instance.Create(helmet)!, smooth: false));
        game.Flow.Game.Host.Step();

        var upgraded = gear.PeekItem(Equipment.Part.Head)!.Item!;
        Assert.Same(helmet.NextUpgrade, upgraded);
        AssertHeadLevel(hero, upgraded.Level);
        Assert.Equal(armour - helmet.ExtraArmour + upgraded.ExtraArmour, hero.Armour.Value);
    }

    /// <summary>
    /// A display model is built from a hero too, but must not act as one: it has no Hero component
    /// and no agent, and the Knight's buff stays in force while a Mage is on show.
    /// </summary>
    [Fact]
    public void A_display_model_stands_apart_on_its_own_layer_and_leaves_the_squads_buff_alone()
    {
        using var game = new HeroGame();
        game.Select("Knight");
        var buff = GlobalBuffs.Instance;

        var view = HeroGame.Manager.CreateHeroView(HeroGame.Hero("Mage"))!;

        Assert.Same(buff, GlobalBuffs.Instance);
        Assert.Equal(GameContent.Current.UnitTypes["HeroKnight"].Buff, GlobalBuffs.Instance!.Buff);
        Assert.Equal(GameLayers.HeroViewsLayer, view.Layer);
        // Each renderer is checked because the layer is held per object; setting it on the root
        // alone would leave child parts on another layer.
        Assert.All(view.GetComponentsInChildren<Engine.Rendering.Renderer>(), r => Assert.Equal(GameLayers.HeroViewsLayer, r.SceneObject.Layer));
        Assert.Null(view.GetComponent<Hero>());
        Assert.Null(view.GetComponent<Engine.Navigation.NavAgent>());
        Assert.Contains(view, HeroGame.Manager.AllCreatedHeroViews);
        Assert.NotSame(view.GetComponent<SquadMember>(), game.Squad.Hero);

        HeroGame.Manager.ClearAllHeroViews();
        // The list of views and the destroyed flag are read after one step of the host.
        game.Flow.Game.Host.Step();
        Assert.Empty(HeroGame.Manager.AllCreatedHeroViews);
        Assert.True(view.IsDestroyed);
    }

    /// <summary>
    /// Exactly one head level may be visible. For level 3 the pieces at index 3 must be active and
    /// those at all other indexes hidden, so a helmet left over from an earlier level fails as
    /// well.
    /// </summary>
    private static void AssertHeadLevel(SquadMember unit, int level)
    {
        var heads = unit.BodyPartReplacer!.HeadObjects;
        for (var i = 0; i < heads.Count; i++)
        {
            Assert.All(heads[i].Objects, piece => Assert.Equal(i == level, piece.ActiveSelf));
        }
    }
}
