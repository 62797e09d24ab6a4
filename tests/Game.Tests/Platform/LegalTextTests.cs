/*
 * Tests the legal texts in two stages: the content loader, which must accept the shipped files and
 * reject broken ones with the file and place named, and LegalTextWrap, which turns a text into
 * display lines. The wrapping test uses an approximate measurer, so it needs no running game or
 * font.
 */
using Squadforge.Engine.UI;
using Squadforge.Game.Content;
using Squadforge.Game.Platform.Consent;
using Squadforge.Game.Tests.Content;

namespace Squadforge.Game.Tests.Platform;

/// <summary>The shipped privacy policy and terms: checked at start like any content, and broken into the lines the screen shows.</summary>
public sealed class LegalTextTests
{
    [Fact]
    public void The_shipped_texts_load_and_say_what_the_game_does()
    {
        var legal = GameContent.LoadDefault().Legal;
        Assert.StartsWith("# Privacy policy", legal.PrivacyPolicy, StringComparison.Ordinal);
        Assert.StartsWith("# Terms of service", legal.TermsOfService, StringComparison.Ordinal);
        // The policy must tell how to delete the data and that nothing leaves the machine.
        Assert.Contains("Nothing leaves your computer", legal.PrivacyPolicy, StringComparison.Ordinal);
        Assert.Contains("--reset-progress", legal.PrivacyPolicy, StringComparison.Ordinal);
        Assert.Contains("squadforge", legal.PrivacyPolicy, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(LegalTextLoader.PrivacyPolicyFile, null, "(file)", "missing")]
    [InlineData(LegalTextLoader.TermsOfServiceFile, null, "(file)", "missing")]
    [InlineData(LegalTextLoader.PrivacyPolicyFile, "  \n\n", "(file)", "empty")]
    [InlineData(LegalTextLoader.TermsOfServiceFile, "Terms without a title\n", "line 1", "title")]
    [InlineData(LegalTextLoader.PrivacyPolicyFile, "# Title\nfine\nbell \u0007 here\n", "line 3", "U+0007")]
    public void A_broken_text_stops_the_start_naming_the_file_and_the_line(string file, string? text, string entry, string problem)
    {
        using var folder = new ContentFolder();
        if (text == null)
        {
            File.Delete(folder.PathOf(file));
        }
        else
        {
            File.WriteAllText(folder.PathOf(file), text);
        }

        // The whole content is loaded, not the text alone, so the error must reach the caller of
        // the normal start path.
        var e = Assert.Throws<ContentException>(folder.Load);
        Assert.Equal((file, entry), (e.File, e.Entry));
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Lines_break_at_spaces_within_the_width_and_headings_stand_apart()
    {
        var lines = new List<LegalLine>();
        var measurer = ApproximateTextMeasurer.Instance;
        const float size = 34f;
        // The width is exactly that of the first four words. They have to fit in one line, and
        // "then" has to move to the next.
        var width = measurer.MeasureWidth("a fairly short line", size);
        LegalTextWrap.Lines("# Title\na fairly short line then more words follow\n\n# Next\nunbreakablewordthatiswiderthanthewidthitself end", size, width, measurer, lines);

        Assert.Equal(new LegalLine("Title", true), lines[0]);
        Assert.Equal("a fairly short line", lines[1].Text);
        // A line with a space could have been broken there, so it must fit. Only a single word may
        // be wider than the limit.
        Assert.All(lines, l => Assert.True(l.Text.Length == 0 || !l.Text.Contains(' ', StringComparison.Ordinal) || measurer.MeasureWidth(l.Text, size) <= width, l.Text));
        var next = lines.FindIndex(l => l.Text == "Next");
        Assert.True(lines[next].Heading);
        // Exactly one blank line stands before the second heading: the line above it is empty and
        // the one above that is not.
        Assert.Equal(new LegalLine(string.Empty, false), lines[next - 1]);
        Assert.NotEqual(string.Empty, lines[next - 2].Text);
        // A word too wide for any line is kept whole on its own line, and "end" starts a new one.
        Assert.Equal("unbreakablewordthatiswiderthanthewidthitself", lines[next + 1].Text);
        Assert.Equal("end", lines[^1].Text);
        // Every word is kept, in order.
        Assert.Equal("Title a fairly short line then more words follow Next unbreakablewordthatiswiderthanthewidthitself end",
            string.Join(' ', lines.Where(l => l.Text.Length > 0).Select(l => l.Text)));
    }
}
