/*
 * Checks how curves and gradients are evaluated at, between and beyond their keys, and what they
 * do when given none.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Engine.Tests.Particles;

public sealed class CurveGradientTests
{
    /// <summary>
    /// The keys are out of order on purpose. Sorted, they rise from 0 at 0.2 to 3 at 0.5 and fall
    /// to 0 at 0.8, so time 0.7 is two thirds down the slope and gives 1.
    /// </summary>
    private static readonly Curve Bump = new(new CurveKey(0.8f, 0f), new CurveKey(0.2f, 0f), new CurveKey(0.5f, 3f));

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.35f, 1.5f)]
    [InlineData(0.5f, 3f)]
    [InlineData(0.7f, 1f)]
    [InlineData(2f, 0f)]
    public void A_curve_interpolates_between_sorted_keys_and_holds_beyond_them(float time, float value) =>
        Assert.Equal(value, Bump.Evaluate(time), 4);

    [Fact]
    public void A_curve_needs_a_key() => Assert.Throws<ArgumentException>(() => new Curve());

    /// <summary>
    /// At 0.75 the colour holds its last key, green, while alpha is halfway from 0 back to 1, which
    /// gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f, 0.5f)]
    [InlineData(0.5f, 0f, 1f, 0f, 0f)]
    [InlineData(0.75f, 0f, 1f, 0f, 0.5f)]
    [InlineData(1f, 0f, 1f, 0f, 1f)]
    public void A_gradient_takes_colour_and_alpha_from_their_own_keys(float time, float r, float g, float b, float a)
    {
        var gradient = new Gradient(
            [new ColorKey(0f, Color.Red), new ColorKey(0.5f, Color.Green)],
            [new AlphaKey(0f, 1f), new AlphaKey(0.5f, 0f), new AlphaKey(1f, 1f)]);

        Assert.Equal(new Color(r, g, b, a), gradient.Evaluate(time));
    }

    [Fact]
    public void A_gradient_without_keys_is_opaque_white() =>
        Assert.Equal(Color.White, new Gradient([], []).Evaluate(0.3f));
}
