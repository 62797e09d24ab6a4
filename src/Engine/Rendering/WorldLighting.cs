using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>The world's light: one directional light plus ambient (an engine system, one per runtime).</summary>
public sealed class WorldLighting : EngineSystem
{
    private Vector3 _direction = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f));

    public override SystemPhase Phase => SystemPhase.None;

    public static WorldLighting For(EngineRuntime runtime) =>
        runtime.GetSystem<WorldLighting>() ?? runtime.AddSystem(new WorldLighting());

    /// <summary>The direction the light travels, normalised (the zero vector keeps the old one).</summary>
    public Vector3 Direction
    {
        get => _direction;
        set
        {
            if (value.LengthSquared() > 1e-10f)
            {
                _direction = Vector3.Normalize(value);
            }
        }
    }

    public Color LightColor { get; set; } = new(1f, 0.97f, 0.9f);

    public Color AmbientColor { get; set; } = new(0.45f, 0.48f, 0.55f);
}
