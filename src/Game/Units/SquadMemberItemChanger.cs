using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Extensions;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Heroes;
using Squadforge.Game.Items;

namespace Squadforge.Game.Units;

/// <summary>
/// Opens a tapped soldier's items in the unit panel and rebuilds the soldier at its place when the
/// player confirms a change. The panel is closed, or open on one soldier with or without a
/// pending edit; leaving the preparation phase applies a pending edit.
/// </summary>
public class SquadMemberItemChanger : Behaviour
{
    private static SquadMemberItemChanger? _instance;
    private static bool _unitEquipmentActive;

    private InventoryFullNotifier? _notifier;
    private LevelStateMachine? _levelStateMachine;
    private Equipment? _mainEquipment;
    private Equipment? _unitEquipment;
    private CanvasGroup? _unitEquipmentCanvasGroup;
    private Squad? _squad;
    private SquadMemberFactory? _squadMemberFactory;
    private SwapInventoryButton? _swapInventoryButton;
    private SquadMemberSaveData? _squadMemberSaveDataCache;
    private SquadMember? _squadMemberCache;
    private SquadMember? _memberUICache;
    private bool _changeDetected;
    private bool _recordChanges;
    private readonly Action _checkIfChanged;
    private readonly Action<State> _checkState;

    static SquadMemberItemChanger() => StaticState.Register(static () =>
    {
        _instance = null;
        _unitEquipmentActive = false;
    });

    public SquadMemberItemChanger()
    {
        _checkIfChanged = CheckIfChanged;
        _checkState = CheckState;
    }

    /// <summary>An edited unit was rebuilt.</summary>
    public event Action? OnCreate;

    /// <summary>A soldier was opened for editing.</summary>
    public event Action? OnMemberSelected;

    /// <summary>The panel's items now differ from the unit's.</summary>
    public event Action? OnMemberChanged;

    /// <summary>The panel's items equal the unit's again.</summary>
    public event Action? OnMemberUnchanged;

    public static SquadMemberItemChanger? Instance => _instance;

    /// <summary>The editing panel is open.</summary>
    public static bool UnitEquipmentActive => _unitEquipmentActive;

    public InventoryFullNotifier? Notifier { get => _notifier; set => _notifier = value; }
    public LevelStateMachine? LevelStateMachine { get => _levelStateMachine; set => _levelStateMachine = value; }

    /// <summary>The unit-assembly equipment; it must be empty before a unit can be opened.</summary>
    public Equipment? MainEquipment { get => _mainEquipment; set => _mainEquipment = value; }

    /// <summary>The editing panel's equipment.</summary>
    public Equipment? UnitEquipment { get => _unitEquipment; set => _unitEquipment = value; }

    public CanvasGroup? UnitEquipmentCanvasGroup { get => _unitEquipmentCanvasGroup; set => _unitEquipmentCanvasGroup = value; }
    public Squad? Squad { get => _squad; set => _squad = value; }
    public SquadMemberFactory? SquadMemberFactory { get => _squadMemberFactory; set => _squadMemberFactory = value; }
    public SwapInventoryButton? SwapInventoryButton { get => _swapInventoryButton; set => _swapInventoryButton = value; }

    /// <summary>The panel's items differ from the unit's.</summary>
    public bool ChangeDetected => _changeDetected;

    /// <summary>A tap on a unit: opens a soldier's items in the panel, or shows the hero's stats.</summary>
    public void SelectMember(SquadMember member)
    {
        if (member == null || HeroMenu.IsActive)
        {
            return;
        }

        if (_mainEquipment != null && _mainEquipment.CurrentAmount > 0)
        {
            _notifier?.Notify();
            return;
        }

        if (_levelStateMachine?.CurrentState is not Idle)
        {
            return;
        }

        if (_changeDetected)
        {
            _changeDetected = false;
            Create();
        }

        var record = member.GetComponent<SquadMemberSaveData>();
        if (record == null)
        {
            return;
        }

        var isHero = member.GetComponent<Hero>() != null;
        if (!isHero && ItemGenerator.Instance == null)
        {
            // Without items the panel would read as a change and strip the soldier.
            Log.Error(ItemGenerator.MissingMessage);
            return;
        }

        _squadMemberSaveDataCache = record;
        _swapInventoryButton?.Swap(!isHero);
        ShowStatsOf(member);
        if (isHero)
        {
            _squadMemberCache = null;
            _recordChanges = false;
            TogglePanel(false);
            return;
        }

        _squadMemberCache = member;
        _unitEquipment?.Clear();
        _recordChanges = true;
        if (_unitEquipment != null)
        {
            var parts = _unitEquipment.AllParts();
            for (var i = 0; i < parts.Count; i++)
            {
                var instance = ItemGenerator.Instance!.Create(record.GetItem(parts[i]));
                if (instance != null && !_unitEquipment.TryAddItem(parts[i], instance, smooth: false))
                {
                    instance.ReturnToPool();
                }
            }
        }

        TogglePanel(true);
        OnMemberSelected?.Invoke();
    }

    /// <summary>Rebuilds the edited soldier from the panel at its formation place.</summary>
    public void Create()
    {
        _changeDetected = false;
        _recordChanges = false;
        var member = _squadMemberCache;
        _squadMemberCache = null;
        if (member != null && _unitEquipment != null)
        {
            if (_squadMemberFactory == null)
            {
                Log.Warning("SquadMemberItemChanger has no unit factory; the edited soldier stays as it was.");
            }
            else
            {
                var place = member.GetComponent<SquadMemberSaveData>()?.SpawnPoint;
                _squad?.Remove(member);
                _squadMemberFactory.CreateSquadMember(_unitEquipment, place);
            }
        }

        HideStats();
        TogglePanel(false);
        OnCreate?.Invoke();
    }

    /// <summary>Closes the panel; the unit stays as it was.</summary>
    public void Cancel()
    {
        _changeDetected = false;
        _recordChanges = false;
        HideStats();
        TogglePanel(false);
    }

    /// <summary>Applies a pending edit, then closes the panel.</summary>
    public void Close()
    {
        if (_changeDetected)
        {
            _changeDetected = false;
            Create();
        }

        HideStats();
        TogglePanel(false);
    }

    public void ShowHeroStats()
    {
        HideStats();
        var hero = _squad?.Hero;
        if (hero != null)
        {
            ShowStatsOf(hero);
        }
    }

    public void HideStats() => _memberUICache?.CharacteristicBar?.Hide();

    /// <summary>Leaving the preparation phase closes the panel (applying a pending edit).</summary>
    public void CheckState(State state)
    {
        if (state is not Idle)
        {
            Close();
        }
    }

    /// <summary>Compares the panel with the unit's record, part by part, and says whether they differ.</summary>
    public void CheckIfChanged()
    {
        if (!_recordChanges || _squadMemberSaveDataCache == null || _unitEquipment == null)
        {
            return;
        }

        var parts = _unitEquipment.AllParts();
        for (var i = 0; i < parts.Count; i++)
        {
            var inPanel = _unitEquipment.PeekItem(parts[i])?.Item;
            if (!ReferenceEquals(_squadMemberSaveDataCache.GetItem(parts[i]), inPanel))
            {
                _changeDetected = true;
                OnMemberChanged?.Invoke();
                return;
            }
        }

        _changeDetected = false;
        OnMemberUnchanged?.Invoke();
    }

    protected override void Awake()
    {
        _instance = this;
        if (_unitEquipment != null)
        {
            _unitEquipment.OnChanged += _checkIfChanged;
        }

        if (_levelStateMachine != null)
        {
            _levelStateMachine.OnStateChanged += _checkState;
        }
    }

    protected override void OnDestroy()
    {
        if (_unitEquipment != null)
        {
            _unitEquipment.OnChanged -= _checkIfChanged;
        }

        if (_levelStateMachine != null)
        {
            _levelStateMachine.OnStateChanged -= _checkState;
        }

        if (_instance == this)
        {
            _instance = null;
            _unitEquipmentActive = false;
        }
    }

    private void ShowStatsOf(SquadMember member)
    {
        HideStats();
        _memberUICache = member;
        member.CharacteristicBar?.Show();
    }

    private void TogglePanel(bool open)
    {
        if (_unitEquipmentCanvasGroup != null)
        {
            MyHelper.ToggleCanvasGroup(_unitEquipmentCanvasGroup, open);
        }

        _unitEquipmentActive = open;
    }
}
