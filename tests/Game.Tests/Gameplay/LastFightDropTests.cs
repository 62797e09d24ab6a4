using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Tests.Flow;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Gameplay;

public sealed class LastFightDropTests
{
    /// <summary>
    /// On the real level 1 (two fights) every enemy is made a sure dropper: the first fight's dead
    /// drop their lootboxes into the main grid, the last fight's none, as the level switched their
    /// drop off when it was built.
    /// </summary>
    [Fact]
    public void Enemies_of_the_last_fight_drop_no_lootbox_while_those_before_do()
    {
        using var flow = new FightFlow();
        var first = flow.Squad.CurrentWaypoint!;
        var last = first;
        while (last.Next != null)
        {
            last = last.Next;
        }

        Assert.NotSame(first, last);
        var grid = GlobalReferences.MainInventory!;

        Assert.Equal(first.EnemySquad!.SquadMembers.Count, KillAllAsSureDroppers(first.EnemySquad, grid));
        Assert.Equal(0, KillAllAsSureDroppers(last.EnemySquad!, grid));
    }

    /// <summary>Kills every member of the squad with a drop chance of 100 and counts the lootboxes that arrive.</summary>
    private static int KillAllAsSureDroppers(Squad squad, Inventory grid)
    {
        var before = Lootboxes(grid);
        foreach (var member in squad.SquadMembers.ToArray())
        {
            Assert.NotNull(member.ItemReward);
            member.ItemReward.SetChance(100f);
            member.Health!.Kill();
        }

        return Lootboxes(grid) - before;
    }

    private static int Lootboxes(Inventory grid) =>
        grid.AllPositions().Count(p => grid.PeekItem(p.X, p.Y)?.Item?.Type == Item.SlotType.Lootbox);
}
