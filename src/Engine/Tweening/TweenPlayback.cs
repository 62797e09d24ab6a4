using Squadforge.Engine.Core;

namespace Squadforge.Engine.Tweening;

/// <summary>
/// Plays tweens: moves one to a point in its life, starting it on the way, writing its values and
/// running its callbacks; completes and kills them. Sequences hand their children to the timeline.
/// </summary>
internal sealed class TweenPlayback
{
    // Lets a tween whose accumulated frame times fall a hair short of its length end on that frame.
    private const float EndTolerance = 1e-5f;

    private readonly TweenPool _pool;
    private readonly RandomSource _random;
    private readonly TweenTimeline _timeline;

    public TweenPlayback(TweenPool pool, RandomSource random)
    {
        _pool = pool;
        _random = random;
        _timeline = new TweenTimeline(pool, this);
    }

    /// <summary>The sequences' timelines, which this playback moves children along.</summary>
    public TweenTimeline Timeline => _timeline;

    /// <summary>True when the object a tween animates was destroyed (the tween then dies silently).</summary>
    public static bool IsTargetGone(object? target) => target switch
    {
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    /// <summary>
    /// Moves a tween to <paramref name="position"/> seconds after its creation (delay included),
    /// starting it on the way if needed. True when it is at its end. Callbacks may kill or create
    /// tweens, so liveness is checked after each and slots are fetched afresh.
    /// </summary>
    public bool MoveTo(int index, int version, float position)
    {
        ref var s = ref _pool[index];
        s.Position = position;
        if (position < s.Delay)
        {
            if (s.Started)
            {
                Rewind(index, version);
            }

            return false;
        }

        if (!s.Started)
        {
            s.Started = true;
            TweenValues.Startup(_pool, index, _random);
            var onStart = _pool[index].OnStart;
            if (onStart.IsSet)
            {
                onStart.Invoke();
                if (!_pool.IsLive(index, version))
                {
                    return false;
                }
            }
        }

        ref var t = ref _pool[index];
        var done = Locate(ref t, position - t.Delay, out var loop, out var progress);
        if (t.Kind == TweenKind.Sequence)
        {
            _timeline.MoveSequence(index, version, loop, progress);
        }
        else
        {
            TweenValues.Apply(ref _pool[index], loop, progress);
        }

        if (!_pool.IsLive(index, version))
        {
            return false;
        }

        var onUpdate = _pool[index].OnUpdate;
        if (onUpdate.IsSet)
        {
            onUpdate.Invoke();
            if (!_pool.IsLive(index, version))
            {
                return false;
            }
        }

        ref var u = ref _pool[index];
        if (!done)
        {
            u.AtEnd = false;
            return false;
        }

        if (!u.AtEnd)
        {
            u.AtEnd = true;
            u.OnComplete.Invoke();
        }

        return true;
    }

    /// <summary>Puts a started tween back on its start values (its sequence moved before it).</summary>
    private void Rewind(int index, int version)
    {
        ref var s = ref _pool[index];
        s.AtEnd = false;
        if (s.Kind != TweenKind.Sequence)
        {
            TweenValues.Apply(ref s, 0, 0f);
            return;
        }

        if (_timeline.MoveTimeline(index, version, s.AppliedPos, -1f, fire: false))
        {
            ref var r = ref _pool[index];
            r.AppliedLoop = 0;
            r.AppliedPos = -1f;
        }
    }

    /// <summary>Splits the active time into a loop and a progress in it (played backwards on yoyo loops).</summary>
    private static bool Locate(ref TweenSlot s, float active, out int loop, out float progress)
    {
        var d = s.Duration;
        bool done;
        if (d <= 0f)
        {
            loop = 0;
            progress = 1f;
            done = true;
        }
        else if (s.Loops >= 0 && active >= d * s.Loops - EndTolerance)
        {
            loop = s.Loops - 1;
            progress = 1f;
            done = true;
        }
        else
        {
            var cycles = MathF.Floor(active / d);
            loop = cycles >= int.MaxValue ? int.MaxValue : (int)cycles;
            progress = Mathf.Clamp01((active - cycles * d) / d);
            done = false;
        }

        if (s.LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            progress = 1f - progress;
        }

        return done;
    }

    /// <summary>Kills a live tween; completing it first moves it to its end, callbacks and all.</summary>
    public void Kill(Tween handle, bool complete)
    {
        if (!_pool.IsLive(handle.Slot, handle.Version))
        {
            return;
        }

        if (complete)
        {
            ref var s = ref _pool[handle.Slot];
            if (s.Finishing)
            {
                return;
            }

            s.Finishing = true;
            if (s.Loops < 0)
            {
                // An endless tween completes at the end of the loop it is in.
                s.Loops = s.Duration > 0f ? (int)MathF.Max(0f, (s.Position - s.Delay) / s.Duration) + 1 : 1;
            }

            MoveTo(handle.Slot, handle.Version, s.Length);
            if (!_pool.IsLive(handle.Slot, handle.Version))
            {
                return;
            }
        }

        KillSlot(handle.Slot, fireCallbacks: true);
    }

    /// <summary>Frees a tween (and a sequence's children). Safe-mode kills pass false: no callback runs.</summary>
    public void KillSlot(int index, bool fireCallbacks)
    {
        ref var s = ref _pool[index];
        if (!s.Alive)
        {
            return;
        }

        s.Alive = false;
        var onKill = s.OnKill;
        for (var k = s.FirstItem; k >= 0; k = _pool.Node(k).Next)
        {
            var item = _pool.Node(k);
            if (!item.IsCallback && _pool.IsLive(item.Child, item.ChildVersion))
            {
                KillSlot(item.Child, fireCallbacks);
            }
        }

        _pool.Free(index);
        if (fireCallbacks)
        {
            onKill.Invoke();
        }
    }
}
