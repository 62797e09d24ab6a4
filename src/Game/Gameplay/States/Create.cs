using System.Collections;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.Units;

namespace Squadforge.Game.Gameplay.States;

/// <summary>
/// A preparation phase in which the enemies face empty placeholder units while the player's squad
/// stands shielded. Built into the list but entered by nothing in the game; the fight button is
/// accepted while it runs.
/// </summary>
public sealed class Create : LevelState
{
    public const string StartLogLine = "State: Create";

    /// <summary>World units in front of the waypoint where the empty unit meets the enemies.</summary>
    public const float EmptyMeetingDistance = 1.5f;

    private const float PrepareDelay = 0.5f;

    private readonly Squad _squad;
    private readonly SquadMemberFactory? _squadMemberFactory;
    private readonly WaitForSeconds _prepareDelay = new(PrepareDelay);
    private readonly Action _prepare;
    private readonly Action _enemyArrived;
    private readonly Action _startFight;
    private Squad? _enemySquad;
    private SquadMember? _walkingEmpty;
    private RoutineHandle _preparing;

    public Create(StateMachine stateMachine, Squad squad, SquadMemberFactory? squadMemberFactory)
        : base(stateMachine)
    {
        _squad = squad;
        _squadMemberFactory = squadMemberFactory;
        _prepare = StartPreparing;
        _enemyArrived = EnemySquad_OnDestinationReached;
        _startFight = StartFightWithEmpty;
    }

    public override void Start()
    {
        Log.Info(StartLogLine);
        _enemySquad = _squad.CurrentWaypoint?.EnemySquad;
        _squad.OnAllMembersDead += _prepare;
        if (_enemySquad != null)
        {
            _enemySquad.OnDestinationReached += _enemyArrived;
        }

        StartPreparing();
    }

    public override void Stop()
    {
        if (_preparing.IsRunning)
        {
            _squad.StopRoutine(_preparing);
        }

        _preparing = default;
        _squad.SquadArea?.SetSphere(false);
        _squad.SetShield(false);
        _squad.OnAllMembersDead -= _prepare;
        if (_enemySquad != null)
        {
            _enemySquad.OnDestinationReached -= _enemyArrived;
        }

        DetachWalkingEmpty();
        _squad.KillAllEmpties();
    }

    /// <summary>Half a second later an empty unit is made and sent towards the enemies.</summary>
    public void StartPreparing()
    {
        if (_preparing.IsRunning)
        {
            _squad.StopRoutine(_preparing);
        }

        _preparing = _squad.StartRoutine(PrepareLater());
    }

    /// <summary>The enemies walk back to their places; an empty unit is made and walks out in front of the waypoint.</summary>
    public void PrepareForFightWithEmpty()
    {
        _enemySquad?.MoveToSpawnPoint();
        _squadMemberFactory?.CreateEmptySquadMember();
        var empty = _squad.GetEmptySquadMember(0);
        var waypoint = _squad.CurrentWaypoint;
        if (empty == null || waypoint == null)
        {
            return;
        }

        DetachWalkingEmpty();
        _walkingEmpty = empty;
        empty.OnDestinationReached += _startFight;
        empty.SetDestination(waypoint.OriginPosition + Vector3.UnitZ * EmptyMeetingDistance);
    }

    /// <summary>The empty units and the enemies start fighting each other.</summary>
    public void StartFightWithEmpty()
    {
        DetachWalkingEmpty();
        if (_enemySquad == null)
        {
            return;
        }

        _squad.EmptyStartAttacking(_enemySquad);
        _enemySquad.StartAttacking(_squad);
    }

    /// <summary>The enemies are back on their places: they turn round, and the squad is shielded.</summary>
    public void EnemySquad_OnDestinationReached()
    {
        _enemySquad?.LookBack();
        _squad.SquadArea?.SetSphere(true);
        _squad.SetShield(true);
    }

    private IEnumerator PrepareLater()
    {
        yield return _prepareDelay;
        _preparing = default;
        PrepareForFightWithEmpty();
    }

    private void DetachWalkingEmpty()
    {
        if (_walkingEmpty != null)
        {
            _walkingEmpty.OnDestinationReached -= _startFight;
            _walkingEmpty = null;
        }
    }
}
