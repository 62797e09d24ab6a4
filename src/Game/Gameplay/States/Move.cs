/*
 * Sends the player's squad one stop along the path; the squad's arrival event then switches the
 * machine to Idle, and that switch stops this phase.
 */
using Squadforge.Game.Units;

namespace Squadforge.Game.Gameplay.States;

/// <summary>The squad walks to the next waypoint; arriving there begins the idle phase.</summary>
public sealed class Move : LevelState
{
    private readonly Squad _playerSquad;
    private readonly Action _arrived;

    public Move(StateMachine stateMachine, Squad playerSquad)
        : base(stateMachine)
    {
        _playerSquad = playerSquad;
        _arrived = SwitchToIdle;
    }

    public override void Start()
    {
        var next = _playerSquad.CurrentWaypoint?.Next;
        next?.SceneObject.SetActive(true);
        _playerSquad.MoveNext();
        _playerSquad.OnDestinationReached += _arrived;
    }

    public override void Stop()
    {
        _playerSquad.LookForward();
        // SwitchState calls this before Idle starts, so an arrival raised during a later phase
        // cannot switch to Idle again.
        _playerSquad.OnDestinationReached -= _arrived;
    }

    private void SwitchToIdle() => StateMachine.SwitchState<Idle>();
}
