/*
 * Loads the inventory part of the game content from one JSON file: grid sizes with blocked cells,
 * equipment switches, item-handling numbers, a new soldier's stats and the shop. LoadInventories
 * opens the file, and ReadInventories takes its sections in turn, handing most of them to a helper
 * that checks the values and returns one settings object. The results land in properties that
 * start out with built-in defaults. A missing grids, equipment, itemHandling or newSoldier section
 * raises a ContentException.
 */
using System.Numerics;
using System.Text.Json;
using Squadforge.Game.Items;

namespace Squadforge.Game.Content;

public sealed partial class GameContent
{
    public const string InventoryFileName = "inventory.json";

    /// <summary>The main inventory's size and locked cells.</summary>
    public GridSettings MainGrid { get; private set; } = GridSettings.Default;

    /// <summary>The hero inventory's size and locked cells.</summary>
    public GridSettings HeroGrid { get; private set; } = GridSettings.Default;

    public EquipmentSettings MainEquipment { get; private set; } = EquipmentSettings.Default;

    public EquipmentSettings HeroEquipment { get; private set; } = EquipmentSettings.Default;

    public ItemHandlingSettings ItemHandling { get; private set; } = ItemHandlingSettings.Default;

    /// <summary>The stats the panel shows for a new soldier before its items count.</summary>
    public SoldierBaseStats NewSoldier { get; private set; } = SoldierBaseStats.Default;

    /// <summary>
    /// Each property is assigned as soon as its section has been read, so an exception midway
    /// leaves the earlier ones replaced and the later ones as they were.
    /// </summary>
    private void ReadInventories(ContentReader reader)
    {
        var grids = reader.Object(reader.Root, "(root)", "grids");
        // The dotted name only labels errors; the lookup goes through the element passed beside
        // it.
        MainGrid = ReadGrid(reader, reader.Object(grids, "grids", "Main"), "grids.Main");
        HeroGrid = ReadGrid(reader, reader.Object(grids, "grids", "Hero"), "grids.Hero");
        var equipment = reader.Object(reader.Root, "(root)", "equipment");
        MainEquipment = ReadEquipment(reader, reader.Object(equipment, "equipment", "Main"), "equipment.Main");
        HeroEquipment = ReadEquipment(reader, reader.Object(equipment, "equipment", "Hero"), "equipment.Hero");
        ItemHandling = ReadHandling(reader, reader.Object(reader.Root, "(root)", "itemHandling"));
        var soldier = reader.Object(reader.Root, "(root)", "newSoldier");
        // No fallbacks are given, so leaving out any of the three stats is an error.
        NewSoldier = new SoldierBaseStats(
            reader.Int(soldier, "newSoldier", "health", InventoryLimits.SoldierHealth),
            reader.Int(soldier, "newSoldier", "armour", InventoryLimits.SoldierArmour),
            reader.Int(soldier, "newSoldier", "damage", InventoryLimits.SoldierDamage));
        Shop = ReadShop(reader);
    }

    /// <summary>Content holding only what <paramref name="reader"/>'s inventory file says (tests read broken files this way).</summary>
    internal static GameContent FromInventoryFile(ContentReader reader)
    {
        // Only the inventory step is called here, on JSON the reader has already parsed.
        var content = new GameContent(string.Empty);
        content.ReadInventories(reader);
        return content;
    }

    /// <summary>
    /// As a partial method, this could be deleted without a compile error: calls to it would vanish
    /// and the defaults would silently stay.
    /// </summary>
    partial void LoadInventories() => ReadInventories(ContentReader.Open(Directory, InventoryFileName));

    private static GridSettings ReadGrid(ContentReader reader, JsonElement e, string entry)
    {
        // Both sizes are required and come first, because the blocked cells are checked against
        // them.
        var width = reader.Int(e, entry, "width", InventoryLimits.GridWidth);
        var height = reader.Int(e, entry, "height", InventoryLimits.GridHeight);
        var blocked = new List<InventoryPosition>();
        // Leaving the list out blocks nothing, but an explicit null counts as present and fails
        // the array check.
        if (e.TryGetProperty("blocked", out var list))
        {
            if (list.ValueKind != JsonValueKind.Array)
            {
                throw reader.Error(entry, "blocked", "expected an array of cells {\"x\", \"y\"}.");
            }

            foreach (var cell in list.EnumerateArray())
            {
                var x = reader.Int(cell, entry, "x");
                var y = reader.Int(cell, entry, "y");
                // Cells count from 0, so a 4 x 3 grid accepts (3, 2) and rejects (4, 0).
                if (x < 0 || y < 0 || x >= width || y >= height)
                {
                    throw reader.Error(entry, "blocked", $"the cell ({x}, {y}) lies outside the {width} x {height} grid.");
                }

                blocked.Add(new InventoryPosition(x, y));
            }

            // The set drops repeats, provided positions compare by value: in a 2 x 2 grid, one
            // cell listed four times counts as 1 and passes, while four different cells count as 4
            // and fail.
            if (new HashSet<InventoryPosition>(blocked).Count == width * height)
            {
                throw reader.Error(entry, "blocked", "every cell is blocked; a grid needs at least one free cell.");
            }
        }

        return new GridSettings(width, height, blocked.ToArray());
    }

    /// <summary>
    /// A missing withMerge means true, the other two false. The arguments are positional booleans,
    /// so swapping two would still compile.
    /// </summary>
    private static EquipmentSettings ReadEquipment(ContentReader reader, JsonElement e, string entry) => new(
        reader.Bool(e, entry, "withMerge", fallback: true),
        reader.Bool(e, entry, "replaceWithHighLevelItems"),
        reader.Bool(e, entry, "showHighlightOnlyIfHigherLevel"));

    /// <summary>
    /// Every field is optional and falls back to its default, but the fallback goes through the
    /// same range check, so defaults must stay within InventoryLimits.
    /// </summary>
    private static ItemHandlingSettings ReadHandling(ContentReader reader, JsonElement e)
    {
        const string entry = "itemHandling";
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
        // Checked after fallbacks are applied, so a file that sets only minInterval, above the
        // default maximum, is rejected too. Equal values pass.
        if (settings.MaxInterval < settings.MinInterval)
        {
            throw reader.Error(entry, "maxInterval", "the pulse interval needs minInterval <= maxInterval.");
        }

        return settings;
    }
}
