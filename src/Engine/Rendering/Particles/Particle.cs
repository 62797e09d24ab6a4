using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>One live particle; position and velocity are in the system's simulation space.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public Color Color;

    /// <summary>
    /// Moves by <paramref name="dt"/> under constant acceleration and exponential damping, solved in
    /// closed form so a particle ends up in the same place whatever the frame rate.
    /// </summary>
    public void Integrate(float dt, Vector3 acceleration, float damping)
    {
        if (damping <= 0f)
        {
            Position += Velocity * dt + acceleration * (0.5f * dt * dt);
            Velocity += acceleration * dt;
            return;
        }

        // Velocity tends to acceleration / damping; the difference from it decays by e^(-damping t).
        var terminal = acceleration / damping;
        var decay = MathF.Exp(-damping * dt);
        var excess = Velocity - terminal;
        Position += terminal * dt + excess * ((1f - decay) / damping);
        Velocity = terminal + excess * decay;
    }
}
