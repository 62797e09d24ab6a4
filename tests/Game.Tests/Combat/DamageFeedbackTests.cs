/*
 * Checks what the player sees of a hit: the health bar's fill, tick lines and fade, the floating
 * damage number, and that number's offset towards the camera. The bar tests build a real unit, act
 * on its Health and read the Healthbar that the unit exposes, so the link between the two is
 * tested as well. Time passes only through Step and StepSeconds, so a fade has to be stepped
 * before its result can be read. The offset test calls a pure function and needs no scene.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.CameraRig;
using Squadforge.Game.Combat;
using Squadforge.Game.Combat.Templates;
using Squadforge.Game.Extensions;

namespace Squadforge.Game.Tests.Combat;

public sealed class DamageFeedbackTests : CombatRig
{
    /// <summary>
    /// Seconds per step that the expected fade and rise are computed from; if the rig stepped at
    /// another rate, those sums would fail.
    /// </summary>
    private const float Frame = 1f / 60f;

    private static int ActiveLines(Healthbar bar)
    {
        var count = 0;
        foreach (var line in bar.AllLines)
        {
            count += line.ActiveSelf ? 1 : 0;
        }

        return count;
    }

    private static Healthbar Bar(int maxHealth, out Health health)
    {
        var unit = Unit("Unit", Vector3.Zero, maxHealth);
        health = unit.Health!;
        return unit.HealthBar!;
    }

    [Theory]
    [InlineData(250, 5)]
    [InlineData(500, 10)]
    [InlineData(1200, 10)]
    [InlineData(49, 0)]
    [InlineData(120, 2)]
    public void The_bar_shows_one_tick_line_per_50_health_up_to_all_ten(int maxHealth, int lines)
    {
        var bar = Bar(maxHealth, out var health);
        Assert.Equal(10, bar.AllLines.Length);

        // The smallest hit makes the bar refresh. Lines follow the maximum, not the current
        // health: 250 gives 5 and 49 gives 0, while 1200 would give 24 but stops at the ten that
        // exist.
        health.TakeDamage(1);

        Assert.Equal(lines, ActiveLines(bar));
        Assert.Equal((maxHealth - 1f) / maxHealth, bar.Foreground!.FillAmount, 5);
    }

    [Fact]
    public void A_hit_shows_the_bar_which_fades_out_over_two_seconds_and_healing_to_full_does_not_show_it()
    {
        var bar = Bar(100, out var health);
        Assert.Equal(0f, bar.CanvasGroup!.Alpha);
        Assert.False(bar.Background!.Enabled);

        health.TakeDamage(40);
        Assert.Equal(1f, bar.CanvasGroup.Alpha);
        Assert.True(bar.Background.Enabled);
        Assert.Equal(0.6f, bar.Foreground!.FillAmount, 5);

        // With 0.1 s of the two seconds left, an even fade stands near 0.05, hence the narrow
        // range. The next 0.2 s passes the end, where alpha must be exactly 0.
        StepSeconds(1.9f);
        Assert.True(bar.Background.Enabled);
        Assert.InRange(bar.CanvasGroup.Alpha, 0.01f, 0.1f);
        StepSeconds(0.2f);
        Assert.Equal(0f, bar.CanvasGroup.Alpha);
        Assert.False(bar.Background.Enabled);
        Assert.False(bar.IsShowing);

        // Health goes from 60 to 100 while the bar is hidden; the extra step gives it a frame in
        // which it could wrongly appear.
        health.HealToFull();
        Step();
        Assert.Equal((0f, false), (bar.CanvasGroup.Alpha, bar.Background.Enabled));

        health.Kill();
        Assert.False(bar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Restoring_a_hurt_unit_shows_no_bar_and_a_bar_fading_as_the_unit_heals_to_full_shows_it_full()
    {
        var bar = Bar(100, out var health);
        health.TakeDamage(40);
        StepSeconds(2.1f);
        Assert.False(bar.IsShowing);

        health.Restore();
        Assert.Equal((0f, false), (bar.CanvasGroup!.Alpha, bar.IsShowing));

        // Here the heal comes 0.5 s into the fade, so the bar stays visible and has to refill to
        // 1.
        health.TakeDamage(30);
        StepSeconds(0.5f);
        health.HealToFull();
        Assert.True(bar.IsShowing);
        Assert.Equal(1f, bar.Foreground!.FillAmount);
    }

    [Fact]
    public void A_damage_number_rises_and_fades_to_exactly_zero_and_a_new_number_starts_afresh()
    {
        var number = GlobalObjectPools.Get(DamageNumberTemplate.Create()).GetComponent<DamageNumber>()!;
        (number.FadeSpeed, number.MoveUpSpeed) = (1.5f, 30f);
        var text = number.Value!.Transform;

        number.SetNumber(17);
        Assert.Equal(("17", 1f, Vector3.Zero), (number.Value.Value, number.CanvasGroup!.Alpha, text.LocalPosition));

        Step(6);
        // Six frames at 1.5 per second take 0.15 off, leaving 0.85; at 30 units per second the
        // text has risen 3.
        Assert.Equal(1f - 6 * 1.5f * Frame, number.CanvasGroup.Alpha, 4);
        Assert.Equal(6 * 30f * Frame, text.LocalPosition.Y, 3);

        number.SetNumber(-3);
        Assert.Equal(("-3", 1f, Vector3.Zero), (number.Value.Value, number.CanvasGroup.Alpha, text.LocalPosition));

        // The fade needs about 0.67 s, so a full second overshoots it and shows that alpha stops
        // at 0 and the text stops rising.
        StepSeconds(1f);
        Assert.Equal(0f, number.CanvasGroup.Alpha);
        Assert.False(number.IsFading);
        var resting = text.LocalPosition;
        Step(5);
        Assert.Equal(resting, text.LocalPosition);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 10f, 0f, 0f, 1.5f)]
    [InlineData(0f, 0f, 0f, 3f, 0f, 4f, 0.9f, 0f, 1.2f)]
    [InlineData(1f, 2f, 3f, 1f, 2f, 3f, 1f, 2f, 3f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0.000001f, 0f, 0f, 0f)]
    public void A_number_floats_in_front_of_its_pivot_towards_the_camera(float px, float py, float pz, float cx, float cy, float cz, float ex, float ey, float ez)
    {
        // For the camera at (3, 0, 4) the distance is 5, so 1.5 along (0.6, 0, 0.8) gives (0.9, 0,
        // 1.2). A camera on the pivot, or a millionth away, gives no usable direction and the
        // number stays put.
        var placed = OffsetTowardsCamera.PlaceTowards(new Vector3(px, py, pz), new Vector3(cx, cy, cz), 1.5f);
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), placed) < 1e-5f, $"placed at {placed}");
    }
}
