/*
 * Builds the UnitsContent from the reader's JSON, stopping with a reader error at the first entry
 * that is wrong. Read refuses unknown root fields, then reads the rates, the buffs and the unit
 * types in that order, because each unit type looks its buff up in the finished buff dictionary.
 * Unit entries go to UnitTypeParser, while buffs and their aura templates are handled here. Items
 * and effects are found through delegates, so the caller decides which names exist.
 */
using System.Text.Json;
using Squadforge.Engine.Core;
using Squadforge.Game.Combat.Templates;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Items;
using Squadforge.Game.Units;

namespace Squadforge.Game.Content;

/// <summary>Reads units.json: the base attack rates, the hero buffs and the unit types.</summary>
public static class UnitsFileLoader
{
    public const string FileName = "units.json";

    /// <summary>
    /// A new root section needs its name here as well as its own reading step, or the check in Read
    /// refuses the file.
    /// </summary>
    private static readonly HashSet<string> UnitsRootFields = ["globalItemData", "buffs", "unitTypes"];

    private static readonly HashSet<string> BuffFields =
    [
        "name", "maxHealthMultiplier", "damageMultiplier", "attackSpeedMultiplier", "regularEffect", "heroEffect",
    ];

    /// <summary>
    /// Reads the attack rates, the buffs and the unit types of a reader (tests feed broken content
    /// this way). <paramref name="findEffect"/> finds the aura templates a buff names (the game's
    /// own lookup when not given); an absent or empty name shows none.
    /// </summary>
    public static UnitsContent Read(
        ContentReader reader, Func<string, Item?> findItem, Func<string, Prefab?>? findEffect = null)
    {
        ArgumentNullException.ThrowIfNull(reader);
        ArgumentNullException.ThrowIfNull(findItem);
        foreach (var property in reader.Root.EnumerateObject())
        {
            if (!UnitsRootFields.Contains(property.Name))
            {
                throw reader.Error("(root)", property.Name, "unknown field.");
            }
        }

        var rates = ReadRates(reader);
        // Must come before the unit loop, which passes the buffs to the parser. A null findEffect
        // is replaced here, so the methods below can call it without a test.
        var buffs = ReadBuffs(reader, findEffect ?? FindEffect);
        var units = new Dictionary<string, SquadMemberData>(StringComparer.Ordinal);
        var index = 0;
        foreach (var e in reader.Array("unitTypes"))
        {
            // The index only labels errors raised before the entry's name is known; it counts from
            // 0.
            var unit = UnitTypeParser.Parse(reader, e, index++, findItem, buffs);
            // Names are compared ordinally, so "Guard" and "guard" are two unit types. TryAdd
            // keeps the first of two equal names and reports the second.
            if (!units.TryAdd(unit.Name, unit))
            {
                throw reader.Error(unit.Name, "name", "another unit type already has this name; levels name their enemies by it.");
            }
        }

        // Only the unit types must have an entry; an empty buff list is accepted as long as no
        // unit type is a hero or names a buff.
        if (units.Count == 0)
        {
            throw reader.Error("(root)", "unitTypes", "the list is empty; the game needs the soldier, the heroes and the enemies.");
        }

        return new UnitsContent(rates, buffs, units);
    }

    /// <summary>The aura templates a buff may name.</summary>
    private static Prefab? FindEffect(string name) => name switch
    {
        nameof(EffectPrefabs.BuffAura) => EffectPrefabs.BuffAura,
        nameof(EffectPrefabs.HeroBuffAura) => EffectPrefabs.HeroBuffAura,
        _ => null,
    };

    private static GlobalItemData ReadRates(ContentReader reader)
    {
        const string entry = "globalItemData";
        var e = reader.Object(reader.Root, "(root)", entry);
        foreach (var property in e.EnumerateObject())
        {
            // These two names must match the ones read below. Neither read passes a fallback,
            // unlike the buff multipliers.
            if (property.Name is not ("meleeAttackSpeed" or "rangedAttackSpeed"))
            {
                throw reader.Error(entry, property.Name, "unknown field.");
            }
        }

        return new GlobalItemData
        {
            MeleeAttackSpeed = reader.Float(e, entry, "meleeAttackSpeed", UnitLimits.AttackRate),
            RangedAttackSpeed = reader.Float(e, entry, "rangedAttackSpeed", UnitLimits.AttackRate),
        };
    }

    private static Dictionary<string, BuffType> ReadBuffs(ContentReader reader, Func<string, Prefab?> findEffect)
    {
        var buffs = new Dictionary<string, BuffType>(StringComparer.Ordinal);
        var index = 0;
        foreach (var e in reader.Array("buffs"))
        {
            // The position labels the entry until its name is read; later errors use the name
            // instead.
            var label = $"buffs[{index++}]";
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw reader.Error(label, "(entry)", "expected an object.");
            }

            var name = reader.String(e, label, "name");
            foreach (var property in e.EnumerateObject())
            {
                if (!BuffFields.Contains(property.Name))
                {
                    throw reader.Error(name, property.Name, "unknown field.");
                }
            }

            // Each multiplier falls back to 1, a factor that changes nothing, so a buff lists just
            // the values it alters. One that is given must lie above 0 and within 10.
            var buff = new BuffType(name)
            {
                MaxHealthMultiplier = reader.Float(e, name, "maxHealthMultiplier", UnitLimits.BuffMultiplier, 1f),
                DamageMultiplier = reader.Float(e, name, "damageMultiplier", UnitLimits.BuffMultiplier, 1f),
                AttackSpeedMultiplier = reader.Float(e, name, "attackSpeedMultiplier", UnitLimits.BuffMultiplier, 1f),
                RegularEffect = ReadEffect(reader, e, name, "regularEffect", findEffect),
                HeroEffect = ReadEffect(reader, e, name, "heroEffect", findEffect),
            };
            // Buffs are unique by ordinal name, since unit types refer to them by it.
            if (!buffs.TryAdd(name, buff))
            {
                throw reader.Error(name, "name", "another buff already has this name.");
            }
        }

        return buffs;
    }

    private static Prefab? ReadEffect(ContentReader reader, JsonElement e, string entry, string field, Func<string, Prefab?> findEffect)
    {
        var name = reader.OptionalString(e, entry, field);
        // No name and a wrong name differ: the first gives null and so no aura, the second throws
        // below instead of quietly showing nothing.
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        return findEffect(name) ?? throw reader.Error(entry, field, $"'{name}' is not an effect template.");
    }
}
