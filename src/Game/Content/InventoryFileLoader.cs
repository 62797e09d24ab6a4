/*
 * Turns the parsed inventory JSON into one InventoryContent by reading each section through the
 * given ContentReader. Read takes the sections in a fixed order and passes each JSON object, with
 * its path as text, to a helper; the paths serve to name the place in an error. Range limits come
 * from InventoryLimits, while rules that span several values, such as blocked cells against the
 * grid size, are checked here. Nothing is kept between calls, and a failed check throws, so a
 * caller gets complete settings or none.
 */
using System.Numerics;
using System.Text.Json;
using Squadforge.Game.Items;

namespace Squadforge.Game.Content;

/// <summary>Reads inventory.json: the grids' sizes and locked cells, the equipments, item handling, the new soldier and the shop section.</summary>
public static class InventoryFileLoader
{
    public const string FileName = "inventory.json";

    public static InventoryContent Read(ContentReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var grids = reader.Object(reader.Root, "(root)", "grids");
        // Main and Hero go through the same helper, so a rule added to ReadGrid or ReadEquipment
        // binds both; the last argument only tells error messages which of the two is meant.
        var mainGrid = ReadGrid(reader, reader.Object(grids, "grids", "Main"), "grids.Main");
        var heroGrid = ReadGrid(reader, reader.Object(grids, "grids", "Hero"), "grids.Hero");
        var equipment = reader.Object(reader.Root, "(root)", "equipment");
        var mainEquipment = ReadEquipment(reader, reader.Object(equipment, "equipment", "Main"), "equipment.Main");
        var heroEquipment = ReadEquipment(reader, reader.Object(equipment, "equipment", "Hero"), "equipment.Hero");
        var handling = ReadHandling(reader, reader.Object(reader.Root, "(root)", "itemHandling"));
        var soldier = reader.Object(reader.Root, "(root)", "newSoldier");
        // The three soldier numbers are read with a range but no default, unlike the item handling
        // values. Health starts at 1, while armour and damage may be 0.
        var newSoldier = new SoldierBaseStats(
            reader.Int(soldier, "newSoldier", "health", InventoryLimits.SoldierHealth),
            reader.Int(soldier, "newSoldier", "armour", InventoryLimits.SoldierArmour),
            reader.Int(soldier, "newSoldier", "damage", InventoryLimits.SoldierDamage));
        // ReadShop runs while the arguments are being evaluated, so a fault in the shop section
        // shows only once the other sections have passed.
        return new InventoryContent(mainGrid, heroGrid, mainEquipment, heroEquipment, handling, newSoldier, ReadShop(reader));
    }

    /// <summary>
    /// Width and height are read first because each blocked cell is measured against them. Leaving
    /// out "blocked" gives a grid with no locked cells, while a present value that is not an array,
    /// null included, is refused.
    /// </summary>
    private static GridSettings ReadGrid(ContentReader reader, JsonElement e, string entry)
    {
        var width = reader.Int(e, entry, "width", InventoryLimits.GridWidth);
        var height = reader.Int(e, entry, "height", InventoryLimits.GridHeight);
        var blocked = new List<InventoryPosition>();
        if (e.TryGetProperty("blocked", out var list))
        {
            if (list.ValueKind != JsonValueKind.Array)
            {
                throw reader.Error(entry, "blocked", "expected an array of cells {\"x\", \"y\"}.");
            }

            foreach (var cell in list.EnumerateArray())
            {
                // The coordinates are read without a range, so that the check below can report the
                // whole cell together with the grid it misses.
                var x = reader.Int(cell, entry, "x");
                var y = reader.Int(cell, entry, "y");
                // Cells count from 0, so an 8 x 5 grid takes x from 0 to 7 and y from 0 to 4; (8,
                // 0) is refused.
                if (x < 0 || y < 0 || x >= width || y >= height)
                {
                    throw reader.Error(entry, "blocked", $"the cell ({x}, {y}) lies outside the {width} x {height} grid.");
                }

                blocked.Add(new InventoryPosition(x, y));
            }

            // Since each listed cell lies inside the grid, the number of distinct cells reaches
            // width * height only when none is left free. The set keeps a repeated cell from
            // counting twice, which relies on InventoryPosition comparing by value: a 2 x 1 grid
            // listing (0, 0) twice still has (1, 0) free. The returned array keeps the repeats.
            if (new HashSet<InventoryPosition>(blocked).Count == width * height)
            {
                throw reader.Error(entry, "blocked", "every cell is blocked; a grid needs at least one free cell.");
            }
        }

        return new GridSettings(width, height, blocked.ToArray());
    }

    /// <summary>
    /// Only withMerge names its own fallback, true; the two other switches leave an absent field to
    /// the reader's default.
    /// </summary>
    private static EquipmentSettings ReadEquipment(ContentReader reader, JsonElement e, string entry) => new(
        reader.Bool(e, entry, "withMerge", fallback: true),
        reader.Bool(e, entry, "replaceWithHighLevelItems"),
        reader.Bool(e, entry, "showHighlightOnlyIfHigherLevel"));

    private static ItemHandlingSettings ReadHandling(ContentReader reader, JsonElement e)
    {
        const string entry = "itemHandling";
        // Each field is passed with its own default value, so an author can set a few of them and
        // leave the rest alone.
        var d = ItemHandlingSettings.Default;
        var settings = new ItemHandlingSettings
        {
            IconSize = reader.Float(e, entry, "iconSize", InventoryLimits.IconSize, d.IconSize),
            OffsetOnPointer = new Vector2(
                reader.Float(e, entry, "offsetOnPointerX", InventoryLimits.PointerOffset, d.OffsetOnPointer.X),
                reader.Float(e, entry, "offsetOnPointerY", InventoryLimits.PointerOffset, d.OffsetOnPointer.Y)),
            FollowPointerSpeed = reader.Float(e, entry, "followPointerSpeed", InventoryLimits.FollowPointerSpeed, d.FollowPointerSpeed),
            TweenJumpPower = reader.Float(e, entry, "tweenJumpPower", InventoryLimits.JumpPower, d.TweenJumpPower),
            TweenJumpDuration = reader.Float(e, entry, "tweenJumpDuration", InventoryLimits.Duration, d.TweenJumpDuration),
            TweenSpeed = reader.Float(e, entry, "tweenSpeed", InventoryLimits.GlideSpeed, d.TweenSpeed),
            ScaleStrength = reader.Float(e, entry, "scaleStrength", InventoryLimits.ScaleStrength, d.ScaleStrength),
            ScaleTimes = reader.Int(e, entry, "scaleTimes", InventoryLimits.ScaleTimes, d.ScaleTimes),
            MinInterval = reader.Float(e, entry, "minInterval", InventoryLimits.PulseInterval, d.MinInterval),
            MaxInterval = reader.Float(e, entry, "maxInterval", InventoryLimits.PulseInterval, d.MaxInterval),
            ScaleDuration = reader.Float(e, entry, "scaleDuration", InventoryLimits.Duration, d.ScaleDuration),
        };
        // Each interval has passed its own range by now, but only the pair shows whether they are
        // in order: 3 and 2 are both allowed alone and refused as minimum and maximum, while equal
        // values pass. The finished settings are compared, so a default that stands in for one of
        // them counts too.
        if (settings.MaxInterval < settings.MinInterval)
        {
            throw reader.Error(entry, "maxInterval", "the pulse interval needs minInterval <= maxInterval.");
        }

        return settings;
    }

    private static ShopSettings ReadShop(ContentReader reader)
    {
        const string entry = "shop";
        var d = ShopSettings.Default;
        // The whole section may be absent, which gives the default shop. This has to be asked
        // before the section is fetched as an object; once it is present, each of its two fields
        // still has a default of its own.
        if (!reader.Root.TryGetProperty(entry, out _))
        {
            return d;
        }

        var e = reader.Object(reader.Root, "(root)", entry);
        var price = reader.Int(e, entry, "lootBoxPricePerLevel", InventoryLimits.PricePerLevel, d.LootBoxPricePerLevel);
        var money = reader.Int(e, entry, "startingMoney", InventoryLimits.StartingMoney, d.StartingMoney);
        return new ShopSettings(price, money);
    }
}
