namespace Squadforge.Engine.Core;

/// <summary>
/// A facility that takes part in the frame (pointer events, tweens, physics ...). The runtime
/// runs it in its <see cref="Phase"/>, once per frame (once per fixed step for
/// <see cref="SystemPhase.Physics"/>); systems of one phase run by <see cref="Order"/>.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>When in the frame <see cref="Run"/> is called.</summary>
    public abstract SystemPhase Phase { get; }

    /// <summary>Within the phase, lower runs first; systems of equal order run in the order they were added.</summary>
    public virtual int Order => 0;

    /// <summary>The system's work for its phase.</summary>
    public virtual void Run() { }

    /// <summary>The runtime is being torn down.</summary>
    public virtual void Shutdown() { }
}
