using System.Numerics;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Tests.Playthrough;
using Squadforge.Game.Tutorials;

namespace Squadforge.Game.Tests.Tutorials;

/// <summary>A new player who does what the tutorial's hand shows: taps where it taps, drags where it drags.</summary>
public sealed class TutorialFinger(Player player)
{
    public Player Player { get; } = player;

    public Tutorial Tutorial => MainController.Instance!.Tutorial!;

    /// <summary>Waits for the hand, then does its gesture once; false when no hand came within the budget.</summary>
    public bool FollowHand(int frameBudget = Player.FrameBudget)
    {
        var frames = 0;
        while (!HandUI.IsPlaying && frames++ < frameBudget)
        {
            Player.Game.Host.Step();
        }

        if (!HandUI.IsPlaying)
        {
            return false;
        }

        var from = Screen(HandUI.GestureStart);
        var to = Screen(HandUI.GestureEnd);
        Player.Story.Add($"step '{Tutorial.CurrentStep?.Name}': {(HandUI.GestureIsDrag ? "drag" : "tap")} {from} -> {to}");
        if (HandUI.GestureIsDrag)
        {
            Player.Drag(from, to);
        }
        else
        {
            Player.Tap(to);
        }

        return true;
    }

    /// <summary>Follows the hand until the tutorial is passed; the story tells where it got stuck.</summary>
    public void PlayWholeTutorial()
    {
        PlayUntil(() => Tutorial.IsTutorialPassed);
        Assert.True(Tutorial.IsTutorialPassed, "the tutorial did not finish: " + string.Join("\n", Player.Story));
    }

    /// <summary>Follows the hand, gesture by gesture, until <paramref name="done"/> holds.</summary>
    public void PlayUntil(Func<bool> done, int maxGestures = 60)
    {
        for (var i = 0; i < maxGestures && !done(); i++)
        {
            var step = Tutorial.CurrentStep;
            Assert.True(FollowHand(), "no hand came: " + string.Join("\n", Player.Story));
            var frames = 0;
            while (step != null && step.IsStarted && frames++ < 120)
            {
                Player.Game.Host.Step();
            }

            Player.Game.Host.StepUntil(() => Tutorial.CurrentStep != null || Tutorial.IsTutorialPassed, Player.FrameBudget);
        }
    }

    private static Vector2 Screen(Vector3 world)
    {
        var camera = GlobalReferences.GuiCamera!;
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
