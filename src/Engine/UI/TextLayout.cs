using System.Text;

namespace Squadforge.Engine.UI;

/// <summary>
/// A text broken into lines, kept as UTF-8 with a zero after each line so a backend can hand each
/// line straight to native text calls. Rebuilt only when an input changes.
/// </summary>
public sealed class TextLayout
{
    private readonly List<int> _charStarts = new();
    private readonly List<int> _charLengths = new();
    private byte[] _utf8 = new byte[16];
    private int[] _lineStarts = new int[4];
    private float[] _lineWidths = new float[4];

    private string? _source;
    private float _fontSize = -1f;
    private float _width = -1f;
    private float _height = -1f;
    private bool _wrap;
    private bool _bestFit;
    private float _minSize;
    private float _lineSpacing;
    private ITextMeasurer? _measurer;

    public int LineCount { get; private set; }

    /// <summary>The font size the lines were laid out at (smaller than asked for when best fit shrank it).</summary>
    public float FontSize { get; private set; }

    /// <summary>Distance between line tops as a multiple of the font size.</summary>
    public float LineHeight { get; private set; } = 1.15f;

    /// <summary>Times the lines were rebuilt.</summary>
    public int Builds { get; private set; }

    /// <summary>Every line's bytes, each followed by a zero.</summary>
    public ReadOnlySpan<byte> Utf8 => _utf8;

    /// <summary>The byte offset of a line in <see cref="Utf8"/>.</summary>
    public int LineStart(int line) => _lineStarts[line];

    /// <summary>A line's width as a multiple of the font size.</summary>
    public float LineWidth(int line) => _lineWidths[line];

    /// <summary>The widest line at the laid-out font size.</summary>
    public float MaxWidth
    {
        get
        {
            var max = 0f;
            for (var i = 0; i < LineCount; i++)
            {
                max = MathF.Max(max, _lineWidths[i]);
            }

            return max * FontSize;
        }
    }

    /// <summary>Height of all lines: one font size for the first and a line height for each further one.</summary>
    public float TotalHeight => LineCount == 0 ? 0f : FontSize * (1f + (LineCount - 1) * LineHeight);

    internal void Update(string source, float fontSize, float width, float height, bool wrap, bool bestFit, float minSize, float lineSpacing, ITextMeasurer measurer)
    {
        if (ReferenceEquals(source, _source) && fontSize == _fontSize && wrap == _wrap && bestFit == _bestFit
            && lineSpacing == _lineSpacing && measurer == _measurer && minSize == _minSize
            && ((!wrap && !bestFit) || (width == _width && height == _height)))
        {
            return;
        }

        _source = source;
        _fontSize = fontSize;
        _width = width;
        _height = height;
        _wrap = wrap;
        _bestFit = bestFit;
        _minSize = minSize;
        _lineSpacing = lineSpacing;
        _measurer = measurer;
        LineHeight = measurer.LineHeight * lineSpacing;
        Builds++;

        var size = fontSize;
        Break(source, size, width, wrap, measurer);
        if (bestFit)
        {
            while (size > minSize && !Fits(size, width, height))
            {
                size = MathF.Max(minSize, size - 1f);
                Break(source, size, width, wrap, measurer);
            }
        }

        FontSize = size;
        Encode(source, size, measurer);
    }

    private bool Fits(float size, float width, float height)
    {
        var lines = _charStarts.Count;
        var total = lines == 0 ? 0f : size * (1f + (lines - 1) * LineHeight);
        if (total > height)
        {
            return false;
        }

        if (_wrap)
        {
            return true;
        }

        for (var i = 0; i < lines; i++)
        {
            if (_measurer!.MeasureWidth(_source.AsSpan(_charStarts[i], _charLengths[i]), size) > width)
            {
                return false;
            }
        }

        return true;
    }

    private void Break(string text, float size, float width, bool wrap, ITextMeasurer measurer)
    {
        _charStarts.Clear();
        _charLengths.Clear();
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var paragraphEnd = end < 0 ? text.Length : end;
            if (wrap && width > 0f)
            {
                WrapParagraph(text, start, paragraphEnd, size, width, measurer);
            }
            else
            {
                AddLine(start, paragraphEnd);
            }

            if (end < 0)
            {
                break;
            }

            start = end + 1;
        }
    }

    private void WrapParagraph(string text, int start, int end, float size, float width, ITextMeasurer measurer)
    {
        var lineStart = start;
        var lastBreak = -1;
        for (var i = start; i <= end; i++)
        {
            if (i < end && text[i] != ' ')
            {
                continue;
            }

            if (measurer.MeasureWidth(text.AsSpan(lineStart, i - lineStart), size) > width && lastBreak > lineStart)
            {
                AddLine(lineStart, lastBreak);
                lineStart = lastBreak + 1;
            }

            lastBreak = i;
        }

        AddLine(lineStart, end);
    }

    private void AddLine(int start, int end)
    {
        var len = end - start;
        if (len > 0 && _source![end - 1] == '\r')
        {
            len--;
        }

        _charStarts.Add(start);
        _charLengths.Add(len);
    }

    private void Encode(string text, float size, ITextMeasurer measurer)
    {
        var lines = _charStarts.Count;
        var maxBytes = Encoding.UTF8.GetMaxByteCount(text.Length) + lines;
        if (_utf8.Length < maxBytes)
        {
            _utf8 = new byte[maxBytes];
        }

        if (_lineStarts.Length < lines)
        {
            _lineStarts = new int[lines];
            _lineWidths = new float[lines];
        }

        var at = 0;
        for (var i = 0; i < lines; i++)
        {
            var span = text.AsSpan(_charStarts[i], _charLengths[i]);
            _lineStarts[i] = at;
            _lineWidths[i] = size > 0f ? measurer.MeasureWidth(span, size) / size : 0f;
            at += Encoding.UTF8.GetBytes(span, _utf8.AsSpan(at));
            _utf8[at++] = 0;
        }

        LineCount = lines;
    }
}
