/*
 * Checks the units that templates and factories produce: how they die, what they wear, their
 * health, the layers their shots fly on and how a hero is put together. Each test starts its own
 * FightFlow, because the factory, the GlobalReferences prefabs and the squad come from the running
 * game. Units are then made either through SquadMemberFactory, which puts soldiers into the squad,
 * or by instantiating a template and initialising the copy by hand. An enemy copy gets its type
 * only from AutoInitWithData, so that call comes before its health, look or weapon is read.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Physics;
using Squadforge.Game.Combat;
using Squadforge.Game.Content;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Units;
using Squadforge.Game.Units.Templates;

namespace Squadforge.Game.Tests.Flow;

public sealed class UnitTemplateTests
{
    [Fact]
    public void A_dead_soldier_greys_and_sinks_before_it_goes_back_to_its_pool_while_a_dead_enemy_sinks_and_stays()
    {
        using var flow = new FightFlow();
        var factory = flow.Game.Find<SquadMemberFactory>("SquadMemberFactory");
        factory.CreateSquadMemberWithItems(GameContent.Current.GetItem("Helmet1"), null, null, null, null, 0);
        var soldier = flow.Squad.SquadMembers[0];
        var enemy = flow.Squad.CurrentWaypoint!.EnemySquad!.SquadMembers[0];
        // Height before death; the sinking is measured as the difference from it.
        var enemyFeet = enemy.Transform.Position.Y;
        flow.Game.Seconds(0.5f);

        soldier.Health!.Kill();
        enemy.Health!.Kill();
        // After one second both bodies must still be there with their materials swapped. Only
        // after the further four seconds is the soldier inactive, while the enemy remains active
        // below the ground.
        flow.Game.Seconds(1f);
        Assert.True(soldier.SceneObject.ActiveSelf);
        Assert.True(soldier.MaterialSwapper!.Parts[0].IsMaterialSwapped);
        Assert.True(enemy.MaterialSwapper!.Parts[0].IsMaterialSwapped);

        flow.Game.Seconds(4f);
        Assert.False(soldier.SceneObject.ActiveSelf);
        Assert.True(enemy.SceneObject.ActiveSelf);
        // Deep enough that a boss, drawn half as big again, is gone under the ground too.
        Assert.True(enemyFeet - enemy.Transform.Position.Y >= 1.8f * enemy.BossScale, $"sank {enemyFeet - enemy.Transform.Position.Y}");
    }

    /// <summary>
    /// The shotgun sits in the right arm slot but is held with both hands, so it expects two
    /// gauntlets where a sword expects one.
    /// </summary>
    [Theory]
    [InlineData("Sword1", "LeftArm", "HandL")]
    [InlineData("Sword1", "RightArm", "HandR")]
    [InlineData("Shotgun1", "RightArm", "HandL HandR")]
    public void A_soldier_shows_its_gauntlets_on_the_hands_that_hold_its_weapons(string itemName, string slot, string hands)
    {
        using var flow = new FightFlow();
        var factory = flow.Game.Find<SquadMemberFactory>("SquadMemberFactory");
        var item = GameContent.Current.GetItem(itemName);
        factory.CreateSquadMemberWithItems(null, slot == "LeftArm" ? item : null, slot == "RightArm" ? item : null, null, null, 0);
        var soldier = flow.Squad.SquadMembers[0];

        // Finds the gauntlets by the name ending ArmPart and keeps the visible ones. The anchor
        // tells the hand: ArmL counts as HandL, any other as HandR. Sorting makes the joined text
        // independent of the order in the hierarchy, so the shotgun gives "HandL HandR".
        var shown = soldier.SceneObject.GetComponentsInChildren<Engine.Rendering.SkinnedMeshRenderer>()
            .Where(r => r.SceneObject.Name.EndsWith("ArmPart", StringComparison.Ordinal) && r.Visible)
            .Select(r => r.Anchor.SceneObject.Name == "ArmL" ? "HandL" : "HandR")
            .OrderBy(h => h, StringComparer.Ordinal);
        Assert.Equal(hands, string.Join(' ', shown));
    }

    [Fact]
    public void A_fresh_enemy_copy_starts_at_its_own_full_health_whatever_its_type()
    {
        using var flow = new FightFlow();
        var template = GlobalReferences.BaseEnemyPrefab!;
        foreach (var name in new[] { "Grunt1", "Grunt3", "Colossus" })
        {
            var data = GameContent.Current.UnitTypes[name];
            // A new copy for each type, initialised once, so that health left at the template's
            // own value would show up as a difference from the type's TotalHealth.
            var enemy = template.Instantiate().GetComponent<SquadMember>()!;
            enemy.AutoInitWithData(data);

            Assert.False(enemy.IsDead, name);
            Assert.Equal(enemy.Health!.MaxHealth, enemy.Health.Current);
            Assert.Equal(data.TotalHealth, enemy.Health.MaxHealth);
        }
    }

    [Fact]
    public void An_enemy_copy_wears_its_types_uniform_and_goes_back_to_the_red_for_a_type_without_one()
    {
        using var flow = new FightFlow();
        var enemy = GlobalReferences.BaseEnemyPrefab!.Instantiate().GetComponent<SquadMember>()!;
        var look = enemy.GetComponent<BossLook>()!;
        // Assert.All passes on an empty list, so without this line the colour checks below could
        // succeed with no parts at all.
        Assert.NotEmpty(look.UniformParts);

        var raider = GameContent.Current.UnitTypes["Raider1"];
        enemy.AutoInitWithData(raider);
        // The first look is read after one frame. Further down no frame is stepped, so enabling
        // the copy has to be enough to change its colour.
        flow.Game.Host.Step();
        Assert.All(look.UniformParts, p => Assert.Equal(raider.Uniform, p.Material!.Color));

        // A pooled copy dressed again for another type shows that type's look once it is enabled.
        enemy.SceneObject.SetActive(false);
        enemy.AutoInitWithData(GameContent.Current.UnitTypes["Grunt1"]);
        enemy.SceneObject.SetActive(true);
        Assert.All(look.UniformParts, p => Assert.Equal(Squadforge.Game.Content.Art.UnitModelBuilder.EnemyColor, p.Material!.Color));
    }

    [Fact]
    public void Each_side_shoots_on_its_own_layer_which_touches_only_the_other_side()
    {
        using var flow = new FightFlow();
        var template = GlobalReferences.BaseEnemyPrefab!;
        var enemy = template.Instantiate().GetComponent<SquadMember>()!;
        enemy.AutoInitWithData(GameContent.Current.UnitTypes["Shooter1"]);
        var factory = flow.Game.Find<SquadMemberFactory>("SquadMemberFactory");
        factory.CreateSquadMemberWithItems(null, null, GameContent.Current.GetItem("Pistol1"), null, null, 0);
        var soldier = flow.Squad.SquadMembers[0];

        // Each row holds a unit, the layer its shots must be on, the layer they must hit and the
        // layer of its own side.
        foreach (var (unit, layer, target, friend) in new[]
        {
            (soldier, GameLayers.ProjectilesLayer, GameLayers.EnemiesLayer, GameLayers.UnitsLayer),
            (enemy, GameLayers.EnemyProjectilesLayer, GameLayers.UnitsLayer, GameLayers.EnemiesLayer),
        })
        {
            Assert.True(unit.Attacker!.IsRanged);
            // Has to run before the shot is made, as it puts the side's own copy into BulletPrefab
            // and the shot's layer comes from that copy.
            unit.GetComponent<SideProjectiles>()!.Apply();
            var shot = unit.Attacker.BulletPrefab!.Instantiate();
            Assert.Equal(layer, shot.Layer);
            Assert.NotNull(shot.GetComponent<Projectile>());
            // The query returns true for layers that pass through each other, so false here means
            // that the shot can hit its target.
            Assert.False(Physics.GetIgnoreLayerCollision(layer, target));
            Assert.True(Physics.GetIgnoreLayerCollision(layer, friend));
            Assert.True(Physics.GetIgnoreLayerCollision(layer, GameLayers.WeaponsLayer));
        }

        // Swapping again keeps the same copy, so both sides still share one pool per side.
        var before = soldier.Attacker!.BulletPrefab;
        soldier.GetComponent<SideProjectiles>()!.Apply();
        Assert.Same(before, soldier.Attacker.BulletPrefab);
    }

    [Fact]
    public void A_hero_template_publishes_its_buff_starts_at_its_health_and_shows_the_pieces_of_its_items_levels()
    {
        using var flow = new FightFlow();
        var factory = flow.Game.Find<SquadMemberFactory>("SquadMemberFactory");
        var templates = new UnitTemplates(factory, GameContent.Current.UnitController, GameContent.Current);
        var data = GameContent.Current.UnitTypes["HeroRanger"];
        var hero = templates.Hero("ranger", data).Instantiate().GetComponent<SquadMember>()!;
        Assert.NotNull(hero.GetComponent<Hero>());
        // Asking twice for the same hero has to give the same template object, not a second one
        // built alike.
        Assert.Same(templates.Hero("ranger", data), templates.Hero("ranger", data));

        hero.Init(lookForward: false);
        Assert.Same(hero.GlobalBuffs, GlobalBuffs.Instance);
        // Checked before any items are added, while the maximum is still the bare base health of
        // the type.
        Assert.Equal(data.BaseMaxHealth, hero.Health!.Current);
        factory.FillSquadMember(hero, GameContent.Current.GetItem("Helmet2"), null, null, GameContent.Current.GetItem("Armour3"), isHero: true);
        var replacer = hero.BodyPartReplacer!;
        // These two guard the loop below, since Assert.All would accept a level without pieces.
        Assert.NotEmpty(replacer.HeadObjects[2].Objects);
        Assert.NotEmpty(replacer.BodyObjects[3].Objects);
        // Helmet2 must show only the head pieces at index 2 and Armour3 only the body pieces at
        // index 3. One index walks both lists, so BodyObjects needs at least as many levels as
        // HeadObjects.
        for (var level = 0; level < replacer.HeadObjects.Count; level++)
        {
            Assert.All(replacer.HeadObjects[level].Objects, piece => Assert.Equal(level == 2, piece.ActiveSelf));
            Assert.All(replacer.BodyObjects[level].Objects, piece => Assert.Equal(level == 3, piece.ActiveSelf));
        }
    }
}
