/*
 * Checks three ways the game places things relative to the world camera: a camera point taking the
 * camera over, a controller handing the camera to its main point, and an offset that pulls an
 * object from its pivot towards the camera. Each test builds bare scene objects by hand in a fresh
 * runtime, and time passes only when a test steps it. Results asserted without a step in between
 * must therefore already hold when the call returns.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.CameraRig;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.Tests.CameraRig;

public sealed class CameraPlacementTests : IDisposable
{
    private readonly GameTestRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_camera_ends_under_its_point_at_the_offset_seeing_what_the_point_says(bool rapid)
    {
        // The point is pitched 35 degrees and its settings add 5, so the camera should end at 40
        // degrees in the world.
        var point = new SceneObject("MainCameraPoint").AddComponent<CameraPoint>();
        point.Transform.SetPositionAndRotation(new Vector3(0f, 9f, -12f), Quat.Euler(35f, 0f, 0f));
        point.Settings = new CameraPointSettings
        {
            TargetFov = 38f,
            Offset = new Vector3(0f, 1f, 2f),
            RotationOffset = Quat.Euler(5f, 0f, 0f),
            CullingMask = 0b1010,
            MoveTime = 0.5f,
        };
        var camera = new SceneObject("WorldCamera").AddComponent<Camera>();
        camera.FieldOfView = 60f;

        point.SetCameraHere(camera, rapid);
        // Checked before any step: the culling mask switches at once in both modes, even when the
        // move itself takes time.
        Assert.Equal(0b1010, camera.CullingMask);
        if (!rapid)
        {
            // Halfway through the 0.5 s move the field of view must lie strictly between 60 and
            // 38, which rules out a jump. The next 0.3 s brings the total to 0.55 s, just past the
            // end.
            _rt.StepSeconds(0.25f);
            Assert.InRange(camera.FieldOfView, 39f, 59f);
            _rt.StepSeconds(0.3f);
        }

        Assert.Same(point.Transform, camera.Transform.Parent);
        Assert.Equal(new Vector3(0f, 1f, 2f), camera.Transform.LocalPosition);
        Assert.Equal(38f, camera.FieldOfView);
        Assert.True(Vector3.Distance(point.Transform.TransformPoint(new Vector3(0f, 1f, 2f)), camera.Transform.Position) < 1e-4f);
        Assert.True(Quat.Angle(Quat.Euler(40f, 0f, 0f), camera.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Activate_snaps_the_world_camera_to_the_main_point_and_does_nothing_without_one()
    {
        var camera = new SceneObject("WorldCamera").AddComponent<Camera>();
        var controller = new SceneObject("CameraController").AddComponent<CameraController>();
        controller.Camera = camera;
        // With no main point set the call must leave the camera unparented and must not throw.
        controller.Activate();
        Assert.Null(camera.Transform.Parent);

        var point = new SceneObject("MainCameraPoint").AddComponent<CameraPoint>();
        controller.MainCameraPoint = point;
        controller.Activate();
        Assert.Same(point.Transform, camera.Transform.Parent);
        // No step has run since Activate, so equality here proves a snap rather than a timed move.
        Assert.Equal(point.Settings.TargetFov, camera.FieldOfView);
    }

    /// <summary>
    /// The expected offset is 1.5 units along the direction from pivot to camera. For a camera at
    /// (3, 4, 0) the distance is 5, the direction (0.6, 0.8, 0) and the result (0.9, 1.2, 0). A
    /// camera on the pivot gives no direction, and the object must then stay on the pivot.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 5f, 0f, 0f, 1.5f)]
    [InlineData(3f, 4f, 0f, 0.9f, 1.2f, 0f)]
    public void An_offset_towards_the_camera_sits_in_front_of_its_pivot_or_on_it_when_the_camera_is_there(
        float camX, float camY, float camZ, float x, float y, float z)
    {
        var camera = new SceneObject("WorldCamera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(camX, camY, camZ);
        // Building the references through a prefab sets the camera field before the component
        // wakes.
        new Prefab("References", () =>
        {
            var root = new SceneObject("References");
            root.AddComponent<GlobalReferences>()._mainCamera = camera;
            return root;
        }).Instantiate();
        var pivot = new SceneObject("Pivot").Transform;
        var number = new SceneObject("DamageNumber").AddComponent<OffsetTowardsCamera>();
        number.SetPivot(pivot);

        _rt.Step();
        Assert.True(Vector3.Distance(new Vector3(x, y, z), number.Transform.Position) < 1e-5f, number.Transform.Position.ToString());
    }
}
