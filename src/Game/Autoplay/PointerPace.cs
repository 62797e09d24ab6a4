namespace Squadforge.Game.Autoplay;

/// <summary>
/// How fast the autoplay player's finger moves, in seconds of game time (so a faster game speed
/// plays faster): the glide to where it presses, the hold before it moves or lets go, the drag's
/// move, and the wait after letting go for the game's own animations to end before it looks again.
/// Each step takes at least one frame, a drag's move at least <see cref="MinDragFrames"/>.
/// </summary>
public sealed record PointerPace(float GlideSeconds, float HoldSeconds, float DragSeconds, float SettleSeconds)
{
    /// <summary>Frames a drag's move takes at the least: the interface needs a move past its drag threshold, then the drop point.</summary>
    public const int MinDragFrames = 6;

    /// <summary>A pace a viewer follows at game speed 1: the hand glides, presses and drags visibly.</summary>
    public static readonly PointerPace Watchable = new(0.45f, 0.15f, 0.6f, 0.6f);

    /// <summary>As fast as the interface takes it: no glide, one-frame holds, the shortest drag.</summary>
    public static readonly PointerPace Fast = new(0f, 0f, 0f, 0.6f);
}
