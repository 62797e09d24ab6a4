using Squadforge.Engine.Core;
using Squadforge.Game.Common;

namespace Squadforge.Game.Items;

/// <summary>
/// The shop's lootbox on sale, one per pack of levels. Purchase and selling arrive with the shop's
/// own work; the lootbox lookup is here already because defeated enemies drop the box below it.
/// </summary>
public class Shop : Behaviour
{
    private int _levelsInPack = 10;
    private Item[] _allLootboxes = [];

    /// <summary>How many consecutive levels share one lootbox; set in the editor.</summary>
    public int LevelsInPack { get => _levelsInPack; set => _levelsInPack = value; }

    /// <summary>The lootboxes on sale, one per pack of levels, each better than the one before; set in the editor.</summary>
    public Item[] AllLootboxes { get => _allLootboxes; set => _allLootboxes = value ?? []; }

    /// <summary>The lootbox on sale now: the current pack's, or the last one once every level is done.</summary>
    public Item? CurrentLootBox => Lookup(0, allDoneIndex: _allLootboxes.Length - 1);

    /// <summary>The lootbox one pack above the current one; the advertisement offer gives it.</summary>
    public Item? GetLootboxButHigher() => Lookup(1, allDoneIndex: _allLootboxes.Length - 1);

    /// <summary>The lootbox one pack below the current one; defeated enemies drop it.</summary>
    public Item? GetLootboxButLower() => Lookup(-1, allDoneIndex: _allLootboxes.Length - 2);

    /// <summary>Will make the shop's advertisement offers follow the availability of rewarded advertisements.</summary>
    public void RewardedEnable()
    {
    }

    /// <summary>The entry <paramref name="packOffset"/> packs from the current level's; indices past either end take the nearest end.</summary>
    private Item? Lookup(int packOffset, int allDoneIndex)
    {
        if (_allLootboxes.Length == 0)
        {
            return null;
        }

        int index;
        if (Statistics.AllLevelsCompleted)
        {
            index = allDoneIndex;
        }
        else
        {
            var pack = _levelsInPack > 0 ? Statistics.CurrentLevelIndex / _levelsInPack : 0;
            index = pack + packOffset;
        }

        return _allLootboxes[Math.Clamp(index, 0, _allLootboxes.Length - 1)];
    }
}
