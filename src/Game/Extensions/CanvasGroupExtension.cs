using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Extensions;

/// <summary>Fades and state helpers for interface groups.</summary>
public static class CanvasGroupExtension
{
    public const string NegativeValueMessage = "Value cannot be negative";

    public static void Set(this CanvasGroup group, float alpha, bool interactable, bool blocksRaycasts)
    {
        group.Alpha = alpha;
        group.Interactable = interactable;
        group.BlocksRaycasts = blocksRaycasts;
    }

    /// <summary>True when the group is (approximately) fully opaque.</summary>
    public static bool IsActive(this CanvasGroup group) => Mathf.Approximately(group.Alpha, 1f);

    /// <summary>Fades in; once opaque the group takes input again, then <paramref name="callback"/> runs.</summary>
    public static void Show(this CanvasGroup group, float duration = 0f, float delay = 0f, Action? callback = null)
    {
        Check(duration, delay);
        var tween = Fade(group, 1f, duration, delay);
        tween.OnComplete(() =>
        {
            group.Interactable = true;
            group.BlocksRaycasts = true;
            callback?.Invoke();
        });
    }

    /// <summary>Fades out; the group stops taking input as the fade starts, and <paramref name="callback"/> runs at its end.</summary>
    public static void Hide(this CanvasGroup group, float duration = 0f, float delay = 0f, Action? callback = null)
    {
        Check(duration, delay);
        var tween = Fade(group, 0f, duration, delay);
        tween.OnStart(group, static g =>
        {
            var cg = (CanvasGroup)g!;
            cg.Interactable = false;
            cg.BlocksRaycasts = false;
        });
        if (callback != null)
        {
            tween.OnComplete(callback);
        }
    }

    private static Tween Fade(CanvasGroup group, float target, float duration, float delay)
    {
        Tweens.Kill(group);
        if (duration == 0f && delay == 0f)
        {
            group.Alpha = target;
        }

        return group.DoFade(target, duration).SetDelay(delay);
    }

    private static void Check(float duration, float delay)
    {
        if (duration < 0f)
        {
            throw new ArgumentException(NegativeValueMessage, nameof(duration));
        }

        if (delay < 0f)
        {
            throw new ArgumentException(NegativeValueMessage, nameof(delay));
        }
    }
}
