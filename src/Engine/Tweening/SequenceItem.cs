namespace Squadforge.Engine.Tweening;

/// <summary>
/// One entry of a sequence's timeline: a child tween or a callback, placed at a time. Entries
/// are pooled nodes linked in start order, so any mix of sequences reuses the same storage.
/// </summary>
internal struct SequenceItem
{
    public int Next;
    public int Previous;

    public float Start;

    /// <summary>The child's whole length: its delay plus every loop.</summary>
    public float Length;

    /// <summary>The child's slot, or -1 for a callback.</summary>
    public int Child;
    public int ChildVersion;
    public TweenCallback Callback;

    public readonly bool IsCallback => Child < 0;
}
