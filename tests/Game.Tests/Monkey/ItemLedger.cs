using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Monkey;

/// <summary>
/// Every item instance the player holds — both grids, the assembly, hero and (while open) unit
/// equipment, the item under the finger — by identity and by kind, and the game's own events that
/// may change them. <see cref="Check"/> compares two moments: an instance may vanish only by a
/// merge, a sale or a soldier built from it; appear only when a grid or equipment announced it
/// (a purchase, an opening, a drop, a reward, the unit panel opening); change kind only by a merge
/// (to the next level) or an opening (lootbox to content). No instance is in two places at once,
/// and a grid's item covers exactly its own rectangle. A level load is no exception: the grids and
/// equipment live as long as the scene (only the run's first load builds them from the save, before
/// any ledger starts) and the finger holds nothing when a tap loads a level. What the soldiers and
/// the hero wear is followed by the <see cref="SquadLedger"/>.
/// </summary>
public sealed class ItemLedger : IDisposable
{
    private readonly Dictionary<ItemBehaviour, Holding> _before = new();
    private readonly Dictionary<ItemBehaviour, Holding> _now = new();
    private readonly HashSet<ItemBehaviour> _announced = new();
    private readonly Dictionary<ItemBehaviour, Item> _mergedIncoming = new();
    private readonly Dictionary<ItemBehaviour, int> _mergeTargets = new();
    private readonly HashSet<ItemBehaviour> _sold = new();
    private readonly HashSet<ItemBehaviour> _replaced = new();
    private readonly List<Item> _mirrorKinds = new();
    private readonly List<Item> _taken = new();
    private readonly List<Item> _panelDropped = new();
    private readonly SquadLedger _squad;
    private readonly List<string> _breaks = new();
    private readonly List<(Inventory Grid, Action<ItemBehaviour, int, int, bool> Added, Action<ItemBehaviour, int, int, bool> Merged)> _grids = new();
    private readonly List<(Equipment Equipment, Action<ItemBehaviour, Equipment.Part, bool> Added, Action<ItemBehaviour, Equipment.Part, bool> Merged, Action<ItemBehaviour, Equipment.Part> Removed)> _equipments = new();
    private readonly Action _opened;
    private readonly Action _created;
    private readonly Action<ItemBehaviour> _soldHandler;
    private readonly Action _levelLoaded;
    private readonly Action _selected;
    private int _opens;
    private int _creates;
    private int _levelLoads;
    private int _selections;
    private SquadMemberItemChanger? _changer;
    private bool _unitPanelWasOpen;

    public ItemLedger()
    {
        _opened = () => _opens++;
        _created = () => _creates++;
        _soldHandler = item => _sold.Add(item);
        _levelLoaded = () => _levelLoads++;
        _selected = () => _selections++;
        _changer = SquadMemberItemChanger.Instance;
        if (_changer != null)
        {
            _changer.OnMemberSelected += _selected;
        }

        ItemBehaviour.OnGlobalReroll += _opened;
        SquadMemberFactory.OnCreate += _created;
        SellSlot.OnSold += _soldHandler;
        Squadforge.Game.UI.SceneUI.OnLevelLoaded += _levelLoaded;
        Hook();
        Take(_before);
        _unitPanelWasOpen = SquadMemberItemChanger.UnitEquipmentActive;
        _squad = new SquadLedger(Break);
    }

    public int Breaks { get; private set; }

    /// <summary>The first few breaks, described.</summary>
    public IReadOnlyList<string> BreakTexts => _breaks;

    /// <summary>How many instances were held at the last check.</summary>
    public int Holdings => _before.Count;

    /// <summary>What the player did with items over the whole run, as the game announced it.</summary>
    public ItemTally Tally { get; } = new();

    /// <summary>Compares what is held now with the last check against the events heard since; then starts a new interval.</summary>
    public void Check(string during)
    {
        Take(_now);
        var unitPanelOpen = SquadMemberItemChanger.UnitEquipmentActive;
        var panelOpened = unitPanelOpen && !_unitPanelWasOpen;
        var panelClosed = !unitPanelOpen && _unitPanelWasOpen;
        var panelDropped = panelClosed && _creates == 0 && _selections == 0;
        _taken.Clear();
        _panelDropped.Clear();
        foreach (var (item, was) in _before)
        {
            if (!_now.TryGetValue(item, out var now))
            {
                if (was.Place is Place.Equipment or Place.UnitEquipment && _creates > 0 && !Thrown(item))
                {
                    // Taken into a soldier: the squad ledger finds it on the soldier built of it.
                    _taken.Add(was.Item);
                }

                if (was.Place == Place.UnitEquipment && panelDropped)
                {
                    _panelDropped.Add(was.Item);
                }

                if (Released(item, was)
                    || (was.Place == Place.UnitEquipment && (panelClosed || _selections > 0) && _mirrorKinds.Remove(was.Item)))
                {
                    continue;
                }

                // The unit panel's copies of a soldier's items go when it closes unchanged: what it
                // throws away must be, kind for kind, what the soldier still wears. Anything else
                // put into it must come back out or become the soldier's.
                Break($"{during}: {Describe(item, was)} vanished without a merge, sale or new soldier");
                continue;
            }

            if (was.Place == Place.UnitEquipment && _squad.Rebuilds > 0)
            {
                // A rebuild takes everything off the unit panel; the pool may hand the very objects
                // out again as the copies of the next soldier opened.
                _taken.Add(was.Item);
            }

            if (!ReferenceEquals(was.Item, now.Item))
            {
                var merged = _mergeTargets.TryGetValue(item, out var times) && times > 0 && IsUpgradeOf(was.Item, now.Item, times);
                var opened = was.Item.Type == Item.SlotType.Lootbox && _opens > 0;

                // The pool hands a released instance out again: within one interval a sold, merged
                // or rebuilt item's object may come back, announced, as another item.
                var reissued = _announced.Contains(item) && (Released(item, was) || (was.Place == Place.UnitEquipment && _selections > 0));
                if (!merged && !opened && !reissued)
                {
                    Break($"{during}: {Describe(item, was)} turned into {now.Item.Name} without a merge or an opening");
                }
            }
        }

        if (panelOpened || _selections > 0)
        {
            // A newly opened panel shows a soldier afresh: what it holds now are the copies of
            // what the soldier wears (the pool may have handed back the very objects it had).
            _mirrorKinds.Clear();
            foreach (var (_, now) in _now)
            {
                if (now.Place == Place.UnitEquipment)
                {
                    _mirrorKinds.Add(now.Item);
                }
            }
        }

        foreach (var (item, now) in _now)
        {
            if (_before.ContainsKey(item))
            {
                continue;
            }

            var mirror = now.Place == Place.UnitEquipment && (panelOpened || _selections > 0);
            if (!_announced.Contains(item) && !mirror)
            {
                Break($"{during}: {Describe(item, now)} appeared without being placed by the game");
            }
            else if (_mergedIncoming.ContainsKey(item) && !_announced.Contains(item))
            {
                Break($"{during}: {Describe(item, now)} merged into another item and is still held");
            }
        }

        _squad.Check(during, _taken, panelDropped ? _panelDropped : null, panelOpened || _selections > 0, _levelLoads > 0);
        _before.Clear();
        foreach (var pair in _now)
        {
            _before[pair.Key] = pair.Value;
        }

        Tally.Fallen = _squad.Fallen;
        Tally.Restores = _squad.Restores;
        Tally.Merges += _mergedIncoming.Count;
        Tally.Sales += _sold.Count;
        Tally.Openings += _opens;
        Tally.Soldiers += _creates;
        Tally.UnitPanels += panelOpened ? 1 : 0;
        if (!unitPanelOpen)
        {
            _mirrorKinds.Clear();
        }

        _unitPanelWasOpen = unitPanelOpen;
        _announced.Clear();
        _mergedIncoming.Clear();
        _mergeTargets.Clear();
        _sold.Clear();
        _replaced.Clear();
        _opens = 0;
        _creates = 0;
        _levelLoads = 0;
        _selections = 0;
    }

    public void Dispose()
    {
        _squad.Dispose();
        ItemBehaviour.OnGlobalReroll -= _opened;
        SquadMemberFactory.OnCreate -= _created;
        SellSlot.OnSold -= _soldHandler;
        Squadforge.Game.UI.SceneUI.OnLevelLoaded -= _levelLoaded;
        if (_changer != null)
        {
            _changer.OnMemberSelected -= _selected;
        }

        foreach (var (grid, added, merged) in _grids)
        {
            grid.OnItemAdded -= added;
            grid.OnMerge -= merged;
        }

        foreach (var (equipment, added, merged, removed) in _equipments)
        {
            equipment.OnItemAdded -= added;
            equipment.OnMerge -= merged;
            equipment.OnItemRemoved -= removed;
        }
    }

    private bool Released(ItemBehaviour item, Holding was) =>
        Thrown(item) || (was.Place is Place.Equipment or Place.UnitEquipment && _creates > 0);

    /// <summary>Merged into another item, sold, or replaced by a better one.</summary>
    private bool Thrown(ItemBehaviour item) => _mergedIncoming.ContainsKey(item) || _sold.Contains(item) || _replaced.Contains(item);

    private static bool IsUpgradeOf(Item from, Item to, int steps)
    {
        var item = from;
        for (var i = 0; i < steps && item != null; i++)
        {
            item = item.NextUpgrade;
        }

        return ReferenceEquals(item, to);
    }

    private void Hook()
    {
        foreach (var grid in new[] { GlobalReferences.MainInventory, GlobalReferences.HeroInventory })
        {
            if (grid == null)
            {
                continue;
            }

            Action<ItemBehaviour, int, int, bool> added = (item, _, _, _) => _announced.Add(item);
            Action<ItemBehaviour, int, int, bool> merged = (item, x, y, _) => Merged(item, grid.PeekItem(x, y));
            grid.OnItemAdded += added;
            grid.OnMerge += merged;
            _grids.Add((grid, added, merged));
        }

        foreach (var equipment in Equipments())
        {
            Action<ItemBehaviour, Equipment.Part, bool> added = (item, _, _) => _announced.Add(item);
            Action<ItemBehaviour, Equipment.Part, bool> merged = (item, part, _) => Merged(item, equipment.PeekItem(part));
            Action<ItemBehaviour, Equipment.Part> removed = (item, _) =>
            {
                // A replacement by a better item throws the old one away on purpose.
                if (equipment.ReplaceWithHighLevelItems)
                {
                    _replaced.Add(item);
                }
            };
            equipment.OnItemAdded += added;
            equipment.OnMerge += merged;
            equipment.OnItemRemoved += removed;
            _equipments.Add((equipment, added, merged, removed));
        }
    }

    private void Merged(ItemBehaviour incoming, ItemBehaviour? target)
    {
        if (incoming.Item != null)
        {
            _mergedIncoming[incoming] = incoming.Item;
        }

        if (target != null)
        {
            _mergeTargets[target] = _mergeTargets.GetValueOrDefault(target) + 1;
        }
    }

    private static IEnumerable<Equipment> Equipments()
    {
        if (GlobalReferences.MainEquipment != null)
        {
            yield return GlobalReferences.MainEquipment;
        }

        if (GlobalReferences.HeroEquipment != null)
        {
            yield return GlobalReferences.HeroEquipment;
        }

        if (SquadMemberItemChanger.Instance?.UnitEquipment is { } unit)
        {
            yield return unit;
        }
    }

    private void Take(Dictionary<ItemBehaviour, Holding> into)
    {
        into.Clear();
        TakeGrid(into, GlobalReferences.MainInventory, Place.MainGrid);
        TakeGrid(into, GlobalReferences.HeroInventory, Place.HeroGrid);
        TakeEquipment(into, GlobalReferences.MainEquipment, Place.Equipment);
        TakeEquipment(into, GlobalReferences.HeroEquipment, Place.HeroEquipment);
        if (SquadMemberItemChanger.UnitEquipmentActive)
        {
            TakeEquipment(into, SquadMemberItemChanger.Instance?.UnitEquipment, Place.UnitEquipment);
        }

        if (ItemBuffer.Item is { } held)
        {
            Add(into, held, Place.Held);
        }
    }

    private void TakeGrid(Dictionary<ItemBehaviour, Holding> into, Inventory? grid, Place place)
    {
        if (grid == null)
        {
            return;
        }

        for (var y = 0; y < grid.Height; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var item = grid.PeekItem(x, y);
                if (item == null)
                {
                    continue;
                }

                grid.GetItemPivot(x, y, out var px, out var py);
                if (px != x || py != y)
                {
                    continue;
                }

                CheckRectangle(grid, item, x, y, place);
                Add(into, item, place);
            }
        }
    }

    /// <summary>The item at pivot (x, y) covers its whole width × height there, and no other cell of the grid.</summary>
    private void CheckRectangle(Inventory grid, ItemBehaviour item, int x, int y, Place place)
    {
        var w = item.Item?.Width ?? 1;
        var h = item.Item?.Height ?? 1;
        var covered = 0;
        for (var yy = 0; yy < grid.Height; yy++)
        {
            for (var xx = 0; xx < grid.Width; xx++)
            {
                if (grid.PeekItem(xx, yy) != item)
                {
                    continue;
                }

                covered++;
                if (xx < x || yy < y || xx >= x + w || yy >= y + h)
                {
                    Break($"{Describe(item, new Holding(item.Item!, place))} also lies on cell ({xx}, {yy}), outside its place at ({x}, {y})");
                }
            }
        }

        if (covered != w * h)
        {
            Break($"{Describe(item, new Holding(item.Item!, place))} covers {covered} cells instead of {w * h}");
        }
    }

    private void TakeEquipment(Dictionary<ItemBehaviour, Holding> into, Equipment? equipment, Place place)
    {
        if (equipment == null)
        {
            return;
        }

        var parts = equipment.AllParts();
        for (var i = 0; i < parts.Count; i++)
        {
            var item = equipment.PeekItem(parts[i]);
            if (item == null)
            {
                continue;
            }

            // A two-handed weapon fills both arms: the same instance twice is one holding.
            if (into.TryGetValue(item, out var there) && there.Place == place)
            {
                continue;
            }

            Add(into, item, place);
        }
    }

    private void Add(Dictionary<ItemBehaviour, Holding> into, ItemBehaviour item, Place place)
    {
        if (item.Item == null)
        {
            Break($"an instance with no item lies in the {place}");
            return;
        }

        if (!item.SceneObject.ActiveSelf)
        {
            Break($"{Describe(item, new Holding(item.Item, place))} is held but lies in its pool");
        }

        if (into.TryGetValue(item, out var there))
        {
            Break($"{Describe(item, there)} is also in the {place}");
            return;
        }

        into[item] = new Holding(item.Item, place);
    }

    private void Break(string text)
    {
        Breaks++;
        Note(_breaks, text);
    }

    private static void Note(List<string> texts, string text)
    {
        if (texts.Count < 20)
        {
            texts.Add(text);
        }
    }

    private static string Describe(ItemBehaviour item, Holding holding) => $"{holding.Item.Name} (#{item.SceneObject.GetHashCode():x}) in the {holding.Place}";

    private enum Place
    {
        MainGrid,
        HeroGrid,
        Equipment,
        HeroEquipment,
        UnitEquipment,
        Held,
    }

    private readonly record struct Holding(Item Item, Place Place);
}
