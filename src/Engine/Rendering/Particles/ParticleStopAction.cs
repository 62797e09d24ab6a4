namespace Squadforge.Engine.Rendering;

/// <summary>What happens once a system has stopped playing and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,

    /// <summary>The system's object is deactivated.</summary>
    Disable,

    /// <summary>The system's object is destroyed (at the end of the frame).</summary>
    Destroy,

    /// <summary>The callback given to <see cref="ParticleSystem.SetStoppedCallback"/> runs.</summary>
    Callback,
}
