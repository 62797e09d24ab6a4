/*
 * Checks how a bone track turns its keys into a position and a rotation at a given time. The tests
 * sample directly, without an animator, passing the clip length, the loop flag and the rest pose
 * that stands in for a channel without keys.
 */
using System.Numerics;
using Squadforge.Engine.Animation;

namespace Squadforge.Engine.Tests.Animation;

public sealed class BoneTrackTests
{
    /// <summary>
    /// The first key is at 0.25, not at zero, so the time before it can be tested too. With a clip
    /// length of 0.75 the loop's closing blend runs from 0.5 to 1.0, where the first key comes
    /// round again: 0.75 is halfway and gives 2. A looped time of 0.1 still holds the first key's
    /// 0.
    /// </summary>
    private static readonly BoneTrack Track = new("Arm", [new BoneKey(0.25f, Vector3.Zero, null), new BoneKey(0.5f, new Vector3(0f, 0f, 4f), null)]);

    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(0.375f, false, 2f)]
    [InlineData(0.5f, false, 4f)]
    [InlineData(0.9f, false, 4f)]
    [InlineData(0.75f, true, 2f)]
    [InlineData(1f, true, 0f)]
    [InlineData(0.1f, true, 0f)]
    public void Keys_interpolate_hold_at_the_ends_and_a_loop_blends_back_to_its_first_key(float time, bool loop, float expectedZ)
    {
        // The rest position is one on each axis, so falling back to it would not match an expected
        // value.
        Track.Sample(time, 0.75f, loop, Vector3.One, Quaternion.Identity, out var position, out var rotation);
        AnimatorRig.Near(new Vector3(0f, 0f, expectedZ), position);
        Assert.Equal(Quaternion.Identity, rotation);
    }

    [Fact]
    public void Rotations_slerp_and_a_missing_channel_keeps_the_rest_pose()
    {
        var track = new BoneTrack("Arm", [new BoneKey(0f, null, Quaternion.Identity), new BoneKey(1f, null, Quat(90f))]);
        track.Sample(0.5f, 1f, false, new Vector3(1f, 2f, 3f), Quaternion.Identity, out var position, out var rotation);
        Assert.Equal(new Vector3(1f, 2f, 3f), position);
        AnimatorRig.NearAngle(45f, Quaternion.Identity, rotation);
    }

    /// <summary>
    /// Inside this class the name Quat means this method, so the engine's helper has to be written
    /// with its full name.
    /// </summary>
    private static Quaternion Quat(float yaw) => Squadforge.Engine.Core.Quat.Euler(0f, yaw, 0f);
}
