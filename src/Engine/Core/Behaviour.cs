using System.Collections;

namespace Squadforge.Engine.Core;

/// <summary>
/// A component with a lifecycle. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in the hierarchy (at once on
/// creation or instantiation of an active object, before <c>Instantiate</c> returns);</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled and active in the hierarchy;</item>
/// <item><see cref="Start"/> once, at the start of the frame after it was first enabled, before its first <see cref="Update"/>;</item>
/// <item>each frame: <see cref="Update"/>, then routines resume, then agents walk, tweens advance and animators
/// step (the engine systems' <see cref="SystemPhase"/>s), then <see cref="LateUpdate"/>;
/// then <see cref="FixedUpdate"/> once per 0.02 s of game time that passed;</item>
/// <item><see cref="OnDisable"/> at once when it is disabled or its object leaves the active hierarchy
/// (this also stops every routine it runs);</item>
/// <item><see cref="OnDestroy"/> when destroyed (at the end of the frame unless destroyed immediately),
/// only if <see cref="Awake"/> ran.</item>
/// </list>
/// <see cref="OnApplicationPause"/>, <see cref="OnApplicationFocus"/> and <see cref="OnApplicationQuit"/>
/// reach every enabled behaviour of an active object.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awakened;
    internal bool Started;
    internal bool Running;
    internal bool StartQueued;
    internal int RoutineCount;
    internal readonly int[] Slots = { -1, -1, -1, -1 };
    internal BehaviourHooks Hooks = null!;

    /// <summary>The behaviour's own switch; it runs only while enabled and its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed)
            {
                return;
            }

            _enabled = value;
            SceneObject.Runtime.Objects.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => Running;

    /// <summary>Starts a routine; it runs at once up to its first yield.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => SceneObject.Runtime.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => SceneObject.Runtime.Routines.Stop(handle);

    public void StopAllRoutines() => SceneObject.Runtime.Routines.StopAll(this);

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    protected virtual void FixedUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnApplicationFocus(bool focused) { }

    protected virtual void OnApplicationQuit() { }

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void CallOnApplicationFocus(bool focused) => OnApplicationFocus(focused);

    internal void CallOnApplicationQuit() => OnApplicationQuit();
}
