using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Extensions;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Items;
using Squadforge.Game.Units;

namespace Squadforge.Game.UI;

/// <summary>
/// Keeps the fight button visible only while a fight can start: the squad stands at its waypoint
/// (or prepares) and has someone to fight with. The tutorial may take it under manual control.
/// </summary>
public sealed class FightButton : Behaviour
{
    private bool _visibilityOverride = true;
    private Action<State>? _stateChanged;
    private Action? _update;
    private Action? _mergeStarted;
    private Action? _mergeEnded;

    public Squad? Squad { get; set; }

    public LevelStateMachine? LevelStateMachine { get; set; }

    /// <summary>The fades last 1 / this many seconds.</summary>
    public float AlphaSpeed { get; set; } = 4f;

    public float ShowDelay { get; set; }

    public float HideDelay { get; set; } = 1f;

    public CanvasGroup? CanvasGroup { get; set; }

    /// <summary>Hide the button while a merge animation plays.</summary>
    public bool HideButtonOnMerge { get; set; }

    /// <summary>While set, the button ignores the phases and the squad (the tutorial drives it).</summary>
    public bool ManualControl { get; set; }

    public float AlphaDuration => AlphaSpeed > 0f ? 1f / AlphaSpeed : 0f;

    /// <summary>The squad has at least one member.</summary>
    public bool CanFight => Squad != null && Squad.CurrentAmount > 0;

    public bool ButtonShown => LevelStateMachine?.CurrentState is Idle or Create && CanFight && _visibilityOverride;

    public void Show() => CanvasGroup?.Show(AlphaDuration, ShowDelay);

    public void Hide() => CanvasGroup?.Hide(AlphaDuration, HideDelay);

    public void UpdateButtonUI()
    {
        if (ManualControl)
        {
            return;
        }

        if (ButtonShown)
        {
            Show();
        }
        else
        {
            Hide();
        }
    }

    /// <summary>Sets the merge override and refreshes.</summary>
    public void SetOverrideAndUpdateUI(bool state)
    {
        _visibilityOverride = state;
        UpdateButtonUI();
    }

    /// <summary>A merge animation began (hides the button when so configured).</summary>
    public void MergeStarted()
    {
        if (HideButtonOnMerge)
        {
            SetOverrideAndUpdateUI(false);
        }
    }

    public void MergeEnded()
    {
        if (HideButtonOnMerge)
        {
            SetOverrideAndUpdateUI(true);
        }
    }

    protected override void Awake()
    {
        CanvasGroup ??= GetComponent<CanvasGroup>();
        _stateChanged = OnStateChanged;
        _update = UpdateButtonUI;
        if (LevelStateMachine != null)
        {
            LevelStateMachine.OnStateChanged += _stateChanged;
        }

        if (Squad != null)
        {
            Squad.OnAmountChanged += _update;
        }

        // Both views announce their merge jumps; whether the button steps aside for them is the
        // flag's call, read when a jump starts or ends.
        _mergeStarted = MergeStarted;
        _mergeEnded = MergeEnded;
        InventoryUI.OnMergeTweenStarted += _mergeStarted;
        InventoryUI.OnMergeTweenCompleted += _mergeEnded;
        EquipmentUI.OnMergeTweenStarted += _mergeStarted;
        EquipmentUI.OnMergeTweenCompleted += _mergeEnded;
    }

    protected override void OnDestroy()
    {
        if (LevelStateMachine != null)
        {
            LevelStateMachine.OnStateChanged -= _stateChanged;
        }

        if (Squad != null)
        {
            Squad.OnAmountChanged -= _update;
        }

        InventoryUI.OnMergeTweenStarted -= _mergeStarted;
        InventoryUI.OnMergeTweenCompleted -= _mergeEnded;
        EquipmentUI.OnMergeTweenStarted -= _mergeStarted;
        EquipmentUI.OnMergeTweenCompleted -= _mergeEnded;
    }

    private void OnStateChanged(State state) => UpdateButtonUI();
}
