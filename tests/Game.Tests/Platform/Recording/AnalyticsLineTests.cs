/*
 * Checks the text format of one analytics event from both sides. The first test writes an event
 * with awkward values, inspects the raw text and then reads it back. The second feeds the reader
 * malformed lines and checks how each complaint begins. Writer and reader have to agree on the
 * field names time, session, event and params, which the malformed samples spell out literally.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using Squadforge.Game.Platform.Recording;

namespace Squadforge.Game.Tests.Platform.Recording;

public sealed class AnalyticsLineTests
{
    /// <summary>
    /// The two-hour offset shows that time is stored as UTC: 11:05:09.042 at +02:00 is written as
    /// 09:05:09.042Z. The later comparison with the record's time still holds, since DateTimeOffset
    /// equality compares the instant and not the offset.
    /// </summary>
    private static readonly DateTimeOffset At = new(2026, 12, 26, 11, 5, 9, 42, TimeSpan.FromHours(2));

    [Fact]
    public void A_line_is_one_json_object_that_reads_back_whatever_its_values_hold()
    {
        KeyValuePair<string, string>[] parameters =
        [
            new("placement", "Next \"Level\"\nsecond line"),
            new("content_id", "Ritter \u00e9 \u2603 </script>"),
            new("empty", ""),
        ];
        var buffer = new ArrayBufferWriter<byte>();

        AnalyticsLine.Write(buffer, At, 7, "level_start", parameters);
        var text = Encoding.UTF8.GetString(buffer.WrittenSpan);

        Assert.EndsWith("\n", text);
        // The range leaves out the final character, the line's own terminator. The newline inside
        // the "placement" value must therefore appear escaped, or one event would take up two
        // lines.
        Assert.DoesNotContain('\n', text[..^1]);
        // The raw text must not contain the closing tag, although the value read back below does,
        // so the writer has to escape it.
        Assert.DoesNotContain("</script>", text);
        using (var json = JsonDocument.Parse(text))
        {
            Assert.Equal("2026-12-26T09:05:09.042Z", json.RootElement.GetProperty("time").GetString());
        }

        Assert.True(AnalyticsLine.TryRead(text.TrimEnd('\n'), out var record, out var problem), problem);
        Assert.Equal(At, record.Time);
        Assert.Equal(7, record.Session);
        Assert.Equal("level_start", record.Name);
        Assert.Equal(parameters.Length, record.Parameters.Count);
        foreach (var (key, value) in parameters)
        {
            Assert.Equal(value, record[key]);
        }
    }

    [Theory]
    [InlineData("{\"time\":\"2026-12-26T09:05:09.042Z\",\"session\":1,\"event\":\"level_st", "not valid JSON")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("{\"session\":1,\"event\":\"unlock\",\"params\":{}}", "no \"time\"")]
    [InlineData("{\"time\":\"yesterday\",\"session\":1,\"event\":\"unlock\",\"params\":{}}", "no \"time\"")]
    [InlineData("{\"time\":\"2026-12-26T09:05:09.042Z\",\"session\":\"one\",\"event\":\"unlock\",\"params\":{}}", "no whole-number \"session\"")]
    [InlineData("{\"time\":\"2026-12-26T09:05:09.042Z\",\"session\":1,\"params\":{}}", "no \"event\"")]
    [InlineData("{\"time\":\"2026-12-26T09:05:09.042Z\",\"session\":1,\"event\":\"unlock\",\"params\":[]}", "\"params\" is not an object")]
    [InlineData("{\"time\":\"2026-12-26T09:05:09.042Z\",\"session\":1,\"event\":\"unlock\",\"params\":{\"n\":3}}", "parameter \"n\" is not a string")]
    public void A_line_that_is_not_an_event_says_what_is_wrong(string line, string problemStart)
    {
        Assert.False(AnalyticsLine.TryRead(line, out _, out var problem));
        // Comparing only the start leaves the reader free to append details to its message.
        Assert.StartsWith(problemStart, problem);
    }
}
