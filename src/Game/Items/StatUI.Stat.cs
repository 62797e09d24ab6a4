namespace Squadforge.Game.Items;

public sealed partial class StatUI
{
    /// <summary>The bonus an item's stat tag shows.</summary>
    public enum Stat
    {
        Armour = 0,
        Damage = 1,
        Health = 2,
    }
}
