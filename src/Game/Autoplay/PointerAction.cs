using System.Numerics;

namespace Squadforge.Game.Autoplay;

/// <summary>What the autoplay player's finger did to the pointer before a frame.</summary>
public enum PointerActionKind
{
    Move,
    Press,
    Release,
}

/// <summary>One pointer input the autoplay player wrote, at a screen point (pixels, y up from the bottom-left).</summary>
public readonly record struct PointerAction(PointerActionKind Kind, Vector2 Point);
