/*
 * Checks when a trail records points, when they expire and what ribbon it submits for drawing.
 * Trail builds a renderer on a new object, Move shifts that object before each frame, and the
 * tests read either the stored point count or the ribbon gathered by Collect. Steps and frame
 * times are mostly binary fractions, so distances and ages land exactly on their limits.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.Tests.Particles;

public sealed class TrailRendererTests : FxFixture
{
    private static TrailRenderer Trail(float time, float minVertexDistance)
    {
        var trail = new SceneObject("trail").AddComponent<TrailRenderer>();
        trail.Time = time;
        trail.MinVertexDistance = minVertexDistance;
        return trail;
    }

    /// <summary>Moves the trail along +X by <paramref name="step"/> before each frame.</summary>
    private void Move(TrailRenderer trail, float step, int frames, float dt)
    {
        for (var i = 0; i < frames; i++)
        {
            trail.Transform.Position += new Vector3(step, 0f, 0f);
            Runtime.Step(dt);
        }
    }

    /// <summary>
    /// Sixteen moves of 0.25 cover 4 units and leave 4 points at a spacing of 1, and moves of 0.5
    /// cover 8 units and leave 8. The trail time of 100 keeps ageing out of the count.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.01f, 16, 16)]
    [InlineData(0.25f, 1f, 16, 4)]
    [InlineData(0.5f, 1f, 16, 8)]
    [InlineData(1f, 0.5f, 3, 3)]
    public void A_point_is_recorded_once_the_object_moved_the_minimum_distance(float step, float minDistance, int frames, int points)
    {
        var trail = Trail(100f, minDistance);

        Move(trail, step, frames, 0.25f);

        Assert.Equal(points, trail.PointCount);
    }

    [Fact]
    public void Points_age_out_after_the_trail_time_and_stop_coming_when_not_emitting()
    {
        var trail = Trail(0.5f, 0.01f);

        Move(trail, 1f, 12, 0.125f);
        // The survivors are 0, 0.125, 0.25 and 0.375 old; a point that reaches exactly 0.5 is
        // already gone. Two frames without emission age them by 0.25, which leaves 2, and two more
        // leave none.
        Assert.Equal(4, trail.PointCount);

        trail.Emitting = false;
        Move(trail, 1f, 2, 0.125f);
        Assert.Equal(2, trail.PointCount);
        Move(trail, 1f, 2, 0.125f);
        Assert.Equal(0, trail.PointCount);
        Assert.Equal(0, Collect().RibbonCount);
    }

    [Fact]
    public void The_ribbon_runs_oldest_first_thinning_and_fading_with_age_up_to_a_head_at_the_object()
    {
        var trail = Trail(1f, 0.1f);
        trail.StartWidth = 1f;
        trail.EndWidth = 0f;
        trail.StartColor = Color.White;
        trail.EndColor = Color.Black.WithAlpha(0f);
        Move(trail, 1f, 4, 0.25f);

        var queue = Collect();
        Assert.Equal(1, queue.RibbonCount);
        var points = queue.RibbonPoints;
        // The points are 0.75, 0.5, 0.25 and 0 seconds old in a one-second trail, so width and
        // alpha are both one minus the age.
        float[] widths = [0.25f, 0.5f, 0.75f, 1f];
        Assert.Equal(widths.Length, points.Length);
        for (var i = 0; i < widths.Length; i++)
        {
            Assert.Equal(i + 1f, points[i].Position.X);
            Assert.Equal(widths[i], points[i].Width, 4);
            Assert.Equal(widths[i], points[i].Color.A, 4);
        }

        // The nudge is below the 0.1 minimum distance, yet the ribbon must still reach the object,
        // so it gains a fifth point there at full width.
        trail.Transform.Position += new Vector3(0.05f, 0f, 0f);
        points = Collect().RibbonPoints;
        Assert.Equal(5, points.Length);
        Assert.Equal(trail.Transform.Position, points[^1].Position);
        Assert.Equal(1f, points[^1].Width);
    }

    [Fact]
    public void A_width_curve_and_a_gradient_replace_the_start_and_end_values()
    {
        var trail = Trail(1f, 0.1f);
        trail.WidthCurve = Curve.Linear(0f, 2f);
        trail.ColorGradient = Gradient.Between(Color.Red, Color.Blue);
        Move(trail, 1f, 3, 0.25f);

        var points = Collect().RibbonPoints;

        // Three frames make the oldest point 0.5 old, halfway through the trail time. The curve
        // and gradient are read by that fraction, giving a width of 1 and an even mix of red and
        // blue, while the newest point reads them at 0.
        Assert.Equal(1f, points[0].Width, 4);
        Assert.Equal(new Color(0.5f, 0f, 0.5f), points[0].Color);
        Assert.Equal(Color.Red, points[^1].Color);
    }

    [Fact]
    public void A_trail_shown_again_or_cleared_starts_empty_and_one_point_draws_nothing()
    {
        var trail = Trail(10f, 0.1f);
        Move(trail, 1f, 5, 0.25f);
        Assert.Equal(5, trail.PointCount);

        trail.SceneObject.SetActive(false);
        // Moved while hidden: had the old points survived, the ribbon would stretch from 5 to 50.
        trail.Transform.Position = new Vector3(50f, 0f, 0f);
        trail.SceneObject.SetActive(true);
        Assert.Equal(0, trail.PointCount);

        Runtime.Step(0.25f);
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(0, Collect().RibbonCount);

        Move(trail, 1f, 2, 0.25f);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
        Assert.Equal(0, Collect().RibbonCount);
    }
}
