/*
 * Checks the timing and movement of the tutorial's pointing hand on real scene objects. Gestures
 * are started through HandUI's static calls and played by stepping the game; the tests then read
 * the hand's position, its scale and opacity, and the duration of its sequence. Expected times are
 * written as sums of a gesture's blocks, so a change to the hand's default settings has to be
 * matched here.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.Tutorials;

namespace Squadforge.Game.Tests.Tutorials;

/// <summary>The pointing hand's gestures on the real scene's hand.</summary>
public sealed class HandUITests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own game and
    /// a hand with no gesture left over.
    /// </summary>
    private readonly PlayedGame _game = new();

    public void Dispose() => _game.Dispose();

    private static HandUI Hand => HandUI.Instance!;

    private Transform Target(string name) => _game.Find<Transform>(name);

    [Fact]
    public void Tap_at_target_with_3_taps_plays_three_presses_and_flashes_then_fades_the_hand_and_loops()
    {
        var at = Target("CreateButton");
        HandUI.TapAtTarget(at, 3);
        var picture = Hand.TutorialHandImage!.Transform;
        var (presses, flashes, pressed, flashing) = (0, 0, false, false);
        // Fade in, wait, three taps of 0.9 seconds, fade out and two pauses: 3.85 seconds in all.
        var loop = 0.3f + 0.35f + (3 * 0.9f) + 0.3f + 0.1f + 0.1f;
        // Stops 0.05 seconds short of the round's end, while the hand is still faded out and
        // before the loop shows it again.
        for (var t = 0f; t < loop - 0.05f; t += 1f / 60f)
        {
            _game.Host.Step();
            var down = picture.LocalScale.X < 0.75f;
            var flash = Hand.TutorialTapCanvas!.Alpha > 0.5f;
            // Counts only the change from up to down, so a press that lasts many frames counts
            // once; flashes are counted the same way.
            presses += down && !pressed ? 1 : 0;
            flashes += flash && !flashing ? 1 : 0;
            (pressed, flashing) = (down, flash);
        }

        Assert.Equal((3, 3), (presses, flashes));
        Assert.True(Hand.TutorialHandCanvas!.Alpha < 0.01f);
        Assert.InRange(Vector3.Distance(Hand.Transform.Position, at.Position), 0f, 0.01f);

        // It loops: the hand comes back for the next round.
        _game.Seconds(0.6f);
        Assert.True(Hand.TutorialHandCanvas.Alpha > 0.5f);
        Assert.True(HandUI.IsPlaying);
    }

    /// <summary>
    /// Each name must match a case in the test's switch, as an unknown one would play MoveToTarget.
    /// The leading 0.65 is the fade in of 0.3 plus the wait of 0.35, and 1.8 is two taps of 0.9;
    /// MoveToTarget, for example, adds up to 1.95 seconds.
    /// </summary>
    public static TheoryData<string, float> Gestures => new()
    {
        { "MoveToTargetAndTap", 0.65f + 0.8f + 0.9f + 0.4f + 0.1f },
        { "TapAndMoveBetweenTargets", 0.65f + 1.8f + 0.8f + 1.8f + 0.4f + 0.4f },
        { "HoldAndMoveBetweenTargets", 0.65f + 0.4f + 0.8f + 0.4f + 0.4f + 0.4f },
        { "TapAtTarget", 0.65f + 1.8f + 0.4f + 0.1f },
        { "MoveToTarget", 0.65f + 0.8f + 0.4f + 0.1f },
    };

    /// <summary>The blocks of each gesture add up to its round (two taps where it taps); the hand ends the move where it was sent.</summary>
    [Theory]
    [MemberData(nameof(Gestures))]
    public void Each_gesture_is_one_round_of_its_blocks_and_moves_between_its_targets(string gesture, float round)
    {
        var from = Target("BuyLootboxButton");
        var to = Target("CreateButton");
        switch (gesture)
        {
            case "MoveToTargetAndTap": HandUI.MoveToTargetAndTap(from, to, 1); break;
            case "TapAndMoveBetweenTargets": HandUI.TapAndMoveBetweenTargets(from, to, 2); break;
            case "HoldAndMoveBetweenTargets": HandUI.HoldAndMoveBetweenTargets(from, to); break;
            case "TapAtTarget": HandUI.TapAtTarget(to, 2); break;
            default: HandUI.MoveToTarget(from, to); break;
        }

        Assert.InRange(Hand.HandSequence.Duration, round - 0.001f, round + 0.001f);
        // Stops shortly before the round ends: the move is over by then, and the loop has not yet
        // taken the hand back to its start.
        _game.Seconds(round - 0.15f);
        Assert.InRange(Vector3.Distance(Hand.Transform.Position, to.Position), 0f, 0.01f);
    }

    /// <summary>Settings given to the hand time the next gesture: fade, wait, move, pause, fade, pause, loop pause.</summary>
    [Fact]
    public void A_gesture_is_timed_by_the_hands_settings()
    {
        var from = Target("BuyLootboxButton");
        var to = Target("CreateButton");
        // Set before the gesture is started, since the sequence's length is checked straight after
        // the call.
        Hand.Settings = HandUISettings.Default with { HandFadeDuration = 0.5f, DelayBeforeAction = 0.25f, HandMoveDuration = 2f, DelayBetweenAction = 0.2f, DelayBetweenRestartSequence = 0.3f };
        HandUI.MoveToTarget(from, to);

        var round = 0.5f + 0.25f + 2f + 0.2f + 0.5f + 0.2f + 0.3f;
        Assert.InRange(Hand.HandSequence.Duration, round - 0.001f, round + 0.001f);
        // The fade and the wait take 0.75 seconds, so one more second is half of the 2-second
        // move. The hand must still be at least 5% of the way from its target, a loose bound that
        // does not depend on how the move is eased.
        _game.Seconds(0.75f + 1f);
        var halfway = Vector3.Distance(Hand.Transform.Position, to.Position);
        Assert.InRange(halfway, 0.05f * Vector3.Distance(from.Position, to.Position), float.MaxValue);
        // Now at 2.85 seconds, 0.1 past the end of the move at 2.75.
        _game.Seconds(1.1f);
        Assert.InRange(Vector3.Distance(Hand.Transform.Position, to.Position), 0f, 0.01f);
    }

    [Fact]
    public void Stop_ends_the_gesture_and_fades_the_hand_and_restart_plays_it_again()
    {
        HandUI.TapAtTarget(Target("CreateButton"), 1);
        _game.Seconds(0.5f);
        HandUI.Stop();
        Assert.False(HandUI.IsPlaying);
        _game.Seconds(0.3f);
        Assert.True(Hand.TutorialHandCanvas!.Alpha < 0.01f);

        HandUI.TapAtTarget(Target("CreateButton"), 1);
        _game.Seconds(0.5f);
        HandUI.Restart();
        // One frame into the new fade in the hand must still be nearly invisible; had the gesture
        // gone on from 0.5 seconds, it would be fully shown.
        _game.Host.Step();
        Assert.True(HandUI.IsPlaying);
        Assert.True(Hand.TutorialHandCanvas.Alpha < 0.2f, $"alpha {Hand.TutorialHandCanvas.Alpha}");
    }

    [Fact]
    public void Pause_fades_the_hand_out_and_holds_the_gesture_where_it_was()
    {
        HandUI.TapAtTarget(Target("CreateButton"), 1);
        _game.Seconds(0.5f);
        HandUI.Pause();
        // Lets the fade out finish before the elapsed time is read; the full second after it would
        // show up in that time if the sequence were still running.
        _game.Seconds(0.3f);
        var held = Hand.HandSequence.Elapsed;
        _game.Seconds(1f);

        // A paused sequence stays active but does not play, so it keeps its place.
        Assert.True(Hand.HandSequence.IsActive);
        Assert.False(Hand.HandSequence.IsPlaying);
        Assert.Equal(held, Hand.HandSequence.Elapsed);
        Assert.True(Hand.TutorialHandCanvas!.Alpha < 0.01f && Hand.TutorialTapCanvas!.Alpha < 0.01f);
    }
}
