using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.UI;

/// <summary>
/// One thing to draw, in screen pixels (y up from the bottom-left of the game view). Geometry
/// commands point into <see cref="UiDrawList.Vertices"/>; text commands carry a laid-out text
/// and its box.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;

    /// <summary>The texture to sample; null draws plain colour.</summary>
    public Texture? Texture;

    /// <summary>Colour times every alpha above it.</summary>
    public Color Color;

    public int VertexStart;
    public int VertexCount;

    /// <summary>The graphic this came from.</summary>
    public Graphic Source;

    public TextLayout? Layout;

    /// <summary>Text size in pixels (the height of a line box).</summary>
    public float FontSize;

    public TextAnchor Alignment;

    /// <summary>The text box's bottom-left corner.</summary>
    public Vector2 Origin;

    /// <summary>Unit vector along the box's width.</summary>
    public Vector2 Right;

    /// <summary>Unit vector along the box's height.</summary>
    public Vector2 Up;

    public float Width;
    public float Height;
    public bool Bold;
    public Color OutlineColor;

    /// <summary>Outline thickness in pixels; 0 for none.</summary>
    public float OutlineWidth;
}
