using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>A particle system's timing and the start values of its particles.</summary>
public sealed class ParticleMainModule
{
    private float _duration = 1f;
    private int _maxParticles = 256;

    /// <summary>Seconds of one emission cycle (at least 0.05).</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = MathF.Max(0.05f, value);
    }

    /// <summary>Start the cycle again when it ends, until stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>Seconds between <see cref="ParticleSystem.Play"/> and the start of the first cycle.</summary>
    public MinMaxFloat StartDelay { get; set; }

    public MinMaxFloat StartLifetime { get; set; } = 1f;

    /// <summary>Units per second along the shape's direction.</summary>
    public MinMaxFloat StartSpeed { get; set; } = 1f;

    /// <summary>Width and height of a particle's quad in world units.</summary>
    public MinMaxFloat StartSize { get; set; } = 0.2f;

    /// <summary>Roll of a particle's quad in degrees.</summary>
    public MinMaxFloat StartRotation { get; set; }

    public MinMaxColor StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the world's gravity (9.81 units per second squared, downwards); 0 floats.</summary>
    public float GravityModifier { get; set; }

    /// <summary>How fast particles slow down: speed is multiplied by e^(-Damping × seconds), alike at any frame rate; 0 keeps it.</summary>
    public float Damping { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.World;

    /// <summary>Emission pauses while this many particles are alive.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Max(0, value);
    }

    /// <summary>Play (without children, who decide for themselves) each time the system is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public ParticleStopAction StopAction { get; set; }
}
