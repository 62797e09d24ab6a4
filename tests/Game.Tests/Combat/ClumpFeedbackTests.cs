/*
 * Runs the full game and checks what is on screen above a crowd of soldiers. One test projects the
 * floating damage numbers to screen rectangles and looks for overlaps in every frame. The other
 * follows one health bar through a death, the return of the body to its pool and its reuse for the
 * next soldier.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Combat;
using Squadforge.Game.Content;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Tests.Flow;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Combat;

/// <summary>What a player reads over a melee clump of the real game's soldiers: their damage numbers and health bars.</summary>
public sealed class ClumpFeedbackTests
{
    /// <summary>
    /// Recruits through the game's factory, waits a second for the soldiers to settle, and returns
    /// a copy of the whole squad, so later deaths do not change the list being walked.
    /// </summary>
    private static List<SquadMember> Soldiers(FightFlow flow, int count)
    {
        var factory = flow.Game.Find<SquadMemberFactory>("SquadMemberFactory");
        for (var i = 0; i < count; i++)
        {
            factory.CreateSquadMemberWithItems(null, null, GameContent.Current.GetItem("Sword1"), null, null, 0);
        }

        flow.Game.Seconds(1f);
        return flow.Squad.SquadMembers.ToList();
    }

    /// <summary>The visible ink of every number still showing: its measured text, one font size tall, where its text rect lies on screen.</summary>
    private static List<(string Text, Rect Ink)> NumbersOnScreen(FightFlow flow)
    {
        var camera = GlobalReferences.MainCamera!;
        var numbers = new List<DamageNumber>();
        flow.Game.Runtime.Scenes.FindAll(numbers);
        var shown = new List<(string, Rect)>();
        // One buffer serves all the numbers, and each call overwrites the four corners.
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var number in numbers)
        {
            // Faded numbers can still be found in the scene, but they have no ink to collide.
            if (number.CanvasGroup!.Alpha <= 0f)
            {
                continue;
            }

            var text = number.Value!;
            ((RectTransform)text.Transform).GetWorldCorners(corners);
            // Corners 0 and 2 are diagonal opposites, so their mean is the centre of the text
            // rect.
            var centre = (corners[0] + corners[2]) / 2f;
            var screen = camera.WorldToScreenPoint(centre);
            // Projects a second point one text unit to the right. Its distance on screen from the
            // centre is the number of pixels per text unit, which takes in scale, depth and field
            // of view.
            var side = camera.WorldToScreenPoint(centre + camera.Transform.Right * text.Transform.LossyScale.X);
            var perUnit = Vector2.Distance(new Vector2(screen.X, screen.Y), new Vector2(side.X, side.Y));
            // The outline adds to the width on both sides.
            var width = (text.PreferredWidth + 2f * text.OutlineWidth) * perUnit;
            var height = text.FontSize * perUnit;
            shown.Add((text.Value, new Rect(screen.X - width / 2f, screen.Y - height / 2f, width, height)));
        }

        return shown;
    }

    [Fact]
    public void Hits_raining_on_a_clump_of_soldiers_leave_every_number_readable_as_they_rise()
    {
        using var flow = new FightFlow();
        var soldiers = Soldiers(flow, 5);
        // Keeps the largest count seen, since the overlap check alone would pass with no numbers
        // showing.
        var most = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            // Every soldier takes a blow every tenth of a second, as in a melee with the enemies all round.
            if (frame % 6 == 0)
            {
                foreach (var soldier in soldiers)
                {
                    // Refilled before each blow: 20 blows of 24 or 28 would otherwise wear the
                    // soldier down and could end the numbers early.
                    soldier.Health!.Current = soldier.Health.MaxHealth;
                    soldier.Health.TakeDamage(frame % 12 == 0 ? 28 : 24);
                }
            }

            flow.Game.Host.Step();
            var shown = NumbersOnScreen(flow);
            most = Math.Max(most, shown.Count);
            for (var i = 0; i < shown.Count; i++)
            {
                // Starting after i compares each pair once and never a number with itself.
                for (var j = i + 1; j < shown.Count; j++)
                {
                    Assert.False(shown[i].Ink.Overlaps(shown[j].Ink), $"frame {frame}: \"{shown[i].Text}\" at {shown[i].Ink} runs into \"{shown[j].Text}\" at {shown[j].Ink}");
                }
            }
        }

        // Five soldiers are hit per round, so 20 numbers at once means blows from at least four
        // rounds share the screen.
        Assert.True(most >= 20, $"only {most} numbers showed at once");
    }

    [Fact]
    public void A_dead_soldiers_bar_goes_at_once_and_the_soldier_made_from_its_pooled_body_shows_no_bar()
    {
        using var flow = new FightFlow();
        var first = Soldiers(flow, 1)[0];
        var bar = first.HealthBar!;
        first.Health!.TakeDamage(30);
        flow.Game.Host.Step();
        Assert.True(bar.SceneObject.ActiveInHierarchy && bar.CanvasGroup!.Alpha > 0.9f);

        // Damage equal to the remaining health kills, and the bar must be hidden before the next
        // frame.
        first.Health.TakeDamage(first.Health.Current);
        Assert.False(bar.SceneObject.ActiveInHierarchy);
        // Leaves time for the body to go back to the pool, where it is inactive and can be handed
        // out again.
        flow.Game.Seconds(5f);
        Assert.False(first.SceneObject.ActiveSelf);

        var next = Soldiers(flow, 1)[0];
        // Without the same body this test would say nothing about state left over from the first
        // life.
        Assert.Same(first, next);
        for (var frame = 0; frame < 60; frame++)
        {
            Assert.True(next.HealthBar!.CanvasGroup!.Alpha == 0f, $"frame {frame}: the new soldier's bar shows at {next.HealthBar.Foreground!.FillAmount:0.00} full");
            flow.Game.Host.Step();
        }

        // A single blow from full health to death must not bring the bar up either.
        next.Health!.TakeDamage(next.Health.Current);
        Assert.False(bar.SceneObject.ActiveInHierarchy);
    }
}
