/*
 * Checks how the world camera's viewport follows a handle on the UI panel, and when the camera
 * draws into a texture instead of the screen. The constructor loads a main scene, and the first
 * test adds and unloads a second one to switch the texture on and off. The theory feeds the
 * viewport arithmetic directly, without scene objects.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.CameraRig;

namespace Squadforge.Game.Tests.CameraRig;

public sealed class CameraViewportYSetterTests : IDisposable
{
    private readonly GameTestRuntime _rt = new();

    public CameraViewportYSetterTests()
    {
        // The order of registration matters: the scenes are loaded by index, 0 for the main scene
        // and 1 for the level.
        _rt.Runtime.Scenes.Register(new SceneDefinition("Main", _ => { }));
        _rt.Runtime.Scenes.Register(new SceneDefinition("Level", _ => { }));
        _rt.Runtime.Scenes.LoadSceneImmediate(0);
    }

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void The_world_view_starts_at_the_handle_and_draws_into_a_screen_sized_texture_while_a_level_is_loaded()
    {
        var ui = new SceneObject("UiCamera").AddComponent<Camera>();
        ui.Orthographic = true;
        ui.OrthographicSize = 9.6f;
        ui.Transform.Position = new Vector3(0f, 0f, -10f);
        var handle = new SceneObject("PanelTop").Transform;
        handle.Position = new Vector3(0f, -2.4f, 0f);
        var world = new SceneObject("WorldCamera").AddComponent<Camera>();
        world.Viewport = new Rect(0.1f, 0f, 0.8f, 1f);
        // Created at 16 by 16 on purpose, so that matching the screen size later proves a resize,
        // after which the texture must be created again.
        var texture = new RenderTexture(16, 16, "World");
        texture.Create();
        var setter = new SceneObject("ViewportY").AddComponent<CameraViewportYSetter>();
        setter.YHandle = handle;
        setter.UiCamera = ui;
        setter.Camera = world;
        setter.RenderTexture = texture;
        var handleY = ui.WorldToScreenPoint(handle.Position).Y;

        _rt.Step();
        Assert.Equal((Screen.Width, Screen.Height, true), (texture.Width, texture.Height, texture.IsCreated));
        var expectedY = handleY / Screen.Height;
        // The UI camera shows 19.2 units from -9.6 up, so a handle at -2.4 is 7.2 units above the
        // bottom: 7.2 / 19.2 = 0.375.
        Assert.Equal(0.375f, expectedY, 4);
        // The full height of 1 no longer fits above 0.375, so it shrinks to 0.625, while X and
        // width stay as they were.
        Assert.Equal(new Rect(0.1f, expectedY, 0.8f, 1f - expectedY), world.Viewport);
        Assert.Null(world.TargetTexture);

        var level = _rt.Runtime.Scenes.LoadScene(1, LoadSceneMode.Additive);
        _rt.Step();
        Assert.Same(texture, world.TargetTexture);

        // The level was added last, so the last index is the level and the main scene stays
        // loaded.
        _rt.Runtime.Scenes.UnloadSceneAsync(_rt.Runtime.Scenes.GetSceneAt(_rt.Runtime.Scenes.SceneCount - 1));
        _rt.Step(2);
        Assert.Null(world.TargetTexture);
    }

    /// <summary>
    /// The handle replaces the old Y, and the height is cut only where it would pass the top. On a
    /// 1920 pixel screen, 960 gives 0.5 and the height 0.5 still fits; 480 gives 0.25 and cuts 1 to
    /// 0.75; 2100 lies off the screen and is held at 1, leaving no height.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 960f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 480f, 0.25f, 0.75f)]
    [InlineData(0.2f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0f, 1f, 2100f, 1f, 0f)]
    public void The_view_keeps_its_height_as_far_as_the_top_of_the_screen(float y, float height, float handleY, float expectedY, float expectedHeight)
    {
        var viewport = CameraViewportYSetter.ViewportFrom(new Rect(0.1f, y, 0.8f, height), handleY, 1920);
        Assert.Equal(new Rect(0.1f, expectedY, 0.8f, expectedHeight), viewport);
    }
}
