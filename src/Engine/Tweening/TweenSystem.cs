using System.Diagnostics.CodeAnalysis;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Tweening;

/// <summary>
/// Runs every tween and sequence of a runtime, after behaviours' Update: keeps the run order of
/// the tweens that play on their own and advances them each frame. Their state lives in a
/// <see cref="TweenPool"/>, a <see cref="TweenPlayback"/> moves them and a <see cref="TweenTimeline"/>
/// holds and moves sequences' children; once the pool is warm, starting and running tweens allocates nothing.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private const int InitialCapacity = 64;

    private static EngineRuntime? _cachedRuntime;
    private static TweenSystem? _cachedSystem;

    private readonly EngineRuntime _runtime;
    private readonly TweenPool _pool = new();
    private readonly TweenPlayback _playback;
    private readonly TweenTimeline _timeline;

    // Tweens that run on their own, in creation order; killed and nested ones are dropped lazily.
    private Tween[] _order = new Tween[InitialCapacity];
    private int _orderCount;
    private int _orderGrowths;
    private int _iterating;

    private TweenSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        _playback = new TweenPlayback(_pool, runtime.Random);
        _timeline = _playback.Timeline;
    }

    /// <summary>How many times a pool array had to grow (slots, run order, sequence timeline nodes).</summary>
    public int SlotGrowths => _pool.Growths + _orderGrowths;

    /// <summary>Tweens alive, sequences and the tweens they own included.</summary>
    public int ActiveCount => _pool.ActiveCount;

    /// <summary>Adds the tween system to <paramref name="runtime"/> unless it already has one.</summary>
    public static TweenSystem Install(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var system = runtime.GetSystem<TweenSystem>() ?? runtime.AddSystem(new TweenSystem(runtime));
        _cachedRuntime = runtime;
        _cachedSystem = system;
        return system;
    }

    /// <summary>The current runtime's system, or null when there is none (handles stay harmless).</summary>
    internal static TweenSystem? Current
    {
        get
        {
            if (!EngineRuntime.HasCurrent)
            {
                return null;
            }

            var runtime = EngineRuntime.Current;
            if (ReferenceEquals(runtime, _cachedRuntime))
            {
                return _cachedSystem;
            }

            var system = runtime.GetSystem<TweenSystem>();
            if (system != null)
            {
                _cachedRuntime = runtime;
                _cachedSystem = system;
            }

            return system;
        }
    }

    /// <summary>The current runtime's system, installed on first use.</summary>
    internal static TweenSystem Require() => Current ?? Install(EngineRuntime.Current);

    internal static bool TryGet(Tween handle, [NotNullWhen(true)] out TweenSystem? system)
    {
        system = Current;
        return system != null && system._pool.IsLive(handle.Slot, handle.Version);
    }

    public override SystemPhase Phase => SystemPhase.Tweens;

    public override void Run()
    {
        var delta = _runtime.Clock.DeltaTime;
        var unscaledDelta = _runtime.Clock.UnscaledDeltaTime;
        _iterating++;
        try
        {
            // Tweens started by callbacks during this pass get their first update next frame.
            var count = _orderCount;
            for (var i = 0; i < count; i++)
            {
                var handle = _order[i];
                if (!_pool.IsLive(handle.Slot, handle.Version))
                {
                    continue;
                }

                ref var s = ref _pool[handle.Slot];
                if (s.Parent >= 0 || s.Paused)
                {
                    continue;
                }

                if (TweenPlayback.IsTargetGone(s.Target))
                {
                    _playback.KillSlot(handle.Slot, fireCallbacks: false);
                    continue;
                }

                var position = s.Position + (s.Unscaled ? unscaledDelta : delta);
                if (_playback.MoveTo(handle.Slot, handle.Version, position) && _pool.IsLive(handle.Slot, handle.Version))
                {
                    _playback.KillSlot(handle.Slot, fireCallbacks: true);
                }
            }
        }
        finally
        {
            _iterating--;
        }

        if (_iterating == 0)
        {
            CompactOrder();
        }
    }

    public override void Shutdown()
    {
        _pool.Clear();
        _orderCount = 0;
        if (ReferenceEquals(_cachedSystem, this))
        {
            _cachedSystem = null;
            _cachedRuntime = null;
        }
    }

    internal ref TweenSlot SlotOf(Tween handle) => ref _pool[handle.Slot];

    internal Tween Allocate(TweenKind kind, float duration, object? target, object? state, Delegate? getter, Delegate? setter)
    {
        var index = _pool.Take(out var version);
        ref var s = ref _pool[index];
        s.Kind = kind;
        s.Target = target;
        s.State = state;
        s.Getter = getter;
        s.Setter = setter;
        s.Duration = TweenTimeline.Sanitize(duration);
        s.Loops = 1;
        s.Ease = kind is TweenKind.Sequence or TweenKind.Punch or TweenKind.Shake ? Ease.Linear : Tweens.DefaultEase;
        s.AppliedPos = -1f;
        var handle = new Tween(index, version);
        AddToOrder(handle);
        return handle;
    }

    internal void Kill(Tween handle, bool complete) => _playback.Kill(handle, complete);

    /// <summary>Kills every tween whose target is <paramref name="target"/>, nested ones included.</summary>
    internal int KillTarget(object target, bool complete)
    {
        var newest = _pool.NewestSerial;
        var killed = 0;
        var count = _orderCount;
        for (var i = 0; i < count; i++)
        {
            var handle = _order[i];
            if (Matches(handle.Slot, handle.Version, newest, nested: false) && ReferenceEquals(_pool[handle.Slot].Target, target))
            {
                _playback.Kill(handle, complete);
                killed++;
            }
        }

        var used = _pool.Used;
        for (var i = 0; i < used; i++)
        {
            var version = _pool[i].Version;
            if (Matches(i, version, newest, nested: true) && ReferenceEquals(_pool[i].Target, target))
            {
                _playback.Kill(new Tween(i, version), complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Kills every tween that runs on its own (sequences take their children with them).</summary>
    internal int KillAll(bool complete)
    {
        var newest = _pool.NewestSerial;
        var killed = 0;
        var count = _orderCount;
        for (var i = 0; i < count; i++)
        {
            var handle = _order[i];
            if (Matches(handle.Slot, handle.Version, newest, nested: false))
            {
                _playback.Kill(handle, complete);
                killed++;
            }
        }

        return killed;
    }

    internal bool IsPlaying(Tween handle)
    {
        if (!_pool.IsLive(handle.Slot, handle.Version))
        {
            return false;
        }

        ref var s = ref _pool[handle.Slot];
        if (s.Paused)
        {
            return false;
        }

        return s.Parent < 0 || IsPlaying(new Tween(s.Parent, _pool[s.Parent].Version));
    }

    internal void Append(Tween sequence, Tween child) => _timeline.Append(sequence, child);

    internal void Join(Tween sequence, Tween child) => _timeline.Join(sequence, child);

    internal void Insert(Tween sequence, float time, Tween child) => _timeline.Insert(sequence, time, child);

    internal void AppendInterval(Tween sequence, float interval) => _timeline.AppendInterval(sequence, interval);

    internal void PrependInterval(Tween sequence, float interval) => _timeline.PrependInterval(sequence, interval);

    internal void InsertCallback(Tween sequence, float time, TweenCallback callback, bool append) =>
        _timeline.InsertCallback(sequence, time, callback, append);

    private bool Matches(int slot, int version, int newest, bool nested) =>
        _pool.IsLive(slot, version) && _pool[slot].Serial <= newest && (_pool[slot].Parent >= 0) == nested;

    private void AddToOrder(Tween handle)
    {
        if (_orderCount == _order.Length && _iterating == 0)
        {
            CompactOrder();
        }

        if (_orderCount == _order.Length)
        {
            Array.Resize(ref _order, _order.Length * 2);
            _orderGrowths++;
        }

        _order[_orderCount++] = handle;
    }

    private void CompactOrder()
    {
        var kept = 0;
        for (var i = 0; i < _orderCount; i++)
        {
            var handle = _order[i];
            if (_pool.IsLive(handle.Slot, handle.Version) && _pool[handle.Slot].Parent < 0)
            {
                _order[kept++] = handle;
            }
        }

        Array.Clear(_order, kept, _orderCount - kept);
        _orderCount = kept;
    }
}
