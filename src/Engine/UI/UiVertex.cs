using System.Numerics;

namespace Squadforge.Engine.UI;

/// <summary>A corner of interface geometry: screen pixels (y up from the bottom-left) and texture coordinates (v up).</summary>
public struct UiVertex
{
    public Vector2 Position;
    public Vector2 Uv;

    public UiVertex(Vector2 position, Vector2 uv)
    {
        Position = position;
        Uv = uv;
    }
}
