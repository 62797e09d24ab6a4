/*
 * Checks how Text lays out its string and what it hands to the draw list. xUnit constructs the
 * class anew for each test, so each gets its own runtime and canvas, and Dispose ends them
 * afterwards. A test builds its element with Make, changes properties and then reads Layout, which
 * reflects the changes made so far. Lines turns such a layout back into strings for comparison.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Engine.Tests.UI;

public sealed class TextTests : IDisposable
{
    private readonly UiFixture _ui = new(540, 960);
    private readonly Canvas _canvas;

    public TextTests() => _canvas = _ui.ScreenCanvas();

    public void Dispose() => _ui.Dispose();

    private Text Make(string value, float width, float height)
    {
        var text = UiFixture.Add<Text>(_canvas.Transform, "text", 0, 0, width, height);
        text.Value = value;
        text.FontSize = 40;
        return text;
    }

    private static string[] Lines(TextLayout layout)
    {
        var lines = new string[layout.LineCount];
        for (var i = 0; i < lines.Length; i++)
        {
            var start = layout.LineStart(i);
            // Each line in the buffer ends with a zero byte. The search begins at the line's
            // start, so the result is the line's length, as Slice expects, not a position in the
            // whole buffer.
            var end = layout.Utf8[start..].IndexOf((byte)0);
            lines[i] = System.Text.Encoding.UTF8.GetString(layout.Utf8.Slice(start, end));
        }

        return lines;
    }

    [Fact]
    public void Setting_the_same_string_again_changes_nothing()
    {
        var text = Make("Level 3", 400, 60);
        var builds = text.Layout.Builds;

        // Copying through a span gives an equal string that is a different object. The reference
        // check below therefore passes only if the setter kept the old instance.
        text.Value = new string("Level 3".AsSpan());
        var same = text.Layout;

        Assert.Same("Level 3", text.Value);
        Assert.Equal(builds, same.Builds);
        text.Value = "Level 4";
        Assert.Equal(builds + 1, text.Layout.Builds);
    }

    [Fact]
    public void Lines_break_at_newlines_and_wrap_at_spaces_within_the_width()
    {
        var text = Make("Tap to merge two units\nof the same kind", 300, 400);
        Assert.Equal(["Tap to merge two units", "of the same kind"], Lines(text.Layout));

        text.Wrap = true;
        var lines = Lines(text.Layout);
        Assert.True(lines.Length > 2, string.Join("|", lines));
        foreach (var line in lines)
        {
            // A single word wider than 300 has no space to break at, so it may exceed the width.
            Assert.True(TextMeasure.Current.MeasureWidth(line, 40) <= 300 || !line.Contains(' '), $"'{line}' is too wide");
        }

        Assert.Equal("Tap to merge two units of the same kind", string.Join(" ", lines));
    }

    [Fact]
    public void Best_fit_shrinks_the_font_until_the_text_fits()
    {
        var text = Make("A fairly long reward title", 200, 60);
        text.BestFit = true;
        text.MinFontSize = 12;

        var layout = text.Layout;
        Assert.True(layout.FontSize < 40 && layout.FontSize >= 12, $"laid out at {layout.FontSize}");
        Assert.True(layout.MaxWidth <= 200);
        // PreferredWidth is still measured at the set size of 40, not at the smaller size best fit
        // chose.
        Assert.Equal(text.PreferredWidth, TextMeasure.Current.MeasureWidth(text.Value, 40), 3);
    }

    [Fact]
    public void A_text_run_carries_its_box_and_size_in_screen_pixels()
    {
        var text = Make("Hi", 400, 100);
        (text.Alignment, text.OutlineWidth) = (TextAnchor.MiddleCenter, 4);
        text.RectTransform.AnchoredPosition = new Vector2(100, 200);
        var list = new UiDrawList();
        list.Build();

        var cmd = list.Commands[0];
        Assert.Equal(UiDrawKind.Text, cmd.Kind);
        Assert.Equal(20f, cmd.FontSize, 3);
        Assert.Equal(2f, cmd.OutlineWidth, 3);
        // The 540-pixel-wide screen gives a scale of 0.5 here, so position (100, 200) becomes (50,
        // 100), size 400 x 100 becomes 200 x 50, and font size 40 becomes 20.
        Assert.Equal(new Vector2(50, 100), cmd.Origin);
        Assert.Equal((200f, 50f), (cmd.Width, cmd.Height));
        Assert.Equal((Vector2.UnitX, Vector2.UnitY), (cmd.Right, cmd.Up));
        Assert.Same(text.Layout, cmd.Layout);
    }
}
