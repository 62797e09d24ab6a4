/*
 * Collects one graphic's vertices and draw state in a reusable buffer: Reset starts afresh, Add
 * and AddQuad append, and Vertices exposes the result. The array only grows and survives a reset,
 * so reuse rarely allocates.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.UI;

/// <summary>Scratch geometry one graphic writes in its local rect space; the draw list projects it.</summary>
internal sealed class UiGeometry
{
    private UiVertex[] _vertices = new UiVertex[64];

    public UiDrawKind Kind { get; set; }

    public Texture? Texture { get; set; }

    public int Count { get; private set; }

    public Text? Text { get; set; }

    /// <summary>
    /// A view of the live array, not a copy: read it before the next Reset and Add overwrite it.
    /// </summary>
    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, Count);

    public void Reset()
    {
        Kind = UiDrawKind.Quads;
        Texture = null;
        Text = null;
        Count = 0;
    }

    public void Add(Vector2 position, Vector2 uv)
    {
        if (Count == _vertices.Length)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
        }

        _vertices[Count++] = new UiVertex(position, uv);
    }

    /// <summary>Adds an axis-aligned quad; empty ones are skipped.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        if (max.X <= min.X || max.Y <= min.Y)
        {
            return;
        }

        // Four vertices per quad, in ring order: min (0, 0) and max (3, 2) give (0, 0), (0, 2),
        // (3, 2), (3, 0).
        Add(min, uvMin);
        Add(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y));
        Add(max, uvMax);
        Add(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y));
    }

    public void AddQuad(Rect rect, Rect uv) => AddQuad(rect.Min, rect.Max, uv.Min, uv.Max);
}
