namespace Squadforge.Game.Gameplay.States;

/// <summary>One phase of a state machine; every hook does nothing unless a phase overrides it.</summary>
public abstract class State
{
    protected State(StateMachine stateMachine) => StateMachine = stateMachine;

    /// <summary>The machine that owns this state.</summary>
    public StateMachine StateMachine { get; }

    public virtual void Start()
    {
    }

    public virtual void Stop()
    {
    }

    public virtual void Update()
    {
    }
}
