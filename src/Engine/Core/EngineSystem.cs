namespace Squadforge.Engine.Core;

/// <summary>
/// A facility that takes part in the frame (pointer events, tweens, physics ...). Systems are
/// called in the order they were added to the runtime, at the phases they override.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Before behaviours' Update; after input was read.</summary>
    public virtual void PreUpdate() { }

    /// <summary>After behaviours' Update and routines, before LateUpdate (tweens run here).</summary>
    public virtual void PostUpdate() { }

    /// <summary>Once per fixed step, after behaviours' FixedUpdate.</summary>
    public virtual void FixedStep() { }

    /// <summary>At the end of the frame, before deferred destroys are applied.</summary>
    public virtual void EndOfFrame() { }

    /// <summary>The runtime is being torn down.</summary>
    public virtual void Shutdown() { }
}
