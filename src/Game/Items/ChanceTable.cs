namespace Squadforge.Game.Items;

/// <summary>The weighted items a lootbox yields.</summary>
public sealed class ChanceTable
{
    private readonly List<ChanceRecord> _table;
    private int _current;

    public ChanceTable(IEnumerable<ChanceRecord> rows) => _table = new List<ChanceRecord>(rows);

    public IReadOnlyList<ChanceRecord> Rows => _table;

    /// <summary>One content for a lootbox opened in <paramref name="inventory"/>.</summary>
    public Item GetRiggedItem(IItemGrid inventory, bool getItemsInOrder)
    {
        if (getItemsInOrder)
        {
            var row = _table[_current];
            _current++;
            if (_current >= _table.Count)
            {
                _current = 0;
            }

            return row.Item;
        }

        return _table[0].Item;
    }
}
