using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Heroes;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;

namespace Squadforge.Game.Tutorials;

public sealed partial class HeroTutorial
{
    private bool _nothingToEquip;

    /// <summary>The equip step found nothing in the hero inventory that the hero can wear, and is passed over.</summary>
    public bool NothingToEquip => _nothingToEquip;

    /// <summary>
    /// The ways a step's trigger can stop being able to fire, checked every frame while the
    /// tutorial runs, so that the blocker never waits for something that cannot happen:
    /// the hero menu closed before a hero was selected (back to "open the menu"); the unlock already
    /// over, or none to play, once the menu is shown; the hero tab already showing; nothing to equip;
    /// no soldier to fight with.
    /// </summary>
    protected override void Update()
    {
        if (!IsRunning)
        {
            return;
        }

        if ((IsStepRunning(UnlockStep) || IsStepRunning(SelectStep)) && !HeroMenu.IsActive)
        {
            Steps[UnlockStep].Abort();
            Steps[SelectStep].Abort();
            Steps[OpenMenuStep].Start();
            return;
        }

        if (IsStepRunning(UnlockStep) && MenuShown() && !AnyUnlockPlaying())
        {
            CompleteStep(UnlockStep);
        }
        else if (IsStepRunning(HeroTabStep) && !SwapInventoryButton.IsMainActive)
        {
            CompleteStep(HeroTabStep);
        }
        else if (IsStepRunning(EquipStep) && _nothingToEquip)
        {
            CompleteStep(EquipStep);
        }
        else if (IsStepRunning(FightStep) && GlobalReferences.PlayerSquad is { CurrentAmount: 0 })
        {
            // The hero alone does not fight (the fight button wants a soldier): what there was to
            // learn about the hero is learnt, so the tutorial is done.
            CompleteStep(FightStep);
        }
    }

    private bool MenuShown() => HeroMenu.IsActive && (HeroMenu?.WindowCanvasGroup?.Interactable ?? true);

    private bool AnyUnlockPlaying()
    {
        var cards = HeroMenu?.HeroCards;
        if (cards == null)
        {
            return false;
        }

        for (var i = 0; i < cards.Count; i++)
        {
            if (cards[i].IsPlayingUnlock)
            {
                return true;
            }
        }

        return false;
    }

    private void Wire()
    {
        _finish ??= Finish;
        Steps[^1].OnComplete -= _finish;
        Steps[^1].OnComplete += _finish;
        _fillEquipStep ??= FillEquipStep;
        Steps[HeroTabStep].OnComplete -= _fillEquipStep;
        Steps[HeroTabStep].OnComplete += _fillEquipStep;
        if (_wired)
        {
            return;
        }

        _wired = true;
        _menuActivated = static () => _instance?.CompleteStep(OpenMenuStep);
        _unlockCompleted = static () => _instance?.CompleteStep(UnlockStep);
        _heroSelected = static () => _instance?.CompleteStep(SelectStep);
        _heroTabSwitched = static () => _instance?.CompleteStep(HeroTabStep);
        _equipped = static () => _instance?.CompleteStep(EquipStep);
        _fightStarted = static () => _instance?.CompleteStep(FightStep);
        HeroMenu.OnActivate += _menuActivated;
        HeroCard.OnUnlockAnimationCompleted += _unlockCompleted;
        HeroMenu.OnSelect += _heroSelected;
        if (SwapInventoryButton != null)
        {
            SwapInventoryButton.OnHeroTabSwitched += _heroTabSwitched;
        }

        Equipment.OnEquip += _equipped;
        Fight.OnFightStarted += _fightStarted;
    }

    private void Unwire()
    {
        if (!_wired)
        {
            return;
        }

        _wired = false;
        HeroMenu.OnActivate -= _menuActivated;
        HeroCard.OnUnlockAnimationCompleted -= _unlockCompleted;
        HeroMenu.OnSelect -= _heroSelected;
        if (SwapInventoryButton != null)
        {
            SwapInventoryButton.OnHeroTabSwitched -= _heroTabSwitched;
        }

        Equipment.OnEquip -= _equipped;
        Fight.OnFightStarted -= _fightStarted;
    }

    /// <summary>
    /// Just before the equip step: the first item of the hero inventory that fits an empty part of
    /// the hero equipment; the step lifts its cell and the part's slot, and the hand drags between them.
    /// </summary>
    private void FillEquipStep()
    {
        _nothingToEquip = !TryFindEquipPair(out var from, out var to);
        if (_nothingToEquip)
        {
            Fill(EquipStep, null, null);
            return;
        }

        Fill(EquipStep, Centre(from), Centre(to), from!.SceneObject, to!.SceneObject);
    }

    private bool TryFindEquipPair(out InventorySlot? from, out EquipmentSlot? to)
    {
        from = null;
        to = null;
        var inventory = GlobalReferences.HeroInventory;
        var equipment = GlobalReferences.HeroEquipment;
        if (inventory == null || equipment == null || HeroInventoryUI == null || HeroEquipmentUI == null)
        {
            return false;
        }

        var parts = equipment.AllParts();
        for (var y = 0; y < inventory.Height; y++)
        {
            for (var x = 0; x < inventory.Width; x++)
            {
                var item = inventory.PeekItem(x, y);
                if (item == null)
                {
                    continue;
                }

                inventory.GetItemPivot(x, y, out var px, out var py);
                if (px != x || py != y)
                {
                    continue;
                }

                for (var p = 0; p < parts.Count; p++)
                {
                    if (equipment.PeekItem(parts[p]) == null && equipment.IsCompatible(parts[p], item.Item)
                        && HeroInventoryUI.TryGetSlotWithPosition(new InventoryPosition(x, y), out from)
                        && (to = HeroEquipmentUI.GetSlot(parts[p])) != null)
                    {
                        return true;
                    }
                }
            }
        }

        from = null;
        return false;
    }
}
