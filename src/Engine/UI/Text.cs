using Squadforge.Engine.Core;

namespace Squadforge.Engine.UI;

/// <summary>
/// A string drawn in the interface font inside the rect. Font sizes are in reference units (the
/// height of a line box). Setting the string it already shows does nothing.
/// </summary>
public class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private string _value = "";
    private float _fontSize = 36f;

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (string.Equals(_value, value, StringComparison.Ordinal))
            {
                return;
            }

            _value = value;
        }
    }

    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = MathF.Max(0f, value);
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Drawn heavier than the regular weight.</summary>
    public bool Bold { get; set; }

    /// <summary>Break lines at spaces to stay inside the rect's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Shrink the font (down to <see cref="MinFontSize"/>) until the text fits the rect.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 10f;

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in reference units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Width of the widest line at <see cref="FontSize"/>, without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            var measurer = TextMeasure.Current;
            var widest = 0f;
            var start = 0;
            while (start <= _value.Length)
            {
                var end = _value.IndexOf('\n', start);
                if (end < 0)
                {
                    end = _value.Length;
                }

                widest = MathF.Max(widest, measurer.MeasureWidth(_value.AsSpan(start, end - start), _fontSize));
                start = end + 1;
            }

            return widest;
        }
    }

    /// <summary>Height of the lines as laid out in the current rect.</summary>
    public float PreferredHeight => Layout.TotalHeight;

    /// <summary>The lines as laid out for the current rect, font and measurer.</summary>
    public TextLayout Layout
    {
        get
        {
            var size = RectTransform.Size;
            _layout.Update(_value, _fontSize, size.X, size.Y, Wrap, BestFit, MinFontSize, LineSpacing, TextMeasure.Current);
            return _layout;
        }
    }

    /// <summary>The layout as the last draw left it.</summary>
    internal TextLayout LaidOut => _layout;

    internal override void Populate(UiGeometry geometry, Rect rect)
    {
        geometry.Kind = UiDrawKind.Text;
        geometry.Text = this;
        _layout.Update(_value, _fontSize, rect.Width, rect.Height, Wrap, BestFit, MinFontSize, LineSpacing, TextMeasure.Current);
    }
}
