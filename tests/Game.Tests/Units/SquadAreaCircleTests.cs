/*
 * Puts a squad into one phase and follows the alpha of a formation circle over time. The circle is
 * handed to the SquadArea before the state machine switches, since entering the state is what
 * starts the fade.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Gameplay.States;

namespace Squadforge.Game.Tests.Units;

public sealed class SquadAreaCircleTests
{
    [Theory]
    [InlineData("idle", 0.5f, 1f)]
    [InlineData("idle at a bonus", 0f, 0f)]
    [InlineData("move", 0f, 0f)]
    [InlineData("fight", 0f, 0f)]
    public void The_formation_circles_show_only_while_the_squad_stands_at_a_fight_waypoint(string phase, float halfway, float end)
    {
        using var world = new SquadFixture(waypoints: 3);
        // A soldier to walk with, so that a walk takes its time.
        world.Enlist(TestUnits.Melee);
        var circle = new SceneObject("Circle", world.Area.Transform).AddComponent<WorldSprite>();
        // Starts between the two outcomes, so a rise to 1 and a fall to 0 both show as a change.
        circle.Color = Color.White.WithAlpha(0.5f);
        world.Area.AllCircles = [circle];
        if (phase == "idle at a bonus")
        {
            world.First.SetAsBonus(10, 20, null);
        }

        switch (phase)
        {
            case "move": world.Machine.SwitchState<Move>(); break;
            case "fight": world.Machine.SwitchState<Fight>(); break;
            default: world.Machine.SwitchState<Idle>(); break;
        }

        // Showing waits 0.3 s before its 0.3 s fade; hiding fades at once.
        world.StepSeconds(0.25f);
        // At 0.25 s an idle squad's circle still has its starting 0.5, and the other phases have
        // already reached 0. The second sample, at 0.75 s, is past the full 0.6 s of showing.
        Assert.Equal(halfway, circle.Color.A, 1);
        world.StepSeconds(0.5f);
        Assert.Equal(end, circle.Color.A, 3);
    }
}
