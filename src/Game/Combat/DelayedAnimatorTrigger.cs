using System.Collections;
using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;

namespace Squadforge.Game.Combat;

/// <summary>
/// Sets an animator trigger after a wait of game time. The wait runs as a routine of the first
/// behaviour on the animator's object, so it stops when that object is switched off; scheduling
/// again does not cancel earlier waits. The routine objects are reused, so the attack rhythm
/// allocates nothing once it has warmed up.
/// </summary>
public static class DelayedAnimatorTrigger
{
    private static readonly Stack<Wait> Free = new();

    static DelayedAnimatorTrigger() => StaticState.Register(static () => Free.Clear());

    /// <summary>Schedules <paramref name="trigger"/> on <paramref name="animator"/> in <paramref name="delay"/> seconds; an invalid handle when the object is inactive.</summary>
    public static RoutineHandle Schedule(Animator animator, int trigger, float delay)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var owner = FirstBehaviour(animator.SceneObject);
        if (owner == null)
        {
            return default;
        }

        var wait = Free.Count > 0 ? Free.Pop() : new Wait();
        wait.Set(animator, trigger, delay);
        var handle = owner.StartRoutine(wait);
        if (!handle.IsValid)
        {
            wait.Release();
        }

        return handle;
    }

    /// <summary>The behaviour that owns the waits of an animated object: its first script, or the animator itself when it has none.</summary>
    public static Behaviour? FirstBehaviour(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsDestroyed: false } behaviour and not Animator)
            {
                return behaviour;
            }
        }

        return sceneObject.GetComponent<Animator>();
    }

    // Steps once when started (to read the clock), then once a frame until the wait is over;
    // the same test as a WaitForSeconds without a wait object per schedule.
    private sealed class Wait : IEnumerator
    {
        private Animator? _animator;
        private int _trigger;
        private float _delay;
        private float _resumeAt;
        private bool _started;

        public object? Current => null;

        public void Set(Animator animator, int trigger, float delay)
        {
            _animator = animator;
            _trigger = trigger;
            _delay = delay;
            _started = false;
        }

        public bool MoveNext()
        {
            if (!_started)
            {
                _started = true;
                _resumeAt = Time.Now + _delay;
                return true;
            }

            if (Time.Now < _resumeAt)
            {
                return true;
            }

            var animator = _animator;
            var trigger = _trigger;
            Release();
            if (animator is { IsAlive: true })
            {
                animator.SetTrigger(trigger);
            }

            return false;
        }

        public void Reset() => _started = false;

        public void Release()
        {
            _animator = null;
            Free.Push(this);
        }
    }
}
