using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.UI;

/// <summary>Draws a texture (or plain colour without one) over the rect.</summary>
public class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in texture coordinates (v up).</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    internal override void Populate(UiGeometry geometry, Rect rect)
    {
        geometry.Texture = Texture;
        geometry.AddQuad(rect, UvRect);
    }
}
