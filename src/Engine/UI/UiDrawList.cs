/*
 * Turns the graphics found by a UiCollector walk into draw commands and a shared vertex buffer,
 * both reset by each Build. Emit works out a graphic's colour, has it populate the one reused
 * UiGeometry, then projects the vertices to the screen or hands over to EmitText. Commands refer
 * to vertices by start and count, so the two spans belong together, and the next Build overwrites
 * what they show.
 */
using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.UI;

/// <summary>
/// What the interface looks like this frame, as backend-neutral commands in draw order. Build it
/// when the host draws; buffers are reused, so a frame whose interface did not grow allocates nothing.
/// </summary>
public sealed class UiDrawList
{
    private readonly UiCollector _collector = new();
    private readonly UiGeometry _geometry = new();
    private UiDrawCommand[] _commands = new UiDrawCommand[64];
    private UiVertex[] _vertices = new UiVertex[256];

    public int CommandCount { get; private set; }

    public int VertexCount { get; private set; }

    public ReadOnlySpan<UiDrawCommand> Commands => _commands.AsSpan(0, CommandCount);

    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, VertexCount);

    /// <summary>Walks the canvases of the current runtime and records their graphics.</summary>
    public void Build()
    {
        CommandCount = 0;
        VertexCount = 0;
        _collector.Collect();
        for (var i = 0; i < _collector.Count; i++)
        {
            Emit(in _collector[i]);
        }
    }

    private void Emit(in UiElement e)
    {
        if (e.Alpha <= 0f)
        {
            return;
        }

        var g = e.Graphic;
        var tint = g.TintOwner?.CurrentTint(e.Interactable) ?? Color.White;
        // Fade leaves out the graphic's own alpha because the text outline needs it separately.
        // With tint alpha 0.5, group alpha 0.5 and graphic alpha 0.8, fade is 0.25 and the final
        // alpha 0.2.
        var fade = tint.A * e.Alpha;
        var color = g.Color * tint;
        color = color with { A = g.Color.A * fade };
        if (color.A <= 0f)
        {
            return;
        }

        var rt = (RectTransform)g.Transform;
        var size = rt.SyncedSize;
        var pivot = rt.SyncedPivot;
        // Local space has its zero at the pivot: a 200 by 100 rect with pivot (0.5, 0.5) starts at
        // (-100, -50).
        var rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        _geometry.Reset();
        // For a Text this also updates the layout that EmitText reads through LaidOut, so it must
        // run first.
        g.Populate(_geometry, rect);
        var m = rt.LocalToWorld;
        if (_geometry.Kind == UiDrawKind.Text)
        {
            EmitText(e, (Text)g, rect, m, color, fade);
            return;
        }

        var verts = _geometry.Vertices;
        if (verts.Length == 0)
        {
            return;
        }

        EnsureVertices(VertexCount + verts.Length);
        var start = VertexCount;
        for (var i = 0; i < verts.Length; i++)
        {
            var s = e.Canvas.ToScreen(Vector3.Transform(new Vector3(verts[i].Position, 0f), m));
            if (s.Z <= 0f)
            {
                // One vertex without positive depth drops the whole graphic; rewinding the count
                // discards the vertices already written, and no command exists yet.
                VertexCount = start;
                return;
            }

            _vertices[VertexCount++] = new UiVertex(new Vector2(s.X, s.Y), verts[i].Uv);
        }

        ref var cmd = ref NextCommand(g, _geometry.Kind, color);
        cmd.Texture = _geometry.Texture;
        cmd.VertexStart = start;
        cmd.VertexCount = verts.Length;
    }

    private void EmitText(in UiElement e, Text text, Rect rect, Matrix4x4 m, Color color, float fade)
    {
        var layout = text.LaidOut;
        if (layout.LineCount == 0 || layout.FontSize <= 0f)
        {
            return;
        }

        var bl = e.Canvas.ToScreen(Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0f), m));
        var tl = e.Canvas.ToScreen(Vector3.Transform(new Vector3(rect.XMin, rect.YMax, 0f), m));
        var br = e.Canvas.ToScreen(Vector3.Transform(new Vector3(rect.XMax, rect.YMin, 0f), m));
        if (bl.Z <= 0f || tl.Z <= 0f || br.Z <= 0f)
        {
            return;
        }

        var origin = new Vector2(bl.X, bl.Y);
        var right = new Vector2(br.X, br.Y) - origin;
        var up = new Vector2(tl.X, tl.Y) - origin;
        var width = right.Length();
        var height = up.Length();
        float pixelsPerUnit;
        // Scale comes from the projected box: 100 units covering 250 pixels give 2.5, so a 36 unit
        // font becomes 90 pixels.
        if (rect.Height > 1e-4f)
        {
            pixelsPerUnit = height / rect.Height;
        }
        else if (rect.Width > 1e-4f)
        {
            pixelsPerUnit = width / rect.Width;
        }
        else
        {
            // A rect with almost no height or width has no usable edge, so one local unit upwards
            // is projected and measured instead.
            var above = e.Canvas.ToScreen(Vector3.Transform(new Vector3(rect.XMin, rect.YMin + 1f, 0f), m));
            pixelsPerUnit = Vector2.Distance(new Vector2(above.X, above.Y), origin);
        }

        var rightDir = width > 1e-6f ? right / width : Vector2.UnitX;
        // A collapsed height has no direction; the right vector turned a quarter counterclockwise
        // stands in.
        var upDir = height > 1e-6f ? up / height : new Vector2(-rightDir.Y, rightDir.X);
        ref var cmd = ref NextCommand(text, UiDrawKind.Text, color);
        cmd.Layout = layout;
        cmd.FontSize = layout.FontSize * pixelsPerUnit;
        cmd.Alignment = text.Alignment;
        cmd.Origin = origin;
        cmd.Right = rightDir;
        cmd.Up = upDir;
        cmd.Width = width;
        cmd.Height = height;
        cmd.Bold = text.Bold;
        cmd.OutlineWidth = text.OutlineWidth * pixelsPerUnit;
        var outline = text.OutlineColor;
        cmd.OutlineColor = outline with { A = outline.A * fade };
    }

    private ref UiDrawCommand NextCommand(Graphic source, UiDrawKind kind, Color color)
    {
        if (CommandCount == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        ref var cmd = ref _commands[CommandCount++];
        // Slots are reused between builds, so old fields are cleared. Fill the returned reference
        // before asking for another command, since a resize moves the array.
        cmd = default;
        cmd.Kind = kind;
        cmd.Source = source;
        cmd.Color = color;
        return ref cmd;
    }

    private void EnsureVertices(int count)
    {
        if (count > _vertices.Length)
        {
            // Takes the larger of need and doubling: from 256, a need of 600 gives 600, a need of
            // 300 gives 512.
            Array.Resize(ref _vertices, Math.Max(count, _vertices.Length * 2));
        }
    }
}
