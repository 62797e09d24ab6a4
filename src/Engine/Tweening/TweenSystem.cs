using System.Diagnostics.CodeAnalysis;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Tweening;

/// <summary>
/// Runs every tween and sequence of a runtime, after behaviours' Update. Tween state lives in
/// pooled slots, so once the pool is warm starting and running tweens allocates nothing.
/// </summary>
public sealed partial class TweenSystem : EngineSystem
{
    private const int InitialCapacity = 64;

    private static EngineRuntime? _cachedRuntime;
    private static TweenSystem? _cachedSystem;
    private static int _systemsCreated;

    private readonly EngineRuntime _runtime;
    private TweenSlot[] _slots = new TweenSlot[InitialCapacity];
    private int[] _free = new int[InitialCapacity];
    private int _freeCount;
    private int _used;

    // Tweens that run on their own, in creation order; killed and nested ones are dropped lazily.
    private Tween[] _order = new Tween[InitialCapacity];
    private SequenceItem[] _items = new SequenceItem[InitialCapacity];
    private int _itemsUsed;
    private int _freeItem = -1;
    private int _orderCount;
    private int _serial;
    private int _iterating;

    // Each system numbers its slot versions from its own base, so a handle kept from an earlier
    // runtime can't reach a tween of this one.
    private readonly int _versionBase;

    private TweenSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        _versionBase = Interlocked.Increment(ref _systemsCreated) * 1_000_003;
    }

    /// <summary>How many times a pool array had to grow (slots, run order, sequence timeline nodes).</summary>
    public int SlotGrowths { get; private set; }

    /// <summary>Tweens alive, sequences and the tweens they own included.</summary>
    public int ActiveCount { get; private set; }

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
        return system != null && system.IsLive(handle.Slot, handle.Version);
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
                if (!IsLive(handle.Slot, handle.Version))
                {
                    continue;
                }

                ref var s = ref _slots[handle.Slot];
                if (s.Parent >= 0 || s.Paused)
                {
                    continue;
                }

                if (IsTargetGone(s.Target))
                {
                    KillSlot(handle.Slot, fireCallbacks: false);
                    continue;
                }

                var position = s.Position + (s.Unscaled ? unscaledDelta : delta);
                if (MoveTo(handle.Slot, handle.Version, position) && IsLive(handle.Slot, handle.Version))
                {
                    KillSlot(handle.Slot, fireCallbacks: true);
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
        Array.Clear(_slots);
        Array.Clear(_items);
        _used = 0;
        _itemsUsed = 0;
        _freeItem = -1;
        _freeCount = 0;
        _orderCount = 0;
        ActiveCount = 0;
        if (ReferenceEquals(_cachedSystem, this))
        {
            _cachedSystem = null;
            _cachedRuntime = null;
        }
    }

    internal bool IsLive(int slot, int version) =>
        (uint)slot < (uint)_used && _slots[slot].Alive && _slots[slot].Version == version;

    internal ref TweenSlot SlotOf(Tween handle) => ref _slots[handle.Slot];

    internal Tween Allocate(TweenKind kind, float duration, object? target, object? state, Delegate? getter, Delegate? setter)
    {
        var index = _freeCount > 0 ? _free[--_freeCount] : NewSlot();
        ref var s = ref _slots[index];
        var version = s.Version + 1;
        if (version == 0)
        {
            version = 1;
        }

        s = default;
        s.Version = version;
        s.Alive = true;
        s.Serial = ++_serial;
        s.Kind = kind;
        s.Parent = -1;
        s.Target = target;
        s.State = state;
        s.Getter = getter;
        s.Setter = setter;
        s.Duration = Sanitize(duration);
        s.Loops = 1;
        s.Ease = kind is TweenKind.Sequence or TweenKind.Punch or TweenKind.Shake ? Ease.Linear : Tweens.DefaultEase;
        s.AppliedPos = -1f;
        s.FirstItem = -1;
        s.LastItem = -1;
        ActiveCount++;
        var handle = new Tween(index, version);
        AddToOrder(handle);
        return handle;
    }

    private static float Sanitize(float seconds) => float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;

    private static bool IsTargetGone(object? target) => target switch
    {
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    private int NewSlot()
    {
        if (_used == _slots.Length)
        {
            Array.Resize(ref _slots, _slots.Length * 2);
            Array.Resize(ref _free, _slots.Length);
            SlotGrowths++;
        }

        _slots[_used].Version = _versionBase;
        return _used++;
    }

    private void AddToOrder(Tween handle)
    {
        if (_orderCount == _order.Length && _iterating == 0)
        {
            CompactOrder();
        }

        if (_orderCount == _order.Length)
        {
            Array.Resize(ref _order, _order.Length * 2);
            SlotGrowths++;
        }

        _order[_orderCount++] = handle;
    }

    private void CompactOrder()
    {
        var kept = 0;
        for (var i = 0; i < _orderCount; i++)
        {
            var handle = _order[i];
            if (IsLive(handle.Slot, handle.Version) && _slots[handle.Slot].Parent < 0)
            {
                _order[kept++] = handle;
            }
        }

        Array.Clear(_order, kept, _orderCount - kept);
        _orderCount = kept;
    }
}
