using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Units;

namespace Squadforge.Game.Items;

/// <summary>
/// Keeps the new-soldier button usable exactly when a soldier can be built: in the preparation
/// phase, with an item in the assembly equipment and room in the squad. What a press does is
/// connected in the scene.
/// </summary>
public sealed class CreateButton : Behaviour
{
    private LevelStateMachine? _levelStateMachine;
    private Equipment? _equipment;
    private Squad? _squad;
    private Button? _button;
    private readonly Action _check;
    private readonly Action<State> _checkOnState;

    public CreateButton()
    {
        _check = CheckIfButtonInteractable;
        _checkOnState = _ => CheckIfButtonInteractable();
    }

    public LevelStateMachine? LevelStateMachine { get => _levelStateMachine; set => _levelStateMachine = value; }

    /// <summary>The assembly equipment.</summary>
    public Equipment? Equipment { get => _equipment; set => _equipment = value; }

    public Squad? Squad { get => _squad; set => _squad = value; }
    public Button? Button { get => _button; set => _button = value; }

    public void CheckIfButtonInteractable()
    {
        if (_button == null)
        {
            return;
        }

        _button.Interactable = _levelStateMachine?.CurrentState is Idle
            && _equipment != null && _equipment.CurrentAmount > 0
            && _squad != null && _squad.CurrentAmount != _squad.MaxAmount;
    }

    protected override void Awake()
    {
        if (_equipment != null)
        {
            _equipment.OnAmountChanged += _check;
        }

        if (_squad != null)
        {
            _squad.OnAmountChanged += _check;
        }

        if (_levelStateMachine != null)
        {
            _levelStateMachine.OnStateChanged += _checkOnState;
        }
    }

    protected override void Start() => CheckIfButtonInteractable();

    protected override void OnDestroy()
    {
        if (_equipment != null)
        {
            _equipment.OnAmountChanged -= _check;
        }

        if (_squad != null)
        {
            _squad.OnAmountChanged -= _check;
        }

        if (_levelStateMachine != null)
        {
            _levelStateMachine.OnStateChanged -= _checkOnState;
        }
    }
}
