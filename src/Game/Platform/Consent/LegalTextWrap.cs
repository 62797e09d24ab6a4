using Squadforge.Engine.UI;

namespace Squadforge.Game.Platform.Consent;

/// <summary>
/// Breaks a legal text into display lines no wider than a width: a line starting with "# " is a
/// heading (the mark dropped, one empty line before it unless it opens the text or one is there), every other line is
/// a paragraph broken at spaces; a word wider than the width stands alone on its line.
/// </summary>
public static class LegalTextWrap
{
    public const string HeadingMark = "# ";

    public static void Lines(string text, float fontSize, float width, ITextMeasurer measurer, List<LegalLine> into)
    {
        into.Clear();
        foreach (var raw in text.Split('\n'))
        {
            var paragraph = raw.TrimEnd();
            var heading = paragraph.StartsWith(HeadingMark, StringComparison.Ordinal);
            if (heading)
            {
                paragraph = paragraph[HeadingMark.Length..].Trim();
                if (into.Count > 0 && into[^1].Text.Length > 0)
                {
                    into.Add(new LegalLine(string.Empty, false));
                }
            }

            Wrap(paragraph, heading, fontSize, width, measurer, into);
        }
    }

    private static void Wrap(string paragraph, bool heading, float fontSize, float width, ITextMeasurer measurer, List<LegalLine> into)
    {
        if (paragraph.Length == 0)
        {
            into.Add(new LegalLine(string.Empty, heading));
            return;
        }

        var start = 0;
        var lastBreak = -1;
        for (var i = 0; i <= paragraph.Length; i++)
        {
            if (i < paragraph.Length && paragraph[i] != ' ')
            {
                continue;
            }

            if (lastBreak > start && measurer.MeasureWidth(paragraph.AsSpan(start, i - start), fontSize) > width)
            {
                into.Add(new LegalLine(paragraph[start..lastBreak], heading));
                start = lastBreak + 1;
            }

            lastBreak = i;
        }

        into.Add(new LegalLine(paragraph[start..], heading));
    }
}
