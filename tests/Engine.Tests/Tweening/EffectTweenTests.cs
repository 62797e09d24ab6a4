/*
 * Tests the tweens that do more than move a value from start to end: punches, shakes, jumps and
 * rotations. Each test starts a tween on a new transform, moves time on with Step and compares the
 * transform with positions worked out by hand. Step sizes are chosen so that frames land on the
 * moments of interest, such as segment ends or the top of a hop. Final values are mostly compared
 * exactly, because an effect that ends slightly off would leave the object displaced.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;

namespace Squadforge.Engine.Tests.Tweening;

public sealed class EffectTweenTests : TweenTestBase
{
    /// <summary>
    /// Segments are vibrato times duration, with a floor of two: 20 * 0.35 = 7, while 10 * 0.1 = 1
    /// and 0 * 1 = 0 both become 2.
    /// </summary>
    [Theory]
    [InlineData(10, 1f, 10)]
    [InlineData(10, 0.5f, 5)]
    [InlineData(10, 0.3f, 3)]
    [InlineData(20, 0.35f, 7)]
    [InlineData(10, 0.1f, 2)]
    [InlineData(0, 1f, 2)]
    public void Punches_and_shakes_have_vibrato_times_duration_segments_and_at_least_two(int vibrato, float duration, int segments) =>
        Assert.Equal(segments, PunchMath.Segments(vibrato, duration));

    /// <summary>
    /// Elasticity scales only the backward swings, the negative peaks: at 0.5 the second peak is
    /// -0.4 instead of -0.8. Forward peaks stay the same.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_punch_swings_through_shrinking_peaks_on_longer_and_longer_segments(float elasticity)
    {
        var t = NewTransform();
        t.LocalScale = new Vector3(2f);
        var punch = new Vector3(1f, 0.5f, 0f);
        t.DoPunchScale(punch, 0.5f, vibrato: 10, elasticity);

        // Five segments; segment i ends at 0.5 (i+1)(i+2)/30 seconds.
        float[] peaks = [1f, -0.8f * elasticity, 0.6f, -0.4f * elasticity, 0f];
        var now = 0f;
        for (var i = 0; i < peaks.Length; i++)
        {
            // Segment lengths grow as 1, 2, 3, 4, 5 parts of 15, so over half a second they end at
            // 0.033, 0.1, 0.2, 0.333 and 0.5.
            var end = 0.5f * (i + 1) * (i + 2) / 30f;
            // Steps by the difference to reach the segment's end exactly, where the swing is at
            // its peak.
            Step(end - now);
            now = end;
            Near(new Vector3(2f) + punch * peaks[i], t.LocalScale, 1e-3f);
        }

        // The loop allowed a tolerance; the resting scale must match without one.
        Assert.Equal(new Vector3(2f), t.LocalScale);
    }

    [Fact]
    public void A_punch_peaks_at_its_strength_in_the_first_segment_and_never_beyond()
    {
        var t = NewTransform();
        t.DoPunchPosition(new Vector3(0f, 3f, 0f), 1f, vibrato: 10);
        var peak = 0f;
        var peakTime = 0f;
        for (var i = 1; i <= 1024; i++)
        {
            // A step of 1/1024 is exact in binary, so 1024 of them add up to exactly one second.
            Step(1f / 1024f);
            if (MathF.Abs(t.LocalPosition.Y) > MathF.Abs(peak))
            {
                // Keeps the sign, so a backward swing stronger than the first would fail the range
                // check below.
                peak = t.LocalPosition.Y;
                peakTime = i / 1024f;
            }
        }

        Assert.InRange(peak, 2.98f, 3f + 1e-4f);
        // Ten segments share 1 + 2 + ... + 10 = 55 parts, so the first ends at 1/55 = 2/110 of a
        // second. One step is added because the peak is only seen on a frame.
        Assert.InRange(peakTime, 0f, 2f / 110f + 1f / 1024f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shake_stays_within_its_strength_on_each_axis_and_ends_at_the_start(bool fadeOut)
    {
        var t = NewTransform();
        var start = new Vector3(1f, 2f, 3f);
        t.LocalPosition = start;
        var strength = new Vector3(0.5f, 2f, 0f);
        t.DoShakePosition(1f, strength, vibrato: 12, randomness: 90f, fadeOut);
        var reach = Vector3.Zero;
        for (var i = 0; i < 128; i++)
        {
            Step(1f / 128f);
            var offset = t.LocalPosition - start;
            Assert.True(MathF.Abs(offset.X) <= strength.X + 1e-4f && MathF.Abs(offset.Y) <= strength.Y + 1e-4f, $"{offset} beyond {strength}");
            // Strength on Z is zero, so that axis must not move at all, not even by rounding.
            Assert.Equal(start.Z, t.LocalPosition.Z);
            reach = Vector3.Max(reach, Vector3.Abs(offset));
        }

        Assert.Equal(start, t.LocalPosition);
        // The lower bound keeps the test from passing on a shake that hardly moves.
        Assert.True(reach.X > 0.2f && reach.Y > 0.8f, $"barely shook: {reach}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_randomness_every_swing_is_the_opposite_of_the_last(bool fadeOut)
    {
        var t = NewTransform();
        t.DoShakePosition(1f, 2f, vibrato: 10, randomness: 0f, fadeOut);
        var previous = Vector3.Zero;
        // Stops after nine of the ten swings, because the last one returns to the start and has no
        // direction to compare.
        for (var k = 0; k < 9; k++)
        {
            Step(0.1f);
            var offset = t.LocalPosition;
            // With fading, swing k reaches 2 * (10 - k) / 10: 2.0 for the first and 0.4 for the
            // ninth. Without it each reaches 2.
            Near(2f * (fadeOut ? (10 - k) / 10f : 1f), offset.Length(), 1e-3f);
            if (k > 0)
            {
                // Normalised because fading makes the lengths differ; only the direction has to
                // flip.
                Near(-Vector3.Normalize(previous), Vector3.Normalize(offset), 1e-3f);
            }

            previous = offset;
        }
    }

    [Fact]
    public void A_seeded_runtime_replays_the_same_shake()
    {
        var a = ShakePath(seed: 7);
        var b = ShakePath(seed: 7);
        // A different seed must give another path; otherwise the equality above could hold simply
        // because the seed is ignored.
        var c = ShakePath(seed: 8);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Theory]
    [InlineData(1, Ease.Linear)]
    [InlineData(3, Ease.Linear)]
    [InlineData(2, Ease.OutQuad)]
    public void A_jump_hops_to_its_power_once_per_jump_and_lands_on_the_end(int jumps, Ease ease)
    {
        var t = NewTransform();
        var end = new Vector3(4f, 0f, -2f);
        t.DoJump(end, 1.5f, jumps, 1f).SetEase(ease);
        var highest = 0f;
        var peaks = 0;
        var rising = true;
        var lastY = 0f;
        for (var i = 0; i < 600; i++)
        {
            // With linear ease, the tops for one and three jumps fall on whole frames, such as
            // frame 100 for the first of three.
            Step(1f / 600f);
            var y = t.Position.Y;
            highest = MathF.Max(highest, y);
            // Counts the first falling frame after a rise. Touching the ground between hops makes
            // the height rise again, which arms the next count.
            if (rising && y < lastY)
            {
                peaks++;
            }

            rising = y >= lastY;
            lastY = y;
        }

        Assert.Equal(end, t.Position);
        Near(1.5f, highest, 1e-3f);
        Assert.Equal(jumps, peaks);
    }

    [Fact]
    public void The_ground_path_of_a_jump_climbs_in_a_line_under_the_hops()
    {
        var t = NewTransform();
        t.Position = new Vector3(0f, 1f, 0f);
        t.DoJump(new Vector3(4f, 3f, 0f), 2f, 2, 1f).SetEase(Ease.Linear);

        Step(0.25f);
        // A quarter of the way, the ground line is at 1 + 0.25 * 2 = 1.5 and the first of two hops
        // is at its top, 2 above it.
        Near(new Vector3(1f, 1.5f + 2f, 0f), t.Position);
        Step(0.25f);
        // Half way, the first hop has just landed, so only the ground line remains: 1 + 0.5 * 2 =
        // 2.
        Near(new Vector3(2f, 2f, 0f), t.Position);
    }

    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(30f, -60f, 10f)]
    public void Rotations_take_the_shortest_way_and_end_exactly_on_the_target(float x, float y, float z)
    {
        var t = NewTransform();
        var target = Quat.Euler(x, y, z);
        t.DoRotate(new Vector3(x, y, z), 1f).SetEase(Ease.Linear);

        Step(0.5f);
        // Half the time must cover half the shortest angle: a turn to 270 degrees goes 90 the
        // other way and stands at 45 here. Comparing angles also accepts either direction for 180,
        // where both ways are equally short.
        Near(Quat.Angle(Quaternion.Identity, target) / 2f, Quat.Angle(Quaternion.Identity, t.Rotation), 0.05f);

        Step(0.5f);
        Assert.Equal(target, t.Rotation);
    }

    [Fact]
    public void Local_rotation_tweens_work_under_a_turned_parent()
    {
        var parent = NewTransform("parent");
        parent.LocalRotation = Quat.Euler(0f, 45f, 0f);
        var child = new SceneObject("child", parent).Transform;
        child.DoLocalRotate(new Vector3(0f, 0f, 90f), 0.5f);
        // The delay keeps this tween idle until 0.6, after the local one has ended at 0.5, so the
        // two never drive the rotation together. It ends at 0.5 + 0.6 = 1.1, the sum of the two
        // steps below.
        child.DoRotateQuaternion(Quat.Euler(10f, 0f, 0f), 0.5f).SetDelay(0.6f);

        Step(0.5f);
        Assert.Equal(Quat.Euler(0f, 0f, 90f), child.LocalRotation);

        Step(0.6f);
        // Checked by angle, because the world rotation is combined with the parent's 45 degrees
        // and picks up rounding.
        Assert.True(Quat.Angle(Quat.Euler(10f, 0f, 0f), child.Rotation) < 0.01f);
    }

    public static TheoryData<string> Effects() => ["punch position", "punch scale", "punch rotation", "shake position", "shake rotation"];

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_punch_and_shake_ends_exactly_where_it_started(string effect)
    {
        var t = NewTransform();
        var position = new Vector3(0.3f, -1.7f, 5.1f);
        var scale = new Vector3(1.3f, 0.7f, 2f);
        var rotation = Quat.Euler(12f, 250f, -7f);
        t.SetLocalPositionAndRotation(position, rotation);
        t.LocalScale = scale;
        // The last arm is the default and serves "shake rotation"; a new name in Effects without
        // its own arm would run that shake instead.
        var tween = effect switch
        {
            "punch position" => t.DoPunchPosition(new Vector3(1f, 2f, 3f), 0.7f, 7, 0.6f),
            "punch scale" => t.DoPunchScale(new Vector3(0.3f), 0.7f),
            "punch rotation" => t.DoPunchRotation(new Vector3(0f, 30f, 10f), 0.7f),
            "shake position" => t.DoShakePosition(0.7f, 0.4f),
            _ => t.DoShakeRotation(0.7f, 20f, fadeOut: false),
        };

        Step(1f / 60f, frames: 20);
        // After a third of a second the effect must have moved something, or ending at the start
        // would prove nothing.
        Assert.True(t.LocalPosition != position || t.LocalScale != scale || t.LocalRotation != rotation);

        // Brings the total to 60 frames, or one second, well past the duration of 0.7.
        Step(1f / 60f, frames: 40);
        Assert.False(tween.IsActive);
        Assert.Equal(position, t.LocalPosition);
        Assert.Equal(scale, t.LocalScale);
        Assert.Equal(rotation, t.LocalRotation);
    }

    private List<Vector3> ShakePath(int seed)
    {
        var t = NewTransform();
        // Seeded right before the shake starts, so its random draws depend on the seed alone.
        Rng.Seed(seed);
        t.DoShakePosition(0.5f, 1f);
        var path = new List<Vector3>();
        for (var i = 0; i < 20; i++)
        {
            // Twenty frames of 1/40 cover the whole half second, so the shake has run its course
            // before the next call seeds again.
            Step(1f / 40f);
            path.Add(t.LocalPosition);
        }

        return path;
    }
}
