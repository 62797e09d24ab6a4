/*
 * Checks the fades and switches of a CanvasGroup. Show and Hide run as tweens, so the alpha, the
 * input flags and the callback change at different moments, and the tests step frames between
 * their checks. Show makes the group usable when it completes, whereas Hide takes input away as
 * soon as its fade begins. The test runner builds the class anew for each test, so no test sees
 * another's group.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Extensions;

namespace Squadforge.Game.Tests.Extensions;

public sealed class CanvasGroupExtensionTests : GameTestRuntime
{
    private readonly CanvasGroup _group;

    public CanvasGroupExtensionTests() => _group = RectTransform.CreateObject("group").AddComponent<CanvasGroup>();

    [Fact]
    public void Show_at_once_is_opaque_immediately_and_usable_when_the_zero_tween_completes()
    {
        _group.Set(0f, false, false);
        var called = 0;
        _group.Show(0f, 0f, () => called++);
        // With no duration the alpha jumps to 1 inside the call, but the input flags and the
        // callback wait for the next frame.
        Assert.Equal(1f, _group.Alpha);
        Assert.False(_group.Interactable);
        Step();
        Assert.True(_group.Interactable && _group.BlocksRaycasts);
        Assert.Equal(1, called);
    }

    [Fact]
    public void Hide_drops_input_when_the_fade_starts_and_calls_back_at_its_end()
    {
        var called = 0;
        // The fade starts after the 0.2 second delay and ends at 0.7. The checks fall in the
        // delay, just after 0.25 and just after 0.75 seconds.
        _group.Hide(0.5f, 0.2f, () => called++);
        Step();
        Assert.True(_group.Interactable);
        StepSeconds(0.25f);
        Assert.False(_group.Interactable || _group.BlocksRaycasts);
        Assert.True(_group.Alpha > 0f);
        StepSeconds(0.5f);
        Assert.Equal(0f, _group.Alpha);
        Assert.Equal(1, called);
        Assert.False(_group.IsActive());
    }

    [Fact]
    public void A_new_fade_stops_the_running_one()
    {
        var hidden = 0;
        _group.Hide(1f, 0f, () => hidden++);
        StepSeconds(0.3f);
        _group.Show(0.2f);
        // This runs past the one second at which the replaced hide would have ended, so its
        // callback had its chance to fire.
        StepSeconds(1.2f);
        Assert.Equal(0, hidden);
        Assert.True(_group.IsActive());
    }

    [Theory]
    [InlineData(-1f, 0f, "duration")]
    [InlineData(0f, -0.5f, "delay")]
    public void Negative_durations_and_delays_are_argument_errors(float duration, float delay, string name)
    {
        var show = Assert.Throws<ArgumentException>(() => _group.Show(duration, delay));
        var hide = Assert.Throws<ArgumentException>(() => _group.Hide(duration, delay));
        Assert.Equal(name, show.ParamName);
        Assert.Equal(name, hide.ParamName);
        // Only the start is compared, because ArgumentException adds the parameter name to its
        // message.
        Assert.StartsWith(CanvasGroupExtension.NegativeValueMessage, show.Message);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.9999999f, true)]
    [InlineData(0.999f, false)]
    [InlineData(0f, false)]
    public void Is_active_means_approximately_opaque(float alpha, bool active)
    {
        _group.Alpha = alpha;
        Assert.Equal(active, _group.IsActive());
    }

    [Fact]
    public void Toggle_helpers()
    {
        MyHelper.ToggleCanvasGroup(_group, false);
        Assert.Equal((0f, false, false), (_group.Alpha, _group.Interactable, _group.BlocksRaycasts));
        // Only the input flags change here; the alpha stays 0, so a group can be invisible and
        // still take input.
        MyHelper.ToggleInteraction(_group, true);
        Assert.Equal((0f, true, true), (_group.Alpha, _group.Interactable, _group.BlocksRaycasts));
        MyHelper.ToggleCanvasGroup(_group, true);
        Assert.Equal(1f, _group.Alpha);
    }
}
