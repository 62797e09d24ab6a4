namespace Squadforge.Engine.UI;

/// <summary>A stand-in for the real font's metrics, close to a bold sans-serif; used without a window.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float LineHeight => 1.15f;

    public float MeasureWidth(ReadOnlySpan<char> line, float fontSize)
    {
        var em = 0f;
        for (var i = 0; i < line.Length; i++)
        {
            em += Advance(line[i]);
        }

        return em * fontSize;
    }

    private static float Advance(char c) => c switch
    {
        ' ' => 0.3f,
        'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.3f,
        'm' or 'w' or 'M' or 'W' => 0.85f,
        >= 'A' and <= 'Z' => 0.66f,
        >= '0' and <= '9' => 0.6f,
        _ => 0.56f,
    };
}
