/*
 * Renders small scenes of coloured cubes without a window and checks the pixels that land in a
 * camera's target texture. Cube puts an object with mesh, material and layer into the scene,
 * HeadlessRenderTargets.Draw renders the runtime's cameras, and PixelsOf hands back the image of
 * one target. Colours are compared with thresholds because lighting changes their brightness, and
 * Count tallies matching pixels over a whole image.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.Tests.Rendering;

public sealed class SoftwareRasterizerTests : IDisposable
{
    private const int PortraitLayer = 20;
    private readonly EngineRuntime _rt = EngineSetup.CreateRuntime();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void A_target_camera_draws_what_its_layers_hold_lit_and_depth_tested()
    {
        var red = Cube("red", new Color(1f, 0f, 0f), new Vector3(0f, 0f, 5f), PortraitLayer);
        // Right behind the red cube and larger, but on a layer the camera does not see.
        Cube("hidden green", new Color(0f, 1f, 0f), new Vector3(0f, 0f, 8f), Layers.Default, 4f);
        // In view and on the camera's layer, but further back: only its edges show around the red one.
        Cube("blue", new Color(0f, 0f, 1f), new Vector3(0f, 0f, 9f), PortraitLayer, 3f);
        var target = new RenderTexture(64, 64, "portrait");
        var camera = new SceneObject("portrait camera").AddComponent<Camera>();
        // The mask holds one bit per layer, so the layer number must be shifted: a plain 20 is
        // binary 10100 and would select layers 2 and 4.
        camera.CullingMask = 1 << PortraitLayer;
        camera.TargetTexture = target;
        camera.BackgroundColor = Color.Black;

        var targets = new HeadlessRenderTargets();
        targets.Draw(_rt);
        var pixels = targets.PixelsOf(target)!;

        Assert.Equal(1, targets.CamerasDrawn);
        var centre = pixels.GetPixel(32, 32);
        Assert.True(centre.R > 0.3f && centre.G < 0.05f && centre.B < 0.05f, $"centre {centre}");
        Assert.Equal(Color.Black, pixels.GetPixel(0, 0));
        // The green cube's near face lies at depth 8 - 2 = 6 with half width 2, a ratio of 0.33
        // against 0.2 for blue, so a failing mask would show it around the red cube.
        Assert.Equal(0, Count(pixels, static p => p.G > 0.2f));
        // Blue's near face gives 1.5 / 7.5 = 0.2 and red's 0.5 / 4.5 = 0.11, which leaves a blue
        // rim visible around the red cube.
        Assert.True(Count(pixels, static p => p.B > 0.2f && p.R < 0.05f) > 100);

        red.SetActive(false);
        // Drawing again into the same target must start afresh: leftover colour would still show
        // red, and leftover depth would keep blue hidden.
        targets.Draw(_rt);
        var behind = targets.PixelsOf(target)!.GetPixel(32, 32);
        Assert.True(behind.B > 0.3f && behind.R < 0.05f, $"centre once red is gone {behind}");
    }

    [Fact]
    public void Cameras_without_a_target_or_switched_off_draw_nothing()
    {
        Cube("red", Color.Red, new Vector3(0f, 0f, 5f), Layers.Default);
        // This camera is enabled but has no target; the next one has a target but is disabled.
        // Each condition alone must stop the drawing.
        new SceneObject("screen camera").AddComponent<Camera>();
        var off = new SceneObject("off camera").AddComponent<Camera>();
        off.TargetTexture = new RenderTexture(8, 8);
        off.Enabled = false;

        var targets = new HeadlessRenderTargets();
        targets.Draw(_rt);

        Assert.Equal(0, targets.CamerasDrawn);
        Assert.Null(targets.PixelsOf(off.TargetTexture));
    }

    private static SceneObject Cube(string name, Color color, Vector3 position, int layer, float size = 1f)
    {
        var cube = new SceneObject(name) { Layer = layer };
        cube.Transform.Position = position;
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Cube(size);
        renderer.Material = new Material(name, color);
        return cube;
    }

    private static int Count(Texture2D pixels, Func<Color, bool> match)
    {
        var n = 0;
        for (var y = 0; y < pixels.Height; y++)
        {
            for (var x = 0; x < pixels.Width; x++)
            {
                n += match(pixels.GetPixel(x, y)) ? 1 : 0;
            }
        }

        return n;
    }
}
