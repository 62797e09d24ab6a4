using System.Collections;
using Squadforge.Engine.Core;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Persistence;
using Squadforge.Game.Units;

namespace Squadforge.Game.Gameplay.States;

/// <summary>
/// Both squads fight. A defeated enemy squad moves the level on (to the next waypoint after a short
/// pause, or to the win at the last one); a defeated player's squad loses the level.
/// </summary>
public sealed class Fight : LevelState
{
    /// <summary>Seconds between winning a fight and walking on.</summary>
    public const float DelayBeforeMove = 1.5f;

    private static bool _lostStatic;

    private readonly Squad _playerSquad;
    private readonly LevelManagerController? _levelManagerController;
    private readonly WaitForSeconds _delayBeforeMove = new(DelayBeforeMove);
    private readonly Action _win;
    private readonly Action _lose;
    private Squad? _enemySquad;
    private bool _lost;

    static Fight() => StaticState.Register(static () =>
    {
        _lostStatic = false;
        OnFightStarted = null;
    });

    public Fight(StateMachine stateMachine, Squad playerSquad, LevelManagerController? levelManagerController)
        : base(stateMachine)
    {
        _playerSquad = playerSquad;
        _levelManagerController = levelManagerController;
        _win = ProcessFightWin;
        _lose = ProcessFightLose;
    }

    /// <summary>A fight has begun.</summary>
    public static event Action? OnFightStarted;

    /// <summary>Whether the player's squad lost the running (or last) fight.</summary>
    public static bool Lost => _lostStatic;

    public override void Start()
    {
        // An edit pending in the unit panel is applied before the squad is saved: the squad saved
        // must be the squad that fights, or a restart after a lost fight would undo the edit and
        // lose or double the items it moved.
        if (SquadMemberItemChanger.UnitEquipmentActive)
        {
            SquadMemberItemChanger.Instance?.Close();
        }

        SaveSystem.Instance?.SavePlayerSquad();
        _lost = false;
        _lostStatic = false;
        _enemySquad = _playerSquad.CurrentWaypoint?.EnemySquad;
        if (_enemySquad != null)
        {
            _enemySquad.OnAllMembersDead += _win;
        }

        _playerSquad.OnAllMembersDead += _lose;
        if (_enemySquad != null)
        {
            _playerSquad.StartAttacking(_enemySquad);
            // The hero alone (no members) fights without drawing the enemies onto an empty squad.
            if (_playerSquad.CurrentAmount > 0)
            {
                _enemySquad.StartAttacking(_playerSquad);
            }
        }

        OnFightStarted?.Invoke();
    }

    public override void Stop()
    {
        if (_enemySquad != null)
        {
            _enemySquad.OnAllMembersDead -= _win;
        }

        _playerSquad.OnAllMembersDead -= _lose;
    }

    public void ProcessFightWin()
    {
        // The enemies may die after the player's squad already has; the loss stands.
        if (_lost)
        {
            return;
        }

        _playerSquad.CurrentWaypoint?.DefeatEnemySquad();
        Proceed();
    }

    public void ProcessFightLose()
    {
        _lost = true;
        _lostStatic = true;
        _levelManagerController?.Current?.CurrentLevel?.Lose();
    }

    private void Proceed()
    {
        var waypoint = _playerSquad.CurrentWaypoint;
        if (waypoint?.Next != null)
        {
            _playerSquad.StartRoutine(WalkOnLater());
            return;
        }

        waypoint?.Win();
        _playerSquad.Stop();
        var members = _playerSquad.SquadMembers;
        for (var i = 0; i < members.Count; i++)
        {
            members[i].PlayVictoryAnimation();
        }

        _playerSquad.Hero?.PlayVictoryAnimation();
    }

    private IEnumerator WalkOnLater()
    {
        _playerSquad.LookForward();
        _playerSquad.Stop();
        yield return _delayBeforeMove;
        StateMachine.SwitchState<Move>();
    }
}
