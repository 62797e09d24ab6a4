/*
 * Checks EaseMath.Evaluate from three sides: exact end points for each enum value, symmetry within
 * each in/out/in-out family, and known values at single points. The end points are compared
 * exactly, because a tween must land on its target, while points in between allow for float
 * rounding. A curve with a wrong shape but correct symmetry is left to the table in Known_points.
 */
using Squadforge.Engine.Tweening;

namespace Squadforge.Engine.Tests.Tweening;

public sealed class EaseMathTests
{
    /// <summary>
    /// Built from the enum, so a newly added ease is covered without editing the tests.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    /// <summary>
    /// Each row is ordered in, out, in-out. Linear is absent because it has no such family.
    /// </summary>
    public static TheoryData<Ease, Ease, Ease> Families() => new()
    {
        { Ease.InSine, Ease.OutSine, Ease.InOutSine },
        { Ease.InQuad, Ease.OutQuad, Ease.InOutQuad },
        { Ease.InCubic, Ease.OutCubic, Ease.InOutCubic },
        { Ease.InQuart, Ease.OutQuart, Ease.InOutQuart },
        { Ease.InQuint, Ease.OutQuint, Ease.InOutQuint },
        { Ease.InExpo, Ease.OutExpo, Ease.InOutExpo },
        { Ease.InCirc, Ease.OutCirc, Ease.InOutCirc },
        { Ease.InElastic, Ease.OutElastic, Ease.InOutElastic },
        { Ease.InBack, Ease.OutBack, Ease.InOutBack },
        { Ease.InBounce, Ease.OutBounce, Ease.InOutBounce },
    };

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_exactly_0_and_ends_at_exactly_1(Ease ease)
    {
        Assert.Equal(0f, EaseMath.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseMath.Evaluate(ease, 1f));
        // Time outside 0 to 1 is clamped: -0.5 gives the start value and 1.5 the end value.
        Assert.Equal(0f, EaseMath.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseMath.Evaluate(ease, 1.5f));
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void Out_mirrors_in_and_in_out_is_half_way_at_the_middle(Ease easeIn, Ease easeOut, Ease easeInOut)
    {
        foreach (var t in new[] { 0.1f, 0.3f, 0.5f, 0.8f, 0.95f })
        {
            // The out curve is the in curve turned by half a circle. For quad at 0.3: 1 - 0.7 *
            // 0.7 = 0.51.
            Assert.Equal(1f - EaseMath.Evaluate(easeIn, 1f - t), EaseMath.Evaluate(easeOut, t), 1e-4);

            // In-out plays the in curve on the first half and the out curve on the second, each squeezed.
            var expected = t < 0.5f ? EaseMath.Evaluate(easeIn, 2f * t) / 2f : 0.5f + EaseMath.Evaluate(easeOut, 2f * t - 1f) / 2f;
            // The in-out forms of back and elastic are not squeezed copies. At 0.25 the squeezed
            // InBack would give -0.0876975 / 2 = -0.0438, but Known_points expects -0.0996818.
            if (easeIn is not (Ease.InBack or Ease.InElastic))
            {
                Assert.Equal(expected, EaseMath.Evaluate(easeInOut, t), 1e-4);
            }
        }

        // Holds for back and elastic too, which skipped the comparison in the loop.
        Assert.Equal(0.5f, EaseMath.Evaluate(easeInOut, 0.5f), 1e-4);
    }

    /// <summary>
    /// The values can be worked out by hand. InExpo at 0.5 is 2 to the power -5 = 0.03125, and
    /// InOutExpo at 0.25 is half of that. OutBounce at 0.2 is 7.5625 * 0.04 = 0.3025, and InBounce
    /// at 0.5 is 1 - 0.765625 = 0.234375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.292893f)]
    [InlineData(Ease.OutSine, 0.5f, 0.707107f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.133975f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.866025f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    public void Known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseMath.Evaluate(ease, t), 1e-5);

    [Fact]
    public void Back_curves_overshoot_and_undershoot()
    {
        var peak = 0f;
        for (var t = 0.05f; t < 1f; t += 0.05f)
        {
            // Sampling in steps of 0.05 is fine enough, since the curve is already near 1.0877 at
            // the middle and so clears 1.05.
            peak = MathF.Max(peak, EaseMath.Evaluate(Ease.OutBack, t));
        }

        Assert.True(peak > 1.05f, $"out-back peaked at {peak}");
        Assert.True(EaseMath.Evaluate(Ease.InBack, 0.2f) < 0f);
    }
}
