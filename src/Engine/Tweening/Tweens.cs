using Squadforge.Engine.Core;

namespace Squadforge.Engine.Tweening;

/// <summary>
/// Starts value tweens and sequences and kills tweens in bulk. Tweens run on the current
/// runtime's <see cref="TweenSystem"/>, installed on first use if the host did not.
/// </summary>
public static partial class Tweens
{
    private static Ease _defaultEase = Ease.OutQuad;

    static Tweens() => StaticState.Register(static () => _defaultEase = Ease.OutQuad);

    /// <summary>The ease new tweens get (sequences stay linear). Out-quad unless changed.</summary>
    public static Ease DefaultEase
    {
        get => _defaultEase;
        set => _defaultEase = value;
    }

    /// <summary>An empty sequence; fill it in the same frame.</summary>
    public static Sequence Sequence() =>
        new(TweenSystem.Require().Allocate(TweenKind.Sequence, 0f, null, null, null, null));

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenSystem.Current?.KillTarget(target, complete) ?? 0;
    }

    /// <summary>Kills every tween; returns how many ran on their own (a sequence counts once).</summary>
    public static int KillAll(bool complete = false) => TweenSystem.Current?.KillAll(complete) ?? 0;
}
