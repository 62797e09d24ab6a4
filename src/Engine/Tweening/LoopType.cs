namespace Squadforge.Engine.Tweening;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Every loop replays from the start values.</summary>
    Restart,

    /// <summary>Every other loop plays backwards.</summary>
    Yoyo,

    /// <summary>Every loop starts where the previous one ended (value tweens; others restart).</summary>
    Incremental,
}
