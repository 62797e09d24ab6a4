namespace Squadforge.Game.Gameplay.States;

/// <summary>Base of the phases of a level.</summary>
public abstract class LevelState(StateMachine stateMachine) : State(stateMachine)
{
}
