/*
 * Reads heroes.json into the hero list and the unlock order, and stops at the first entry that
 * breaks a rule. Read checks the root fields, has ReadHero build each hero with its unit type
 * resolved through findUnit, and then passes the finished list and a name index to
 * ReadUnlockOrder. Unit types must therefore be available before this runs. The order holds the
 * same HeroDefinition objects as the list.
 */
using System.Text.Json;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Heroes;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Rewards;
using Squadforge.Game.Units;

namespace Squadforge.Game.Content;

/// <summary>Reads heroes.json: the heroes in the hero menu's order and their unlock order; each hero fights as a hero unit type.</summary>
public static class HeroesFileLoader
{
    public const string FileName = "heroes.json";

    private static readonly HashSet<string> HeroesRootFields = ["heroes", "orderOfUnlock"];

    /// <summary>
    /// Must name every field ReadHero reads, because a key missing from this set is refused as
    /// unknown.
    /// </summary>
    private static readonly HashSet<string> HeroFields =
    [
        "name", "unitType", "look", "unlockType", "unlockSpeed", "adAmount", "adRewardType", "health", "damage", "buffDescription",
    ];

    /// <summary>Reads the heroes and their unlock order (tests feed broken content this way).</summary>
    public static HeroesContent Read(ContentReader reader, Func<string, SquadMemberData?> findUnit)
    {
        ArgumentNullException.ThrowIfNull(reader);
        ArgumentNullException.ThrowIfNull(findUnit);
        foreach (var property in reader.Root.EnumerateObject())
        {
            if (!HeroesRootFields.Contains(property.Name))
            {
                throw reader.Error("(root)", property.Name, "unknown field.");
            }
        }

        var heroes = new List<HeroDefinition>();
        // Serves two purposes: it catches duplicate names, which are compared case-sensitively,
        // and it resolves the names in orderOfUnlock.
        var byName = new Dictionary<string, HeroDefinition>(StringComparer.Ordinal);
        foreach (var e in reader.Array("heroes"))
        {
            // heroes.Count is the zero-based place of this entry, as the hero is added only after
            // it passes.
            var hero = ReadHero(reader, e, heroes.Count, findUnit);
            if (!byName.TryAdd(hero.Name, hero))
            {
                throw reader.Error(hero.Name, "name", "another hero already has this name; saves name the selected hero by it.");
            }

            heroes.Add(hero);
        }

        if (heroes.Count == 0)
        {
            throw reader.Error("(root)", "heroes", "the list is empty; the squad needs a hero to unlock.");
        }

        return new HeroesContent(heroes, ReadUnlockOrder(reader, heroes, byName));
    }

    private static HeroDefinition ReadHero(ContentReader reader, JsonElement e, int index, Func<string, SquadMemberData?> findUnit)
    {
        // Labels the entry by place until its name is known; later messages use the name instead.
        var label = $"heroes[{index}]";
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw reader.Error(label, "(entry)", "expected an object.");
        }

        // Read ahead of the unknown-field check so that its error can name the hero.
        var name = reader.String(e, label, "name");
        foreach (var property in e.EnumerateObject())
        {
            if (!HeroFields.Contains(property.Name))
            {
                throw reader.Error(name, property.Name, "unknown field.");
            }
        }

        // The limit is inclusive: 16 characters pass and 17 fail.
        if (name.Length > HeroLimits.NameLength)
        {
            throw reader.Error(name, "name", $"is {name.Length} characters; the card shows at most {HeroLimits.NameLength}.");
        }

        var unitName = reader.String(e, name, "unitType");
        var unit = findUnit(unitName) ?? throw reader.Error(name, "unitType", $"'{unitName}' is not a unit type of {UnitsFileLoader.FileName}.");
        // Finding the unit is not enough, since a soldier or enemy type would also be found by
        // name.
        if (!unit.IsHero)
        {
            throw reader.Error(name, "unitType", $"'{unitName}' is not a hero unit type (isHero in {UnitsFileLoader.FileName}); the hero would grant no buff.");
        }

        var look = reader.String(e, name, "look");
        if (!HeroModelBuilder.IsLook(look))
        {
            throw reader.Error(name, "look", $"'{look}' is not a hero look; the looks are {string.Join(", ", HeroModelBuilder.Looks)}.");
        }

        var description = reader.String(e, name, "buffDescription");
        if (description.Length > HeroLimits.BuffDescriptionLength)
        {
            throw reader.Error(name, "buffDescription", $"is {description.Length} characters; the card shows at most {HeroLimits.BuffDescriptionLength}.");
        }

        // Sets every property, so the initial values declared in HeroDefinition play no part for
        // heroes read from the file.
        return new HeroDefinition
        {
            Name = name,
            UnitType = unit,
            Look = look,
            UnlockType = reader.Enum<HeroUnlockType>(e, name, "unlockType"),
            UnlockSpeed = reader.Float(e, name, "unlockSpeed", HeroLimits.UnlockSpeed),
            AdAmount = reader.Int(e, name, "adAmount", HeroLimits.AdAmount),
            AdRewardType = reader.Enum<AdRewardType>(e, name, "adRewardType"),
            Health = reader.Int(e, name, "health", HeroLimits.ShownStat),
            Damage = reader.Int(e, name, "damage", HeroLimits.ShownStat),
            BuffDescription = description,
        };
    }

    /// <summary>
    /// The unlock order: known heroes, each once, every hero that is not advertisement-only among
    /// them, and in the menu's own places, since the menu finds a newly unlocked hero by its place
    /// in the order.
    /// </summary>
    private static List<HeroDefinition> ReadUnlockOrder(ContentReader reader, List<HeroDefinition> heroes, Dictionary<string, HeroDefinition> byName)
    {
        var order = new List<HeroDefinition>();
        foreach (var e in reader.Array("orderOfUnlock"))
        {
            // Uses the number of accepted entries as the index, which matches the place in the
            // file because any bad entry throws.
            var field = $"orderOfUnlock[{order.Count}]";
            if (e.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(e.GetString()))
            {
                throw reader.Error("(root)", field, "expected a hero name.");
            }

            var name = e.GetString()!;
            if (!byName.TryGetValue(name, out var hero))
            {
                throw reader.Error("(root)", field, $"'{name}' is not a hero of the list.");
            }

            // HeroDefinition is a record and compares by value, but names are unique, so two
            // different heroes never count as equal. This check also keeps the index below in
            // range: once all heroes are in the order, any further known name is a duplicate and
            // stops here.
            if (order.Contains(hero))
            {
                throw reader.Error("(root)", field, $"'{name}' is in the order twice; the second place could never unlock.");
            }

            // The order must be a prefix of the list. With heroes A, B, C, the order A, B passes,
            // while B alone fails because A is at place 0.
            if (heroes[order.Count] != hero)
            {
                throw reader.Error("(root)", field, $"'{name}' is hero {heroes.IndexOf(hero) + 1} of the list; the order must follow the list from its start ('{heroes[order.Count].Name}' here), the menu finds a new hero by its place.");
            }

            order.Add(hero);
        }

        // Together with the prefix rule, this means an OnlyAd hero may be left out only if no
        // progress hero follows it in the list. With A Normal, B OnlyAd and C Normal, C must be in
        // the order at its own place, so B has to be listed before it.
        foreach (var hero in heroes)
        {
            if (hero.UnlockType != HeroUnlockType.OnlyAd && !order.Contains(hero))
            {
                throw reader.Error(hero.Name, "unlockType", $"a {hero.UnlockType} hero unlocks by progress, but it is missing from orderOfUnlock; it could never unlock.");
            }
        }

        return order;
    }
}
