using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Physics;

/// <summary>
/// The runtime's physics world, stepped in the physics phase of every fixed step (after the behaviours'
/// FixedUpdate, so moves made there take effect in the same step): pending moves, integration of
/// loose bodies, the ground plane, then trigger contacts and their callbacks. Bodies do not
/// collide with each other; they rest on the ground, and triggers report overlaps.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly TriggerTracker _triggers = new();
    private EngineRuntime? _runtime;

    internal LayerMatrix Layers { get; } = new();

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether the infinite ground plane at <see cref="GroundHeight"/> holds loose bodies up.</summary>
    public bool GroundEnabled { get; set; } = true;

    public float GroundHeight { get; set; }

    /// <summary>Share of the impact speed a body keeps when it bounces off the ground.</summary>
    public float GroundRestitution { get; set; } = 0.3f;

    /// <summary>Coulomb friction coefficient of the ground.</summary>
    public float GroundFriction { get; set; } = 0.6f;

    /// <summary>Damping per second of the sliding and spin of a body touching the ground, so rolling and rocking die out.</summary>
    public float GroundRollingResistance { get; set; } = 2f;

    public int BodyCount => _bodies.Count;

    public int ColliderCount => _colliders.Count;

    /// <summary>Trigger contacts found in the last step.</summary>
    public int ContactCount => _triggers.ContactCount;

    /// <summary>The runtime's physics system, added on first use.</summary>
    public static PhysicsSystem For(EngineRuntime runtime)
    {
        var system = runtime.GetSystem<PhysicsSystem>();
        if (system == null)
        {
            system = runtime.AddSystem(new PhysicsSystem());
            system._runtime = runtime;
        }

        return system;
    }

    public override SystemPhase Phase => SystemPhase.Physics;

    public override void Run()
    {
        var dt = Time.FixedDeltaTime;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            BodyStepper.ApplyMoves(body);
            if (!body.IsKinematic && !body.IsSleeping)
            {
                BodyStepper.Integrate(body, Gravity, dt);
            }

            body.Ground.Reset();
        }

        RefreshShapes();
        if (GroundEnabled)
        {
            ResolveGround(dt);
        }

        _triggers.Step(_colliders, Layers, _runtime?.CatchBehaviourExceptions ?? false);
    }

    /// <summary>
    /// Brings the physics world up to date with transforms moved since the last step. Every step
    /// (and <see cref="Rigidbody.Position"/>) reads the transforms directly and nothing queries
    /// the world between steps, so there is nothing to push: callers may call it freely, at no cost.
    /// </summary>
    public void SyncTransforms()
    {
    }

    public override void Shutdown()
    {
        _bodies.Clear();
        _colliders.Clear();
        _triggers.Clear();
    }

    internal void AddBody(Rigidbody body) => SlottedList.Add(_bodies, body);

    internal void RemoveBody(Rigidbody body) => SlottedList.Remove(_bodies, body);

    internal void AddCollider(Collider collider) => SlottedList.Add(_colliders, collider);

    internal void RemoveCollider(Collider collider) => SlottedList.Remove(_colliders, collider);

    private void RefreshShapes()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.RefreshShape();
            var body = c.Body;
            if (body != null)
            {
                body.Ground.Colliders++;
                if (!c.IsTrigger)
                {
                    body.Ground.SolidColliders++;
                    body.Ground.AddShape(body.GroundPoints, c.Shape, GroundHeight);
                }
            }
        }
    }

    private void ResolveGround(float dt)
    {
        var lifted = false;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsKinematic || body.IsSleeping || !body.DetectCollisions)
            {
                continue;
            }

            if (body.Ground.Colliders == 0)
            {
                body.Ground.Add(body.GroundPoints, body.Transform.Position, GroundHeight);
            }

            var grounded = BodyStepper.ResolveGround(body, this, dt);
            lifted |= body.Ground.Lift > 0f;
            BodyStepper.TrackRest(body, grounded, dt);
        }

        if (!lifted)
        {
            return;
        }

        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Body is { } body && body.Ground.Lift > 0f)
            {
                c.Shape.Translate(new Vector3(0f, body.Ground.Lift, 0f));
            }
        }
    }
}
