namespace Squadforge.Engine.Rendering;

/// <summary>The volume particles start in and the direction they start along.</summary>
public enum ParticleShapeKind
{
    /// <summary>At the emitter, in a random direction.</summary>
    Point,

    /// <summary>Inside (or on) a sphere, moving outwards.</summary>
    Sphere,

    /// <summary>The front half (+Z) of a sphere, moving outwards.</summary>
    Hemisphere,

    /// <summary>From a disc across the emitter's +Z, spreading up to the cone angle at its rim.</summary>
    Cone,
}
