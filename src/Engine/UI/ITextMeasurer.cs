namespace Squadforge.Engine.UI;

/// <summary>Measures text in the interface's font. Widths grow linearly with the font size.</summary>
public interface ITextMeasurer
{
    /// <summary>The width of one line of text at <paramref name="fontSize"/>, in the same units.</summary>
    float MeasureWidth(ReadOnlySpan<char> line, float fontSize);

    /// <summary>The distance between the tops of two lines, as a multiple of the font size.</summary>
    float LineHeight { get; }
}
