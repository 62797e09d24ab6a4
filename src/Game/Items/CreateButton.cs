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
    private readonly Action _check;
    private readonly Action<State> _checkOnState;

    public CreateButton()
    {
        _check = CheckIfButtonInteractable;
        _checkOnState = _ => CheckIfButtonInteractable();
    }

    public LevelStateMachine? LevelStateMachine { get; set; }

    /// <summary>The assembly equipment.</summary>
    public Equipment? Equipment { get; set; }

    public Squad? Squad { get; set; }
    public Button? Button { get; set; }

    public void CheckIfButtonInteractable()
    {
        if (Button == null)
        {
            return;
        }

        Button.Interactable = LevelStateMachine?.CurrentState is Idle
            && Equipment != null && Equipment.CurrentAmount > 0
            && Squad != null && Squad.CurrentAmount != Squad.MaxAmount;
    }

    protected override void Awake()
    {
        if (Equipment != null)
        {
            Equipment.OnAmountChanged += _check;
        }

        if (Squad != null)
        {
            Squad.OnAmountChanged += _check;
        }

        if (LevelStateMachine != null)
        {
            LevelStateMachine.OnStateChanged += _checkOnState;
        }
    }

    protected override void Start() => CheckIfButtonInteractable();

    protected override void OnDestroy()
    {
        if (Equipment != null)
        {
            Equipment.OnAmountChanged -= _check;
        }

        if (Squad != null)
        {
            Squad.OnAmountChanged -= _check;
        }

        if (LevelStateMachine != null)
        {
            LevelStateMachine.OnStateChanged -= _checkOnState;
        }
    }
}
