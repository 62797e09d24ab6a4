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
    private Squad? _squad;
    private LevelStateMachine? _levelStateMachine;
    private float _alphaSpeed = 4f;
    private float _showDelay;
    private float _hideDelay = 1f;
    private CanvasGroup? _canvasGroup;
    private bool _hideButtonOnMerge;
    private bool _visibilityOverride = true;
    private Action<State>? _stateChanged;
    private Action? _update;
    private Action? _mergeStarted;
    private Action? _mergeEnded;

    public Squad? Squad { get => _squad; set => _squad = value; }

    public LevelStateMachine? LevelStateMachine { get => _levelStateMachine; set => _levelStateMachine = value; }

    /// <summary>The fades last 1 / this many seconds.</summary>
    public float AlphaSpeed { get => _alphaSpeed; set => _alphaSpeed = value; }

    public float ShowDelay { get => _showDelay; set => _showDelay = value; }

    public float HideDelay { get => _hideDelay; set => _hideDelay = value; }

    public CanvasGroup? CanvasGroup { get => _canvasGroup; set => _canvasGroup = value; }

    /// <summary>Hide the button while a merge animation plays.</summary>
    public bool HideButtonOnMerge { get => _hideButtonOnMerge; set => _hideButtonOnMerge = value; }

    /// <summary>While set, the button ignores the phases and the squad (the tutorial drives it).</summary>
    public bool ManualControl { get; set; }

    public float AlphaDuration => _alphaSpeed > 0f ? 1f / _alphaSpeed : 0f;

    /// <summary>The squad has at least one member.</summary>
    public bool CanFight => _squad != null && _squad.CurrentAmount > 0;

    public bool ButtonShown => _levelStateMachine?.CurrentState is Idle or Create && CanFight && _visibilityOverride;

    public void Show() => _canvasGroup?.Show(AlphaDuration, _showDelay);

    public void Hide() => _canvasGroup?.Hide(AlphaDuration, _hideDelay);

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
        if (_hideButtonOnMerge)
        {
            SetOverrideAndUpdateUI(false);
        }
    }

    public void MergeEnded()
    {
        if (_hideButtonOnMerge)
        {
            SetOverrideAndUpdateUI(true);
        }
    }

    protected override void Awake()
    {
        _canvasGroup ??= GetComponent<CanvasGroup>();
        _stateChanged = OnStateChanged;
        _update = UpdateButtonUI;
        if (_levelStateMachine != null)
        {
            _levelStateMachine.OnStateChanged += _stateChanged;
        }

        if (_squad != null)
        {
            _squad.OnAmountChanged += _update;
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
        if (_levelStateMachine != null)
        {
            _levelStateMachine.OnStateChanged -= _stateChanged;
        }

        if (_squad != null)
        {
            _squad.OnAmountChanged -= _update;
        }

        InventoryUI.OnMergeTweenStarted -= _mergeStarted;
        InventoryUI.OnMergeTweenCompleted -= _mergeEnded;
        EquipmentUI.OnMergeTweenStarted -= _mergeStarted;
        EquipmentUI.OnMergeTweenCompleted -= _mergeEnded;
    }

    private void OnStateChanged(State state) => UpdateButtonUI();
}
