using System.Numerics;
using Squadforge.Game.Common;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Units;

namespace Squadforge.Game.Autoplay;

public sealed partial class AutoPlayer
{
    private static readonly Equipment.Part[] DressOrder = [Equipment.Part.RightArm, Equipment.Part.Body, Equipment.Part.Head, Equipment.Part.LeftArm];

    private readonly List<ItemBehaviour> _items = new();
    private readonly List<InventoryPosition> _cells = new();
    private ItemBehaviour? _shutLootbox;

    private static int Money => ResourceHandler.GetResourceCount(Enums.ResourceType.Money);

    /// <summary>
    /// Between fights, one gesture at a time: open a lootbox, merge the best pair, dress the new
    /// soldier with the best items, buy while the money allows (selling what it cannot use when
    /// the grid is full), and create the soldier once nothing more is to be had.
    /// </summary>
    private bool Prepare()
    {
        var grid = GlobalReferences.MainInventory;
        var assembly = GlobalReferences.MainEquipment;
        var shop = GlobalReferences.Shop;
        var gridUI = GlobalReferences.MainInventoryUI;
        var assemblyUI = GlobalReferences.MainEquipmentUI;
        if (grid == null || assembly == null || shop == null || gridUI == null || assemblyUI == null)
        {
            return false;
        }

        if (ChooseHero() || DressHero())
        {
            return true;
        }

        CollectGrid(grid);
        if (_shutLootbox != null && !_items.Contains(_shutLootbox))
        {
            _shutLootbox = null;
        }

        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Item?.Type == Item.SlotType.Lootbox && item != _shutLootbox && (Options.TakeAds || item.MyTimer is not { IsStarted: true }))
            {
                if (_shutLootboxPending == item)
                {
                    // Tapped and still shut: its content found no room.
                    _shutLootbox = item;
                    _shutLootboxPending = null;
                    continue;
                }

                _shutLootboxPending = item;
                TapCell(gridUI, _cells[i], "open " + item.Item.Name);
                return true;
            }
        }

        _shutLootboxPending = null;
        if (SquadMemberItemChanger.UnitEquipmentActive)
        {
            // The editor lies over the assembly equipment: nothing else is done until it is closed.
            return ImproveSoldiers(gridUI, assembly);
        }

        // A full squad takes no new soldier: its items go to the soldiers instead.
        var squad = GlobalReferences.PlayerSquad;
        var room = squad != null && squad.CurrentAmount < squad.MaxAmount;
        if (TryMerge(gridUI, assemblyUI) || (room && TryDress(gridUI, assemblyUI)) || ImproveSoldiers(gridUI, assembly))
        {
            return true;
        }

        if (TrySellSpentScrap())
        {
            return true;
        }

        var full = grid.IsFull();
        if ((full && Money >= shop.LootBoxPrice) || _shutLootbox != null)
        {
            if (TrySell())
            {
                return true;
            }
        }

        if (!full && Money >= shop.LootBoxPrice && _screen.BuyButton != null)
        {
            Tell($"buy a lootbox for {shop.LootBoxPrice} of {Money}");
            Driver.Tap(GameScreen.Centre(_screen.BuyButton.Transform));
            return true;
        }

        if (!full && Options.TakeAds && shop.CurrentShopState == Shop.ShopState.NoMoneyWithAd && _screen.BuyButton != null)
        {
            AdsTaken++;
            Tell("a lootbox for an advertisement");
            Driver.Tap(GameScreen.Centre(_screen.BuyButton.Transform));
            return true;
        }

        if (assembly.CurrentAmount > 0 && room && _screen.CreateButton?.Button is { Interactable: true } create)
        {
            Tell("create a soldier");
            Driver.Tap(GameScreen.Centre(create.Transform));
            return true;
        }

        return false;
    }

    private ItemBehaviour? _shutLootboxPending;

    /// <summary>The best pair: the highest level first, an equipped item's twin before two on the grid.</summary>
    private bool TryMerge(InventoryUI gridUI, EquipmentUI equipmentUI)
    {
        var assembly = equipmentUI.Equipment!;
        var bestLevel = -1;
        var from = -1;
        var onto = -1;
        Equipment.Part? part = null;
        for (var i = 0; i < _items.Count; i++)
        {
            var asset = _items[i].Item;
            if (asset == null || asset.Type == Item.SlotType.Lootbox || asset.NextUpgrade == null || asset.Level < bestLevel)
            {
                continue;
            }

            foreach (var candidate in assembly.AllParts())
            {
                if (ReferenceEquals(assembly.PeekItem(candidate)?.Item, asset) && asset.Level >= bestLevel)
                {
                    (bestLevel, from, onto, part) = (asset.Level + 1, i, -1, candidate);
                }
            }

            for (var j = i + 1; j < _items.Count; j++)
            {
                if (ReferenceEquals(_items[j].Item, asset) && asset.Level > bestLevel)
                {
                    (bestLevel, from, onto, part) = (asset.Level, j, i, null);
                }
            }
        }

        if (from < 0)
        {
            return false;
        }

        var target = part is { } p ? PartPoint(equipmentUI, p) : CellPoint(gridUI, _cells[onto]);
        Tell($"merge {_items[from].Item!.Name}");
        Driver.Drag(CellPoint(gridUI, _cells[from]), target);
        return true;
    }

    /// <summary>The highest-level grid item that an empty part of the new soldier's equipment takes.</summary>
    private bool TryDress(InventoryUI gridUI, EquipmentUI equipmentUI)
    {
        var assembly = equipmentUI.Equipment!;
        var best = -1;
        var bestPart = Equipment.Part.Head;
        for (var i = 0; i < _items.Count; i++)
        {
            var asset = _items[i].Item;
            if (asset == null || asset.Type == Item.SlotType.Lootbox || (best >= 0 && asset.Level <= _items[best].Item!.Level))
            {
                continue;
            }

            foreach (var part in DressOrder)
            {
                if (assembly.PeekItem(part) == null && assembly.IsCompatible(part, asset))
                {
                    best = i;
                    bestPart = part;
                    break;
                }
            }
        }

        if (best < 0)
        {
            return false;
        }

        Tell($"dress {_items[best].Item!.Name} on {bestPart}");
        Driver.Drag(CellPoint(gridUI, _cells[best]), PartPoint(equipmentUI, bestPart));
        return true;
    }

    /// <summary>Sells what it can least use: no twin to merge with, the lowest level, the cheapest; a shut lootbox last.</summary>
    private bool TrySell()
    {
        var worst = -1;
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i] == _shutLootbox || HasTwin(i))
            {
                continue;
            }

            if (worst < 0 || Worse(_items[i].Item!, _items[worst].Item!))
            {
                worst = i;
            }
        }

        if (worst < 0 || _screen.SellSlot == null)
        {
            return false;
        }

        // One sale makes the room a shut lootbox waits for: it is tapped again next.
        _shutLootbox = null;
        Tell($"sell {_items[worst].Item!.Name}");
        Driver.Drag(CellPoint(GlobalReferences.MainInventoryUI!, _cells[worst]), GameScreen.Centre(_screen.SellSlot.Transform));
        return true;
    }

    /// <summary>Scrap is only good for merging up and selling: once its chain ends on this level it is sold for its money.</summary>
    private bool TrySellSpentScrap()
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var asset = _items[i].Item;
            if (asset is { Type: Item.SlotType.MergeOnly, NextUpgrade: null } && _screen.SellSlot != null)
            {
                Tell($"sell {asset.Name} at the end of its chain");
                Driver.Drag(CellPoint(GlobalReferences.MainInventoryUI!, _cells[i]), GameScreen.Centre(_screen.SellSlot.Transform));
                return true;
            }
        }

        return false;
    }

    private static bool Worse(Item a, Item b)
    {
        var aBox = a.Type == Item.SlotType.Lootbox;
        var bBox = b.Type == Item.SlotType.Lootbox;
        if (aBox != bBox)
        {
            return !aBox;
        }

        return a.Level != b.Level ? a.Level < b.Level : a.SellCost < b.SellCost;
    }

    private bool HasTwin(int index)
    {
        var asset = _items[index].Item;
        if (asset == null || asset.Type == Item.SlotType.Lootbox || asset.NextUpgrade == null)
        {
            return false;
        }

        for (var i = 0; i < _items.Count; i++)
        {
            if (i != index && ReferenceEquals(_items[i].Item, asset))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Every distinct item on the main grid with its first cell, in row order; returns how many.</summary>
    private int CollectGrid(Inventory? grid)
    {
        _items.Clear();
        _cells.Clear();
        if (grid == null)
        {
            return -1;
        }

        foreach (var cell in grid.AllPositions())
        {
            var item = grid.PeekItem(cell.X, cell.Y);
            if (item != null && item.Item != null && !_items.Contains(item))
            {
                _items.Add(item);
                _cells.Add(cell);
            }
        }

        return _items.Count;
    }

    private void TapCell(InventoryUI ui, InventoryPosition cell, string what)
    {
        Tell(what);
        Driver.Tap(CellPoint(ui, cell));
    }

    private static Vector2 CellPoint(InventoryUI ui, InventoryPosition cell) =>
        ui.TryGetSlotWithPosition(cell, out var slot) && slot != null ? GameScreen.Centre(slot.Transform) : Vector2.Zero;

    private static Vector2 PartPoint(EquipmentUI ui, Equipment.Part part) =>
        ui.GetSlot(part) is { } slot ? GameScreen.Centre(slot.Transform) : Vector2.Zero;
}
