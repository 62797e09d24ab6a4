/*
 * Steps a played game through the life of its notices, reading the toast's text and canvas group
 * at moments worked out from the toast's own fade and hold durations. A small margin is added to
 * each wait so that a phase has surely ended.
 */
using Squadforge.Engine.Storage;
using Squadforge.Game.UI;

namespace Squadforge.Game.Tests.UI;

/// <summary>The engine's notices reach the play screen as a toast that fades in, stays, fades out, and never takes a tap.</summary>
public sealed class NoticeToastTests : IDisposable
{
    /// <summary>
    /// The unsaved store makes the game start with a notice of its own, NotSavedText, so a notice
    /// posted by a test queues behind it.
    /// </summary>
    private readonly PlayedGame _game = new(ProgressStore.Unsaved("the test folder cannot be written", null, _ => { }));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_notice_fades_in_stays_fades_out_and_the_next_one_follows()
    {
        var toast = _game.Find<NoticeToast>("NoticeToast");
        var group = toast.CanvasGroup!;
        _game.Runtime.Notices.Post("test", "Second notice.");

        _game.Host.Step();
        Assert.True(toast.IsShowing);
        Assert.Equal(ProgressStore.NotSavedText, toast.Text!.Value);
        Assert.InRange(group.Alpha, 0f, 0.5f);

        _game.Seconds(toast.FadeDuration + 0.1f);
        Assert.Equal(1f, group.Alpha);
        // Checked at full alpha, when a toast that caught taps would cover the controls below it.
        Assert.False(group.BlocksRaycasts || group.Interactable);

        _game.Seconds(toast.HoldDuration + toast.FadeDuration + 0.1f);
        Assert.Equal("Second notice.", toast.Text.Value);
        Assert.True(toast.IsShowing);

        _game.Seconds(toast.FadeDuration + toast.HoldDuration + toast.FadeDuration + 0.2f);
        Assert.False(toast.IsShowing);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void A_paused_game_still_shows_and_clears_its_notice()
    {
        var toast = _game.Find<NoticeToast>("NoticeToast");
        // At a time scale of 0 the fades can only advance if they do not depend on scaled time.
        _game.Runtime.Clock.TimeScale = 0f;

        _game.Seconds(toast.FadeDuration + 0.1f);
        Assert.Equal(1f, toast.CanvasGroup!.Alpha);

        _game.Seconds(toast.HoldDuration + toast.FadeDuration + 0.1f);
        Assert.False(toast.IsShowing);
    }

    [Fact]
    public void The_toast_draws_over_the_windows_and_the_panel()
    {
        var toast = _game.Find<NoticeToast>("NoticeToast");
        var root = toast.Transform.Parent!;

        // Siblings draw in order, so the last child of the root lies over the others.
        Assert.Equal(root.ChildCount - 1, toast.Transform.SiblingIndex);
    }
}
