using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>How a surface is shaded.</summary>
public enum ShadingMode
{
    /// <summary>Directional light plus ambient.</summary>
    Lit,

    /// <summary>The colour (times the texture) as it is.</summary>
    Unlit,

    /// <summary>Unlit and alpha-blended, drawn after the opaque geometry, far to near.</summary>
    Transparent,
}

/// <summary>A surface: colour, optional texture and shading. Shared by reference; clone before changing one user's look.</summary>
public sealed class Material
{
    public Material(string name, Color color, ShadingMode shading = ShadingMode.Lit, Texture? texture = null)
    {
        Name = name;
        Color = color;
        Shading = shading;
        Texture = texture;
    }

    public string Name { get; }

    public Color Color { get; set; }

    public ShadingMode Shading { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>
    /// Draw every vertex in the material colour alone, whatever colours the mesh carries (a dead
    /// unit's grey covers its metal and skin too). Opacity still comes from the material colour.
    /// </summary>
    public bool IgnoreVertexColors { get; set; }

    public Material Clone(string? name = null) => new(name ?? Name, Color, Shading, Texture) { IgnoreVertexColors = IgnoreVertexColors };

    public override string ToString() => Name;
}
