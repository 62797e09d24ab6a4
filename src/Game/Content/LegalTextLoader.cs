namespace Squadforge.Game.Content;

/// <summary>
/// Reads the privacy policy and the terms of service (plain UTF-8 text; a line starting with "# " is a
/// heading, an empty line separates paragraphs). A text must open with its heading, and its lines
/// must be printable: the player reads exactly what is shipped.
/// </summary>
public static class LegalTextLoader
{
    public const string PrivacyPolicyFile = "legal/privacy-policy.txt";
    public const string TermsOfServiceFile = "legal/terms-of-service.txt";

    /// <summary>The longest text the screen scrolls through, in characters.</summary>
    public const int MaxLength = 20_000;

    public const string HeadingMark = "# ";

    public static LegalTexts Read(string directory) =>
        new(Check(PrivacyPolicyFile, ContentReader.ReadText(directory, PrivacyPolicyFile)),
            Check(TermsOfServiceFile, ContentReader.ReadText(directory, TermsOfServiceFile)));

    /// <summary>The text of <paramref name="file"/> with its line ends made plain, or a content error naming the line.</summary>
    public static string Check(string file, string text)
    {
        text = text.Replace("\r\n", "\n", StringComparison.Ordinal).TrimEnd();
        if (text.Length == 0)
        {
            throw new ContentException(file, "(file)", "(text)", "the file is empty.");
        }

        if (text.Length > MaxLength)
        {
            throw new ContentException(file, "(file)", "(text)", $"the text has {text.Length} characters; at most {MaxLength} are shown.");
        }

        if (!text.StartsWith(HeadingMark, StringComparison.Ordinal))
        {
            throw new ContentException(file, "line 1", "(text)", $"the text must open with its title, a line starting with '{HeadingMark}'.");
        }

        var line = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                line++;
            }
            else if (char.IsControl(c) || c == '\uFFFD')
            {
                throw new ContentException(file, $"line {line}", "(text)", $"it holds a character that cannot be shown (U+{(int)c:X4}).");
            }
        }

        return text;
    }
}
