namespace Squadforge.Engine.UI;

/// <summary>The measurer texts lay out with; the window backend installs the real font's.</summary>
public static class TextMeasure
{
    private static ITextMeasurer _current = ApproximateTextMeasurer.Instance;

    public static ITextMeasurer Current
    {
        get => _current;
        set => _current = value ?? ApproximateTextMeasurer.Instance;
    }
}
