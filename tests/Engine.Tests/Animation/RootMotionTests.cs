/*
 * Checks where a walk clip's forward travel ends up: on the object with root motion on, on the
 * hips bone with it off. The tests play Walk from its start for a set number of steps and compare
 * the object's position with the hips' local position. One loop takes eight steps and travels two
 * units.
 */
using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Tests.Animation;

public sealed class RootMotionTests
{
    [Theory]
    [InlineData(0f, 0f, 3f)]
    [InlineData(90f, 3f, 0f)]
    public void With_root_motion_the_hips_walk_in_place_and_the_object_moves_across_loops(float yaw, float expectedX, float expectedZ)
    {
        using var rig = new AnimatorRig();
        rig.Unit.Transform.LocalRotation = Quat.Euler(0f, yaw, 0f);
        rig.Animator.ApplyRootMotion = true;
        rig.Animator.SetFloat("Speed", 1f);
        rig.Animator.Play("Walk");
        // Twelve steps are one and a half loops, so the object travels three units, past the point
        // where the clip wraps. A yaw of 90 degrees turns that travel from Z to X.
        rig.Step(12);

        AnimatorRig.Near(new Vector3(expectedX, 0f, expectedZ), rig.Unit.Transform.Position);
        // The hips lose their forward travel but keep their height, which stays out of the
        // object's movement.
        AnimatorRig.Near(new Vector3(0f, 1.25f, 0f), rig.Hips.LocalPosition);
    }

    [Fact]
    public void Without_root_motion_the_bone_carries_the_clip_motion_and_the_object_stays()
    {
        using var rig = new AnimatorRig();
        rig.Animator.SetFloat("Speed", 1f);
        rig.Animator.Play("Walk");
        rig.Step(12);

        Assert.Equal(Vector3.Zero, rig.Unit.Transform.Position);
        // The bone follows the clip, which started again at the wrap: halfway through the second
        // loop it is at 1, not at 3.
        AnimatorRig.Near(new Vector3(0f, 1.25f, 1f), rig.Hips.LocalPosition);
    }

    [Fact]
    public void Switching_root_motion_off_mid_walk_stops_the_object_where_it_got_to()
    {
        using var rig = new AnimatorRig();
        rig.Animator.ApplyRootMotion = true;
        rig.Animator.SetFloat("Speed", 1f);
        rig.Animator.Play("Walk");
        rig.Step(4);
        // Four steps have moved the object one unit. The clip plays on without a restart, so after
        // six steps the hips stand at three quarters of a loop, 1.5 units forward, while the
        // object keeps its 1.
        rig.Animator.ApplyRootMotion = false;
        rig.Step(2);

        AnimatorRig.Near(new Vector3(0f, 0f, 1f), rig.Unit.Transform.Position);
        AnimatorRig.Near(new Vector3(0f, 1.375f, 1.5f), rig.Hips.LocalPosition);
    }
}
