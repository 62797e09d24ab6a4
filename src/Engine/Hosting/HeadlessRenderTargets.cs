using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.Hosting;

/// <summary>
/// The headless stand-in for the draw backend's offscreen passes: after a frame, every enabled
/// camera that draws into a render texture is rasterised on the CPU, in depth order, into a memory
/// copy of that texture. Screen cameras are not drawn (headless has no screen).
/// </summary>
public sealed class HeadlessRenderTargets
{
    private readonly SoftwareRasterizer _rasterizer = new();
    private readonly Dictionary<RenderTexture, Texture2D> _pixels = new();

    /// <summary>Cameras drawn by the last <see cref="Draw"/>.</summary>
    public int CamerasDrawn { get; private set; }

    /// <summary>Draws the render-texture cameras of <paramref name="runtime"/>.</summary>
    public void Draw(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        CamerasDrawn = 0;
        var cameras = CameraRegistry.For(runtime).Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            var target = camera.TargetTexture;
            if (target == null || !camera.IsActiveAndEnabled)
            {
                continue;
            }

            target.Create();
            if (!_pixels.TryGetValue(target, out var pixels) || pixels.Width != target.Width || pixels.Height != target.Height)
            {
                pixels = new Texture2D(target.Width, target.Height) { Name = target.Name };
                _pixels[target] = pixels;
            }

            _rasterizer.Render(camera, runtime, pixels);
            CamerasDrawn++;
        }
    }

    /// <summary>What the cameras last drew into <paramref name="texture"/>, or null when none has drawn into it yet.</summary>
    public Texture2D? PixelsOf(RenderTexture texture) => _pixels.GetValueOrDefault(texture);
}
