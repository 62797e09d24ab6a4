/*
 * Turns the tutorial JSON files into checked lists of step definitions, kept by tutorial name.
 * LoadTutorials opens the file of each entry in TutorialFiles, ReadTutorial checks the root and
 * the step count, and ReadStep builds one step with the helpers for targets, irises, queries and
 * items. The item catalog must be loaded first, because item names are resolved through
 * TryGetItem, which throws without it. The first problem found ends the read with an error from
 * the reader that names the entry and field.
 */
using System.Text.Json;
using Squadforge.Game.Items;
using Squadforge.Game.Tutorials;

namespace Squadforge.Game.Content;

public sealed partial class GameContent
{
    public const string TutorialsFolder = "tutorials";

    /// <summary>Every tutorial the game runs, with the number of steps its code wires triggers to.</summary>
    public static readonly IReadOnlyList<(string Name, int Steps)> TutorialFiles =
    [
        (Tutorial.ContentName, Tutorial.StepCount),
        (HeroTutorial.ContentName, HeroTutorial.StepCount),
        (AdLootboxTutorial.ContentName, AdLootboxTutorial.StepCount),
        (UnitEquipmentTutorial.ContentName, UnitEquipmentTutorial.StepCount),
    ];

    /// <summary>
    /// The keys a step may have, compared case-sensitively. A field added to ReadStep must be added
    /// here too, or files that use it are rejected as having an unknown field.
    /// </summary>
    private static readonly string[] StepFields =
    [
        "name", "movement", "from", "to", "tapCount", "handStartDelay", "delay", "showBlackoutAtStart",
        "showBlackoutAtComplete", "disableBlocking", "shopItem", "searchQueries", "show", "blockDrag",
        "irises", "irisHasDuration", "irisDuration",
    ];

    /// <summary>
    /// The keys of one search query; keep them in line with what Queries reads.
    /// </summary>
    private static readonly string[] QueryFields = ["item", "anyItem", "emptyHandSlot", "overrideFrom", "overrideTo"];

    /// <summary>
    /// Filled by LoadTutorials; TutorialSteps throws for a name that has no entry here.
    /// </summary>
    private readonly Dictionary<string, IReadOnlyList<TutorialStepDefinition>> _tutorials = [];

    /// <summary>The steps of the tutorial <paramref name="name"/> (its file under content/tutorials/).</summary>
    public IReadOnlyList<TutorialStepDefinition> TutorialSteps(string name) =>
        _tutorials.TryGetValue(name, out var steps) ? steps : throw new InvalidOperationException($"No tutorial '{name}' was loaded.");

    /// <summary>Reads one tutorial file; <paramref name="stepCount"/> is how many steps its code expects.</summary>
    public IReadOnlyList<TutorialStepDefinition> ReadTutorial(ContentReader reader, int stepCount)
    {
        foreach (var property in reader.Root.EnumerateObject())
        {
            if (property.Name != "steps")
            {
                throw reader.Error("(root)", property.Name, "unknown field.");
            }
        }

        var steps = new List<TutorialStepDefinition>();
        // Counts from zero, so the third step is reported as "step 2".
        var index = 0;
        foreach (var e in reader.Array("steps"))
        {
            var entry = "step " + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw reader.Error(entry, "(step)", "expected an object.");
            }

            steps.Add(ReadStep(reader, e, entry));
            index++;
        }

        // A file with too few or too many steps fails here, so adding or removing a step in the
        // JSON also means changing the StepCount that TutorialFiles pairs with that name.
        if (steps.Count != stepCount)
        {
            throw reader.Error("(root)", "steps", $"expected {stepCount} steps (found {steps.Count}).");
        }

        return steps;
    }

    /// <summary>
    /// Run this only once the item catalog is set, since steps and queries may name items.
    /// </summary>
    private void LoadTutorials()
    {
        foreach (var (name, count) in TutorialFiles)
        {
            var reader = ContentReader.Open(Directory, Path.Combine(TutorialsFolder, name + ".json"));
            // The entry is stored only after the whole file has passed, so a broken file never
            // leaves a partial list under its name.
            _tutorials[name] = ReadTutorial(reader, count);
        }
    }

    private TutorialStepDefinition ReadStep(ContentReader reader, JsonElement e, string entry)
    {
        // Checked before anything is read, because a misspelt optional field would otherwise
        // quietly fall back to its default.
        foreach (var property in e.EnumerateObject())
        {
            if (!StepFields.Contains(property.Name))
            {
                throw reader.Error(entry, property.Name, "unknown field.");
            }
        }

        var name = reader.OptionalString(e, entry, "name");
        if (!string.IsNullOrWhiteSpace(name))
        {
            // Adds the name to the label used by later messages, such as "step 2 (Buy)"; a blank
            // name leaves the plain number.
            entry = entry + " (" + name + ")";
        }

        // An untouched instance that only supplies the fallback values below, so the defaults live
        // in TutorialStepDefinition alone.
        var d = new TutorialStepDefinition();
        var movement = reader.Enum<TutorialStep.HandMovement>(e, entry, "movement", TutorialStep.HandMovement.None);
        var from = Target(reader, e, entry, "from");
        var to = Target(reader, e, entry, "to");
        // The two lists overlap without being equal: MoveToTargetAndTap needs only a start,
        // TapAtTarget only an end, and the other three listed movements need both. A movement in
        // neither list, such as None, needs no endpoint, and any that is given is still checked
        // and kept.
        var needsFrom = movement is TutorialStep.HandMovement.MoveToTargetAndTap or TutorialStep.HandMovement.TapAndMoveBetweenTargets
            or TutorialStep.HandMovement.MoveToTarget or TutorialStep.HandMovement.HoldAndMoveBetweenTargets;
        var needsTo = movement is TutorialStep.HandMovement.TapAndMoveBetweenTargets or TutorialStep.HandMovement.TapAtTarget
            or TutorialStep.HandMovement.MoveToTarget or TutorialStep.HandMovement.HoldAndMoveBetweenTargets;
        // Read before the endpoint checks because a query can stand in for a missing endpoint.
        var queries = Queries(reader, e, entry);
        // One query with overrideFrom is enough to replace the fixed start.
        // TapAndMoveBetweenTargets with a "to" but no "from" passes if a query has overrideFrom,
        // and fails here if none does.
        if (needsFrom && from == null && !queries.Any(q => q.OverrideFrom))
        {
            throw reader.Error(entry, "from", $"the movement {movement} needs a start (a target or a search query with overrideFrom).");
        }

        // The same rule for the end: TapAtTarget without "to" is accepted only when some query
        // sets overrideTo.
        if (needsTo && to == null && !queries.Any(q => q.OverrideTo))
        {
            throw reader.Error(entry, "to", $"the movement {movement} needs a target (a target or a search query with overrideTo).");
        }

        return new TutorialStepDefinition
        {
            Name = name ?? "",
            Movement = movement,
            From = from,
            To = to,
            TapCount = reader.Int(e, entry, "tapCount", TutorialLimits.TapCount, d.TapCount),
            HandStartDelay = reader.Float(e, entry, "handStartDelay", TutorialLimits.Delay, d.HandStartDelay),
            Delay = reader.Float(e, entry, "delay", TutorialLimits.Delay, d.Delay),
            ShowBlackoutAtStart = reader.Bool(e, entry, "showBlackoutAtStart", d.ShowBlackoutAtStart),
            ShowBlackoutAtComplete = reader.Bool(e, entry, "showBlackoutAtComplete", d.ShowBlackoutAtComplete),
            DisableBlocking = reader.Bool(e, entry, "disableBlocking", d.DisableBlocking),
            ShopItem = OptionalItem(reader, e, entry, "shopItem", lootboxOnly: true),
            SearchQueries = queries,
            Show = Targets(reader, e, entry, "show"),
            BlockDrag = Targets(reader, e, entry, "blockDrag"),
            Irises = Irises(reader, e, entry),
            IrisHasDuration = reader.Bool(e, entry, "irisHasDuration", d.IrisHasDuration),
            IrisDuration = reader.Float(e, entry, "irisDuration", TutorialLimits.Delay, d.IrisDuration),
        };
    }

    /// <summary>
    /// Gives null when the reader finds no id, which lets ReadStep decide whether the movement can
    /// do without one.
    /// </summary>
    private static string? Target(ContentReader reader, JsonElement e, string entry, string field)
    {
        var id = reader.OptionalString(e, entry, field);
        if (id == null)
        {
            return null;
        }

        // Problem returns null for an acceptable id and otherwise the text that goes into the
        // error.
        var problem = TutorialTargets.Problem(id);
        return problem == null ? id : throw reader.Error(entry, field, problem);
    }

    /// <summary>
    /// An absent or null field gives an empty list, so callers never get null. Order and duplicates
    /// are kept as written in the file.
    /// </summary>
    private static IReadOnlyList<string> Targets(ContentReader reader, JsonElement e, string entry, string field)
    {
        if (!e.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return [];
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            throw reader.Error(entry, field, "expected an array of target ids.");
        }

        var list = new List<string>();
        foreach (var v in value.EnumerateArray())
        {
            // The kind is tested first, so a null or a number inside the array is an error and
            // GetString cannot return null here.
            var id = v.ValueKind == JsonValueKind.String ? v.GetString()! : throw reader.Error(entry, field, "expected an array of target ids.");
            var problem = TutorialTargets.Problem(id);
            if (problem != null)
            {
                throw reader.Error(entry, field, problem);
            }

            list.Add(id);
        }

        return list;
    }

    /// <summary>
    /// An absent list becomes an empty one; each place is then checked against
    /// TutorialLimits.IrisPlace.
    /// </summary>
    private static IReadOnlyList<int> Irises(ContentReader reader, JsonElement e, string entry)
    {
        var places = reader.IntArray(e, entry, "irises") ?? [];
        foreach (var p in places)
        {
            reader.InRange(entry, "irises", p, TutorialLimits.IrisPlace);
        }

        return places;
    }

    /// <summary>
    /// Absent or null means no queries, which also means that no endpoint can be overridden in
    /// ReadStep.
    /// </summary>
    private List<ItemSearchQuery> Queries(ContentReader reader, JsonElement e, string entry)
    {
        var list = new List<ItemSearchQuery>();
        if (!e.TryGetProperty("searchQueries", out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return list;
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            throw reader.Error(entry, "searchQueries", "expected an array of queries.");
        }

        var i = 0;
        foreach (var q in value.EnumerateArray())
        {
            // Extends the step's label with the zero-based place of the query, for example "step 2
            // (Buy).searchQueries[0]".
            var qEntry = entry + ".searchQueries[" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]";
            if (q.ValueKind != JsonValueKind.Object)
            {
                throw reader.Error(qEntry, "(query)", "expected an object.");
            }

            foreach (var property in q.EnumerateObject())
            {
                if (!QueryFields.Contains(property.Name))
                {
                    throw reader.Error(qEntry, property.Name, "unknown field.");
                }
            }

            var query = new ItemSearchQuery
            {
                Item = OptionalItem(reader, q, qEntry, "item", lootboxOnly: false),
                AnyItem = reader.Bool(q, qEntry, "anyItem"),
                EmptyHandSlot = reader.Bool(q, qEntry, "emptyHandSlot"),
                OverrideFrom = reader.Bool(q, qEntry, "overrideFrom"),
                OverrideTo = reader.Bool(q, qEntry, "overrideTo"),
            };
            // Counts the kinds of search that were set. An empty object gives 0 and an item
            // together with anyItem gives 2, and both are rejected. The override flags are not
            // counted, since they say where the result is used and not what to look for.
            var kinds = (query.Item != null ? 1 : 0) + (query.AnyItem ? 1 : 0) + (query.EmptyHandSlot ? 1 : 0);
            if (kinds != 1)
            {
                throw reader.Error(qEntry, "item", "a query looks for exactly one of: an item, anyItem, emptyHandSlot.");
            }

            list.Add(query);
            i++;
        }

        return list;
    }

    /// <summary>
    /// Resolves a name to the loaded Item. No name is fine and gives null, but an unknown name is
    /// an error. The shopItem field passes lootboxOnly as true, while queries accept an item of any
    /// type.
    /// </summary>
    private Item? OptionalItem(ContentReader reader, JsonElement e, string entry, string field, bool lootboxOnly)
    {
        var name = reader.OptionalString(e, entry, field);
        if (name == null)
        {
            return null;
        }

        if (!TryGetItem(name, out var item))
        {
            throw reader.Error(entry, field, $"unknown item '{name}'.");
        }

        if (lootboxOnly && item.Type != Item.SlotType.Lootbox)
        {
            throw reader.Error(entry, field, $"'{name}' is not a lootbox.");
        }

        return item;
    }
}
