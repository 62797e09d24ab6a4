using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Units;

namespace Squadforge.Game.Persistence;

/// <summary>
/// Runs the full save outside the application's own moments (focus loss, pause, quit), which a
/// crash, a kill or a power cut never gives: at once after every level result, won or lost, and
/// soon after the player's possessions change (a purchase, an opening, a merge, an item equipped,
/// a soldier created, a sale, any change of money), at most once per <see cref="MinInterval"/>
/// seconds so a burst of changes costs one write. A change waits while an item is held under the
/// finger, so no save catches a drag half done (an item taken from an equipment slot lies in no
/// container until it is let go).
/// </summary>
public sealed class AutoSaver : Behaviour
{
    public const float DefaultMinInterval = 1f;

    private LevelManagerController? _levelManagerController;
    private LevelManagerBase? _source;
    private Inventory? _mainInventory;
    private Inventory? _heroInventory;
    private Equipment? _mainEquipment;
    private Equipment? _heroEquipment;
    private Squad? _squad;
    private float _minInterval = DefaultMinInterval;
    private float _lastSave = float.NegativeInfinity;
    private bool _changed;

    /// <summary>Where the level results come from; set in the editor.</summary>
    public LevelManagerController? LevelManagerController { get => _levelManagerController; set => _levelManagerController = value; }

    /// <summary>Unscaled seconds that must pass between two saves for changes of possessions.</summary>
    public float MinInterval { get => _minInterval; set => _minInterval = value; }

    protected override void Start()
    {
        _levelManagerController?.Initialize();
        _source = _levelManagerController?.Current;
        if (_source != null)
        {
            _source.OnLevelCompleted += SaveNow;
            _source.OnLevelNotPassed += SaveNow;
        }
        else
        {
            Log.Warning("AutoSaver has no level source; level results are not saved at once.");
        }

        _mainInventory = GlobalReferences.MainInventory;
        _heroInventory = GlobalReferences.HeroInventory;
        _mainEquipment = GlobalReferences.MainEquipment;
        _heroEquipment = GlobalReferences.HeroEquipment;
        _squad = GlobalReferences.PlayerSquad;
        Listen(_mainInventory, true);
        Listen(_heroInventory, true);
        Listen(_mainEquipment, true);
        Listen(_heroEquipment, true);
        if (_squad != null)
        {
            _squad.OnAmountChanged += MarkChanged;
        }

        SquadMemberFactory.OnCreate += MarkChanged;
        ResourceHandler.OnValueChanged += CurrencyChanged;
    }

    protected override void Update()
    {
        if (!_changed || ItemBuffer.Item != null || Time.UnscaledNow - _lastSave < _minInterval)
        {
            return;
        }

        SaveNow();
    }

    protected override void OnDestroy()
    {
        if (_source != null)
        {
            _source.OnLevelCompleted -= SaveNow;
            _source.OnLevelNotPassed -= SaveNow;
        }

        Listen(_mainInventory, false);
        Listen(_heroInventory, false);
        Listen(_mainEquipment, false);
        Listen(_heroEquipment, false);
        if (_squad != null)
        {
            _squad.OnAmountChanged -= MarkChanged;
        }

        SquadMemberFactory.OnCreate -= MarkChanged;
        ResourceHandler.OnValueChanged -= CurrencyChanged;
    }

    /// <summary>The full save, now; pending changes are part of it.</summary>
    public void SaveNow()
    {
        _changed = false;
        _lastSave = Time.UnscaledNow;
        var saveSystem = SaveSystem.Instance;
        if (saveSystem == null)
        {
            Log.Warning("AutoSaver found no SaveSystem; nothing was saved.");
            return;
        }

        saveSystem.Save();
    }

    private void Listen(Inventory? inventory, bool on)
    {
        if (inventory == null)
        {
            return;
        }

        if (on)
        {
            inventory.OnItemAdded += GridChanged;
            inventory.OnMerge += GridChanged;
            inventory.OnAmountChanged += MarkChanged;
        }
        else
        {
            inventory.OnItemAdded -= GridChanged;
            inventory.OnMerge -= GridChanged;
            inventory.OnAmountChanged -= MarkChanged;
        }
    }

    private void Listen(Equipment? equipment, bool on)
    {
        if (equipment == null)
        {
            return;
        }

        if (on)
        {
            equipment.OnChanged += MarkChanged;
        }
        else
        {
            equipment.OnChanged -= MarkChanged;
        }
    }

    private void MarkChanged() => _changed = true;

    private void GridChanged(ItemBehaviour item, int x, int y, bool smooth) => _changed = true;

    // The total and the buffer live only between a level's end and the next load; nothing of
    // them is saved, so their many changes on the victory page start no save.
    private void CurrencyChanged(Enums.ResourceType type, int value)
    {
        if (type is Enums.ResourceType.Money or Enums.ResourceType.DefeatToken)
        {
            _changed = true;
        }
    }
}
