using Squadforge.Engine.Core;

namespace Squadforge.Game.Tutorials;

/// <summary>
/// One idle hint: a drag of the hand from <see cref="From"/> to <see cref="To"/> (merge, equip) or a
/// single tap at <see cref="To"/> (buy, create, fight).
/// </summary>
public readonly record struct Hint(HintKind Kind, Transform? From, Transform? To)
{
    public static readonly Hint None = new(HintKind.None, null, null);

    /// <summary>The hand drags rather than taps.</summary>
    public bool IsDrag => Kind is HintKind.Merge or HintKind.Equip;

    public static Hint Drag(HintKind kind, Transform? from, Transform? to) => new(kind, from, to);

    public static Hint Tap(HintKind kind, Transform? at) => new(kind, null, at);
}
