/*
 * Checks the unit model that UnitModelBuilder assembles: its bone tree, the parts drawn on it, how
 * held weapons sit in the hands, and what a boss adds. Drawing is tested without a screen, by
 * submitting renderers to a RenderQueue and reading back the meshes and matrices it collected. The
 * weapon tests go through Soldier, which builds a model and connects it to a WeaponModelSpawner.
 * Queue and camera are shared by the helpers of one test, so the queue has to be cleared before
 * each use.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Units;
using Squadforge.Game.Units.Templates;

namespace Squadforge.Game.Tests.Art;

public sealed class UnitModelTests : IDisposable
{
    private readonly GameTestRuntime _runtime = new();
    private readonly Squadforge.Engine.Rendering.Camera _camera = new SceneObject("Camera").AddComponent<Squadforge.Engine.Rendering.Camera>();
    private readonly RenderQueue _queue = new();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void The_model_has_the_named_bones_and_parts_and_each_part_draws_its_pieces_at_its_bones()
    {
        var unit = new SceneObject("Unit");
        var model = UnitModelBuilder.Build(unit.Transform, UnitTeam.Player);
        Assert.Same(unit.Transform.Find("Model"), model.Model);

        (string Path, Vector3 Local)[] bones =
        [
            ("Model/Hips", new(0, 0.9f, 0)), ("Model/Hips/Spine", new(0, 0.05f, 0)), ("Model/Hips/Spine/Head", new(0, 0.62f, 0)),
            ("Model/Hips/Spine/ArmL", new(-0.32f, 0.5f, 0)), ("Model/Hips/Spine/ArmL/HandL", new(0, -0.48f, 0.04f)),
            ("Model/Hips/Spine/ArmR", new(0.32f, 0.5f, 0)), ("Model/Hips/Spine/ArmR/HandR", new(0, -0.48f, 0.04f)),
            ("Model/Hips/LegL", new(-0.13f, -0.05f, 0)), ("Model/Hips/LegR", new(0.13f, -0.05f, 0)),
            ("Model/Hips/Spine/ArmL/HandL/GripBottom", Vector3.Zero), ("Model/Hips/Spine/ArmL/HandL/GripTop", new(0, 0, 0.1f)),
            ("Model/Hips/Spine/ArmR/HandR/GripBottom", Vector3.Zero), ("Model/Hips/Spine/ArmR/HandR/GripTop", new(0, 0, 0.1f)),
        ];
        foreach (var (path, local) in bones)
        {
            var bone = unit.Transform.Find(path);
            Assert.True(bone != null, $"no {path}");
            // Positions are local to the parent bone, so heights add up along the path: hips 0.9,
            // spine 0.05 and head 0.62 put the head bone at 1.57. Moving a bone near the root
            // shifts all those below it.
            Assert.Equal(local, bone.LocalPosition);
        }

        Assert.Same(unit.Transform.Find("Model/Hips/Spine/ArmR/HandR/GripTop"), model.RightHandTop);
        Assert.Same(unit.Transform.Find("Model/Hips/Spine/ArmL/HandL/GripBottom"), model.LeftHandBottom);
        // The hit point belongs in the chest, above the spine bone at 0.95 and below the head bone
        // at 1.57.
        Assert.InRange(model.HitPoint.Position.Y, 1.1f, 1.5f);
        Assert.True(model.HeadTop.Position.Y > 2f, "the health bar would sit in the helmet");

        // Swing the limbs so every bone has a pose of its own.
        model.LegL.LocalEulerAngles = new Vector3(35, 0, 0);
        model.LegR.LocalEulerAngles = new Vector3(-35, 0, 0);
        model.ArmR.LocalEulerAngles = new Vector3(-90, 0, 0);
        (SkinnedMeshRenderer Part, string Name, Transform[] DrawnAt)[] parts =
        [
            (model.HeadPart, "HeadPart", [model.Head]),
            (model.BodyPart, "BodyPart", [model.Spine, model.ArmL, model.ArmR]),
            (model.LeftArmPart, "LeftArmPart", [model.ArmL]),
            (model.RightArmPart, "RightArmPart", [model.ArmR]),
            (model.LegsPart, "LegsPart", [model.LegL, model.LegR]),
        ];
        foreach (var (part, name, drawnAt) in parts)
        {
            Assert.Equal(name, part.Name);
            Assert.Same(model.Model, part.Transform.Parent);
            // Left uncleared, the queue would still hold the meshes of the previous part and the
            // comparison would fail.
            _queue.Clear();
            part.Submit(_queue, _camera);
            // Compares whole matrices in order: a part must submit one mesh per listed bone,
            // placed exactly at that bone. The body therefore gives three and the head one.
            Assert.Equal(drawnAt.Select(b => b.LocalToWorld), _queue.Meshes.ToArray().Select(m => m.World));
        }
    }

    [Theory]
    [InlineData("Pistol", WeaponModelSpawner.Side.Right)]
    [InlineData("Sword", WeaponModelSpawner.Side.Left)]
    [InlineData("MachineGun", WeaponModelSpawner.Side.Right)]
    public void A_weapon_in_a_hanging_hand_points_forward_out_of_the_fist(string kind, WeaponModelSpawner.Side side)
    {
        var (spawner, model) = Soldier();
        // The kinds are looked up in lower case, so MachineGun becomes machinegun. Spawn returns
        // null when it makes no weapon, which the next lines do not expect.
        var weapon = spawner.Spawn(WeaponModels.Get(kind.ToLowerInvariant(), 3), side)!;
        var hand = side == WeaponModelSpawner.Side.Right ? model.HandR : model.HandL;

        // Weapons are modelled along their own +Y. In a hanging hand that axis must point to the
        // unit's front, +Z, which turns the weapon's forward axis upwards.
        AssertClose(Vector3.UnitZ, weapon.Transform.Up);
        AssertClose(Vector3.UnitY, weapon.Transform.Forward);
        var model0 = weapon.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!;
        // These bounds are in the mesh's own space, where Y is the direction of the barrel or
        // blade. The tip must reach more than 0.3 ahead, and the butt less than 0.45 behind.
        var bounds = model0.Mesh!.Bounds;
        Assert.True(bounds.Max.Y > 0.3f && bounds.Min.Y > -0.45f, $"{kind} does not reach forward out of the fist");
        // The weapon's origin may lie at most 0.02 above or below the hand, so that the grip stays
        // in the fist.
        Assert.InRange(weapon.Transform.Position.Y - hand.Position.Y, -0.02f, 0.02f);
    }

    [Fact]
    public void A_shield_sits_on_the_outside_of_either_hand()
    {
        var (spawner, model) = Soldier();
        var right = spawner.Spawn(WeaponModels.Get("shield", 2), WeaponModelSpawner.Side.Right)!;
        var left = spawner.Spawn(WeaponModels.Get("shield", 2), WeaponModelSpawner.Side.Left)!;

        // Right is +X for the unit, so outside means a larger X for the right hand and a smaller
        // one for the left. The first child is measured because it carries the visible mesh, while
        // the root stays with the grip.
        Assert.True(right.Transform.GetChild(0).Position.X > model.HandR.Position.X + 0.03f, "the right shield is inside the hand");
        Assert.True(left.Transform.GetChild(0).Position.X < model.HandL.Position.X - 0.03f, "the left shield is inside the hand");
        Assert.True(left.Transform.GetChild(0).Position.Z > model.HandL.Position.Z, "the left shield is behind the hand");
    }

    [Fact]
    public void A_boss_wears_its_extras_and_the_grey_of_death_covers_every_renderer()
    {
        var soldier = UnitModelBuilder.Build(new SceneObject("Soldier").Transform, UnitTeam.Player);
        var root = new SceneObject("Boss");
        var boss = UnitModelBuilder.Build(root.Transform, UnitTeam.Enemy, isBoss: true);
        // Five is the number of body parts from the first test. Whatever a boss has beyond them is
        // an extra, and at least one must be a plain mesh hanging on the head bone.
        Assert.Equal(5, soldier.Renderers.Length);
        Assert.True(boss.Renderers.Length > 5);
        Assert.Contains(boss.Renderers, r => r is MeshRenderer && r.Transform.Parent == boss.Head);

        var swapper = root.AddComponent<MaterialSwapper>();
        // The swapper only knows the renderers handed to it here, so this must come before
        // SetGrey. An extra left out would keep its colours on a dead boss.
        boss.AssignTo(swapper);
        swapper.SetGrey();
        _queue.Clear();
        foreach (var renderer in boss.Renderers)
        {
            renderer.Submit(_queue, _camera);
        }

        // Looks at the materials actually submitted for drawing, not at those set on the
        // renderers. Vertex colours have to be ignored, or they would show through the grey.
        Assert.All(_queue.Meshes.ToArray(), m => Assert.True(m.Material.IgnoreVertexColors, $"{m.Mesh} keeps its colours on a dead unit"));
    }

    private static (WeaponModelSpawner Spawner, UnitModel Model) Soldier()
    {
        var unit = new SceneObject("Unit");
        var model = UnitModelBuilder.Build(unit.Transform, UnitTeam.Player);
        var spawner = unit.AddComponent<WeaponModelSpawner>();
        // Gives the spawner the hands of this model; it has to happen before the first Spawn.
        model.AssignTo(spawner);
        return (spawner, model);
    }

    /// <summary>
    /// Rotations leave small rounding errors, so vectors count as equal when they are less than
    /// 0.0001 apart.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
