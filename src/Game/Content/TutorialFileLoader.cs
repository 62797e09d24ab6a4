/*
 * Reads the steps of one tutorial in file order and throws the reader's error at the first
 * problem. Read checks the root and the step count, ReadStep builds a single step, and the helpers
 * below it resolve targets, irises, items and search queries. Unknown fields are refused in the
 * root, in a step and in a query alike. The expected step count comes from the caller, so adding
 * or removing a step means changing the file and that count together.
 */
using System.Text.Json;
using Squadforge.Game.Items;
using Squadforge.Game.Tutorials;

namespace Squadforge.Game.Content;

/// <summary>Reads one tutorial file of content/tutorials/: its steps, with their hand movement, targets, search queries and irises.</summary>
public static class TutorialFileLoader
{
    public const string Folder = "tutorials";

    /// <summary>
    /// ReadStep refuses a field that is not listed here, so a new one needs an entry in this array
    /// as well as a read there. The comparison is case-sensitive.
    /// </summary>
    private static readonly string[] StepFields =
    [
        "name", "movement", "from", "to", "tapCount", "handStartDelay", "delay", "showBlackoutAtStart",
        "showBlackoutAtComplete", "disableBlocking", "shopItem", "searchQueries", "show", "blockDrag",
        "irises", "irisHasDuration", "irisDuration",
    ];

    /// <summary>
    /// The first three say what to look for, and a query must set exactly one of them. The two
    /// overrides are independent of that and may both be set; ReadStep accepts them in place of a
    /// missing "from" or "to".
    /// </summary>
    private static readonly string[] QueryFields = ["item", "anyItem", "emptyHandSlot", "overrideFrom", "overrideTo"];

    /// <summary>The path of the tutorial <paramref name="name"/> inside the content folder.</summary>
    public static string PathOf(string name) => Path.Combine(Folder, name + ".json");

    /// <summary>Reads one tutorial file; <paramref name="stepCount"/> is how many steps its code expects, <paramref name="findItem"/> finds the items it names.</summary>
    public static IReadOnlyList<TutorialStepDefinition> Read(ContentReader reader, int stepCount, Func<string, Item?> findItem)
    {
        ArgumentNullException.ThrowIfNull(reader);
        ArgumentNullException.ThrowIfNull(findItem);
        foreach (var property in reader.Root.EnumerateObject())
        {
            if (property.Name != "steps")
            {
                throw reader.Error("(root)", property.Name, "unknown field.");
            }
        }

        var steps = new List<TutorialStepDefinition>();
        var index = 0;
        foreach (var e in reader.Array("steps"))
        {
            var entry = "step " + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // ReadStep enumerates the properties straight away, which throws on anything but an
            // object, so the kind is settled here with an error that names the step. Steps are
            // counted from 0.
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw reader.Error(entry, "(step)", "expected an object.");
            }

            steps.Add(ReadStep(reader, e, entry, findItem));
            index++;
        }

        // Too many steps are refused as well as too few. The check runs after the loop, so a
        // mistake inside a step is reported before a wrong count.
        if (steps.Count != stepCount)
        {
            throw reader.Error("(root)", "steps", $"expected {stepCount} steps (found {steps.Count}).");
        }

        return steps;
    }

    private static TutorialStepDefinition ReadStep(ContentReader reader, JsonElement e, string entry, Func<string, Item?> findItem)
    {
        foreach (var property in e.EnumerateObject())
        {
            if (!StepFields.Contains(property.Name))
            {
                throw reader.Error(entry, property.Name, "unknown field.");
            }
        }

        var name = reader.OptionalString(e, entry, "name");
        // From here on errors carry the name too, as in "step 2 (Drag sword)"; a blank name leaves
        // only the number.
        if (!string.IsNullOrWhiteSpace(name))
        {
            entry = entry + " (" + name + ")";
        }

        // Read only for its default values; the step returned below is a separate instance.
        var d = new TutorialStepDefinition();
        var movement = reader.Enum<TutorialStep.HandMovement>(e, entry, "movement", TutorialStep.HandMovement.None);
        var from = Target(reader, e, entry, "from");
        var to = Target(reader, e, entry, "to");
        // These two flags say which ends of the movement must be given. MoveToTargetAndTap needs
        // only "from" and TapAtTarget only "to", while the other three listed need both. None
        // needs neither, and neither does a movement missing from both lists, so a new enum member
        // goes unchecked until it is added here.
        var needsFrom = movement is TutorialStep.HandMovement.MoveToTargetAndTap or TutorialStep.HandMovement.TapAndMoveBetweenTargets
            or TutorialStep.HandMovement.MoveToTarget or TutorialStep.HandMovement.HoldAndMoveBetweenTargets;
        var needsTo = movement is TutorialStep.HandMovement.TapAndMoveBetweenTargets or TutorialStep.HandMovement.TapAtTarget
            or TutorialStep.HandMovement.MoveToTarget or TutorialStep.HandMovement.HoldAndMoveBetweenTargets;
        // Must be read before the two checks below, because a query can supply the end a step
        // leaves out. TapAtTarget without "to" passes if one query has overrideTo and fails
        // otherwise. Only the flag counts, not whether the search will find anything in play.
        var queries = Queries(reader, e, entry, findItem);
        if (needsFrom && from == null && !queries.Any(q => q.OverrideFrom))
        {
            throw reader.Error(entry, "from", $"the movement {movement} needs a start (a target or a search query with overrideFrom).");
        }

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
            ShopItem = OptionalItem(reader, e, entry, "shopItem", lootboxOnly: true, findItem),
            SearchQueries = queries,
            Show = Targets(reader, e, entry, "show"),
            BlockDrag = Targets(reader, e, entry, "blockDrag"),
            Irises = Irises(reader, e, entry),
            IrisHasDuration = reader.Bool(e, entry, "irisHasDuration", d.IrisHasDuration),
            IrisDuration = reader.Float(e, entry, "irisDuration", TutorialLimits.Delay, d.IrisDuration),
        };
    }

    /// <summary>
    /// Null stands for an id that was not given; ReadStep decides whether the movement can do
    /// without it. TutorialTargets judges an id that was given, and the problem it returns becomes
    /// the error text.
    /// </summary>
    private static string? Target(ContentReader reader, JsonElement e, string entry, string field)
    {
        var id = reader.OptionalString(e, entry, field);
        if (id == null)
        {
            return null;
        }

        var problem = TutorialTargets.Problem(id);
        return problem == null ? id : throw reader.Error(entry, field, problem);
    }

    /// <summary>
    /// Unlike Target, this gives an empty list for a missing or null field. One bad id refuses the
    /// whole list; ids keep their order and repeats stay.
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
            // The kind test is what makes the null-forgiving mark hold: GetString returns null for
            // a JSON null and throws for a number.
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
    /// A missing list counts as empty. Each place is checked by itself, so repeats pass this loop.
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
    /// The result is an empty list, not null, when there are no queries, so ReadStep can search it
    /// without a test.
    /// </summary>
    private static List<ItemSearchQuery> Queries(ContentReader reader, JsonElement e, string entry, Func<string, Item?> findItem)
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
            // Extends the step's label with the query's place counted from 0, as in "step
            // 1.searchQueries[0]".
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
                Item = OptionalItem(reader, q, qEntry, "item", lootboxOnly: false, findItem),
                AnyItem = reader.Bool(q, qEntry, "anyItem"),
                EmptyHandSlot = reader.Bool(q, qEntry, "emptyHandSlot"),
                OverrideFrom = reader.Bool(q, qEntry, "overrideFrom"),
                OverrideTo = reader.Bool(q, qEntry, "overrideTo"),
            };
            // An item together with anyItem gives 2, and a query with only overrideTo gives 0;
            // both are refused. A flag authored as false counts the same as a missing one.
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
    /// Null means only that no item was named; a name the lookup does not know is an error.
    /// ReadStep asks for lootboxes alone for shopItem, while Queries accepts any item type.
    /// </summary>
    private static Item? OptionalItem(ContentReader reader, JsonElement e, string entry, string field, bool lootboxOnly, Func<string, Item?> findItem)
    {
        var name = reader.OptionalString(e, entry, field);
        if (name == null)
        {
            return null;
        }

        var item = findItem(name) ?? throw reader.Error(entry, field, $"unknown item '{name}'.");

        if (lootboxOnly && item.Type != Item.SlotType.Lootbox)
        {
            throw reader.Error(entry, field, $"'{name}' is not a lootbox.");
        }

        return item;
    }
}
