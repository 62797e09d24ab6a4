/*
 * Creates the demo's soldiers, bosses and heroes from the game's own unit and weapon models.
 * Soldier, Boss and Hero differ in the model they build and its scale; all three pass a build
 * callback to Dress, which adds the animator, shadow, item meshes, weapons and director in one
 * order. The returned DemoDirector runs the unit afterwards, and a walker still needs Patrol
 * called on it before its Start.
 */
using System.Numerics;
using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;
using Squadforge.Engine.Navigation;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Units;
using Squadforge.Game.Units.Templates;

namespace Squadforge.Game.Scenes.Demo;

/// <summary>The world demo's soldiers: the game's unit models dressed in item looks, holding the game's weapon models.</summary>
public static class DemoUnits
{
    /// <summary>One weapon in one hand.</summary>
    public readonly record struct Held(string Kind, WeaponModelSpawner.Side Side);

    public static DemoDirector Soldier(string name, Vector3 at, UnitTeam team, AnimatorController controller, DemoRole role, int level, params Held[] weapons) =>
        Dress(name, at, controller, role, level, weapons, root => UnitModelBuilder.Build(root, team, isBoss: false), 1f);

    public static DemoDirector Boss(string name, Vector3 at, AnimatorController controller, DemoRole role, int level, params Held[] weapons) =>
        Dress(name, at, controller, role, level, weapons, root => UnitModelBuilder.Build(root, UnitTeam.Enemy, isBoss: true), 1.5f);

    /// <summary>A hero of <paramref name="look"/> showing its pieces of <paramref name="level"/>.</summary>
    public static DemoDirector Hero(string name, Vector3 at, string look, AnimatorController controller, int level, params Held[] weapons)
    {
        HeroModel? hero = null;
        // Level 0 keeps Dress from putting item meshes over the hero's look. Dress runs the
        // callback before it returns, so hero is set by the loops below, where level is a
        // zero-based index into the pieces.
        var director = Dress(name, at, controller, DemoRole.Idler, 0, weapons, root =>
        {
            hero = HeroModelBuilder.BuildModel(root, look);
            return hero.Unit;
        }, 1.1f);
        foreach (var piece in hero!.HeadObjects[level].Objects)
        {
            piece.SetActive(true);
        }

        foreach (var piece in hero.BodyObjects[level].Objects)
        {
            piece.SetActive(true);
        }

        return director;
    }

    private static DemoDirector Dress(string name, Vector3 at, AnimatorController controller, DemoRole role, int level, Held[] weapons, Func<Transform, UnitModel> build, float scale)
    {
        var root = new SceneObject(name);
        root.Transform.Position = at;
        // Standing units are turned to face negative Z, where the demo's camera is.
        root.Transform.Rotation = Quat.Euler(0, role == DemoRole.Walker ? 0 : 180, 0);
        var model = build(root.Transform);
        // Only the model child is scaled, not the root, so the shadow radius has to be multiplied
        // separately: 0.55 * 1.5 = 0.825 for a boss.
        model.Model.LocalScale = new Vector3(scale);
        model.Model.SceneObject.AddComponent<Animator>().Controller = controller;
        root.AddComponent<BlobShadow>().Radius = 0.55f * scale;
        // Level 0 leaves the model's own meshes in place.
        if (level > 0)
        {
            model.HeadPart.SharedMesh = ItemModels.Helmet(level);
            var armour = ItemModels.Armour(level);
            model.BodyPart.SharedMesh = armour.Body;
            model.LeftArmPart.SharedMesh = armour.LeftArm;
            model.RightArmPart.SharedMesh = armour.RightArm;
            model.LegsPart.SharedMesh = armour.Legs;
        }

        // Arm pieces show only while their hand holds something, as on the battlefield.
        model.LeftArmPart.Visible = false;
        model.RightArmPart.Visible = false;
        var spawner = root.AddComponent<WeaponModelSpawner>();
        model.AssignTo(spawner);
        var director = root.AddComponent<DemoDirector>();
        director.Role = role;
        foreach (var held in weapons)
        {
            // A unit of level 0 still gets a weapon, of level 1.
            var weapon = spawner.Spawn(WeaponModels.Get(held.Kind, Math.Max(level, 1)), held.Side);
            var left = held.Side == WeaponModelSpawner.Side.Left;
            (left ? model.LeftArmPart : model.RightArmPart).Visible = true;
            // The director handles a single weapon, and the right hand wins whatever the order:
            // with shield left then axe right, the shield is taken first and the axe replaces it.
            // A left weapon counts only while there is no other.
            if (director.Weapon == null || !left)
            {
                director.Weapon = weapon;
                director.Hand = left ? model.LeftHandTop : model.RightHandTop;
            }
        }

        // The animator is on the model child but the director is on the root, so events need this
        // relay.
        model.Model.SceneObject.AddComponent<DemoAnimationRelay>().Director = director;
        if (role == DemoRole.Walker)
        {
            // The director looks the agent up in its Start and does not walk without one.
            var agent = root.AddComponent<NavAgent>();
            agent.Speed = 2f;
            agent.Radius = 0.4f;
        }

        return director;
    }
}
