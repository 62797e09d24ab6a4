using Squadforge.Engine.Core;
using Squadforge.Game.Combat;

namespace Squadforge.Game.Tests.Combat;

public sealed class DamageNumberLayoutTests
{
    private const float Gap = 2f;

    /// <summary>A new number 20 x 10 at the origin; the numbers on screen as "x y" of their lower-left corners, all 20 x 10.</summary>
    [Theory]
    [InlineData("", 0f, 0f)]
    [InlineData("0 30", 0f, 0f)]             // far above: no matter
    [InlineData("50 0", 0f, 0f)]             // far to the side
    [InlineData("0 4", 22f, 0f)]             // over the hit: one width and the gap to the right
    [InlineData("0 4;22 0", -22f, 0f)]       // over the hit and on the right: to the left
    [InlineData("0 0;22 3;-22 3", 0f, 12f)]  // all three taken: on top, where it rises least
    [InlineData("0 4;0 16;22 0;-22 8", 22f, 12f)] // a stack over the hit: the right column rises least
    [InlineData("-10 5", 22f, 0f)]           // half over the hit still blocks it
    [InlineData("-22 -3", 0f, 0f)]           // beside it with exactly the gap between
    public void A_new_number_goes_over_its_hit_else_to_the_side_else_on_top(string shown, float dx, float dy)
    {
        var rects = shown.Length == 0
            ? []
            : shown.Split(';').Select(s => s.Split(' ')).Select(p => new Rect(float.Parse(p[0]), float.Parse(p[1]), 20f, 10f)).ToArray();

        var spot = DamageNumberLayout.FindSpot(new Rect(0f, 0f, 20f, 10f), rects, Gap);

        Assert.Equal(dx, spot.X, 3);
        Assert.Equal(dy, spot.Y, 3);
        var placed = new Rect(spot.X, spot.Y, 20f, 10f);
        Assert.All(rects, r => Assert.False(placed.Overlaps(r), $"{placed} covers {r}"));
    }
}
