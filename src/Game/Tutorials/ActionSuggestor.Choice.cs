using Squadforge.Game.Heroes;
using Squadforge.Game.Items;
using Squadforge.Game.Rewards;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tutorials;

public sealed partial class ActionSuggestor
{
    /// <summary>
    /// An offer window, a feature tutorial, the hero menu or the consent screen is open, or an
    /// advertisement covers the screen: no hints meanwhile.
    /// </summary>
    public bool IsAnyWindowActive() =>
        MyAdsManager.IsShowingAds
        || AdLootboxTutorial is { IsActive: true }
        || UnitEquipmentTutorial is { IsActive: true }
        || AdBonusWindow.Instance is { IsActive: true }
        || AdLootboxWindow.Instance is { IsOpened: true }
        || HeroMenu.IsActive
        || Platform.Consent.ConsentScreen.Instance is { IsShown: true };

    public Inventory? GetActiveInventory() => SwapInventoryButton.IsMainActive ? MainInventory : HeroInventory;

    public EquipmentUI? GetActiveEquipmentUI()
    {
        if (SquadMemberItemChanger.UnitEquipmentActive)
        {
            return UnitEquipmentUI;
        }

        return SwapInventoryButton.IsMainActive ? EquipmentUI : HeroEquipmentUI;
    }

    public Equipment? GetActiveEquipment() =>
        SquadMemberItemChanger.UnitEquipmentActive ? UnitEquipment : GetActiveEquipmentUI()?.Equipment;

    /// <summary>The hint for the situation as it is now, the first that applies of merge, buy, equip, create and fight.</summary>
    public Hint ChooseHint()
    {
        if (IsAnyWindowActive())
        {
            return Hint.None;
        }

        if (TryFindMerge(GetActiveInventory(), out var item, out var partner))
        {
            return Hint.Drag(HintKind.Merge, item.Transform, partner.Transform);
        }

        if (Shop != null && Shop.CanBeBought())
        {
            return Hint.Tap(HintKind.Buy, LootboxButtonTransform);
        }

        if (TrySuggestToEquip(out var equip))
        {
            return equip;
        }

        if (IsReadyToCreate())
        {
            return Hint.Tap(HintKind.Create, CreateButtonTransform);
        }

        return FightButton != null && FightButton.ButtonShown ? Hint.Tap(HintKind.Fight, FightButtonTransform) : Hint.None;
    }

    /// <summary>
    /// The first item in cell order that has a partner to merge with, and its first partner in cell
    /// order; an item covering several cells is never its own partner.
    /// </summary>
    public static bool TryFindMerge(Inventory? inventory, out ItemBehaviour item, out ItemBehaviour partner)
    {
        item = null!;
        partner = null!;
        if (inventory == null)
        {
            return false;
        }

        for (var y = 0; y < inventory.Height; y++)
        {
            for (var x = 0; x < inventory.Width; x++)
            {
                var first = inventory.PeekItem(x, y);
                if (first?.Item != null && TryFindPartner(inventory, first, out partner))
                {
                    item = first;
                    return true;
                }
            }
        }

        return false;
    }

    private static bool TryFindPartner(Inventory inventory, ItemBehaviour first, out ItemBehaviour partner)
    {
        for (var y = 0; y < inventory.Height; y++)
        {
            for (var x = 0; x < inventory.Width; x++)
            {
                var other = inventory.PeekItem(x, y);
                if (other != null && !ReferenceEquals(other, first) && first.Item!.CanBeMergedWith(other.Item))
                {
                    partner = other;
                    return true;
                }
            }
        }

        partner = null!;
        return false;
    }

    /// <summary>
    /// A hint to drag an inventory item onto a free part of the active equipment; none while a full
    /// squad is being assembled on the main tab. Two-handed weapons are never suggested.
    /// </summary>
    public bool TrySuggestToEquip(out Hint hint)
    {
        hint = Hint.None;
        if (Squad != null && Squad.CurrentAmount >= Squad.MaxAmount && SwapInventoryButton.IsMainActive)
        {
            return false;
        }

        var inventory = GetActiveInventory();
        var equipment = GetActiveEquipment();
        var view = GetActiveEquipmentUI();
        if (inventory == null || equipment == null || view == null || !TryChoosePart(inventory, equipment, out var part, out var item))
        {
            return false;
        }

        var slot = view.GetSlot(part);
        if (slot == null)
        {
            return false;
        }

        hint = Hint.Drag(HintKind.Equip, item.Transform, slot.Center != null ? slot.Center : slot.Transform);
        return true;
    }

    private static bool TryChoosePart(Inventory inventory, Equipment equipment, out Equipment.Part part, out ItemBehaviour item)
    {
        ItemBehaviour? found = null;
        part = Equipment.Part.Head;
        if (equipment.PeekItem(Equipment.Part.Head) == null && inventory.ContainsOfType(Item.SlotType.Head, out found))
        {
            part = Equipment.Part.Head;
        }
        else if (!Holds(equipment, Equipment.Part.RightArm, Item.SlotType.TwoHanded) && equipment.PeekItem(Equipment.Part.LeftArm) == null
            && inventory.ContainsOfType(Item.SlotType.OneHanded, out found))
        {
            part = Equipment.Part.LeftArm;
        }
        else if (!Holds(equipment, Equipment.Part.LeftArm, Item.SlotType.TwoHanded) && equipment.PeekItem(Equipment.Part.RightArm) == null
            && inventory.ContainsOfType(Item.SlotType.OneHanded, out found))
        {
            part = Equipment.Part.RightArm;
        }
        else if (equipment.PeekItem(Equipment.Part.Body) == null && inventory.ContainsOfType(Item.SlotType.Body, out found))
        {
            part = Equipment.Part.Body;
        }

        item = found!;
        return found != null;
    }

    private static bool Holds(Equipment equipment, Equipment.Part part, Item.SlotType type) => equipment.PeekItem(part)?.Item?.Type == type;

    /// <summary>A soldier can be made now: the main tab is shown, the new soldier wears something and the squad has room.</summary>
    public bool IsReadyToCreate()
    {
        if (!SwapInventoryButton.IsMainActive || Squad == null || Squad.CurrentAmount >= Squad.MaxAmount)
        {
            return false;
        }

        var equipment = EquipmentUI?.Equipment;
        if (equipment == null)
        {
            return false;
        }

        var parts = equipment.AllParts();
        for (var i = 0; i < parts.Count; i++)
        {
            if (equipment.PeekItem(parts[i]) != null)
            {
                return true;
            }
        }

        return false;
    }
}
