namespace Squadforge.Engine.Core;

/// <summary>
/// Where in the frame an engine system runs, in the order <see cref="EngineRuntime.Step"/> runs
/// them. A system declares its phase; where it was installed, or when it was first used, never
/// decides when it runs.
/// </summary>
public enum SystemPhase
{
    /// <summary>After the clock advanced and the input edges were derived, before behaviours' Start and Update: pointer events reach the interface.</summary>
    InterfaceEvents,

    /// <summary>After behaviours' Update and routines: agents walk towards a destination set this frame.</summary>
    Navigation,

    /// <summary>After navigation: tweens advance, so they act on where agents ended up.</summary>
    Tweens,

    /// <summary>After tweens, before LateUpdate: animators step, so LateUpdate sees this frame's pose.</summary>
    Animators,

    /// <summary>In every fixed step, after behaviours' FixedUpdate: bodies move and triggers fire.</summary>
    Physics,

    /// <summary>After the routines waiting for the end of the frame, before deferred destroys and scene loads.</summary>
    EndOfFrame,

    /// <summary>Takes no part in the frame: holds per-runtime state that others read (registries, the light).</summary>
    None,
}
