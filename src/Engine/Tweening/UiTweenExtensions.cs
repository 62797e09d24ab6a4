/*
 * Wraps Tweens.ToProperty for canvas groups, graphics and images, so the start value is read when
 * the tween starts and Tweens.Kill on the component ends it.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Engine.Tweening;

/// <summary>Tweens of interface components; the component is the target.</summary>
public static class UiTweenExtensions
{
    public static Tween DoFade(this CanvasGroup group, float to, float duration) =>
        Tweens.ToProperty(group, static o => ((CanvasGroup)o).Alpha, static (o, v) => ((CanvasGroup)o).Alpha = v, to, duration);

    /// <summary>Tweens the alpha of an image's or text's colour, leaving the other channels alone.</summary>
    public static Tween DoFade(this Graphic graphic, float to, float duration) =>
        Tweens.ToProperty(graphic, static o => ((Graphic)o).Color.A, static (o, v) => SetAlpha((Graphic)o, v), to, duration);

    /// <summary>
    /// Writes all four channels at each step, so a fade running on the same graphic competes with
    /// it for the alpha.
    /// </summary>
    public static Tween DoColor(this Graphic graphic, Color to, float duration) =>
        Tweens.ToProperty(graphic, static o => ((Graphic)o).Color, static (o, v) => ((Graphic)o).Color = v, to, duration);

    public static Tween DoFillAmount(this Image image, float to, float duration) =>
        Tweens.ToProperty(image, static o => ((Image)o).FillAmount, static (o, v) => ((Image)o).FillAmount = v, to, duration);

    /// <summary>
    /// Reads the colour afresh at each step, so changes made to red, green or blue during a fade
    /// are kept.
    /// </summary>
    private static void SetAlpha(Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);
}
