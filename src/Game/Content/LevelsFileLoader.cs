/*
 * Builds the level plan from one JSON root and throws the reader's error at the first value that
 * breaks a rule. Read takes the tuning first, then walks the levels in file order, each with its
 * encounters and hero items, and reads the pack lands last, since their number follows from the
 * level count and the pack size. Items, units and lands are found through delegates, which must be
 * ready to answer before Read is called. The class keeps no state between calls.
 */
using System.Text.Json;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Units;

namespace Squadforge.Game.Content;

/// <summary>Reads levels.json: the game flow's tuning, the levels in play order (their enemies named by unit type) and the land of each pack.</summary>
public static class LevelsFileLoader
{
    public const string FileName = "levels.json";

    /// <summary>Reads levels from a reader (tests feed broken content this way); enemies are named by unit type.</summary>
    public static LevelsContent Read(ContentReader reader, Func<string, Item?> findItem, Func<string, SquadMemberData?> findUnit) =>
        Read(reader, findItem, findUnit, Lands.Find);

    /// <summary>Reads levels with the lands of <paramref name="findLand"/> (tests feed a land table with gaps this way).</summary>
    public static LevelsContent Read(ContentReader reader, Func<string, Item?> findItem, Func<string, SquadMemberData?> findUnit, Func<string, Land?> findLand)
    {
        var tuning = ReadTuning(reader);
        var levels = new List<LevelDefinition>();
        var names = new HashSet<string>();
        foreach (var e in reader.Array("levels"))
        {
            // Until the name is known, errors give the level's place counted from 1. The list's
            // count serves for that because a level is added only at the end of its pass.
            var name = reader.String(e, $"level {levels.Count + 1}", "name");
            // The name labels the level's later errors, so two alike would leave them ambiguous.
            // The set compares case-sensitively: "Camp" and "camp" count as two names.
            if (!names.Add(name))
            {
                throw reader.Error(name, "name", "another level has the same name.");
            }

            var reward = reader.Int(e, name, "moneyReward", LevelLimits.MoneyReward);

            // Arguments are evaluated from top to bottom, so a level with several mistakes reports
            // its encounters before its hero items.
            levels.Add(new LevelDefinition(
                name,
                new LevelData(reward, ReadEncounters(reader, e, name, findUnit)),
                ReadHeroItems(reader, e, name, findItem),
                reader.Bool(e, name, "showHeroTutorial"),
                reader.Bool(e, name, "showAdLootboxTutorial"),
                reader.Bool(e, name, "showUnitTutorial")));
        }

        if (levels.Count == 0)
        {
            throw reader.Error("(root)", "levels", "the game needs at least one level.");
        }

        return new LevelsContent(levels, tuning) { PackLands = ReadPackLands(reader, levels.Count, tuning.LevelsInPack, findLand) };
    }

    /// <summary>
    /// The land of every pack, in pack order: "packs" names one per pack of levels (the last pack
    /// may be short). Without "packs" every level plays in the meadow.
    /// </summary>
    private static Land[] ReadPackLands(ContentReader reader, int levelCount, int levelsInPack, Func<string, Land?> findLand)
    {
        // Division rounded up, so a short last pack still counts: 12 levels in packs of 5 give (12
        // + 4) / 5 = 3, and 10 levels give 14 / 5 = 2. An authored pack size starts at 1, which
        // keeps the divisor above zero.
        var packCount = (levelCount + levelsInPack - 1) / levelsInPack;
        // Only a missing "packs" falls back to the meadow. An empty array goes on to the count
        // check below and fails there, since one level already makes one pack.
        if (!reader.Root.TryGetProperty("packs", out _))
        {
            return Enumerable.Repeat(Lands.Meadow, packCount).ToArray();
        }

        var lands = new List<Land>();
        foreach (var e in reader.Array("packs"))
        {
            var entry = $"pack {lands.Count + 1}";
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw reader.Error(entry, "land", "expected an object with the pack's land.");
            }

            var name = reader.String(e, entry, "land");
            // The names listed in the message come from Lands, not from findLand, so with another
            // lookup they may differ from what it accepts.
            var land = findLand(name) ?? throw reader.Error(entry, "land", $"'{name}' is not a land; one of {Lands.Names()}.");
            if (land.Picture == null)
            {
                throw reader.Error(entry, "land", $"'{name}' has no location picture for the victory page.");
            }

            lands.Add(land);
        }

        // The count must match exactly: 12 levels in packs of 5 take three lands, and two or four
        // are refused. A shortage would otherwise go unnoticed, because LevelsContent.LandOfPack
        // repeats the last land. Changing levelsInPack, or adding a level that opens a new pack,
        // therefore means editing "packs" too.
        if (lands.Count != packCount)
        {
            throw reader.Error("(root)", "packs", $"{lands.Count} packs for {levelCount} levels in packs of {levelsInPack}; it needs {packCount}, one land each.");
        }

        return lands.ToArray();
    }

    private static GameFlowTuning ReadTuning(ContentReader reader)
    {
        if (!reader.Root.TryGetProperty("tuning", out _))
        {
            return new GameFlowTuning();
        }

        var t = reader.Object(reader.Root, "tuning", "tuning");
        // Supplies the fallback for each field, so a changed default belongs in GameFlowTuning and
        // not here. A file that sets only windowFadeIn keeps the other values of a fresh instance.
        var defaults = new GameFlowTuning();
        return new GameFlowTuning
        {
            LevelsInPack = reader.Int(t, "tuning", "levelsInPack", LevelLimits.LevelsInPack, defaults.LevelsInPack),
            InterstitialFromLevel = reader.Int(t, "tuning", "interstitialFromLevel", LevelLimits.InterstitialFromLevel, defaults.InterstitialFromLevel),
            RandomizeAfterAllLevels = reader.Bool(t, "tuning", "randomizeAfterAllLevels", defaults.RandomizeAfterAllLevels),
            WindowShowDelay = reader.Float(t, "tuning", "windowShowDelay", LevelLimits.ScreenTime, defaults.WindowShowDelay),
            WindowFadeIn = reader.Float(t, "tuning", "windowFadeIn", LevelLimits.ScreenTime, defaults.WindowFadeIn),
            WindowFadeOut = reader.Float(t, "tuning", "windowFadeOut", LevelLimits.ScreenTime, defaults.WindowFadeOut),
            FightButtonAlphaSpeed = reader.Float(t, "tuning", "fightButtonAlphaSpeed", LevelLimits.FadeSpeed, defaults.FightButtonAlphaSpeed),
            FightButtonShowDelay = reader.Float(t, "tuning", "fightButtonShowDelay", LevelLimits.ScreenTime, defaults.FightButtonShowDelay),
            FightButtonHideDelay = reader.Float(t, "tuning", "fightButtonHideDelay", LevelLimits.ScreenTime, defaults.FightButtonHideDelay),
        };
    }

    /// <summary>
    /// Returns the stops of one level in walking order. Fight, bonus, fight passes, and so do two
    /// bonuses side by side between fights; fight, bonus fails because the level would end on the
    /// bonus.
    /// </summary>
    private static List<EnemyEncounter> ReadEncounters(ContentReader reader, JsonElement level, string name, Func<string, SquadMemberData?> findUnit)
    {
        if (!level.TryGetProperty("encounters", out var array) || array.ValueKind != JsonValueKind.Array)
        {
            throw reader.Error(name, "encounters", "expected an array.");
        }

        var encounters = new List<EnemyEncounter>();
        var fights = 0;
        foreach (var e in array.EnumerateArray())
        {
            // Joins the level name and the stop's place counted from 1, such as "Camp encounter
            // 2". ReadEnemies gets the same label, so its errors point to the same stop.
            var entry = $"{name} encounter {encounters.Count + 1}";
            var type = reader.String(e, entry, "type");
            switch (type)
            {
                case "fight":
                    encounters.Add(new EnemyEncounter(enemies: ReadEnemies(reader, e, entry, findUnit)));
                    fights++;
                    break;
                case "bonus":
                    // Each amount falls back on its own, so the comparison below works on the
                    // resolved pair: a lessMoney above the default moreMoney is refused unless
                    // moreMoney is raised as well. Equal amounts pass.
                    var less = reader.Int(e, entry, "lessMoney", LevelLimits.BonusMoney, EnemyEncounter.DefaultLessMoney);
                    var more = reader.Int(e, entry, "moreMoney", LevelLimits.BonusMoney, EnemyEncounter.DefaultMoreMoney);
                    if (more < less)
                    {
                        throw reader.Error(entry, "moreMoney", $"is {more}, below lessMoney ({less}); the advertisement's amount is the larger one.");
                    }

                    encounters.Add(new EnemyEncounter(bonusEncounter: true, lessMoney: less, moreMoney: more));
                    break;
                default:
                    throw reader.Error(entry, "type", $"'{type}' is not one of fight, bonus.");
            }
        }

        // Must stay ahead of the check on the two ends. An empty list has no fights and stops
        // here; below, indexing its first element would throw an error that names no level.
        if (fights == 0)
        {
            throw reader.Error(name, "encounters", "a level needs at least one fight.");
        }

        // A bonus stop is passed by walking on, so it needs a fight before it and one after it.
        if (encounters[0].BonusEncounter || encounters[^1].BonusEncounter)
        {
            throw reader.Error(name, "encounters", "a bonus may be neither the first nor the last encounter.");
        }

        return encounters;
    }

    /// <summary>A fight's enemies in formation order: at least one, and no more than the formations place.</summary>
    private static SquadMemberData[] ReadEnemies(ContentReader reader, JsonElement encounter, string entry, Func<string, SquadMemberData?> findUnit)
    {
        // A missing field, a null and, after the loop, an empty array are all reported as a fight
        // without enemies; another kind of value is reported as a wrong type.
        if (!encounter.TryGetProperty("enemies", out var array) || array.ValueKind == JsonValueKind.Null)
        {
            throw reader.Error(entry, "enemies", "a fight needs at least one enemy.");
        }

        if (array.ValueKind != JsonValueKind.Array)
        {
            throw reader.Error(entry, "enemies", "expected an array of unit type names.");
        }

        var enemies = new List<SquadMemberData>();
        foreach (var unit in array.EnumerateArray())
        {
            // GetString throws on a number or an object, so such values become null here and the
            // error shows their raw text instead.
            var unitName = unit.ValueKind == JsonValueKind.String ? unit.GetString() : null;
            if (string.IsNullOrWhiteSpace(unitName))
            {
                throw reader.Error(entry, "enemies", $"expected unit type names, found {unit.GetRawText()}.");
            }

            // A type may be named several times, and each mention adds one enemy: two equal names
            // make a fight of two. The order of the file is kept, as it decides the places in the
            // formation.
            var type = findUnit(unitName) ?? throw reader.Error(entry, "enemies", $"'{unitName}' is not a unit type.");
            if (!type.IsEnemy)
            {
                // Only enemy types are dressed from their items; a hero type would even hand its buff to the enemies' side.
                throw reader.Error(entry, "enemies", $"'{unitName}' is not an enemy type.");
            }

            enemies.Add(type);
        }

        if (enemies.Count == 0)
        {
            throw reader.Error(entry, "enemies", "a fight needs at least one enemy.");
        }

        // The limit belongs to the formations, so changing MaxEnemies there also changes what the
        // file may hold. Exactly that many still passes.
        if (enemies.Count > EncounterArrangment.MaxEnemies)
        {
            throw reader.Error(entry, "enemies", $"{enemies.Count} enemies; the formations place at most {EncounterArrangment.MaxEnemies}.");
        }

        return enemies.ToArray();
    }

    /// <summary>
    /// Resolves the names in file order, repeats included. A missing or null field gives an empty
    /// array, not null, so a level without hero items needs no special case.
    /// </summary>
    private static Item[] ReadHeroItems(ContentReader reader, JsonElement level, string name, Func<string, Item?> findItem)
    {
        if (!level.TryGetProperty("heroItems", out var array) || array.ValueKind == JsonValueKind.Null)
        {
            return System.Array.Empty<Item>();
        }

        if (array.ValueKind != JsonValueKind.Array)
        {
            throw reader.Error(name, "heroItems", "expected an array of item names.");
        }

        var items = new List<Item>();
        foreach (var e in array.EnumerateArray())
        {
            var itemName = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
            // A value of the wrong kind and an unknown name meet in one check. For the number 7
            // itemName stays null, findItem is not called, and the message quotes the raw 7.
            var item = itemName == null ? null : findItem(itemName);
            if (item == null)
            {
                throw reader.Error(name, "heroItems", $"'{itemName ?? e.GetRawText()}' is not an item.");
            }

            // The advertisement lootbox is the one box the hero inventory takes: it is opened there.
            if (!ItemLimits.IsHeroItem(item.Type) && !item.IsAdLootbox)
            {
                throw reader.Error(name, "heroItems", $"'{item.Name}' is a {item.Type} item; the hero inventory takes items the hero can wear, or the advertisement lootbox.");
            }

            items.Add(item);
        }

        return items.ToArray();
    }
}
