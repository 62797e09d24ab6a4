using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Items;

namespace Squadforge.Game.Persistence;

public partial class SaveSystem
{
    // The instances this load put on a grid: the further cells of a wide item name it again and are skipped.
    private readonly List<ItemBehaviour> _restored = new();

    /// <summary>
    /// Every cell, row by row: the item's name or "Empty"; for an item also its defeat cost and
    /// countdown. An item the finger holds, taken from this grid, is written on the cells kept for it.
    /// </summary>
    public void SaveInventory(Inventory? inventory, string inventoryName)
    {
        if (inventory == null)
        {
            return;
        }

        for (var y = 0; y < inventory.Height; y++)
        {
            for (var x = 0; x < inventory.Width; x++)
            {
                var cell = SaveKeys.Cell(inventoryName, x, y);
                var item = inventory.PeekItem(x, y) ?? (inventory.IsReservedAgainst(null, x, y) ? ItemBuffer.Item : null);
                if (item?.Item == null)
                {
                    Prefs.SetString(SaveKeys.InventoryPrefix + cell, SaveKeys.Empty);
                    continue;
                }

                Prefs.SetString(SaveKeys.InventoryPrefix + cell, item.Item.Name);
                Prefs.SetInt(SaveKeys.InventoryDefeatCostPrefix + cell, item.DefeatCost);
                Prefs.SetInt(SaveKeys.TimerStartedPrefix + cell, item.MyTimer != null && item.MyTimer.IsStarted ? 1 : 0);
                Prefs.SetFloat(SaveKeys.TimerPrefix + cell, item.MyTimer?.GetSeconds() ?? 0f);
            }
        }
    }

    /// <summary>
    /// Puts the saved items back on their cells, each once, with their defeat costs; a running
    /// countdown goes on from what was left at the save less the time the game was closed.
    /// </summary>
    public void LoadInventory(Inventory? inventory, string inventoryName)
    {
        if (inventory == null)
        {
            return;
        }

        _restored.Clear();
        for (var y = 0; y < inventory.Height; y++)
        {
            for (var x = 0; x < inventory.Width; x++)
            {
                var cell = SaveKeys.Cell(inventoryName, x, y);
                var name = Prefs.GetString(SaveKeys.InventoryPrefix + cell, string.Empty);
                if (name.Length == 0 || name == SaveKeys.Empty)
                {
                    continue;
                }

                var covering = inventory.PeekItem(x, y);
                if (covering != null && _restored.Contains(covering))
                {
                    continue;
                }

                var instance = Create(GetItemFromName(name), SaveKeys.InventoryDefeatCostPrefix + cell);
                if (instance == null)
                {
                    continue;
                }

                if (!inventory.TryRestoreItem(instance, x, y))
                {
                    instance.ReturnToPool();
                    continue;
                }

                // A drop on an equal item merges into it; only an instance that now lies on the grid is followed further.
                if (ReferenceEquals(inventory.PeekItem(x, y), instance))
                {
                    _restored.Add(instance);
                    RestoreTimer(instance.MyTimer, cell);
                }
            }
        }

        _restored.Clear();
    }

    /// <summary>Every part in order: the worn item's name or "Empty", and its defeat cost.</summary>
    public void SaveEquipment(Equipment? equipment, string equipmentName)
    {
        if (equipment == null)
        {
            return;
        }

        var parts = equipment.AllParts();
        for (var i = 0; i < parts.Count; i++)
        {
            var item = equipment.PeekItem(parts[i]);
            Prefs.SetString(SaveKeys.EquipmentItem(equipmentName, parts[i]), item?.Item?.Name ?? SaveKeys.Empty);
            if (item?.Item != null)
            {
                Prefs.SetInt(SaveKeys.EquipmentDefeatCost(equipmentName, parts[i]), item.DefeatCost);
            }
        }
    }

    /// <summary>Puts the saved items back on their parts; a refused one goes back to the pool.</summary>
    public void LoadEquipment(Equipment? equipment, string equipmentName)
    {
        if (equipment == null)
        {
            return;
        }

        var parts = equipment.AllParts();
        for (var i = 0; i < parts.Count; i++)
        {
            var instance = Create(
                GetItemFromName(Prefs.GetString(SaveKeys.EquipmentItem(equipmentName, parts[i]), string.Empty)),
                SaveKeys.EquipmentDefeatCost(equipmentName, parts[i]));
            if (instance != null && !equipment.TryAddItem(parts[i], instance, smooth: false))
            {
                instance.ReturnToPool();
            }
        }
    }

    private static ItemBehaviour? Create(Item? item, string defeatCostKey)
    {
        if (item == null)
        {
            return null;
        }

        var generator = ItemGenerator.Instance;
        if (generator == null)
        {
            Log.Error(ItemGenerator.MissingMessage);
            return null;
        }

        var instance = generator.Create(item);
        if (instance != null)
        {
            instance.DefeatCost = SavedCounters.ReadInt(defeatCostKey, 0);
        }

        return instance;
    }

    /// <summary>
    /// A new instance of an advertisement lootbox starts a fresh hour; the saved countdown replaces
    /// it. One that had already run out stays run out, so the box still opens for free.
    /// </summary>
    private void RestoreTimer(MyTimer? timer, string cell)
    {
        if (timer == null)
        {
            return;
        }

        var seconds = SavedCounters.ReadFloat(SaveKeys.TimerPrefix + cell, 0f);
        if (Prefs.GetInt(SaveKeys.TimerStartedPrefix + cell, 0) == 1)
        {
            timer.SetTimer(MathF.Max(0f, seconds - _elapsedSeconds));
            timer.StartTimer();
        }
        else if (timer.IsStarted)
        {
            timer.SetTimer(seconds);
            timer.StopTimer();
        }
    }
}
