/*
 * Checks that the tween methods on interface components change the right property and register the
 * component itself as target. Four linear tweens run to half time on a group, an image and a
 * label, and are then killed per component, where the returned counts show which tweens belonged
 * to which.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;

namespace Squadforge.Engine.Tests.Tweening;

public sealed class UiTweenTests : TweenTestBase
{
    [Fact]
    public void Interface_tweens_drive_their_component_and_target_it()
    {
        // The factory gives the object a RectTransform as its transform.
        var obj = new SceneObject("panel", static () => new RectTransform());
        var group = obj.AddComponent<CanvasGroup>();
        var image = obj.AddComponent<Image>();
        var text = new SceneObject("label", static () => new RectTransform(), obj.Transform).AddComponent<Text>();
        image.Color = new Color(1f, 0f, 0f, 1f);
        text.Color = new Color(0f, 0f, 1f, 0.5f);

        group.DoFade(0f, 1f).SetEase(Ease.Linear);
        image.DoFade(0.5f, 1f).SetEase(Ease.Linear);
        image.DoFillAmount(0f, 1f).SetEase(Ease.Linear);
        text.DoColor(Color.White, 1f).SetEase(Ease.Linear);
        Step(0.5f);

        Assert.Equal(0.5f, group.Alpha);
        // Fading changes alpha alone, 1 to 0.5 being 0.75 halfway; DoColor below blends alpha
        // along with the colour.
        Assert.Equal(new Color(1f, 0f, 0f, 0.75f), image.Color);
        Assert.Equal(0.5f, image.FillAmount);
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.75f), text.Color);

        // Two for the fade and the fill; completing takes the fill to 0.
        Assert.Equal(2, image.DoKill(complete: true));
        Assert.Equal(0f, image.FillAmount);
        Assert.Equal(1, text.DoKill());
        Assert.Equal(1, group.DoKill());
    }
}
