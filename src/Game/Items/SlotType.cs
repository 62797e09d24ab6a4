namespace Squadforge.Game.Items;

public sealed partial class Item
{
    /// <summary>Where an item can go.</summary>
    public enum SlotType
    {
        /// <summary>Cannot be equipped; a tap opens it.</summary>
        Lootbox = -1,
        Head = 0,
        /// <summary>Either arm slot.</summary>
        OneHanded = 1,
        /// <summary>Either arm slot, with the other arm empty.</summary>
        TwoHanded = 2,
        Body = 3,
        /// <summary>Fits no slot; merged and sold only.</summary>
        MergeOnly = 4,
    }

    /// <summary>The weapon kind of an arm item.</summary>
    public enum AttackType
    {
        Melee = 0,
        Handgun = 1,
        Shotgun = 2,
        Machine = 3,
    }
}
