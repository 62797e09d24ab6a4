/*
 * Builds the scene that the world benchmark runs: a camera, a ground plane, rows of animated
 * soldiers and a line of spark emitters. Register only hands Compose to the runtime under a scene
 * name; Compose then creates all the objects when the scene is loaded. The numbers of soldiers and
 * trails come from BareRaylibScene, so that the engine and the bare reference draw matching
 * amounts.
 */
using System.Numerics;
using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Content;
using Squadforge.Game.Scenes.Demo;

namespace Squadforge.Bench;

/// <summary>
/// The world benchmark's scene: 40 animated soldiers of about ten parts, looping particle systems
/// keeping about 500 particles alive, and 8 swinging swords with trails, under the demo's camera.
/// </summary>
internal sealed class WorldBenchScene : IGame
{
    public void Register(EngineRuntime runtime)
    {
        runtime.Scenes.Register(new SceneDefinition("WorldBench", Compose));
    }

    private static void Compose(Scene scene)
    {
        // Loaded once and passed to every soldier, so the file is read a single time.
        var controller = AnimatorControllerLoader.LoadFile(Path.Combine(GameContent.DefaultDirectory, WorldDemoScene.ControllerFile));
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 14, -16);
        cameraObject.Transform.LookAt(new Vector3(0, 0, 4));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.BackgroundColor = Color.FromHex("#9FD8F0");
        var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = MeshFactory.Plane(40f, 40f);
        ground.Material = new Material("grass", Color.FromHex("#8CCB6A"));

        for (var c = 0; c < BareRaylibScene.Characters; c++)
        {
            // Rows of eight, 1.6 apart and centred on x = 0; c / 8 is a whole-number division.
            // Soldier 13 is in column 5 of row 1: x = 5 * 1.6 - 5.6 = 2.4, z = 2.
            var at = new Vector3(c % 8 * 1.6f - 5.6f, 0, c / 8 * 2f);
            var soldier = DemoSoldierBuilder.Build("Soldier" + c, at, c % 2 == 0 ? DemoSoldierBuilder.Blue : DemoSoldierBuilder.Red, controller, out var hand);
            soldier.Transform.Rotation = Quat.Euler(0, 180, 0);
            var director = soldier.AddComponent<DemoDirector>();
            // The first soldiers, as many as there are trails, swing swords; the others idle. The
            // test below must use the same bound, so that each swordsman gets a weapon.
            director.Role = c < BareRaylibScene.Trails ? DemoRole.Swordsman : DemoRole.Idler;
            director.Hand = hand;
            if (c < BareRaylibScene.Trails)
            {
                director.Weapon = DemoSoldierBuilder.Sword(hand);
            }
        }

        // Each system emits 100 particles a second that live 1 s, so about 100 are alive in each
        // and 500 in all five. The limit of 200 leaves room, so it does not cut the load.
        for (var i = 0; i < 5; i++)
        {
            var fx = new SceneObject("Sparks" + i);
            fx.Transform.Position = new Vector3(i * 2.5f - 5f, 1f, 4f);
            var particles = fx.AddComponent<ParticleSystem>();
            particles.Main.Looping = true;
            particles.Main.StartLifetime = 1f;
            particles.Main.StartSpeed = new MinMaxFloat(0.5f, 2f);
            particles.Main.StartSize = 0.15f;
            particles.Main.StartColor = Color.FromHex("#FFC850");
            particles.Main.MaxParticles = 200;
            particles.Emission.RateOverTime = 100f;
            particles.Shape.Kind = ParticleShapeKind.Sphere;
            particles.Shape.Radius = 0.5f;
        }
    }
}
