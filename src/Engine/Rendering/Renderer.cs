using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the 3D world. While enabled and active it is registered with the
/// runtime's render registry; each camera that sees its object's layer asks it to submit what it draws.
/// </summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Hidden renderers stay registered but submit nothing.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Adds this renderer's geometry for <paramref name="camera"/> to <paramref name="queue"/>.</summary>
    public abstract void Submit(RenderQueue queue, Camera camera);

    protected override void OnEnable() => RenderRegistry.For(SceneObject.Runtime).Add(this);

    protected override void OnDisable() => RenderRegistry.For(SceneObject.Runtime).Remove(this);
}
