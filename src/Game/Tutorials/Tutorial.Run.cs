using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;

namespace Squadforge.Game.Tutorials;

public sealed partial class Tutorial
{
    /// <summary>How long a step may wait on an action that cannot happen before it is passed over.</summary>
    public const float StuckGrace = 1.5f;

    public const string SkippedMessage = "Tutorial step {0} ('{1}') cannot be done any more and is passed over.";
    public const string DroppedMessage = "The level ended during the tutorial; it starts again from its first step with the next level load.";

    private int _runs;
    private float _stuckTime;
    private LevelManagerBase? _levelSource;
    private Action? _levelLost;

    /// <summary>The money a new player starts with; a tutorial started again tops the balance up to it.</summary>
    public int StartingMoney { get; set; }

    /// <summary>
    /// Readies the scene for a run from step 0. A run after an earlier one in this session (the level was
    /// lost and restarted) clears the main grid and equipment and tops the money up to the starting
    /// amount, so the rigged lootboxes meet the grid they were rigged for and every merge works again.
    /// </summary>
    private void PrepareRun()
    {
        ReleaseOverrides();
        _stuckTime = 0f;
        if (_runs++ == 0)
        {
            return;
        }

        Inventory?.Clear();
        Equipment?.Clear();
        var money = ResourceHandler.GetResourceCount(Enums.ResourceType.Money);
        if (money < StartingMoney)
        {
            ResourceHandler.AddResource(Enums.ResourceType.Money, StartingMoney - money, autoSave: false, fly: false);
        }
    }

    /// <summary>
    /// A level that ends before the tutorial does (lost; or won by the developer keys) ends the run where
    /// it stands: the losing or victory window must be usable (it lies under the blocker), and the next
    /// level load starts the tutorial again from step 0.
    /// </summary>
    private void Drop()
    {
        if (!_running)
        {
            return;
        }

        Log.Info(DroppedMessage);
        _running = false;
        for (var i = 0; i < _steps.Length; i++)
        {
            _steps[i].Abort();
        }

        var blocker = BlockerView.Instance;
        blocker?.ToggleBlock(false);
        blocker?.Hide();
        ReleaseOverrides();
        if (FightButton != null)
        {
            FightButton.ManualControl = false;
        }
    }

    private void WireLevelSource()
    {
        var source = MainController.Instance?.LevelManagerController?.Current;
        if (source == _levelSource)
        {
            return;
        }

        _levelLost ??= Drop;
        if (_levelSource != null)
        {
            _levelSource.OnLevelNotPassed -= _levelLost;
            _levelSource.OnLevelCompleted -= _levelLost;
        }

        _levelSource = source;
        if (_levelSource != null)
        {
            _levelSource.OnLevelNotPassed += _levelLost;
            _levelSource.OnLevelCompleted += _levelLost;
        }
    }

    private void UnwireLevelSource()
    {
        if (_levelSource != null)
        {
            _levelSource.OnLevelNotPassed -= _levelLost;
            _levelSource.OnLevelCompleted -= _levelLost;
            _levelSource = null;
        }
    }

    /// <summary>
    /// Nobody may be left behind the blocker: a running step whose action cannot happen any more (its
    /// lootbox, its pair or its item is gone, nothing is on the equipment to create with, nobody is left
    /// to fight) is passed over once that has lasted <see cref="StuckGrace"/> seconds.
    /// </summary>
    protected override void Update()
    {
        if (!_running)
        {
            return;
        }

        var index = CurrentStepIndex;
        if (index < 0 || ItemBuffer.Item != null || CanStillHappen(index))
        {
            _stuckTime = 0f;
            return;
        }

        _stuckTime += Time.DeltaTime;
        if (_stuckTime >= StuckGrace)
        {
            _stuckTime = 0f;
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, SkippedMessage, index, _steps[index].Name));
            _steps[index].Complete();
        }
    }

    private int CurrentStepIndex
    {
        get
        {
            for (var i = 0; i < _steps.Length; i++)
            {
                if (_steps[i].IsStarted)
                {
                    return i;
                }
            }

            return -1;
        }
    }

    private bool CanStillHappen(int index) => TriggerOf(index) switch
    {
        Trigger.Reroll => GridHolds(static i => i.Type == Item.SlotType.Lootbox),
        Trigger.Upgrade => GridHoldsPair(),
        Trigger.Equip => GridHolds(static i => i.Type is Item.SlotType.Head or Item.SlotType.OneHanded or Item.SlotType.TwoHanded or Item.SlotType.Body),
        Trigger.Create => !InPreparation() || (EquipmentHoldsAny() && SquadHasRoom()),
        Trigger.Fight => !InPreparation() || (FightButton != null && FightButton.CanFight),
        _ => true,
    };

    /// <summary>The squad stands and prepares; while it walks or fights, a step waits without judging.</summary>
    private bool InPreparation() => MainController.Instance?.LevelStateMachine?.CurrentState is Idle or Create;

    private bool GridHolds(Func<Item, bool> what)
    {
        if (Inventory == null)
        {
            return false;
        }

        for (var y = 0; y < Inventory.Height; y++)
        {
            for (var x = 0; x < Inventory.Width; x++)
            {
                if (Inventory.PeekItem(x, y)?.Item is { } item && what(item))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private bool GridHoldsPair()
    {
        if (Inventory == null)
        {
            return false;
        }

        for (var y = 0; y < Inventory.Height; y++)
        {
            for (var x = 0; x < Inventory.Width; x++)
            {
                var a = Inventory.PeekItem(x, y);
                if (a?.Item == null)
                {
                    continue;
                }

                if (PairsWithEquipment(a) || PairsInGrid(a))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private bool PairsInGrid(ItemBehaviour a)
    {
        for (var y = 0; y < Inventory!.Height; y++)
        {
            for (var x = 0; x < Inventory.Width; x++)
            {
                var b = Inventory.PeekItem(x, y);
                if (b != null && b != a && a.Item!.CanBeMergedWith(b.Item))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private bool PairsWithEquipment(ItemBehaviour a)
    {
        if (Equipment == null)
        {
            return false;
        }

        for (var p = 0; p < 4; p++)
        {
            if (a.Item!.CanBeMergedWith(Equipment.PeekItem((Equipment.Part)p)?.Item))
            {
                return true;
            }
        }

        return false;
    }

    private bool EquipmentHoldsAny()
    {
        if (Equipment == null)
        {
            return false;
        }

        for (var p = 0; p < 4; p++)
        {
            if (Equipment.PeekItem((Equipment.Part)p) != null)
            {
                return true;
            }
        }

        return false;
    }

    private bool SquadHasRoom() => FightButton?.Squad is not { } squad || squad.CurrentAmount < squad.MaxAmount;
}
