using Squadforge.Engine.Core;

namespace Squadforge.Game.Items;

/// <summary>
/// The weighted items a lootbox yields. A roll is rigged against duplicates: every cell of the
/// inventory covered by one of the table's items cuts that item's weight to a quarter. A table
/// can instead hand its items out strictly in turn.
/// </summary>
public sealed class ChanceTable
{
    /// <summary>The factor applied to a row's weight for every cell its item covers.</summary>
    public const float CoveredCellFactor = 0.25f;

    /// <summary>Logged when the weighted walk finds no row (only rounding can cause it).</summary>
    public const string IncorrectRollMessage = "Incorrect rolled item!";

    // Bumped by every reset of the static state, so in-order tables restart at row 0 on a new run
    // without a registry of live tables (the content, and with it every table, is loaded once per
    // process and outlives runs).
    private static int _run;

    private readonly List<ChanceRecord> _table;

    // Scratch of the rigged roll, made once: the rows' weights in table order, and each item's row
    // so a cell's item finds its weight without a search. Arrays keep the table order explicit.
    private readonly float[] _riggedWeights;
    private readonly Dictionary<Item, int> _rowOfItem;

    private int _current;
    private int _currentRun;

    static ChanceTable() => StaticState.Register(static () => _run++);

    /// <summary>A table of at least one row; each item may stand in one row only and no weight is negative.</summary>
    public ChanceTable(IEnumerable<ChanceRecord> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        _table = new List<ChanceRecord>(rows);
        if (_table.Count == 0)
        {
            throw new ArgumentException("A chance table needs at least one row.", nameof(rows));
        }

        _riggedWeights = new float[_table.Count];
        _rowOfItem = new Dictionary<Item, int>(_table.Count, ReferenceEqualityComparer.Instance);
        for (var i = 0; i < _table.Count; i++)
        {
            var row = _table[i] ?? throw new ArgumentException($"Row {i} is missing.", nameof(rows));
            if (row.Item == null)
            {
                throw new ArgumentException($"Row {i} names no item.", nameof(rows));
            }

            if (!(row.Weight >= 0f) || !float.IsFinite(row.Weight))
            {
                throw new ArgumentException($"Row {i} ({row.Item}) has the weight {row.Weight}; weights are 0 or more.", nameof(rows));
            }

            if (!_rowOfItem.TryAdd(row.Item, i))
            {
                throw new ArgumentException($"'{row.Item}' stands in more than one row.", nameof(rows));
            }
        }

        _currentRun = _run;
    }

    public IReadOnlyList<ChanceRecord> Rows => _table;

    /// <summary>
    /// One content for a lootbox opened in <paramref name="inventory"/>: the next row in turn when
    /// <paramref name="getItemsInOrder"/> is set (shared by every lootbox of this table during one
    /// run), otherwise a weighted roll that counts the inventory's cells.
    /// </summary>
    public Item GetRiggedItem(IItemGrid inventory, bool getItemsInOrder)
    {
        if (getItemsInOrder)
        {
            return NextInOrder();
        }

        ArgumentNullException.ThrowIfNull(inventory);
        for (var i = 0; i < _table.Count; i++)
        {
            _riggedWeights[i] = _table[i].Weight;
        }

        // Columns outside, rows inside; an item covering several cells is cut once per cell.
        var width = inventory.Width;
        var height = inventory.Height;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var item = inventory.ItemAt(x, y);
                if (item != null && _rowOfItem.TryGetValue(item, out var row))
                {
                    _riggedWeights[row] *= CoveredCellFactor;
                }
            }
        }

        var total = 0f;
        for (var i = 0; i < _riggedWeights.Length; i++)
        {
            total += _riggedWeights[i];
        }

        if (total <= 0f)
        {
            return _table[0].Item;
        }

        var roll = Rng.Range(0f, total);
        var sum = 0f;
        for (var i = 0; i < _riggedWeights.Length; i++)
        {
            var weight = _riggedWeights[i];
            sum += weight;

            // A row of weight 0 is never the answer once something can be drawn; without this a
            // draw of exactly 0 would hand out a first row the designer switched off.
            if (weight > 0f && sum >= roll)
            {
                return _table[i].Item;
            }
        }

        Log.Error(IncorrectRollMessage);
        return _table[0].Item;
    }

    /// <summary>Steps an in-order table back by the row it handed out last, so that the next request yields it again.</summary>
    public void GiveBack(bool getItemsInOrder)
    {
        if (!getItemsInOrder || _currentRun != _run)
        {
            return;
        }

        _current = _current == 0 ? _table.Count - 1 : _current - 1;
    }

    private Item NextInOrder()
    {
        if (_currentRun != _run)
        {
            _currentRun = _run;
            _current = 0;
        }

        var row = _table[_current];
        _current++;
        if (_current >= _table.Count)
        {
            _current = 0;
        }

        return row.Item;
    }
}
