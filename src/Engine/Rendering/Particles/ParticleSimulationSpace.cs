namespace Squadforge.Engine.Rendering;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>In the world: moving the emitter afterwards leaves them where they are.</summary>
    World,

    /// <summary>Relative to the emitter's position and rotation: they move and turn with it.</summary>
    Local,
}
