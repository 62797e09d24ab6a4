using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Game.Units;

namespace Squadforge.Game.Gameplay.States;

/// <summary>
/// A preparation phase in which the enemies face empty placeholder units. Built into the list but
/// entered by nothing in the game; the fight button is accepted while it runs.
/// </summary>
public sealed class Create : LevelState
{
    public const string StartLogLine = "State: Create";

    private const float PrepareDelay = 0.5f;

    private readonly Squad _squad;
    private readonly Action _prepare;
    private readonly Action _enemyArrived;
    private Squad? _enemySquad;
    private Sequence _preparing;

    public Create(StateMachine stateMachine, Squad squad)
        : base(stateMachine)
    {
        _squad = squad;
        _prepare = StartPreparing;
        _enemyArrived = EnemySquad_OnDestinationReached;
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
        _preparing.Kill();
        _squad.OnAllMembersDead -= _prepare;
        if (_enemySquad != null)
        {
            _enemySquad.OnDestinationReached -= _enemyArrived;
        }
    }

    public void StartPreparing()
    {
        _preparing.Kill();
        _preparing = Tweens.Sequence()
            .AppendInterval(PrepareDelay)
            .AppendCallback(this, static s => ((Create)s!).PrepareForFightWithEmpty());
    }

    /// <summary>The enemies walk back to their places; the empty units follow with the unit factory.</summary>
    public void PrepareForFightWithEmpty() => _enemySquad?.MoveToSpawnPoint();

    public void EnemySquad_OnDestinationReached() => _enemySquad?.LookBack();
}
