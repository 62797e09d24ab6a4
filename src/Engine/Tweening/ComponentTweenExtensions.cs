using Squadforge.Engine.Core;

namespace Squadforge.Engine.Tweening;

public static class ComponentTweenExtensions
{
    /// <summary>Kills the tweens that target this component (a transform, an image ...); returns how many.</summary>
    public static int DoKill(this Component target, bool complete = false) => Tweens.Kill(target, complete);
}
