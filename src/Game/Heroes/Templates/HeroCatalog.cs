using Squadforge.Game.Content;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Units;
using Squadforge.Game.Units.Templates;

namespace Squadforge.Game.Heroes.Templates;

/// <summary>
/// The scene's heroes: one <see cref="HeroType"/> per hero of the content, in the menu's order,
/// with its unit template and its display model template, and the hero manager set up with the
/// unlock order and the factory that builds them.
/// </summary>
public static class HeroCatalog
{
    /// <summary>Makes the hero types of <paramref name="content"/> and hands them to <paramref name="manager"/>; returns them in the menu's order.</summary>
    public static HeroType[] Build(GameContent content, UnitTemplates templates, HeroManager manager, SquadMemberFactory factory)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(templates);
        ArgumentNullException.ThrowIfNull(manager);
        var all = new HeroType[content.Heroes.Count];
        for (var i = 0; i < all.Length; i++)
        {
            all[i] = Create(content.Heroes[i], templates);
        }

        // The unlock order leads the menu's list, so its heroes are the first ones made.
        var order = new HeroType[content.HeroUnlockOrder.Count];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = all[i];
        }

        manager.OrderOfUnlock = order;
        manager.SquadMemberFactory = factory;
        return all;
    }

    public static HeroType Create(HeroDefinition hero, UnitTemplates templates)
    {
        ArgumentNullException.ThrowIfNull(hero);
        ArgumentNullException.ThrowIfNull(templates);
        return new HeroType(hero.Name)
        {
            Prefab = templates.Hero(hero.Look, hero.UnitType),
            ViewPrefab = templates.HeroView(hero.Look, hero.UnitType),
            Look = hero.Look,
            UnlockSpeed = hero.UnlockSpeed,
            HeroUnlockType = hero.UnlockType,
            AdAmount = hero.AdAmount,
            AdRewardType = hero.AdRewardType,
            Health = hero.Health,
            Damage = hero.Damage,
            BuffDescription = hero.BuffDescription,
        };
    }
}
