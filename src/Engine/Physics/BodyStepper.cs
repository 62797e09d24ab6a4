/*
 * Advances a rigid body by one fixed step: queued moves, semi-implicit Euler integration, ground
 * contact by iterated impulses, and a rest timer that ends in sleep. All lasting state lives on
 * the Rigidbody, and the transform's position serves as the centre of mass. ResolveGround relies
 * on the body's ground probe and GroundPoints already holding world-space contacts for the current
 * pose, and it overwrites those points.
 */
using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Physics;

/// <summary>Integrates one body over a fixed step and resolves its contact with the ground plane.</summary>
internal static class BodyStepper
{
    /// <summary>Slower impacts than this do not bounce, so resting bodies settle instead of buzzing.</summary>
    private const float BounceThreshold = 1f;
    private const float SleepSpeed = 0.1f;
    private const float SleepAngularSpeed = 0.15f;
    private const float SleepDelay = 0.5f;
    private const int ContactIterations = 6;

    /// <summary>
    /// Each pending value is cleared once written, so a move applies only once; velocity is left as
    /// it was.
    /// </summary>
    public static void ApplyMoves(Rigidbody body)
    {
        if (body.PendingPosition is { } position)
        {
            body.Transform.Position = position;
            body.PendingPosition = null;
        }

        if (body.PendingRotation is { } rotation)
        {
            body.Transform.Rotation = rotation;
            body.PendingRotation = null;
        }
    }

    public static void Integrate(Rigidbody body, Vector3 gravity, float dt)
    {
        var t = body.Transform;
        var rotation = t.Rotation;
        var invMass = 1f / body.Mass;
        var invInertia = Vector3.One / body.InertiaTensor;
        // Forces and accelerations scale with dt, impulses and velocity changes do not. With mass
        // 2 and dt 0.02, a force of 10 adds 0.1 to the speed, an impulse of 10 adds 5.
        var v = body.Velocity
            + (body.Force * invMass + body.LinearAcceleration + (body.UseGravity ? gravity : Vector3.Zero)) * dt
            + body.LinearImpulse * invMass
            + body.VelocityChange;
        var w = body.AngularVelocity
            + InverseInertia(rotation, invInertia, body.Torque * dt + body.AngularImpulse)
            + body.AngularAcceleration * dt
            + body.AngularVelocityChange;
        body.ClearForces();
        // Without the clamp, a drag above 1 / dt would reverse the velocity instead of stopping
        // it.
        v *= Mathf.Clamp01(1f - body.Drag * dt);
        w = ClampSpin(w * Mathf.Clamp01(1f - body.AngularDrag * dt), body.MaxAngularVelocity);
        var rate = w.Length();
        if (rate > 1e-9f)
        {
            // The spin is in world axes, so its turn multiplies from the left; normalizing keeps
            // rounding from building up over many steps.
            rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / rate, rate * dt) * rotation);
        }

        // Moves with the velocity just updated, not the one the step began with.
        t.SetPositionAndRotation(t.Position + v * dt, rotation);
        body.SetMotion(v, w);
    }

    /// <summary>
    /// Pushes the body out of the ground and resolves its contact points with sequential
    /// impulses (bounce above the threshold speed, Coulomb friction); true when touching.
    /// </summary>
    public static bool ResolveGround(Rigidbody body, PhysicsSystem world, float dt)
    {
        ref var probe = ref body.Ground;
        var count = probe.Count;
        if (count == 0)
        {
            return false;
        }

        var t = body.Transform;
        // Never negative: a lowest point 0.03 under the ground lifts the body by 0.03, while one
        // above the ground does not pull it down.
        probe.Lift = MathF.Max(0f, world.GroundHeight - probe.MinY);
        var position = t.Position + new Vector3(0f, probe.Lift, 0f);
        t.Position = position;
        var invMass = 1f / body.Mass;
        var rotation = t.Rotation;
        var invInertia = Vector3.One / body.InertiaTensor;
        var v = body.Velocity;
        var w = body.AngularVelocity;
        var points = body.GroundPoints;
        Span<float> normalImpulse = stackalloc float[GroundProbe.MaxPoints];
        Span<float> targetSpeed = stackalloc float[GroundProbe.MaxPoints];
        for (var c = 0; c < count; c++)
        {
            // Turns the world contact point into an arm from the lifted body position, as the
            // cross products below need.
            points[c] += new Vector3(0f, probe.Lift, 0f) - position;
            var approach = (v + Vector3.Cross(w, points[c])).Y;
            // Fixed before any impulse changes the approach speed. With restitution 0.5, an
            // approach of -4 aims for 2 upwards, while -0.8 aims for 0.
            targetSpeed[c] = approach < -BounceThreshold ? -world.GroundRestitution * approach : 0f;
            normalImpulse[c] = 0f;
        }

        for (var iteration = 0; iteration < ContactIterations; iteration++)
        {
            for (var c = 0; c < count; c++)
            {
                var r = points[c];
                var n = Vector3.UnitY;
                var normalSpeed = (v + Vector3.Cross(w, r)).Y;
                // Speed gained at the contact along n per unit of impulse, from both linear and
                // angular response.
                var k = invMass + Vector3.Dot(n, Vector3.Cross(InverseInertia(rotation, invInertia, Vector3.Cross(r, n)), r));
                // The running total is clamped, not the increment, so a later iteration can take
                // back excess push without the ground ever pulling. A total of 3 corrected by -5
                // becomes 0, and jn is -3.
                var total = MathF.Max(0f, normalImpulse[c] + (targetSpeed[c] - normalSpeed) / k);
                var jn = total - normalImpulse[c];
                normalImpulse[c] = total;
                Apply(ref v, ref w, n * jn, r, invMass, rotation, invInertia);

                var relative = v + Vector3.Cross(w, r);
                var tangent = new Vector3(relative.X, 0f, relative.Z);
                var slide = tangent.Length();
                if (slide > 1e-6f)
                {
                    tangent /= slide;
                    var kt = invMass + Vector3.Dot(tangent, Vector3.Cross(InverseInertia(rotation, invInertia, Vector3.Cross(r, tangent)), r));
                    // The smaller of the impulse that stops the slide and the friction limit set
                    // by this contact's normal impulse.
                    var jt = MathF.Min(slide / kt, world.GroundFriction * total);
                    Apply(ref v, ref w, tangent * -jt, r, invMass, rotation, invInertia);
                }
            }
        }

        var damping = Mathf.Clamp01(1f - world.GroundRollingResistance * dt);
        // Vertical speed is left out so that rolling resistance does not weaken a bounce.
        v = new Vector3(v.X * damping, v.Y, v.Z * damping);
        body.SetMotion(v, ClampSpin(w * damping, body.MaxAngularVelocity));
        return true;
    }

    /// <summary>Counts how long a grounded body has been still and puts it to sleep after a while.</summary>
    public static void TrackRest(Rigidbody body, bool grounded, float dt)
    {
        var still = grounded
            && body.Velocity.LengthSquared() < SleepSpeed * SleepSpeed
            && body.AngularVelocity.LengthSquared() < SleepAngularSpeed * SleepAngularSpeed;
        // One moving or airborne step restarts the count; at dt 0.02, sleep takes about 25 still
        // steps in a row.
        body.RestTime = still ? body.RestTime + dt : 0f;
        if (body.RestTime >= SleepDelay)
        {
            body.Sleep();
        }
    }

    private static void Apply(ref Vector3 v, ref Vector3 w, Vector3 impulse, Vector3 r, float invMass, Quaternion rotation, Vector3 invInertia)
    {
        v += impulse * invMass;
        w += InverseInertia(rotation, invInertia, Vector3.Cross(r, impulse));
    }

    /// <summary>Multiplies a world vector by the body's inverse inertia (principal moments in local axes).</summary>
    private static Vector3 InverseInertia(Quaternion rotation, Vector3 invInertia, Vector3 world)
    {
        // The inertia is diagonal only in local axes, so the vector is rotated in, scaled per axis
        // and rotated back.
        var local = Vector3.Transform(world, Quaternion.Conjugate(rotation));
        return Vector3.Transform(local * invInertia, rotation);
    }

    private static Vector3 ClampSpin(Vector3 w, float max)
    {
        var rate = w.Length();
        return rate > max && rate > 0f ? w * (max / rate) : w;
    }
}
