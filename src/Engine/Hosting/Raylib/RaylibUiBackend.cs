/*
 * Renders the interface's draw list through raylib in one pass per frame. Draw rebuilds the list,
 * sets blending, culling and clipping, then sends each command in list order to the quad, fan or
 * text path, so later commands land on top. Geometry goes straight into rlgl's batch with textures
 * from a cache stamped with the frame number, while text goes through raylib's font drawing. The
 * font and the global text measurer are set up together and taken down together, and all positions
 * pass through one flip from y-up to y-down.
 */
using System.Numerics;
using Raylib_cs;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using RaylibApi = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Squadforge.Engine.Hosting.Raylib;

/// <summary>
/// Draws the interface with raylib: builds the frame's draw list and renders it into the game view
/// of the window. Call <see cref="Initialize"/> once the window exists and <see cref="Draw"/>
/// between BeginDrawing and EndDrawing, after the 3D world.
/// </summary>
internal sealed unsafe class RaylibUiBackend : IDisposable
{
    private const int PruneEveryFrames = 300;

    private readonly UiDrawList _drawList = new();
    private readonly UiTextureCache _textures = new();
    private Font _font;
    private bool _builtInFont;
    private bool _initialized;
    private int _frame;

    /// <summary>Stopwatch ticks the last draw spent in the final batch flush (the graphics driver's share).</summary>
    public long LastFlushTicks { get; private set; }

    /// <summary>Loads the interface font and installs its text measurer.</summary>
    public void Initialize()
    {
        if (_initialized)
        {
            return;
        }

        _font = UiFontLoader.Load(out _builtInFont);
        // The font has to load first: Load also sets _builtInFont, which GlyphSpacing reads, so
        // measuring and drawing use the same spacing.
        TextMeasure.Current = new UiTextMeasurer(_font, GlyphSpacing);
        _initialized = true;
    }

    /// <summary>
    /// Draws the interface into <paramref name="gameViewPixels"/> (window pixels from the window's
    /// top-left); <paramref name="windowHeight"/> bounds the clipping.
    /// </summary>
    public void Draw(EngineRuntime runtime, Rect gameViewPixels, int windowHeight)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!_initialized)
        {
            Initialize();
        }

        _frame++;
        _drawList.Build();
        var view = gameViewPixels;
        // rlgl applies render state when a batch is flushed, not when vertices are added, so
        // whatever is still queued must go out before culling changes.
        Rlgl.DrawRenderBatchActive();
        // Flipping y in ToWindow reverses the winding of the vertices, and with culling on such
        // faces could vanish.
        Rlgl.DisableBackfaceCulling();
        RaylibApi.BeginBlendMode(BlendMode.Alpha);
        // Clips the view to the window vertically. A view from y -20 to 580 in a window 500 high
        // gives top 0 and height 500; one wholly outside gives height 0 instead of a negative
        // number.
        var top = (int)MathF.Max(0f, view.Y);
        var bottom = (int)MathF.Min(windowHeight, view.YMax);
        RaylibApi.BeginScissorMode((int)view.X, top, (int)view.Width, Math.Max(0, bottom - top));

        var commands = _drawList.Commands;
        var vertices = _drawList.Vertices;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            switch (cmd.Kind)
            {
                case UiDrawKind.Quads:
                    DrawQuads(cmd, vertices, view);
                    break;
                case UiDrawKind.Fan:
                    DrawFan(cmd, vertices, view);
                    break;
                default:
                    DrawText(cmd, view);
                    break;
            }
        }

        RaylibApi.EndScissorMode();
        RaylibApi.EndBlendMode();
        var flushStart = System.Diagnostics.Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        LastFlushTicks = System.Diagnostics.Stopwatch.GetTimestamp() - flushStart;
        Rlgl.EnableBackfaceCulling();
        // The cache is pruned on every 300th draw, with the same frame counter that stamps each
        // texture lookup.
        if (_frame % PruneEveryFrames == 0)
        {
            _textures.Prune(_frame);
        }
    }

    public void Dispose()
    {
        if (!_initialized)
        {
            return;
        }

        _textures.Dispose();
        // The built-in font belongs to raylib, which frees it itself; only a font loaded for this
        // backend is unloaded here.
        if (!_builtInFont)
        {
            RaylibApi.UnloadFont(_font);
        }

        // The installed measurer holds the font that has just gone, so measuring falls back to the
        // approximate one. A measurer of another type is left in place.
        if (TextMeasure.Current is UiTextMeasurer)
        {
            TextMeasure.Current = ApproximateTextMeasurer.Instance;
        }

        _initialized = false;
    }

    /// <summary>
    /// A fraction of the font size, not pixels: with the built-in font, text of size 20 gets 2
    /// pixels between glyphs.
    /// </summary>
    private float GlyphSpacing => _builtInFont ? 0.1f : 0f;

    private static RColor ToRaylib(Core.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>Our screen space (y up from the game view's bottom-left) in window pixels (y down from its top-left).</summary>
    private static Vector2 ToWindow(Vector2 p, Rect view) => new(view.X + p.X, view.Y + view.Height - p.Y);

    private void DrawQuads(in UiDrawCommand cmd, ReadOnlySpan<UiVertex> vertices, Rect view)
    {
        var color = ToRaylib(cmd.Color);
        // Room is checked before Begin, so a full batch is flushed between commands and not in the
        // middle of one.
        Rlgl.CheckRenderBatchLimit(cmd.VertexCount);
        Begin(DrawMode.Quads, _textures.Get(cmd.Texture, _frame));
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var end = cmd.VertexStart + cmd.VertexCount;
        for (var v = cmd.VertexStart; v < end; v++)
        {
            Emit(vertices[v], view);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawFan(in UiDrawCommand cmd, ReadOnlySpan<UiVertex> vertices, Rect view)
    {
        if (cmd.VertexCount < 3)
        {
            return;
        }

        var color = ToRaylib(cmd.Color);
        // A fan of n vertices becomes n - 2 separate triangles that all share the first vertex: 6
        // vertices give 4 triangles, so 12 vertices are sent.
        Rlgl.CheckRenderBatchLimit((cmd.VertexCount - 2) * 3);
        Begin(DrawMode.Triangles, _textures.Get(cmd.Texture, _frame));
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var centre = vertices[cmd.VertexStart];
        var end = cmd.VertexStart + cmd.VertexCount - 1;
        for (var v = cmd.VertexStart + 1; v < end; v++)
        {
            Emit(centre, view);
            Emit(vertices[v], view);
            Emit(vertices[v + 1], view);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Starts a batch of one mode and texture. rlgl resets the texture when the mode changes and
    /// starts a quads batch when the texture changes, so the texture is set on both sides.
    /// </summary>
    private static void Begin(DrawMode mode, uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)mode);
        Rlgl.SetTexture(texture);
    }

    private static void Emit(in UiVertex vertex, Rect view)
    {
        var w = ToWindow(vertex.Position, view);
        Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
        Rlgl.Vertex2f(w.X, w.Y);
    }

    private void DrawText(in UiDrawCommand cmd, Rect view)
    {
        var layout = cmd.Layout;
        if (layout == null || layout.LineCount == 0 || cmd.FontSize < 0.5f)
        {
            return;
        }

        var size = cmd.FontSize;
        var step = size * layout.LineHeight;
        // The last line adds only its glyph height, not a full step: size 20, line height 1.2 and
        // three lines give a step of 24 and a block of 20 + 2 * 24 = 68.
        var block = size + (layout.LineCount - 1) * step;
        // Alignment values count through a three by three grid, row by row from the top left: 5
        // gives row 1 and column 2, the middle row at the right edge. Reordering the enum would
        // move text.
        var row = (int)cmd.Alignment / 3;
        var column = (int)cmd.Alignment % 3;
        var top = row == 0 ? 0f : row == 1 ? (cmd.Height - block) * 0.5f : cmd.Height - block;

        // The box's axes in window space, where y grows downwards.
        var right = new Vector2(cmd.Right.X, -cmd.Right.Y);
        // Negating Up and then flipping its y leaves only x negated; an upright box with Up (0, 1)
        // gets down (0, 1), which is down the window.
        var down = new Vector2(-cmd.Up.X, cmd.Up.Y);
        var rotation = MathF.Atan2(right.Y, right.X) * Mathf.Rad2Deg;
        // Origin is the box's bottom-left corner, so going up by the height reaches the corner
        // from which lines are laid out.
        var boxTopLeft = ToWindow(cmd.Origin + cmd.Up * cmd.Height, view);
        var spacing = GlyphSpacing * size;
        var color = ToRaylib(cmd.Color);
        var outline = ToRaylib(cmd.OutlineColor);
        var outlineWidth = cmd.OutlineWidth;
        // Bold is a second copy shifted along the line, by at least one pixel: size 20 gives 0.7,
        // raised to 1, and size 40 gives 1.4.
        var bold = cmd.Bold ? MathF.Max(1f, size * 0.035f) : 0f;

        // raylib takes a raw pointer, so the bytes stay pinned while lines are drawn. It reads up
        // to a zero byte, which must therefore end each line in the layout.
        fixed (byte* utf8 = layout.Utf8)
        {
            for (var line = 0; line < layout.LineCount; line++)
            {
                var width = layout.LineWidth(line) * size;
                var x = column == 0 ? 0f : column == 1 ? (cmd.Width - width) * 0.5f : cmd.Width - width;
                var y = top + line * step;
                var at = boxTopLeft + right * x + down * y;
                var text = (sbyte*)(utf8 + layout.LineStart(line));
                if (outlineWidth > 0f && outline.A > 0)
                {
                    // Eight copies, 45 degrees apart, form the outline; k = 2 lies straight down
                    // the box. They are drawn before the line's fill, which then covers their
                    // middle.
                    for (var k = 0; k < 8; k++)
                    {
                        var angle = k * MathF.PI / 4f;
                        var offset = (right * MathF.Cos(angle) + down * MathF.Sin(angle)) * outlineWidth;
                        RaylibApi.DrawTextPro(_font, text, at + offset, Vector2.Zero, rotation, size, spacing, outline);
                        if (bold > 0f)
                        {
                            RaylibApi.DrawTextPro(_font, text, at + offset + right * bold, Vector2.Zero, rotation, size, spacing, outline);
                        }
                    }
                }

                RaylibApi.DrawTextPro(_font, text, at, Vector2.Zero, rotation, size, spacing, color);
                if (bold > 0f)
                {
                    RaylibApi.DrawTextPro(_font, text, at + right * bold, Vector2.Zero, rotation, size, spacing, color);
                }
            }
        }
    }
}
