/*
 * Checks, in the running game, that a restart puts the camera on the squad within one frame
 * instead of letting it glide back from afar. The test sends three soldiers to the last waypoint,
 * lets the camera follow, restarts, steps once, and then compares the rig with its goal and the
 * soldiers with the view.
 */
using System.Numerics;
using Squadforge.Game.Content;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Tests.Flow;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.CameraRig;

public sealed class LevelLoadFramingTests
{
    [Fact]
    public void A_level_load_puts_the_camera_on_the_squad_at_once_after_it_stood_far_up_the_previous_path()
    {
        using var flow = new FightFlow();
        var factory = flow.Game.Find<SquadMemberFactory>("SquadMemberFactory");
        for (var i = 0; i < 3; i++)
        {
            factory.CreateSquadMemberWithItems(null, null, GameContent.Current.GetItem("Sword1"), null, null, 0);
        }

        // Where the last fight of a long level leaves the squad.
        var far = flow.Squad.CurrentWaypoint!;
        while (far.Next != null)
        {
            far = far.Next;
        }

        flow.Squad.Init(far);
        // Gives the squad and the camera time to get to the far end, so the restart has a real
        // distance to bridge.
        flow.Game.Seconds(3f);
        // The name is qualified because CameraRig alone would mean this file's own namespace.
        var rig = flow.Game.Find<Engine.Rendering.CameraRig>("CameraRig");
        var camera = GlobalReferences.MainCamera!;
        var before = flow.Squad.SquadMembers[0].Transform.Position;

        flow.Controller.RestartGame(gameScreen: false);
        // Just one frame: more would give a gliding camera time to catch up and hide the fault
        // this test looks for.
        flow.Game.Host.Step();

        // Guards the setup: had the squad hardly moved, the checks below would pass without
        // proving anything.
        Assert.True(Vector3.Distance(before, flow.Squad.SquadMembers[0].Transform.Position) > 5f, "the squad went back to the start of the path");
        Assert.True(Vector3.Distance(rig.DesiredPosition, rig.Transform.Position) < 0.01f, $"{rig.Transform.Position} is still heading for {rig.DesiredPosition}");
        foreach (var member in flow.Squad.SquadMembers)
        {
            // Viewport coordinates run from 0 to 1 across the view, so values in that range on
            // both axes put the soldier inside the frame.
            var seen = camera.WorldToViewportPoint(member.Transform.Position);
            Assert.InRange(seen.X, 0f, 1f);
            Assert.InRange(seen.Y, 0f, 1f);
        }
    }
}
