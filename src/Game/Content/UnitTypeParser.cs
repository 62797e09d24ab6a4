/*
 * Checks one unit type's JSON object and turns it into a SquadMemberData, throwing a reader error
 * at the first rule it breaks. Parse settles the name and the hero, enemy and boss flags first,
 * because the later checks on items, loot, buff and uniform depend on them. Item and buff names
 * are resolved through the lookup and dictionary the caller passes in, so both must be complete
 * before the call. The helpers return null for an optional value that is left out, and the fit
 * checks accept null as an empty slot.
 */
using System.Text.Json;
using Squadforge.Game.Items;
using Squadforge.Game.Units;

namespace Squadforge.Game.Content;

/// <summary>
/// Reads one object of the "unitTypes" array into a <see cref="SquadMemberData"/>. An enemy wears its
/// four items the way a soldier would, so each item must fit its part and a two-handed weapon needs
/// the other arm empty.
/// </summary>
internal static class UnitTypeParser
{
    /// <summary>
    /// Each property Parse or its helpers read must be listed here too, or a file that uses it is
    /// refused as having an unknown field. The match is case-sensitive: "BaseDamage" is not
    /// "baseDamage".
    /// </summary>
    private static readonly HashSet<string> Fields =
    [
        "name", "baseMaxHealth", "baseDamage", "moneyReward", "isHero", "isEnemy", "isBoss", "buff",
        "head", "leftArm", "rightArm", "body", "lootboxDropChance", "uniform",
    ];

    public static SquadMemberData Parse(ContentReader reader, JsonElement e, int index, Func<string, Item?> findItem, IReadOnlyDictionary<string, BuffType> buffs)
    {
        // EnumerateObject throws on anything but an object, so the kind is tested first. The entry
        // has no name yet, so its position stands in, such as unitTypes[2] for the third.
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw reader.Error($"unitTypes[{index}]", "(entry)", "expected an object.");
        }

        var name = reader.String(e, $"unitTypes[{index}]", "name");
        // Without this, a misspelt optional field would go unseen: "moneyRewards" would leave the
        // reward at its fallback of 0.
        foreach (var property in e.EnumerateObject())
        {
            if (!Fields.Contains(property.Name))
            {
                throw reader.Error(name, property.Name, "unknown field.");
            }
        }

        var isHero = reader.Bool(e, name, "isHero");
        var isEnemy = reader.Bool(e, name, "isEnemy");
        var isBoss = reader.Bool(e, name, "isBoss");
        // Together with the boss check this leaves four kinds: neither flag, hero, enemy, and
        // enemy boss. A hero marked as boss passes here and fails at the next test, since isEnemy
        // is then false.
        if (isHero && isEnemy)
        {
            throw reader.Error(name, "isEnemy", "a hero fights for the player; a unit type is either a hero or an enemy.");
        }

        if (isBoss && !isEnemy)
        {
            throw reader.Error(name, "isBoss", "only enemies are drawn at the boss scale; set isEnemy too.");
        }

        var head = ReadItem(reader, e, name, "head", findItem, isEnemy);
        var leftArm = ReadItem(reader, e, name, "leftArm", findItem, isEnemy);
        var rightArm = ReadItem(reader, e, name, "rightArm", findItem, isEnemy);
        var body = ReadItem(reader, e, name, "body", findItem, isEnemy);
        CheckPart(reader, name, "head", head, Item.SlotType.Head);
        CheckPart(reader, name, "body", body, Item.SlotType.Body);
        CheckArm(reader, name, "leftArm", leftArm);
        CheckArm(reader, name, "rightArm", rightArm);
        // Checked once from each side, as either arm may hold the two-handed item. With a
        // two-handed item on the left and a one-handed one on the right, the first call throws and
        // names rightArm as the field to empty.
        CheckTwoHanded(reader, name, "leftArm", leftArm, "rightArm", rightArm);
        CheckTwoHanded(reader, name, "rightArm", rightArm, "leftArm", leftArm);

        var chance = reader.Float(e, name, "lootboxDropChance", UnitLimits.LootboxDropChance, 0f);

        // Only a chance above 0 is refused, so a soldier or hero may leave the field out or write
        // 0.
        if (chance > 0f && !isEnemy)
        {
            throw reader.Error(name, "lootboxDropChance", "only enemies drop lootboxes; set isEnemy or leave the chance out.");
        }

        // Reward falls back to 0, while health and damage are read with no fallback. ReadBuff and
        // ReadUniform can still throw inside this initializer, in which case no unit is returned.
        return new SquadMemberData(name)
        {
            BaseMaxHealth = reader.Int(e, name, "baseMaxHealth", UnitLimits.BaseMaxHealth),
            BaseDamage = reader.Int(e, name, "baseDamage", UnitLimits.BaseDamage),
            MoneyReward = reader.Int(e, name, "moneyReward", UnitLimits.MoneyReward, 0),
            IsHero = isHero,
            IsEnemy = isEnemy,
            IsBoss = isBoss,
            Buff = ReadBuff(reader, e, name, isHero, buffs),
            Head = head,
            LeftArm = leftArm,
            RightArm = rightArm,
            Body = body,
            LootboxDropChance = chance,
            Uniform = ReadUniform(reader, e, name, isEnemy),
        };
    }

    /// <summary>An enemy type's uniform colour, "#RRGGBB"; the later packs' enemies are told apart by it.</summary>
    private static Engine.Core.Color? ReadUniform(ContentReader reader, JsonElement e, string name, bool isEnemy)
    {
        var hex = reader.OptionalString(e, name, "uniform");
        // Only null means no uniform. Unlike an item or buff name, an empty string goes on and is
        // refused.
        if (hex == null)
        {
            return null;
        }

        if (!isEnemy)
        {
            throw reader.Error(name, "uniform", "only enemies wear a uniform of their own; the player's side is blue.");
        }

        // The length test comes first, so hex[0] is not reached on an empty string. "#FFF" has 4
        // characters and fails; "#FF8800" has 7 and its last six parse as hex.
        if (hex.Length != 7 || hex[0] != '#' || !uint.TryParse(hex.AsSpan(1), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out _))
        {
            throw reader.Error(name, "uniform", $"'{hex}' is not a colour of the form #RRGGBB.");
        }

        return Engine.Core.Color.FromHex(hex);
    }

    private static BuffType? ReadBuff(ContentReader reader, JsonElement e, string name, bool isHero, IReadOnlyDictionary<string, BuffType> buffs)
    {
        var buffName = reader.OptionalString(e, name, "buff");
        if (string.IsNullOrEmpty(buffName))
        {
            // The hero's buff becomes every unit's buff the moment the hero is made.
            return isHero ? throw reader.Error(name, "buff", "a hero needs a buff.") : null;
        }

        // A name is looked up for any unit type, hero or not, so a wrong one is an error even
        // where a buff is optional.
        return buffs.TryGetValue(buffName, out var buff)
            ? buff
            : throw reader.Error(name, "buff", $"'{buffName}' is not one of the buffs.");
    }

    private static Item? ReadItem(ContentReader reader, JsonElement e, string name, string field, Func<string, Item?> findItem, bool isEnemy)
    {
        var itemName = reader.OptionalString(e, name, field);
        // Tested before isEnemy, so soldiers and heroes may carry the field as long as it is
        // empty.
        if (string.IsNullOrEmpty(itemName))
        {
            return null;
        }

        if (!isEnemy)
        {
            // Soldiers and heroes are dressed from their equipment; items here would never show.
            throw reader.Error(name, field, "only enemies wear the items of their unit type.");
        }

        return findItem(itemName) ?? throw reader.Error(name, field, $"'{itemName}' is not an item.");
    }

    private static void CheckPart(ContentReader reader, string name, string field, Item? item, Item.SlotType slot)
    {
        if (item != null && item.Type != slot)
        {
            throw reader.Error(name, field, $"'{item.Name}' is a {item.Type} item; the {field} takes {slot} items.");
        }
    }

    private static void CheckArm(ContentReader reader, string name, string field, Item? item)
    {
        // Arms accept two slot types, which is why they don't go through CheckPart with its single
        // slot.
        if (item != null && item.Type is not (Item.SlotType.OneHanded or Item.SlotType.TwoHanded))
        {
            throw reader.Error(name, field, $"'{item.Name}' is a {item.Type} item; an arm takes OneHanded or TwoHanded items.");
        }
    }

    private static void CheckTwoHanded(ContentReader reader, string name, string field, Item? item, string otherField, Item? other)
    {
        // Looks in one direction only, from item to other; the caller swaps the arms for a second
        // call.
        if (item is { Type: Item.SlotType.TwoHanded } && other != null)
        {
            throw reader.Error(name, otherField, $"must stay empty: '{item.Name}' in {field} is two-handed.");
        }
    }
}
