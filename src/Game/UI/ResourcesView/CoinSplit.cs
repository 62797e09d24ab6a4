namespace Squadforge.Game.UI.ResourcesView;

/// <summary>How a gain is shared among its flying coins: equal shares, the last coin taking the remainder.</summary>
public readonly record struct CoinSplit(int Coins, int Share, int LastShare)
{
    public static CoinSplit Of(int amount, int maxSpawnCount, int minAddedValueAtOneTime)
    {
        // A gain of nothing (allowed by the store) flies no coin rather than dividing by zero.
        if (amount <= 0 || maxSpawnCount <= 0)
        {
            return default;
        }

        var coins = (int)Math.Min(Math.Ceiling(amount / (double)Math.Max(1, minAddedValueAtOneTime)), maxSpawnCount);
        var share = amount / coins;
        return new CoinSplit(coins, share, amount - share * (coins - 1));
    }
}
