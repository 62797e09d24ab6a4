using System.Numerics;
using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Gameplay.Templates;
using static Squadforge.Game.Scenes.Demo.DemoUnits;
using Side = Squadforge.Game.Units.WeaponModelSpawner.Side;

namespace Squadforge.Game.Scenes.Demo;

/// <summary>
/// A developer scene of the world layer and the unit art (not shown to players; the app's --demo
/// world option opens it): in front, soldiers walking, idling, swinging a sword with a trail,
/// firing a pistol, and a boss dying with its weapon falling to the ground; behind them a line of
/// soldiers in every item level with every weapon, a line of enemies, the four heroes, a bonus
/// chest and a waypoint marker, on the battlefield's ground and path.
/// </summary>
public static class WorldDemoScene
{
    public const string Name = "WorldDemo";
    public const string ControllerFile = Content.DemoControllerFileLoader.FileName;

    private static readonly string[] GalleryWeapons = ["sword", "axe", "shield", "pistol", "shotgun", "machinegun"];

    public static void Compose(Scene scene)
    {
        var controller = AnimatorControllerLoader.LoadFile(Path.Combine(Content.GameContent.DefaultDirectory, ControllerFile));
        var cameraObject = new SceneObject("WorldCamera");
        cameraObject.Transform.Position = new Vector3(0, 10.5f, -10.5f);
        cameraObject.Transform.LookAt(new Vector3(0, 0.6f, 5f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 44f;
        camera.BackgroundColor = Color.FromHex("#A9DDF3");

        var environment = new SceneObject("Environment");
        environment.Transform.Position = new Vector3(0, 0, -20f);
        WorldPieces.BuildEnvironment(environment.Transform, 80f);
        BonusChestTemplate.Prefab.Instantiate(new Vector3(-2.2f, 0, 12.5f), Quat.Euler(0, 200, 0));
        WaypointTemplate.Marker.Instantiate(new Vector3(0, 0, 12.5f), Quaternion.Identity);

        var player = UnitTeam.Player;
        var enemy = UnitTeam.Enemy;
        Soldier("Walker", new Vector3(-3.3f, 0, -2), player, controller, DemoRole.Walker, 0, new Held("sword", Side.Right)).Patrol(new Vector3(-3.3f, 0, -3), new Vector3(-3.3f, 0, 2));
        Soldier("Walker2", new Vector3(3.3f, 0, 2), enemy, controller, DemoRole.Walker, 1, new Held("pistol", Side.Right)).Patrol(new Vector3(3.3f, 0, 2), new Vector3(3.3f, 0, -3));
        Soldier("Idler", new Vector3(0, 0, -1.8f), player, controller, DemoRole.Idler, 0);
        Soldier("Swordsman", new Vector3(-1.3f, 0, -0.4f), player, controller, DemoRole.Swordsman, 2, new Held("sword", Side.Right), new Held("shield", Side.Left));
        Soldier("Gunner", new Vector3(1.3f, 0, -0.4f), player, controller, DemoRole.Gunner, 3, new Held("pistol", Side.Right));
        Boss("Dying", new Vector3(0, 0, 1.2f), controller, DemoRole.Dying, 4, new Held("axe", Side.Right));

        for (var level = 1; level <= 6; level++)
        {
            var x = (level - 3.5f) * 1.15f;
            Soldier($"Player{level}", new Vector3(x, 0, 4f), player, controller, DemoRole.Idler, level, GalleryHeld(level));
            Soldier($"Enemy{level}", new Vector3(x, 0, 7f), enemy, controller, DemoRole.Idler, 7 - level, GalleryHeld(7 - level));
        }

        for (var i = 0; i < HeroModelBuilder.Looks.Length; i++)
        {
            var look = HeroModelBuilder.Looks[i];
            Hero($"Hero {look}", new Vector3((i - 1.5f) * 1.4f + 0.9f, 0, 10f), look, controller, i * 2, new Held(GalleryWeapons[i * 2 % GalleryWeapons.Length], Side.Right));
        }

        Boss("Boss", new Vector3(-2.9f, 0, 10f), controller, DemoRole.Idler, 6, new Held("machinegun", Side.Right));
    }

    private static Held[] GalleryHeld(int level)
    {
        var kind = GalleryWeapons[level - 1];
        return kind == "shield" ? [new Held("shield", Side.Left), new Held("axe", Side.Right)] : [new Held(kind, Side.Right)];
    }
}
