/*
 * Drives one CanvasBasedWindow through Enable and reads the outcome from its CanvasGroup, its
 * Canvas and the list of values raised by OnEnabled. The constructor builds the window and hides
 * it without delay or fade, so each test begins hidden with an empty list. Tests then call Enable,
 * step time and sample the state before, during and after a fade.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.UI;

namespace Squadforge.Game.Tests.UI;

public sealed class ScreenWindowTests : GameTestRuntime
{
    private readonly CanvasBasedWindow _window;
    private readonly CanvasGroup _group;
    private readonly Canvas _canvas;
    private readonly List<bool> _enabled = new();

    public ScreenWindowTests()
    {
        _window = new Prefab("Window", static () =>
        {
            var o = RectTransform.CreateObject("Window");
            o.AddComponent<Canvas>();
            o.AddComponent<CanvasGroup>();
            var w = o.AddComponent<CanvasBasedWindow>();
            // With these values a default show waits 0.5 s and fades for 0.3 s, so it is complete
            // after 0.8 s. The sample times in the tests depend on them.
            w.ShowDelay = 0.5f;
            w.FadeInDuration = 0.3f;
            w.FadeOutDuration = 0.3f;
            return o;
        }).Instantiate<CanvasBasedWindow>();
        _group = _window.CanvasGroup!;
        _canvas = _window.Canvas!;
        _window.OnEnabled += _enabled.Add;
        _window.Enable(false, 0f, 0f);
        // Drops anything the initial hide raised, so the tests can compare the whole list exactly.
        _enabled.Clear();
    }

    [Fact]
    public void Showing_with_no_delay_and_no_fade_is_immediate_and_interactive()
    {
        _window.Enable(true, 0f, 0f);
        Assert.Equal((true, 1f, true, true, true), (_window.IsShown, _group.Alpha, _group.Interactable, _group.BlocksRaycasts, _canvas.Enabled));
        Assert.Equal([true], _enabled);
    }

    [Fact]
    public void Hiding_ignores_the_delay_fades_out_and_takes_input_until_the_fade_ends()
    {
        _window.Enable(true, 0f, 0f);
        _window.Enable(false, 2f, 0.5f);
        Assert.False(_window.IsShown);
        Assert.Equal([true, false], _enabled);
        // Halfway through the 0.5 s fade; the next step reaches 0.55 s, just past its end. Had the
        // 2 s delay counted, alpha would still be 1 here.
        StepSeconds(0.25f);
        Assert.InRange(_group.Alpha, 0.01f, 0.99f);
        Assert.True(_group.Interactable && _group.BlocksRaycasts && _canvas.Enabled);
        StepSeconds(0.3f);
        Assert.Equal(0f, _group.Alpha);
        Assert.False(_group.Interactable || _group.BlocksRaycasts || _canvas.Enabled);
    }

    [Fact]
    public void Defaults_apply_the_designer_delay_and_input_follows_the_fade_in()
    {
        _window.Enable(true);
        Assert.True(_canvas.Enabled);
        Assert.Empty(_enabled);
        // Samples fall at 0.45 s (still waiting), 0.6 s (fading, event raised, no input yet) and
        // 0.95 s (complete).
        StepSeconds(0.45f);
        Assert.Equal(0f, _group.Alpha);
        StepSeconds(0.15f);
        Assert.Equal([true], _enabled);
        Assert.False(_group.Interactable);
        StepSeconds(0.35f);
        Assert.Equal(1f, _group.Alpha);
        Assert.True(_group.Interactable);
    }

    [Fact]
    public void A_hide_cancels_a_show_still_waiting_for_its_delay()
    {
        _window.Enable(true);
        _window.Enable(false, -1f, 0f);
        // Longer than the 0.8 s a default show needs, so a show that survived the hide would be
        // visible by now.
        StepSeconds(1.5f);
        Assert.False(_window.IsShown);
        Assert.Equal(0f, _group.Alpha);
        Assert.False(_canvas.Enabled);
        Assert.Equal([false], _enabled);
    }

    /// <summary>
    /// Both 0.1 s and 0.25 s lie inside the 0.3 s default fade-out, so the new show always meets a
    /// running hide.
    /// </summary>
    [Theory]
    [InlineData(0.1f, -1f)]
    [InlineData(0.1f, 0f)]
    [InlineData(0.25f, -1f)]
    public void A_show_asked_for_while_the_fade_out_runs_ends_visible_and_interactive(float after, float delay)
    {
        _window.Enable(true, 0f, 0f);
        _window.Enable(false);
        StepSeconds(after);
        _window.Enable(true, delay);
        StepSeconds(1.5f);
        Assert.Equal((true, 1f, true, true, true), (_window.IsShown, _group.Alpha, _group.Interactable, _group.BlocksRaycasts, _canvas.Enabled));
    }
}
