/*
 * Keeps one GPU render target per engine RenderTexture and publishes its texture id in
 * BackendTextureId, which the texture lookup reads when sprites or meshes sample it. A target is
 * reused while its stored version matches the texture's, and unloaded when it is replaced,
 * released or the backend shuts down.
 */
using Raylib_cs;
using Squadforge.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Squadforge.Engine.Hosting.Raylib;

internal sealed unsafe partial class RaylibWorldBackend
{
    private readonly Dictionary<RenderTexture, Target> _targets = new();

    /// <summary>The GPU target for <paramref name="texture"/>, made (again) when it is new, resized or recreated.</summary>
    private RenderTexture2D AcquireTarget(RenderTexture texture)
    {
        texture.Create();
        if (_targets.TryGetValue(texture, out var target) && target.Version == texture.Version)
        {
            return target.Gpu;
        }

        // A texture not in the dictionary leaves target at its default with id 0, so only an
        // outdated target is unloaded.
        if (target.Gpu.Id != 0)
        {
            Rl.UnloadRenderTexture(target.Gpu);
        }

        var gpu = Rl.LoadRenderTexture(texture.Width, texture.Height);
        Rl.SetTextureFilter(gpu.Texture, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Rl.SetTextureWrap(gpu.Texture, TextureWrap.Clamp);
        _targets[texture] = new Target(gpu, texture.Version);
        texture.BackendTextureId = gpu.Texture.Id;
        return gpu;
    }

    private void DropReleasedTargets()
    {
        foreach (var (texture, target) in _targets)
        {
            if (!texture.IsCreated)
            {
                Rl.UnloadRenderTexture(target.Gpu);
                texture.BackendTextureId = 0;
                // Removing entries during the loop is allowed: Dictionary.Remove doesn't
                // invalidate its enumerators on modern .NET, whereas adding would.
                _targets.Remove(texture);
            }
        }
    }

    private void UnloadTargets()
    {
        foreach (var (texture, target) in _targets)
        {
            Rl.UnloadRenderTexture(target.Gpu);
            texture.BackendTextureId = 0;
        }

        _targets.Clear();
    }

    private readonly record struct Target(RenderTexture2D Gpu, int Version);
}
