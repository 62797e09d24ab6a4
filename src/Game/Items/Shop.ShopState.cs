namespace Squadforge.Game.Items;

public partial class Shop
{
    /// <summary>What the buy button offers: the lootbox for money, nothing affordable, or the better lootbox for an advertisement.</summary>
    public enum ShopState
    {
        Normal = 0,
        NoMoneyNoAd = 1,
        NoMoneyWithAd = 2,
    }
}
