/*
 * Tests the text view of a timer: how it formats the time left and when it writes it. The
 * constructor builds the timer, view and text on one object, plus a second text on its own, which
 * a test can hand over with PassExtraText. Starting and stopping the timer drives the view, which
 * refreshes once a second.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Items;

namespace Squadforge.Game.Tests.Items;

public sealed class MyTimerTextTests : GameTestRuntime
{
    private readonly MyTimer _timer;
    private readonly MyTimerText _view;
    private readonly Text _text;
    private readonly Text _extra;

    public MyTimerTextTests()
    {
        var recipe = new Prefab("timer", () =>
        {
            var obj = RectTransform.CreateObject("timer");
            var view = obj.AddComponent<MyTimerText>();
            view.MyTimer = obj.AddComponent<MyTimer>();
            view.Text = obj.AddComponent<Text>();
            return obj;
        });
        var built = recipe.Instantiate();
        _timer = built.GetComponent<MyTimer>()!;
        _text = built.GetComponent<Text>()!;
        _view = built.GetComponent<MyTimerText>()!;
        _extra = RectTransform.CreateObject("extra").AddComponent<Text>();
    }

    /// <summary>
    /// The minutes are those within the hour, so 3600 seconds show as 0:0, and 125 seconds are 2
    /// minutes and 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(3600f, "0:0")]
    [InlineData(3599f, "59:59")]
    [InlineData(125f, "2:5")]
    [InlineData(65f, "1:5")]
    [InlineData(0f, "0:0")]
    [InlineData(-0.01f, "0:0")]
    public void Format_shows_minutes_and_seconds_without_hours_or_leading_zeros(float seconds, string expected) =>
        Assert.Equal(expected, MyTimerText.Format(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void Runs_with_its_timer_once_a_second_and_clears_when_it_stops()
    {
        _timer.SetTimer(125.5f);
        _view.PassExtraText(_extra);
        _timer.StartTimer();
        Assert.Equal("2:5", _text.Value);
        // From 125.5 this leaves 124.48 seconds, shown as 2:4; the spare half second keeps small
        // frame errors from changing the digit.
        StepSeconds(1.02f);
        Assert.Equal("2:4", _text.Value);
        Assert.Equal("2:4", _extra.Value);
        _timer.StopTimer();
        Assert.Equal(string.Empty, _text.Value);
        // Stopping empties the view's own text, but the extra text keeps the last value written to
        // it.
        Assert.Equal("2:4", _extra.Value);
    }

    [Fact]
    public void Force_update_writes_now_and_a_second_start_keeps_one_loop()
    {
        _timer.SetTimer(61f);
        _view.ForceUpdate();
        Assert.Equal("1:1", _text.Value);
        _timer.StartTimer();
        _timer.StartTimer();
        _timer.StopTimer();
        // This spans two refreshes, so a loop left over from the second start would have written
        // into the emptied text.
        StepSeconds(2.1f);
        Assert.Equal(string.Empty, _text.Value);
    }
}
