namespace Squadforge.Engine.Rendering;

/// <summary>
/// A renderer that draws a mesh with a material. <see cref="SetMaterial"/> puts another material on
/// for a while (a dead unit's grey) and <see cref="RestoreMaterial"/> gives the own one back.
/// </summary>
public abstract class GeometryRenderer : Renderer
{
    private Material? _override;

    /// <summary>The renderer's own material, as content set it.</summary>
    public Material? Material { get; set; }

    /// <summary>The material drawn now: the swapped-in one while there is one, else <see cref="Material"/>.</summary>
    public Material? CurrentMaterial => _override ?? Material;

    public bool IsMaterialSwapped => _override != null;

    /// <summary>Draws with <paramref name="material"/> until <see cref="RestoreMaterial"/>; the own material is kept.</summary>
    public void SetMaterial(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        _override = material;
    }

    public void RestoreMaterial() => _override = null;
}
