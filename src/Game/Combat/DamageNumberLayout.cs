using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Game.Combat;

/// <summary>
/// Where a new damage number goes so that it covers none of the numbers still on screen: straight
/// over its hit, else one number-width to the right or to the left, else stacked above the numbers
/// in the way (in whichever of the three columns that stays lowest). All numbers rise at the same
/// speed, so numbers that start apart stay apart.
/// </summary>
public static class DamageNumberLayout
{
    /// <summary>Column offsets in widths of the new number: over the hit, right, left.</summary>
    private static readonly float[] Columns = [0f, 1f, -1f];

    /// <summary>Slack for rounding: a number lifted exactly onto the gap counts as clear.</summary>
    private const float Slack = 0.01f;

    /// <summary>
    /// The shift (screen units) that moves <paramref name="number"/> clear of every rect in
    /// <paramref name="shown"/>, leaving <paramref name="gap"/> between them; zero when it is clear already.
    /// </summary>
    public static Vector2 FindSpot(Rect number, ReadOnlySpan<Rect> shown, float gap)
    {
        var best = Vector2.Zero;
        var bestLift = float.MaxValue;
        for (var c = 0; c < Columns.Length; c++)
        {
            var dx = Columns[c] * (number.Width + gap);
            var lift = LowestClearLift(number with { X = number.X + dx }, shown, gap);
            if (lift < bestLift)
            {
                bestLift = lift;
                best = new Vector2(dx, lift);
            }

            if (lift == 0f)
            {
                break;
            }
        }

        return best;
    }

    /// <summary>How far <paramref name="number"/> must rise to clear every shown rect: each one in the way lifts it above that rect.</summary>
    private static float LowestClearLift(Rect number, ReadOnlySpan<Rect> shown, float gap)
    {
        var lift = 0f;
        // Every pass either finds the spot clear or rises above one more rect, so it ends within one pass per rect.
        for (var pass = 0; pass <= shown.Length; pass++)
        {
            var moved = false;
            var lifted = number with { Y = number.Y + lift };
            for (var i = 0; i < shown.Length; i++)
            {
                var other = shown[i];
                if (Apart(lifted, other, gap))
                {
                    continue;
                }

                lift = other.YMax + gap - number.Y;
                lifted = number with { Y = number.Y + lift };
                moved = true;
            }

            if (!moved)
            {
                break;
            }
        }

        return lift;
    }

    private static bool Apart(Rect a, Rect b, float gap)
    {
        gap -= Slack;
        return a.XMax + gap <= b.X || b.XMax + gap <= a.X || a.YMax + gap <= b.Y || b.YMax + gap <= a.Y;
    }
}
