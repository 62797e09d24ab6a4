using Squadforge.Game.Infrastructure;
using Squadforge.Game.Units;

namespace Squadforge.Game.Gameplay.States;

/// <summary>The phases of a level: standing at a waypoint, fighting, walking on, and the empty-unit preparation.</summary>
public sealed class LevelStateMachine : StateMachine
{
    private Squad? _playerSquad;
    private LevelManagerController? _levelManagerController;
    private SquadMemberFactory? _squadMemberFactory;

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

    /// <summary>The unit factory; the preparation phase builds its empty units with it.</summary>
    public SquadMemberFactory? SquadMemberFactory
    {
        get => _squadMemberFactory;
        set => _squadMemberFactory = value;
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
            new Create(this, _playerSquad, _squadMemberFactory),
        });
    }
}
