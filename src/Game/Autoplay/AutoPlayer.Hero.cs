using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;

namespace Squadforge.Game.Autoplay;

public sealed partial class AutoPlayer
{
    /// <summary>
    /// The hero's items wait on the hero panel: when one there can be merged or put on an empty part
    /// of the hero's equipment, the player switches to the HERO tab, does it, and switches back to
    /// MAIN once nothing is left to do there.
    /// </summary>
    private bool DressHero()
    {
        var tabs = _screen.Tabs;
        var gridUI = _screen.HeroGrid;
        var equipmentUI = _screen.HeroEquipment;
        if (tabs == null || gridUI == null || equipmentUI?.Equipment == null)
        {
            return false;
        }

        var onHero = !SwapInventoryButton.IsMainActive;
        CollectGrid(GlobalReferences.HeroInventory);
        var work = _items.Count > 0 && (HasMerge(equipmentUI.Equipment) || HasDress(equipmentUI.Equipment));
        if (work && !onHero && tabs.HeroTab != null)
        {
            Tap(tabs.HeroTab, "the hero tab");
            return true;
        }

        if (work && (TryMerge(gridUI, equipmentUI) || TryDress(gridUI, equipmentUI)))
        {
            return true;
        }

        if (onHero && tabs.MainTab != null)
        {
            Tap(tabs.MainTab, "the main tab");
            return true;
        }

        return false;
    }

    private bool HasMerge(Equipment equipment)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var asset = _items[i].Item;
            if (asset?.NextUpgrade == null || asset.Type == Item.SlotType.Lootbox)
            {
                continue;
            }

            if (HasTwin(i))
            {
                return true;
            }

            foreach (var part in equipment.AllParts())
            {
                if (ReferenceEquals(equipment.PeekItem(part)?.Item, asset))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private bool HasDress(Equipment equipment)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var asset = _items[i].Item;
            foreach (var part in DressOrder)
            {
                if (asset != null && asset.Type != Item.SlotType.Lootbox && equipment.PeekItem(part) == null && equipment.IsCompatible(part, asset))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
