using System.Text;
using Raylib_cs;
using Squadforge.Engine.UI;

namespace Squadforge.Engine.Hosting.Raylib;

/// <summary>Text widths from the loaded font's glyph advances, as raylib measures them (no extra spacing).</summary>
internal sealed unsafe class UiTextMeasurer : ITextMeasurer
{
    private readonly Font _font;
    private readonly Dictionary<int, int> _glyphIndex = new();
    private readonly int _fallback;

    /// <param name="spacing">Extra space between glyphs as a fraction of the font size.</param>
    public UiTextMeasurer(Font font, float spacing)
    {
        _font = font;
        Spacing = spacing;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            _glyphIndex.TryAdd(font.Glyphs[i].Value, i);
        }

        _fallback = _glyphIndex.TryGetValue('?', out var q) ? q : 0;
    }

    public float LineHeight => 1.15f;

    /// <summary>Extra space between glyphs as a fraction of the font size.</summary>
    public float Spacing { get; }

    public float MeasureWidth(ReadOnlySpan<char> line, float fontSize)
    {
        if (_font.BaseSize <= 0 || line.IsEmpty)
        {
            return 0f;
        }

        var width = 0f;
        var glyphs = 0;
        var rest = line;
        while (!rest.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(rest, out var rune, out var used) != System.Buffers.OperationStatus.Done)
            {
                used = Math.Max(used, 1);
            }

            rest = rest[used..];
            var index = _glyphIndex.TryGetValue(rune.Value, out var found) ? found : _fallback;
            var glyph = _font.Glyphs[index];
            width += glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[index].Width + glyph.OffsetX;
            glyphs++;
        }

        return width * fontSize / _font.BaseSize + Spacing * fontSize * (glyphs - 1);
    }
}
