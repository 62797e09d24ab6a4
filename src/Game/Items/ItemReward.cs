using Squadforge.Engine.Core;
using Squadforge.Game.Combat;

namespace Squadforge.Game.Items;

/// <summary>The lootbox a defeated enemy may drop into the main inventory.</summary>
public class ItemReward : Behaviour
{
    private float _chance;

    public Health? Health { get; set; }

    /// <summary>The item whose sell cost becomes the dropped lootbox's defeat cost.</summary>
    public Item? RewardItem { get; set; }

    public float Chance => _chance;

    public void SetChance(float chance) => _chance = chance;

    public void GiveReward() { }
}
