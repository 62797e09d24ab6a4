using Squadforge.Game.Infrastructure;
using Squadforge.Game.Units;

namespace Squadforge.Game.Gameplay.States;

/// <summary>The phases of a level: standing at a waypoint, fighting, walking on, and the empty-unit preparation.</summary>
public sealed class LevelStateMachine : StateMachine
{
    private Squad? _playerSquad;
    private LevelManagerController? _levelManagerController;

    public Squad? PlayerSquad
    {
        get => _playerSquad;
        set => _playerSquad = value;
    }

    public LevelManagerController? LevelManagerController
    {
        get => _levelManagerController;
        set => _levelManagerController = value;
    }

    /// <summary>Builds the states in their fixed order: idle, fight, move, create.</summary>
    public void Init()
    {
        if (_playerSquad == null)
        {
            Squadforge.Engine.Core.Log.Error("LevelStateMachine has no player squad.");
            return;
        }

        Init(new List<State>
        {
            new Idle(this, _playerSquad),
            new Fight(this, _playerSquad, _levelManagerController),
            new Move(this, _playerSquad),
            new Create(this, _playerSquad),
        });
    }
}
