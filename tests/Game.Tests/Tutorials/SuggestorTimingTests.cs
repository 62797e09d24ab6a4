/*
 * Pins down the clock behind the idle hints: when a wait starts, what cancels it and when it
 * repeats. Each test settles the scene first, so its idle times count from zero, and uses money as
 * the one reason for a hint. Times are chosen on either side of the six-second mark, such as 5.8
 * and 6.2, to catch a wait that is too short as well as one that is too long.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Tutorials;

namespace Squadforge.Game.Tests.Tutorials;

/// <summary>The idle wait: six seconds without a touch or a key, reset by any of them, repeated while nothing is to be done.</summary>
public sealed class SuggestorTimingTests
{
    [Fact]
    public void A_touch_takes_the_hint_away_and_the_wait_starts_again_from_zero()
    {
        using var game = new SuggestorGame();
        game.GiveMoney(100000);
        game.Settle();
        game.Idle(6.2f);
        Assert.Equal(HintKind.Buy, game.Hint.Kind);
        Assert.True(HandUI.IsPlaying);

        game.Touch();
        Assert.Equal(HintKind.None, game.Hint.Kind);
        Assert.False(HandUI.IsPlaying);

        // Had the old wait survived the touch, the hint would come back sooner than six seconds
        // from here.
        game.Idle(5.8f);
        Assert.Equal(HintKind.None, game.Hint.Kind);
        game.Idle(0.4f);
        Assert.Equal(HintKind.Buy, game.Hint.Kind);
    }

    [Theory]
    [InlineData("touch")]
    [InlineData("key")]
    public void A_touch_or_a_key_during_the_wait_cancels_it(string input)
    {
        using var game = new SuggestorGame();
        game.GiveMoney(100000);
        game.Settle();
        game.Idle(4f);
        // Makes sure a wait is really running, so that the input below has something to cancel.
        Assert.True(game.Suggestor.SuggestLaunched);

        if (input == "touch")
        {
            game.Touch();
        }
        else
        {
            game.Game.Runtime.Input.TapKey(Key.Space);
            game.Game.Host.Step();
        }

        // Four seconds in, then the cancelled wait would have ended at six: nothing yet.
        game.Idle(5.8f);
        // 4 + 5.8 = 9.8 seconds since settling, well past the end of the first wait, so no hint
        // here means it was cancelled.
        Assert.Equal(HintKind.None, game.Hint.Kind);
        game.Idle(0.4f);
        Assert.Equal(HintKind.Buy, game.Hint.Kind);
    }

    [Fact]
    public void A_held_finger_keeps_the_wait_from_starting()
    {
        using var game = new SuggestorGame();
        game.GiveMoney(100000);
        game.Settle();
        game.Game.Press(new System.Numerics.Vector2(40f, 400f));
        game.Idle(8f);
        // Eight seconds exceed a full wait, yet none may even have been launched while the finger
        // is down.
        Assert.False(game.Suggestor.SuggestLaunched);
        Assert.Equal(HintKind.None, game.Hint.Kind);

        game.Game.Release(new System.Numerics.Vector2(40f, 400f));
        game.Idle(6.2f);
        Assert.Equal(HintKind.Buy, game.Hint.Kind);
    }

    [Fact]
    public void With_nothing_to_suggest_the_hand_stays_hidden_and_the_check_runs_again_six_seconds_later()
    {
        using var game = new SuggestorGame();
        game.Settle();
        game.Idle(6.2f);
        Assert.Equal(HintKind.None, game.Hint.Kind);
        Assert.False(HandUI.IsPlaying);

        // Money arriving now is seen by the next check, one wait after the first.
        game.GiveMoney(100000);
        // The first check fell at about 6 seconds and the next is due at about 12: 6.2 + 5.5 =
        // 11.7 is still before it, and 0.6 more gives 12.3.
        game.Idle(5.5f);
        Assert.Equal(HintKind.None, game.Hint.Kind);
        game.Idle(0.6f);
        Assert.Equal(HintKind.Buy, game.Hint.Kind);
        Assert.True(HandUI.IsPlaying);
    }

    [Fact]
    public void An_item_entering_the_main_inventory_takes_the_hint_away()
    {
        using var game = new SuggestorGame();
        game.GiveMoney(100000);
        game.Settle();
        game.Idle(6.2f);
        Assert.Equal(HintKind.Buy, game.Hint.Kind);

        game.Put(game.Main, "Helmet1", 0, 0);
        // Hint and wait are dropped within the call that adds the item; only the hand needs a
        // frame to vanish.
        Assert.Equal(HintKind.None, game.Hint.Kind);
        Assert.False(game.Suggestor.SuggestLaunched);
        game.Game.Host.Step();
        Assert.False(HandUI.IsPlaying);
    }
}
