/*
 * Drives behaviours through awake, enable, start, per-frame calls, disable and destroy. A
 * behaviour comes in through OnBehaviourAdded or, when a template is being built, through
 * EndConstruction; both lead to Activate and then Enable, which queues its start. RunPendingStarts
 * puts it on the frame lists that the Run methods walk, and Disable takes it off them. Awakened,
 * Running and Started record how far a behaviour has come, and each is set before the matching
 * callback, so code re-entered from that callback sees the new state.
 */
namespace Squadforge.Engine.Core;

/// <summary>
/// Keeps the runtime's behaviours: lifecycle calls, the per-frame lists, the start queue and the
/// deferred destroy queue.
/// </summary>
internal sealed class ObjectRegistry
{
    private const int AllSlot = 0;
    private const int UpdateSlot = 1;
    private const int LateSlot = 2;
    private const int FixedSlot = 3;

    private readonly EngineRuntime _runtime;
    private readonly BehaviourList _all = new(AllSlot);
    private readonly BehaviourList _updates = new(UpdateSlot);
    private readonly BehaviourList _lates = new(LateSlot);
    private readonly BehaviourList _fixeds = new(FixedSlot);
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _startingNow = new();
    private readonly List<object> _destroyQueue = new();
    private readonly List<SceneObject> _constructed = new();
    /// <summary>
    /// A callback can set off another destroy or activation walk while one is in progress, so each
    /// walk rents its own list here.
    /// </summary>
    private readonly Stack<List<SceneObject>> _scratch = new();
    private int _constructionDepth;

    public ObjectRegistry(EngineRuntime runtime) => _runtime = runtime;

    public int BehaviourCount => _all.Count;

    /// <summary>
    /// A counter, not a flag, because a recipe may instantiate other templates: only the end that
    /// brings it back to zero activates anything.
    /// </summary>
    public void BeginConstruction() => _constructionDepth++;

    /// <summary>Ends a build; the outermost end runs creation and enable for what was built.</summary>
    public void EndConstruction()
    {
        if (--_constructionDepth > 0)
        {
            return;
        }

        // A callback may build another template and so re-enter this method at depth zero. The
        // inner call walks the same list from the start, Activate does not awaken or enable a
        // behaviour twice, and the inner Clear makes Count zero, which ends this outer loop too.
        for (var i = 0; i < _constructed.Count; i++)
        {
            var obj = _constructed[i];
            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
            {
                continue;
            }

            var components = obj.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is Behaviour b && !b.IsDestroyed && obj.ActiveInHierarchy)
                {
                    Activate(b);
                }
            }
        }

        _constructed.Clear();
    }

    public void OnCreated(SceneObject obj)
    {
        // Outside a build nothing is recorded, because OnBehaviourAdded then activates each
        // behaviour as it arrives.
        if (_constructionDepth > 0)
        {
            _constructed.Add(obj);
        }
    }

    public void OnBehaviourAdded(Behaviour behaviour)
    {
        // The hooks must be set before Activate and even during a build, since AddToFrameLists
        // reads them later.
        behaviour.Hooks = BehaviourHooks.For(behaviour.GetType());
        if (_constructionDepth == 0 && behaviour.SceneObject.ActiveInHierarchy)
        {
            Activate(behaviour);
        }
    }

    public void OnEnabledChanged(Behaviour behaviour)
    {
        var obj = behaviour.SceneObject;
        // Before awakening, the Enabled value is only stored; Activate reads it when the object
        // becomes active.
        if (!behaviour.Awakened || !obj.ActiveInHierarchy)
        {
            return;
        }

        if (behaviour.Enabled && !behaviour.Running)
        {
            Enable(behaviour);
        }
        else if (!behaviour.Enabled && behaviour.Running)
        {
            Disable(behaviour);
        }
    }

    public void PropagateActive(SceneObject root, bool now)
    {
        var nodes = RentList();
        CollectPropagation(root, nodes);
        // The whole branch gets its new flag before the first callback runs, so no callback sees a
        // half-switched hierarchy. During a build only the flags change and EndConstruction does
        // the rest.
        for (var i = 0; i < nodes.Count; i++)
        {
            nodes[i].SetActiveInHierarchyFlag(now);
        }

        if (_constructionDepth == 0)
        {
            for (var i = 0; i < nodes.Count; i++)
            {
                var obj = nodes[i];
                var components = obj.Components;
                for (var c = 0; c < components.Count; c++)
                {
                    // An earlier callback may have destroyed this behaviour or switched its object
                    // back, so the state is checked again for each one.
                    if (components[c] is not Behaviour b || b.IsDestroyed || obj.ActiveInHierarchy != now)
                    {
                        continue;
                    }

                    if (now)
                    {
                        Activate(b);
                    }
                    else
                    {
                        if (b.Running)
                        {
                            Disable(b);
                        }

                        _runtime.Routines.StopAll(b);
                    }
                }
            }
        }

        ReturnList(nodes);
    }

    public void QueueDestroy(object target) => _destroyQueue.Add(target);

    /// <summary>
    /// Works in passes over the whole subtree: disable everything, then call the destroy callbacks,
    /// then detach the root, then mark the objects destroyed. Destroy callbacks therefore run while
    /// the hierarchy is still attached, after its running behaviours were disabled.
    /// </summary>
    public void DestroyNow(SceneObject obj)
    {
        var nodes = RentList();
        CollectSubtree(obj, nodes);
        for (var i = 0; i < nodes.Count; i++)
        {
            var components = nodes[i].Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is Behaviour b)
                {
                    if (b.Running)
                    {
                        Disable(b);
                    }

                    _runtime.Routines.StopAll(b);
                }
            }
        }

        for (var i = 0; i < nodes.Count; i++)
        {
            var components = nodes[i].Components;
            for (var c = 0; c < components.Count; c++)
            {
                // A behaviour that never awakened gets no destroy callback. Setting the flag first
                // keeps a nested destroy from calling it twice.
                if (components[c] is Behaviour { Awakened: true } b && !b.IsDestroyed)
                {
                    b.IsDestroyed = true;
                    Guard(static x => x.CallOnDestroy(), b);
                }
            }
        }

        var parent = obj.Transform.Parent;
        if (parent != null)
        {
            parent.Children.Remove(obj.Transform);
        }
        else
        {
            obj.DetachFromScene();
        }

        for (var i = 0; i < nodes.Count; i++)
        {
            nodes[i].MarkDestroyed();
        }

        ReturnList(nodes);
    }

    public void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Behaviour b)
        {
            if (b.Running)
            {
                Disable(b);
            }

            _runtime.Routines.StopAll(b);
            if (b.Awakened)
            {
                b.IsDestroyed = true;
                Guard(static x => x.CallOnDestroy(), b);
            }
        }

        component.IsDestroyed = true;
        component.SceneObject.RemoveComponent(component);
    }

    /// <summary>Applies every queued destroy, including those queued by destroy callbacks.</summary>
    public void FlushDestroyQueue()
    {
        // Count is read again on each turn, so targets queued by a callback are reached in this
        // same loop.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case SceneObject obj when !obj.IsDestroyed:
                    DestroyNow(obj);
                    break;
                case Component component:
                    DestroyComponentNow(component);
                    break;
            }
        }

        _destroyQueue.Clear();
    }

    public void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            // Starts run from a second list because a start callback can enable more behaviours,
            // which add to _pendingStart. The outer loop takes those in another round, so they
            // start within this same call.
            _startingNow.AddRange(_pendingStart);
            _pendingStart.Clear();
            for (var i = 0; i < _startingNow.Count; i++)
            {
                var b = _startingNow[i];
                // Cleared even when the start is skipped below, so a behaviour disabled before its
                // start is queued again on its next enable.
                b.StartQueued = false;
                if (!b.Running || b.Started || b.IsDestroyed)
                {
                    continue;
                }

                b.Started = true;
                Guard(static x => x.CallStart(), b);
                // Joining the frame lists only here keeps updates from running before start. One
                // that disabled itself in its start is left out, and Enable adds it later because
                // Started is set.
                if (b.Running)
                {
                    AddToFrameLists(b);
                }
            }

            _startingNow.Clear();
        }
    }

    public void RunUpdates() => Walk(_updates, static b => b.CallUpdate());

    public void RunLateUpdates() => Walk(_lates, static b => b.CallLateUpdate());

    public void RunFixedUpdates() => Walk(_fixeds, static b => b.CallFixedUpdate());

    public void Broadcast(Action<Behaviour> call) => Walk(_all, call);

    private void Walk(BehaviourList list, Action<Behaviour> call)
    {
        list.BeginWalk();
        try
        {
            // The length is fixed up front, so behaviours appended by a callback wait for the next
            // walk.
            var count = list.Length;
            for (var i = 0; i < count; i++)
            {
                var b = list[i];
                if (b != null)
                {
                    Guard(call, b);
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    private void Activate(Behaviour b)
    {
        if (!b.Awakened)
        {
            b.Awakened = true;
            Guard(static x => x.CallAwake(), b);
        }

        // Awake runs even for a disabled behaviour, and may itself disable, destroy or deactivate
        // it, so every condition is tested after the call.
        if (b.Enabled && !b.Running && !b.IsDestroyed && b.SceneObject.ActiveInHierarchy)
        {
            Enable(b);
        }
    }

    private void Enable(Behaviour b)
    {
        // The state and lists are complete before the callback, so a behaviour that disables
        // itself there is fully removed by Disable.
        b.Running = true;
        _all.Add(b);
        if (b.Started)
        {
            AddToFrameLists(b);
        }
        else if (!b.StartQueued)
        {
            b.StartQueued = true;
            _pendingStart.Add(b);
        }

        Guard(static x => x.CallOnEnable(), b);
    }

    /// <summary>
    /// Leaves a queued start in _pendingStart; RunPendingStarts drops it because Running is false.
    /// </summary>
    private void Disable(Behaviour b)
    {
        b.Running = false;
        _all.Remove(b);
        _updates.Remove(b);
        _lates.Remove(b);
        _fixeds.Remove(b);
        Guard(static x => x.CallOnDisable(), b);
    }

    private void AddToFrameLists(Behaviour b)
    {
        if (b.Hooks.HasUpdate)
        {
            _updates.Add(b);
        }

        if (b.Hooks.HasLateUpdate)
        {
            _lates.Add(b);
        }

        if (b.Hooks.HasFixedUpdate)
        {
            _fixeds.Add(b);
        }
    }

    /// <summary>
    /// With catching on, a failing callback is logged and the caller carries on with the next
    /// behaviour; with it off, the exception reaches the caller.
    /// </summary>
    private void Guard(Action<Behaviour> call, Behaviour b)
    {
        if (!_runtime.CatchBehaviourExceptions)
        {
            call(b);
            return;
        }

        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Log.Error($"{b}: {e}");
        }
    }

    private static void CollectPropagation(SceneObject obj, List<SceneObject> nodes)
    {
        nodes.Add(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // A child switched off itself is inactive whatever its parent does, so its branch is
            // left out.
            if (child.ActiveSelf)
            {
                CollectPropagation(child, nodes);
            }
        }
    }

    private static void CollectSubtree(SceneObject obj, List<SceneObject> nodes)
    {
        nodes.Add(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectSubtree(children[i].SceneObject, nodes);
        }
    }

    private List<SceneObject> RentList() => _scratch.Count > 0 ? _scratch.Pop() : new List<SceneObject>();

    private void ReturnList(List<SceneObject> list)
    {
        list.Clear();
        _scratch.Push(list);
    }
}
