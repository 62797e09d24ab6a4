/*
 * Replaces the possessions and balances of the running game with those of one step. Apply fills
 * both grids and both sets of equipment, then enlists the soldiers, and sets money and defeat
 * tokens last. Grids and equipment are cleared before they are filled, so items of the step before
 * do not linger among the new ones. Items placed there carry the step as their defeat cost, the
 * same number that SaveSoakCheck expects beside them. A target that does not exist is skipped
 * without a message.
 */
using Squadforge.Game.Common;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Persistence;
using Squadforge.Game.Units;

namespace Squadforge.App.SaveSoak;

/// <summary>Puts one step of the soak's pattern into the running game, through the game's own operations.</summary>
internal static class SaveSoakSteps
{
    public static void Apply(SaveSoakPattern pattern, int step)
    {
        Fill(pattern, GlobalReferences.MainInventory, hero: false, step);
        Fill(pattern, GlobalReferences.HeroInventory, hero: true, step);
        Wear(pattern, GlobalReferences.MainEquipment, hero: false, step);
        Wear(pattern, GlobalReferences.HeroEquipment, hero: true, step);
        Enlist(pattern, step);
        SetBalance(Enums.ResourceType.Money, step);
        SetBalance(Enums.ResourceType.DefeatToken, step);
    }

    private static void Fill(SaveSoakPattern pattern, Inventory? grid, bool hero, int step)
    {
        if (grid == null)
        {
            return;
        }

        grid.Clear();
        for (var y = 0; y < grid.Height; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                if (pattern.OnCell(hero, x, y, step) is { } item)
                {
                    var instance = Create(item, step);
                    // The instance exists before the grid has accepted it, so a refused one goes
                    // back to the pool here instead of being left without an owner.
                    if (instance != null && !grid.TryAddItem(instance, x, y, smooth: false))
                    {
                        instance.ReturnToPool();
                    }
                }
            }
        }
    }

    private static void Wear(SaveSoakPattern pattern, Equipment? equipment, bool hero, int step)
    {
        if (equipment == null)
        {
            return;
        }

        equipment.Clear();
        foreach (var part in equipment.AllParts())
        {
            // The tests run in order: the pattern names an item, an instance is made, the
            // equipment is asked to take it. The body is therefore reached only for an instance
            // that was made and then refused.
            if (pattern.Worn(hero, part, step) is { } item && Create(item, step) is { } instance && !equipment.TryAddItem(part, instance, smooth: false))
            {
                instance.ReturnToPool();
            }
        }
    }

    private static void Enlist(SaveSoakPattern pattern, int step)
    {
        var squad = GlobalReferences.PlayerSquad;
        var factory = SaveSystem.Instance?.SquadMemberFactory;
        if (squad == null || factory == null)
        {
            return;
        }

        squad.Restore();
        for (var i = 0; i < SaveSoakPattern.Soldiers(step); i++)
        {
            // Only the head item is given, matching the check, which expects arms and body to be
            // stored as empty. Step 4 enlists 4 % 3 = 1 soldier, step 3 none.
            factory.CreateSquadMemberWithItems(pattern.SoldierHead(step), null, null, null, null, step);
        }
    }

    /// <summary>
    /// Returns null when there is no generator or it makes nothing; callers then leave the place
    /// empty.
    /// </summary>
    private static ItemBehaviour? Create(Item item, int step)
    {
        var instance = ItemGenerator.Instance?.Create(item);
        if (instance != null)
        {
            instance.DefeatCost = step;
        }

        return instance;
    }

    /// <summary>
    /// Moves the balance by the difference, since the handler is used here through adding and
    /// subtracting: from 500 to step 3 it subtracts 497, from 3 to step 4 it adds 1, and an equal
    /// balance is left alone.
    /// </summary>
    private static void SetBalance(Enums.ResourceType type, int value)
    {
        var now = ResourceHandler.GetResourceCount(type);
        if (now > value)
        {
            ResourceHandler.TrySubtractResource(type, now - value);
        }
        else if (now < value)
        {
            ResourceHandler.AddResource(type, value - now, fly: false);
        }
    }
}
