namespace Squadforge.Engine.Tweening;

/// <summary>
/// A handle to a running tween or sequence. Settings return the handle so they chain. Every
/// member is harmless on a killed, finished or default handle: it does nothing and
/// <see cref="IsActive"/> is false.
/// </summary>
public readonly struct Tween
{
    internal Tween(int slot, int version)
    {
        Slot = slot;
        Version = version;
    }

    internal int Slot { get; }
    internal int Version { get; }

    /// <summary>True until the tween finished or was killed.</summary>
    public bool IsActive => TweenSystem.TryGet(this, out _);

    /// <summary>Active and not paused (nor inside a paused sequence).</summary>
    public bool IsPlaying => TweenSystem.TryGet(this, out var system) && system.IsPlaying(this);

    /// <summary>Seconds played since the start, delay excluded, over every loop.</summary>
    public float Elapsed
    {
        get
        {
            if (!TweenSystem.TryGet(this, out var system))
            {
                return 0f;
            }

            ref var s = ref system.SlotOf(this);
            var played = MathF.Max(0f, s.Position - s.Delay);
            return s.Loops < 0 ? played : MathF.Min(played, s.Duration * s.Loops);
        }
    }

    /// <summary>Seconds of one loop (a sequence: its timeline), delay excluded.</summary>
    public float Duration => TweenSystem.TryGet(this, out var system) ? system.SlotOf(this).Duration : 0f;

    public Tween SetEase(Ease ease)
    {
        if (TweenSystem.TryGet(this, out var system))
        {
            system.SlotOf(this).Ease = ease;
        }

        return this;
    }

    /// <summary>Seconds to wait before starting; only before the tween started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (TweenSystem.TryGet(this, out var system) && !system.SlotOf(this).Started)
        {
            system.SlotOf(this).Delay = float.IsNaN(seconds) ? 0f : MathF.Max(0f, seconds);
        }

        return this;
    }

    /// <summary>
    /// Plays <paramref name="loops"/> times (-1: forever; 0 counts as 1). A tween in a sequence
    /// can't loop forever: it plays once.
    /// </summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (TweenSystem.TryGet(this, out var system))
        {
            ref var s = ref system.SlotOf(this);
            s.Loops = loops < 0 ? (s.Parent >= 0 ? 1 : -1) : Math.Max(1, loops);
            s.LoopType = type;
        }

        return this;
    }

    /// <summary>Runs on unscaled time (keeps moving while the game is paused by time scale).</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (TweenSystem.TryGet(this, out var system))
        {
            system.SlotOf(this).Unscaled = unscaled;
        }

        return this;
    }

    /// <summary>What <see cref="Tweens.Kill(object, bool)"/> matches; a destroyed component or object target kills the tween.</summary>
    public Tween SetTarget(object? target)
    {
        if (TweenSystem.TryGet(this, out var system))
        {
            system.SlotOf(this).Target = target;
        }

        return this;
    }

    /// <summary>The end value is an offset from the start value read when the tween starts.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (TweenSystem.TryGet(this, out var system) && !system.SlotOf(this).Started)
        {
            system.SlotOf(this).Relative = relative;
        }

        return this;
    }

    /// <summary>Plays from the given end value back to the value the property has when the tween starts.</summary>
    public Tween From()
    {
        if (TweenSystem.TryGet(this, out var system) && !system.SlotOf(this).Started)
        {
            system.SlotOf(this).IsFrom = true;
        }

        return this;
    }

    /// <summary>Called once, when the tween starts (after its delay), right after the start values were read.</summary>
    public Tween OnStart(object? state, Action<object?> callback) => SetCallback(CallbackKind.Start, new TweenCallback(state, callback));

    public Tween OnStart(Action callback) => SetCallback(CallbackKind.Start, TweenCallback.From(callback));

    /// <summary>Called every update, after the new values were written.</summary>
    public Tween OnUpdate(object? state, Action<object?> callback) => SetCallback(CallbackKind.Update, new TweenCallback(state, callback));

    public Tween OnUpdate(Action callback) => SetCallback(CallbackKind.Update, TweenCallback.From(callback));

    /// <summary>Called when the last loop ends (never for endless loops unless completed by hand).</summary>
    public Tween OnComplete(object? state, Action<object?> callback) => SetCallback(CallbackKind.Complete, new TweenCallback(state, callback));

    public Tween OnComplete(Action callback) => SetCallback(CallbackKind.Complete, TweenCallback.From(callback));

    /// <summary>Called when the tween is freed: finished, killed, or its sequence was.</summary>
    public Tween OnKill(object? state, Action<object?> callback) => SetCallback(CallbackKind.Kill, new TweenCallback(state, callback));

    public Tween OnKill(Action callback) => SetCallback(CallbackKind.Kill, TweenCallback.From(callback));

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to its end values
    /// and runs OnComplete; without, values stay where they are and only OnKill runs.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (TweenSystem.TryGet(this, out var system))
        {
            system.Kill(this, complete);
        }
    }

    /// <summary>Jumps to the end values, runs OnComplete and frees the tween.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Stops advancing until <see cref="Play"/>; a tween in a sequence follows its sequence instead.</summary>
    public Tween Pause()
    {
        if (TweenSystem.TryGet(this, out var system) && system.SlotOf(this).Parent < 0)
        {
            system.SlotOf(this).Paused = true;
        }

        return this;
    }

    public Tween Play()
    {
        if (TweenSystem.TryGet(this, out var system) && system.SlotOf(this).Parent < 0)
        {
            system.SlotOf(this).Paused = false;
        }

        return this;
    }

    private Tween SetCallback(CallbackKind kind, TweenCallback callback)
    {
        if (!TweenSystem.TryGet(this, out var system))
        {
            return this;
        }

        ref var s = ref system.SlotOf(this);
        switch (kind)
        {
            case CallbackKind.Start:
                s.OnStart = callback;
                break;
            case CallbackKind.Update:
                s.OnUpdate = callback;
                break;
            case CallbackKind.Complete:
                s.OnComplete = callback;
                break;
            default:
                s.OnKill = callback;
                break;
        }

        return this;
    }

    private enum CallbackKind
    {
        Start,
        Update,
        Complete,
        Kill,
    }
}
