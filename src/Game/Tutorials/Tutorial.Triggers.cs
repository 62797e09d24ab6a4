/*
 * Connects game events to the steps of the first tutorial. StartTutorial calls Wire before the
 * first step starts; from then on a game event hands its candidate step indexes to
 * CompleteRunning, which completes the one that is running. The steps' own events then block or
 * free the shop button, show or hide the fight button and finally call Finish. Step order is fixed
 * by index, so reordering the content means changing Wire, TriggerOf and the handlers together.
 */
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Items;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tutorials;

public sealed partial class Tutorial
{
    private Action? _lootboxPressed;
    private Action? _rerolled;
    private Action? _upgraded;
    private Action? _equipped;
    private Action? _created;
    private Action? _fightStarted;

    /// <summary>
    /// Subscribes the triggers once: each event completes whichever of its steps is running (a step
    /// that is not running ignores it), and the side effects hang on the steps' own events.
    /// </summary>
    private void Wire()
    {
        WireLevelSource();
        if (_wired)
        {
            // Finish unsubscribes itself when it runs, so a later start has to add it again;
            // removing first keeps it from being called twice if it is still attached.
            _steps[^1].OnComplete -= Finish;
            _steps[^1].OnComplete += Finish;
            return;
        }

        _wired = true;
        _lootboxPressed = LootboxPressed;
        _rerolled = Rerolled;
        _upgraded = Upgraded;
        _equipped = Equipped;
        _created = Created;
        _fightStarted = FightStarted;
        if (LootBoxButton != null)
        {
            LootBoxButton.OnClick += _lootboxPressed;
        }

        ItemBehaviour.OnGlobalReroll += _rerolled;
        ItemBehaviour.OnGlobalUpgrade += _upgraded;
        Equipment.OnEquip += _equipped;
        SquadMemberFactory.OnCreate += _created;
        Fight.OnFightStarted += _fightStarted;

        _steps[0].OnComplete += BlockPurchase;
        _steps[4].OnComplete += UnblockPurchase;
        _steps[5].OnComplete += BlockPurchase;
        _steps[9].OnComplete += ShowFightButton;
        _steps[10].OnComplete += HideFightButton;
        // Steps 11 and 12 both complete on the lootbox button, so buying stays open from the start
        // of 11 until 12 completes.
        _steps[11].OnStarted += UnblockPurchase;
        _steps[12].OnComplete += BlockPurchase;
        _steps[17].OnComplete += UnblockPurchase;
        _steps[17].OnComplete += ShowFightButton;
        _steps[18].OnComplete += Finish;
    }

    /// <summary>
    /// Static events such as ItemBehaviour.OnGlobalReroll outlive this object and would go on
    /// calling it after its destruction.
    /// </summary>
    private void Unwire()
    {
        if (!_wired)
        {
            return;
        }

        if (LootBoxButton != null)
        {
            LootBoxButton.OnClick -= _lootboxPressed;
        }

        ItemBehaviour.OnGlobalReroll -= _rerolled;
        ItemBehaviour.OnGlobalUpgrade -= _upgraded;
        Equipment.OnEquip -= _equipped;
        SquadMemberFactory.OnCreate -= _created;
        Fight.OnFightStarted -= _fightStarted;
        UnwireLevelSource();
        _wired = false;
    }

    private enum Trigger
    {
        LootboxButton,
        Reroll,
        Upgrade,
        Equip,
        Create,
        Fight,
    }

    /// <summary>What completes step <paramref name="index"/> of the first tutorial.</summary>
    private static Trigger TriggerOf(int index) => index switch
    {
        0 or 5 or 11 or 12 => Trigger.LootboxButton,
        1 or 6 or 14 => Trigger.Reroll,
        2 or 7 or 13 => Trigger.Upgrade,
        3 or 8 or 15 or 16 => Trigger.Equip,
        4 or 9 or 17 => Trigger.Create,
        _ => Trigger.Fight,
    };

    private void LootboxPressed() => CompleteRunning(0, 5, 11, 12);

    /// <summary>
    /// The -1 only fills the unused fourth place. If step 6 is running, a reroll passes over step
    /// 1, which is not started, and completes 6.
    /// </summary>
    private void Rerolled() => CompleteRunning(1, 6, 14, -1);

    private void Upgraded() => CompleteRunning(2, 7, 13, -1);

    private void Equipped() => CompleteRunning(3, 8, 15, 16);

    private void Created() => CompleteRunning(4, 9, 17, -1);

    private void FightStarted() => CompleteRunning(10, 18, -1, -1);

    /// <summary>Completes the one of these steps that runs (at most one step runs at a time).</summary>
    private void CompleteRunning(int a, int b, int c, int d)
    {
        if (!_running)
        {
            return;
        }

        for (var i = 0; i < 4; i++)
        {
            var index = i switch { 0 => a, 1 => b, 2 => c, _ => d };
            if (index >= 0 && index < _steps.Length && _steps[index].IsStarted)
            {
                _steps[index].Complete();
                // One event may complete only one step. Without an active routine runner, Complete
                // starts the next step at once, so a press that completes 11 would otherwise go on
                // to complete 12 as well.
                return;
            }
        }
    }

    private void BlockPurchase()
    {
        if (BuyLootboxButton != null)
        {
            BuyLootboxButton.IsBlockedOverride = true;
        }
    }

    private void UnblockPurchase()
    {
        if (BuyLootboxButton != null)
        {
            BuyLootboxButton.IsBlockedOverride = false;
        }
    }

    private void ShowFightButton() => FightButton?.Show();

    private void HideFightButton() => FightButton?.Hide();
}
