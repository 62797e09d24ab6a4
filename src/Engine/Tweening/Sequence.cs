namespace Squadforge.Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks that plays as one tween. Build it in the frame
/// it was created: it can't change once it started. A tween put in a sequence belongs to it and
/// no longer runs on its own; its length (delay and loops included) is taken when it is added.
/// The sequence's own ease is linear unless set.
/// </summary>
public readonly struct Sequence
{
    internal Sequence(Tween tween) => Tween = tween;

    /// <summary>The sequence as a plain tween handle (to nest it or keep it with other handles).</summary>
    public Tween Tween { get; }

    public bool IsActive => Tween.IsActive;
    public bool IsPlaying => Tween.IsPlaying;
    public float Elapsed => Tween.Elapsed;
    public float Duration => Tween.Duration;

    public static implicit operator Tween(Sequence sequence) => sequence.Tween;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        TweenSystem.Current?.Append(Tween, tween);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> where the last appended item started, to play alongside it.</summary>
    public Sequence Join(Tween tween)
    {
        TweenSystem.Current?.Join(Tween, tween);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        TweenSystem.Current?.Insert(Tween, time, tween);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        TweenSystem.Current?.AppendInterval(Tween, seconds);
        return this;
    }

    /// <summary>Moves everything already in the timeline later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        TweenSystem.Current?.PrependInterval(Tween, seconds);
        return this;
    }

    public Sequence AppendCallback(object? state, Action<object?> callback)
    {
        TweenSystem.Current?.InsertCallback(Tween, 0f, new TweenCallback(state, callback), append: true);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        TweenSystem.Current?.InsertCallback(Tween, 0f, TweenCallback.From(callback), append: true);
        return this;
    }

    public Sequence InsertCallback(float time, object? state, Action<object?> callback)
    {
        TweenSystem.Current?.InsertCallback(Tween, time, new TweenCallback(state, callback), append: false);
        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        TweenSystem.Current?.InsertCallback(Tween, time, TweenCallback.From(callback), append: false);
        return this;
    }

    public Sequence SetEase(Ease ease) => new(Tween.SetEase(ease));

    public Sequence SetDelay(float seconds) => new(Tween.SetDelay(seconds));

    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart) => new(Tween.SetLoops(loops, type));

    public Sequence SetUpdate(bool unscaled) => new(Tween.SetUpdate(unscaled));

    public Sequence SetTarget(object? target) => new(Tween.SetTarget(target));

    public Sequence OnStart(object? state, Action<object?> callback) => new(Tween.OnStart(state, callback));

    public Sequence OnStart(Action callback) => new(Tween.OnStart(callback));

    public Sequence OnUpdate(object? state, Action<object?> callback) => new(Tween.OnUpdate(state, callback));

    public Sequence OnUpdate(Action callback) => new(Tween.OnUpdate(callback));

    public Sequence OnComplete(object? state, Action<object?> callback) => new(Tween.OnComplete(state, callback));

    public Sequence OnComplete(Action callback) => new(Tween.OnComplete(callback));

    public Sequence OnKill(object? state, Action<object?> callback) => new(Tween.OnKill(state, callback));

    public Sequence OnKill(Action callback) => new(Tween.OnKill(callback));

    public void Kill(bool complete = false) => Tween.Kill(complete);

    public void Complete() => Tween.Complete();

    public Sequence Pause() => new(Tween.Pause());

    public Sequence Play() => new(Tween.Play());
}
