/*
 * Turns the colliders of one step into enter and exit callbacks. Step gathers them sorted by their
 * lowest X, sweeps for touching pairs, compares these with the previous step's set, swaps the two
 * sets and only then runs the callbacks. It reads each collider's cached Shape and Body, so those
 * must be refreshed beforehand. The sets, lists and arrays are reused from step to step to avoid
 * allocating.
 */
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Physics;

/// <summary>
/// Finds trigger contacts each fixed step (sort and sweep along X, then exact shape tests),
/// compares them with the last step's and delivers enter and exit callbacks to both sides. A
/// contact whose collider an earlier callback switched off is not delivered; one already being
/// delivered still reaches its other side (a projectile that returns to its pool on contact).
/// </summary>
internal sealed class TriggerTracker
{
    // Sized for a busy fight up front, so the first crowded steps do not grow them.
    private const int StartCapacity = 128;

    private readonly List<ContactPair> _enters = new(StartCapacity);
    private readonly List<ContactPair> _exits = new(StartCapacity);
    private readonly List<ITriggerEnterHandler> _enterHandlers = new(8);
    private readonly List<ITriggerExitHandler> _exitHandlers = new(8);
    private HashSet<ContactPair> _previous = new(StartCapacity);
    /// <summary>
    /// Filled during the sweep, then swapped with _previous, so it is empty between steps.
    /// </summary>
    private HashSet<ContactPair> _current = new(StartCapacity);
    private Collider[] _sorted = new Collider[StartCapacity];
    /// <summary>
    /// Runs parallel to _sorted: _keys[i] is the lowest X of _sorted[i].
    /// </summary>
    private float[] _keys = new float[StartCapacity];

    /// <summary>Contacts found in the last step.</summary>
    public int ContactCount => _previous.Count;

    public void Step(List<Collider> colliders, LayerMatrix layers, bool catchExceptions)
    {
        var n = Gather(colliders);
        for (var i = 0; i < n; i++)
        {
            var a = _sorted[i];
            var maxX = a.Shape.Max.X;
            // Keys ascend, so the first one beyond maxX ends the search for this collider. If it
            // spans X 0 to 2 and the later keys are 1.5, 2 and 3, the first two are tested and 3
            // stops the loop.
            for (var j = i + 1; j < n && _keys[j] <= maxX; j++)
            {
                var b = _sorted[j];
                if (!CanTouch(a, b, layers) || !Overlap.Test(a.Shape, b.Shape))
                {
                    continue;
                }

                // The pair orders its sides by id, so it equals last step's pair even if the sort
                // order of the two has changed.
                var pair = new ContactPair(a, b);
                if (_current.Add(pair) && !_previous.Contains(pair))
                {
                    _enters.Add(pair);
                }
            }
        }

        foreach (var pair in _previous)
        {
            // A pair with a disabled or re-enabled collider is no longer current, so it is dropped
            // without an exit.
            if (pair.IsCurrent && !_current.Contains(pair))
            {
                _exits.Add(pair);
            }
        }

        (_previous, _current) = (_current, _previous);
        // The swap and this clear come before Dispatch, so a callback that reads ContactCount
        // already sees this step's contacts.
        _current.Clear();
        // Drops the references, so the scratch array does not keep destroyed colliders alive.
        Array.Clear(_sorted, 0, n);
        Dispatch(catchExceptions);
    }

    /// <summary>
    /// Forgets contacts without reporting exits; pairs still touching in a later Step would be
    /// reported as new enters.
    /// </summary>
    public void Clear()
    {
        _previous.Clear();
        _current.Clear();
    }

    /// <summary>
    /// The body comparison keeps colliders of one body from touching each other. With a.Body null,
    /// the line before it has already ensured that b has a body.
    /// </summary>
    private static bool CanTouch(Collider a, Collider b, LayerMatrix layers) =>
        (a.IsTrigger || b.IsTrigger)
        && (a.Body != null || b.Body != null)
        && (a.Body == null || a.Body != b.Body)
        && a.SceneObject != b.SceneObject
        && !layers.IsIgnored(a.SceneObject.Layer, b.SceneObject.Layer);

    private int Gather(List<Collider> colliders)
    {
        if (_sorted.Length < colliders.Count)
        {
            var size = _sorted.Length;
            // Doubles until all fit, so 300 colliders take 128 to 512. Nothing is copied over,
            // because the arrays are refilled below.
            while (size < colliders.Count)
            {
                size *= 2;
            }

            _sorted = new Collider[size];
            _keys = new float[size];
        }

        var n = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // Colliders without a body stay in. Those of a body with DetectCollisions off are left
            // out, so their running contacts end with an exit.
            if (c.Body == null || c.Body.DetectCollisions)
            {
                _sorted[n] = c;
                _keys[n] = c.Shape.Min.X;
                n++;
            }
        }

        // Moves the colliders along with their keys, and only within the n filled entries.
        Array.Sort(_keys, _sorted, 0, n);
        return n;
    }

    /// <summary>
    /// Delivers all enters before any exit, checking each pair just before its turn because
    /// callbacks can change colliders.
    /// </summary>
    private void Dispatch(bool catchExceptions)
    {
        for (var i = 0; i < _enters.Count; i++)
        {
            var pair = _enters[i];
            // An earlier callback may have switched either side off; then the contact is over.
            if (!pair.IsCurrent)
            {
                continue;
            }

            Enter(pair.A, pair.B, catchExceptions);
            Enter(pair.B, pair.A, catchExceptions);
        }

        for (var i = 0; i < _exits.Count; i++)
        {
            var pair = _exits[i];
            if (!pair.IsCurrent)
            {
                continue;
            }

            Exit(pair.A, pair.B, catchExceptions);
            Exit(pair.B, pair.A, catchExceptions);
        }

        _enters.Clear();
        _exits.Clear();
    }

    /// <summary>
    /// Tells the collider's own object first, then the body's object if that is a different one, so
    /// a script beside the Rigidbody hears about contacts of child colliders.
    /// </summary>
    private void Enter(Collider self, Collider other, bool catchExceptions)
    {
        var owner = self.SceneObject;
        EnterOn(owner, other, catchExceptions);
        var bodyOwner = self.Body?.SceneObject;
        if (bodyOwner != null && bodyOwner != owner)
        {
            EnterOn(bodyOwner, other, catchExceptions);
        }
    }

    private void EnterOn(SceneObject target, Collider other, bool catchExceptions)
    {
        target.GetComponents(_enterHandlers);
        for (var i = 0; i < _enterHandlers.Count; i++)
        {
            var handler = _enterHandlers[i];
            // Checked right before each call, since an earlier handler may have disabled this one.
            // Handlers that are not a Behaviour have no such state and are called regardless.
            if (handler is Behaviour { IsActiveAndEnabled: false })
            {
                continue;
            }

            // With catchExceptions on, a failing handler is logged and the next one still runs;
            // with it off, the exception leaves Step.
            try
            {
                handler.OnTriggerEnter(other);
            }
            catch (Exception e) when (catchExceptions)
            {
                Log.Error($"{target.Name}: {e}");
            }
        }
    }

    /// <summary>
    /// Mirrors Enter: the collider's object first, then a separate body object.
    /// </summary>
    private void Exit(Collider self, Collider other, bool catchExceptions)
    {
        var owner = self.SceneObject;
        ExitOn(owner, other, catchExceptions);
        var bodyOwner = self.Body?.SceneObject;
        if (bodyOwner != null && bodyOwner != owner)
        {
            ExitOn(bodyOwner, other, catchExceptions);
        }
    }

    private void ExitOn(SceneObject target, Collider other, bool catchExceptions)
    {
        target.GetComponents(_exitHandlers);
        for (var i = 0; i < _exitHandlers.Count; i++)
        {
            var handler = _exitHandlers[i];
            if (handler is Behaviour { IsActiveAndEnabled: false })
            {
                continue;
            }

            try
            {
                handler.OnTriggerExit(other);
            }
            catch (Exception e) when (catchExceptions)
            {
                Log.Error($"{target.Name}: {e}");
            }
        }
    }
}
