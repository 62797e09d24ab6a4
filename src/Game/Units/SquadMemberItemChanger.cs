using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Extensions;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Heroes;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;

namespace Squadforge.Game.Units;

/// <summary>
/// Opens a tapped soldier's items in the unit panel and rebuilds the soldier at its place when the
/// player confirms a change. The panel is closed, or open on one soldier with or without a
/// pending edit; leaving the preparation phase applies a pending edit.
/// </summary>
public class SquadMemberItemChanger : Behaviour, IClosableWindow
{
    private static SquadMemberItemChanger? _instance;
    private static bool _unitEquipmentActive;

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

    public InventoryFullNotifier? Notifier { get; set; }
    public LevelStateMachine? LevelStateMachine { get; set; }

    /// <summary>The unit-assembly equipment; it must be empty before a unit can be opened.</summary>
    public Equipment? MainEquipment { get; set; }

    /// <summary>The editing panel's equipment.</summary>
    public Equipment? UnitEquipment { get; set; }

    public CanvasGroup? UnitEquipmentCanvasGroup { get; set; }
    public Squad? Squad { get; set; }
    public SquadMemberFactory? SquadMemberFactory { get; set; }
    public SwapInventoryButton? SwapInventoryButton { get; set; }

    /// <summary>The panel's items differ from the unit's.</summary>
    public bool ChangeDetected => _changeDetected;

    /// <summary>The unit panel is open on a soldier; Esc closes it as its button does (a pending change is applied).</summary>
    bool IGameWindow.IsOpen => _unitEquipmentActive && _instance == this;

    /// <summary>A tap on a unit: opens a soldier's items in the panel, or shows the hero's stats.</summary>
    public void SelectMember(SquadMember member)
    {
        if (member == null || HeroMenu.IsActive)
        {
            return;
        }

        if (MainEquipment != null && MainEquipment.CurrentAmount > 0)
        {
            Notifier?.Notify();
            return;
        }

        if (LevelStateMachine?.CurrentState is not Idle)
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
        SwapInventoryButton?.Swap(!isHero);
        ShowStatsOf(member);
        if (isHero)
        {
            _squadMemberCache = null;
            _recordChanges = false;
            TogglePanel(false);
            return;
        }

        _squadMemberCache = member;
        UnitEquipment?.Clear();
        _recordChanges = true;
        if (UnitEquipment != null)
        {
            var parts = UnitEquipment.AllParts();
            for (var i = 0; i < parts.Count; i++)
            {
                var instance = ItemGenerator.Instance!.Create(record.GetItem(parts[i]));
                if (instance != null && !UnitEquipment.TryAddItem(parts[i], instance, smooth: false))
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
        if (member != null && UnitEquipment != null)
        {
            if (SquadMemberFactory == null)
            {
                Log.Warning("SquadMemberItemChanger has no unit factory; the edited soldier stays as it was.");
            }
            else
            {
                var place = member.GetComponent<SquadMemberSaveData>()?.SpawnPoint;
                Squad?.Remove(member);
                SquadMemberFactory.CreateSquadMember(UnitEquipment, place);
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
        var hero = Squad?.Hero;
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
        if (!_recordChanges || _squadMemberSaveDataCache == null || UnitEquipment == null)
        {
            return;
        }

        var parts = UnitEquipment.AllParts();
        for (var i = 0; i < parts.Count; i++)
        {
            var inPanel = UnitEquipment.PeekItem(parts[i])?.Item;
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
        WindowStack.Register(this);
        if (UnitEquipment != null)
        {
            UnitEquipment.OnChanged += _checkIfChanged;
        }

        if (LevelStateMachine != null)
        {
            LevelStateMachine.OnStateChanged += _checkState;
        }
    }

    protected override void OnDestroy()
    {
        WindowStack.Unregister(this);
        if (UnitEquipment != null)
        {
            UnitEquipment.OnChanged -= _checkIfChanged;
        }

        if (LevelStateMachine != null)
        {
            LevelStateMachine.OnStateChanged -= _checkState;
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
        if (UnitEquipmentCanvasGroup != null)
        {
            MyHelper.ToggleCanvasGroup(UnitEquipmentCanvasGroup, open);
        }

        _unitEquipmentActive = open;
    }
}
