/*
 * Checks a store against the step that the store itself names. Of takes the step from the money
 * key, asks the pattern what each grid cell, worn part and soldier holds at that step, and
 * compares this with the stored keys. Differences are collected in one list instead of ending the
 * check at the first, so a single result shows how far two saves were mixed. The store is only
 * read.
 */
using System.Globalization;
using Squadforge.Engine.Storage;
using Squadforge.Game.Items;
using Squadforge.Game.Persistence;

namespace Squadforge.App.SaveSoak;

/// <summary>
/// Reads a store written by the save soak: the step its money names, and every key of the full
/// save that does not hold what that step put there (none for one whole save).
/// </summary>
internal sealed record SaveSoakCheck(int? Step, IReadOnlyList<string> Mismatches)
{
    /// <summary>
    /// Step must be present as well, because an empty store also has no mismatches.
    /// </summary>
    public bool IsWhole => Step != null && Mismatches.Count == 0;

    /// <summary>No save has been written (a store killed before its first save).</summary>
    public bool IsEmpty => Step == null;

    public static SaveSoakCheck Of(IKeyValueStore store, SaveSoakPattern pattern)
    {
        // Without the money key there is no step to compare with, so the result is the empty one
        // and no other key is looked at.
        if (!store.HasKey(SaveKeys.MyMoney))
        {
            return new SaveSoakCheck(null, []);
        }

        // Money is the reference and is not checked itself: if it comes from another save than the
        // rest, the other keys show up as the mismatches.
        var step = store.GetInt(SaveKeys.MyMoney);
        var wrong = new List<string>();
        Expect(store, wrong, SaveKeys.MyDefeatToken, step);
        // The pattern cannot foretell the time of a save, so only its form is checked.
        // NumberStyles.None accepts digits alone: a sign, a space or a separator counts as a
        // mismatch.
        if (!long.TryParse(store.GetString(SaveKeys.LastTimeTicks), NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            wrong.Add($"{SaveKeys.LastTimeTicks} holds no tick count");
        }

        Grid(store, wrong, pattern, hero: false, step);
        Grid(store, wrong, pattern, hero: true, step);
        Gear(store, wrong, pattern, hero: false, step);
        Gear(store, wrong, pattern, hero: true, step);
        var soldiers = SaveSoakPattern.Soldiers(step);
        Expect(store, wrong, SaveKeys.SquadMemberCount, soldiers);
        // At step 5 the count is 5 % 3 = 2, so members 0 and 1 are checked; keys of members past
        // the count are not looked at.
        for (var i = 0; i < soldiers; i++)
        {
            Expect(store, wrong, SaveKeys.MemberItem(Equipment.Part.Head, i), pattern.SoldierHead(step).Name);
            Expect(store, wrong, SaveKeys.MemberItem(Equipment.Part.LeftArm, i), string.Empty);
            Expect(store, wrong, SaveKeys.MemberItem(Equipment.Part.RightArm, i), string.Empty);
            Expect(store, wrong, SaveKeys.MemberItem(Equipment.Part.Body, i), string.Empty);
            Expect(store, wrong, SaveKeys.Member(SaveKeys.DefeatCostFormat, i), step);
        }

        return new SaveSoakCheck(step, wrong);
    }

    /// <summary>
    /// A whole save at step 5 reads "step 5"; with mismatches they follow after a colon, parted by
    /// semicolons.
    /// </summary>
    public override string ToString() => IsEmpty
        ? "no save"
        : string.Create(CultureInfo.InvariantCulture, $"step {Step}{(Mismatches.Count == 0 ? string.Empty : ": " + string.Join("; ", Mismatches))}");

    private static void Grid(IKeyValueStore store, List<string> wrong, SaveSoakPattern pattern, bool hero, int step)
    {
        var grid = hero ? pattern.HeroGrid : pattern.MainGrid;
        var name = hero ? SaveKeys.HeroName : SaveKeys.MainName;
        for (var y = 0; y < grid.Height; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var cell = SaveKeys.Cell(name, x, y);
                var item = pattern.OnCell(hero, x, y, step);
                // A cell that is blocked or unfilled at this step must hold the Empty marker. Cost
                // and timer are compared for filled cells only, so values left under an empty cell
                // are not reported.
                Expect(store, wrong, SaveKeys.InventoryPrefix + cell, item?.Name ?? SaveKeys.Empty);
                if (item != null)
                {
                    Expect(store, wrong, SaveKeys.InventoryDefeatCostPrefix + cell, step);
                    Expect(store, wrong, SaveKeys.TimerStartedPrefix + cell, 0);
                }
            }
        }
    }

    private static void Gear(IKeyValueStore store, List<string> wrong, SaveSoakPattern pattern, bool hero, int step)
    {
        var name = hero ? SaveKeys.HeroName : SaveKeys.MainName;
        // Goes through the whole enum, including parts for which the pattern has no item, so an
        // item stored on a part that should be bare is found too.
        foreach (var part in Enum.GetValues<Equipment.Part>())
        {
            var item = pattern.Worn(hero, part, step);
            Expect(store, wrong, SaveKeys.EquipmentItem(name, part), item?.Name ?? SaveKeys.Empty);
            if (item != null)
            {
                Expect(store, wrong, SaveKeys.EquipmentDefeatCost(name, part), step);
            }
        }
    }

    private static void Expect(IKeyValueStore store, List<string> wrong, string key, string expected)
    {
        var value = store.HasKey(key) ? store.GetString(key, "(not a text)") : "(absent)";
        if (value != expected)
        {
            wrong.Add($"{key} = {value}, not {expected}");
        }
    }

    private static void Expect(IKeyValueStore store, List<string> wrong, string key, int expected)
    {
        // int.MinValue marks both an absent key and a fallback from GetInt, which is why the
        // message names the two cases together.
        var value = store.HasKey(key) ? store.GetInt(key, int.MinValue) : int.MinValue;
        if (value != expected)
        {
            wrong.Add(string.Create(CultureInfo.InvariantCulture, $"{key} = {(value == int.MinValue ? "(absent or not a number)" : value)}, not {expected}"));
        }
    }
}
