/*
 * Checks MyButton together with its ButtonScaler on a button built from a prefab, without the game
 * scene. The constructor builds the button, counts its clicks and runs one frame; each test then
 * acts on it and steps time to read scale, haptics or sprite at chosen moments.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Platform;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Content.Art;
using Squadforge.Game.UI;

namespace Squadforge.Game.Tests.UI;

public sealed class MyButtonTests : GameTestRuntime
{
    private readonly MyButton _button;
    private readonly Button _engineButton;
    private readonly Sprite _disabled = GameIcons.Lock();
    private int _clicks;

    public MyButtonTests()
    {
        var disabled = _disabled;
        // The disabled sprite and the scaler's duration are set inside the factory, so the
        // instance already has them when its first frame runs.
        var obj = new Prefab("button", () =>
        {
            var o = RectTransform.CreateObject("button");
            o.AddComponent<Image>();
            o.AddComponent<Button>();
            var b = o.AddComponent<MyButton>();
            b.DisabledSprite = disabled;
            b.ScalerDuration = 0.25f;
            o.AddComponent<ButtonScaler>().MyButton = b;
            return o;
        }).Instantiate();
        _engineButton = obj.GetComponent<Button>()!;
        _button = obj.GetComponent<MyButton>()!;
        _button.OnClick += () => _clicks++;
        Step();
    }

    private float Scale => _button.Transform.LocalScale.X;

    [Fact]
    public void A_click_raises_the_event_plays_a_light_impulse_and_punches()
    {
        _button.ClickButton();
        Step(6);
        Assert.Equal(1, _clicks);
        Assert.Equal([HapticPreset.LightImpact], Haptics.Played);
        // Six frames in, the punch is still under way; 0.6 seconds later it must have ended at
        // exactly the resting scale.
        Assert.NotEqual(1f, Scale);
        StepSeconds(0.6f);
        Assert.Equal(1f, Scale, 4);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_nothing_but_stays_clickable()
    {
        _button.SetInteractable(false);
        _button.ClickButton();
        Step(6);
        Assert.Equal(0, _clicks);
        Assert.Empty(Haptics.Played);
        Assert.Equal(1f, Scale);
        // MyButton itself refuses the click, while the engine button underneath stays
        // interactable.
        Assert.True(_engineButton.Interactable);
    }

    [Fact]
    public void Hide_swells_then_shrinks_after_the_delay_and_show_runs_from_the_current_scale()
    {
        _button.Delay = 0.1f;
        _button.Hide();
        // With a delay of 0.1 and a duration of 0.25, the scale is still 1 at 0.1 seconds, peaks
        // at 1.25 at 0.35 and is on its way down at 0.45.
        StepSeconds(0.1f);
        Assert.Equal(1f, Scale, 3);
        StepSeconds(0.25f);
        Assert.Equal(1.25f, Scale, 2);
        StepSeconds(0.1f);
        var shrinking = Scale;
        Assert.InRange(shrinking, 0.01f, 1.24f);

        _button.Delay = 0f;
        _button.Show();
        Step();
        // A Show that restarted from zero would fall below the scale reached while shrinking.
        Assert.InRange(Scale, shrinking, 1.25f);
        StepSeconds(0.6f);
        Assert.Equal(1f, Scale, 3);

        _button.Hide();
        Step(3);
        _button.Hide(immediate: true);
        Assert.Equal(Vector3.Zero, _button.Transform.LocalScale);
        // The wait shows that the animated hide, cut off after three frames, no longer writes to
        // the scale.
        StepSeconds(0.6f);
        Assert.Equal(Vector3.Zero, _button.Transform.LocalScale);
    }

    [Fact]
    public void The_disabled_picture_covers_a_changed_sprite_until_interactable_again()
    {
        var gear = GameIcons.Gear();
        _button.SetInteractable(false);
        _button.SetSprite(gear);
        // Sprite keeps what was assigned, while ActiveSprite is the picture in effect, so the gear
        // reappears without being set again.
        Assert.Same(gear, _button.Image!.Sprite);
        Assert.Same(_disabled, _button.Image.ActiveSprite);
        _button.SetInteractable(true);
        Assert.Same(gear, _button.Image.ActiveSprite);
    }
}
