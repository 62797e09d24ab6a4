using System.Numerics;
using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;
using Squadforge.Engine.Navigation;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Scenes.Demo;

/// <summary>
/// A developer scene of the world layer (not shown to players; the app's --demo world option opens
/// it): lit, shadowed toy soldiers walking, idling, swinging a sword with a trail, firing a pistol
/// with a muzzle flash, and dying with their weapon falling to the ground.
/// </summary>
public static class WorldDemoScene
{
    public const string Name = "WorldDemo";
    public const string ControllerFile = "demo/soldier_controller.json";

    public static void Compose(Scene scene)
    {
        var controller = AnimatorControllerLoader.LoadFile(Path.Combine(Content.GameContent.DefaultDirectory, ControllerFile));
        var cameraObject = new SceneObject("WorldCamera");
        cameraObject.Transform.Position = new Vector3(0, 9.5f, -11f);
        cameraObject.Transform.LookAt(new Vector3(0, 0.5f, 2.5f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.BackgroundColor = Color.FromHex("#A9DDF3");

        Ground();
        Soldier("Walker", new Vector3(-3, 0, 0), DemoSoldierBuilder.Blue, controller, DemoRole.Walker, weapon: 0, new Vector3(-3, 0, -2), new Vector3(-3, 0, 6));
        Soldier("Walker2", new Vector3(3, 0, 6), DemoSoldierBuilder.Red, controller, DemoRole.Walker, weapon: 0, new Vector3(3, 0, 6), new Vector3(3, 0, -2));
        Soldier("Idler", new Vector3(0, 0, 5), DemoSoldierBuilder.Red, controller, DemoRole.Idler, weapon: 1);
        Soldier("Swordsman", new Vector3(-1.2f, 0, 1), DemoSoldierBuilder.Blue, controller, DemoRole.Swordsman, weapon: 1);
        Soldier("Gunner", new Vector3(1.2f, 0, 1), DemoSoldierBuilder.Blue, controller, DemoRole.Gunner, weapon: 2);
        Soldier("Dying", new Vector3(0, 0, 2.8f), DemoSoldierBuilder.Red, controller, DemoRole.Dying, weapon: 1);
    }

    private static void Ground()
    {
        var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = MeshFactory.Plane(40f, 40f);
        ground.Material = new Material("grass", Color.FromHex("#8CCB6A"));
        var path = new SceneObject("Path");
        path.Transform.Position = new Vector3(0, 0.004f, 2f);
        var pathRenderer = path.AddComponent<MeshRenderer>();
        pathRenderer.Mesh = MeshFactory.Plane(3.2f, 30f);
        pathRenderer.Material = new Material("path", Color.FromHex("#E9D7A6"));
    }

    private static void Soldier(string name, Vector3 at, Color team, AnimatorController controller, DemoRole role, int weapon, Vector3 patrolA = default, Vector3 patrolB = default)
    {
        var soldier = DemoSoldierBuilder.Build(name, at, team, controller, out var hand);
        soldier.Transform.Rotation = Quat.Euler(0, role == DemoRole.Walker ? 0 : 180, 0);
        var director = soldier.AddComponent<DemoDirector>();
        director.Role = role;
        director.Hand = hand;
        director.PatrolA = patrolA;
        director.PatrolB = patrolB;
        if (weapon == 1)
        {
            director.Weapon = DemoSoldierBuilder.Sword(hand);
        }
        else if (weapon == 2)
        {
            director.Weapon = DemoSoldierBuilder.Pistol(hand, out var flash);
            director.MuzzleFlash = flash;
        }

        if (role == DemoRole.Walker)
        {
            var agent = soldier.AddComponent<NavAgent>();
            agent.Speed = 2f;
            agent.Radius = 0.4f;
        }
    }
}
