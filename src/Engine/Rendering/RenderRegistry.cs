using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>The runtime's enabled renderers (an engine system, so each runtime has its own).</summary>
public sealed class RenderRegistry : EngineSystem
{
    private readonly List<Renderer> _renderers = new();

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public override SystemPhase Phase => SystemPhase.None;

    public static RenderRegistry For(EngineRuntime runtime) =>
        runtime.GetSystem<RenderRegistry>() ?? runtime.AddSystem(new RenderRegistry());

    public void Add(Renderer renderer)
    {
        if (!_renderers.Contains(renderer))
        {
            _renderers.Add(renderer);
        }
    }

    public void Remove(Renderer renderer) => _renderers.Remove(renderer);

    /// <summary>Fills <paramref name="queue"/> (cleared first) with what <paramref name="camera"/> sees.</summary>
    public void Collect(Camera camera, RenderQueue queue)
    {
        queue.Clear();
        for (var i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            if (renderer.Visible && camera.SeesLayer(renderer.SceneObject.Layer))
            {
                renderer.Submit(queue, camera);
            }
        }
    }
}
