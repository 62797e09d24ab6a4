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

    private void ReadInventories(ContentReader reader)
    {
        var grids = reader.Object(reader.Root, "(root)", "grids");
        MainGrid = ReadGrid(reader, reader.Object(grids, "grids", "Main"), "grids.Main");
        HeroGrid = ReadGrid(reader, reader.Object(grids, "grids", "Hero"), "grids.Hero");
        var equipment = reader.Object(reader.Root, "(root)", "equipment");
        MainEquipment = ReadEquipment(reader, reader.Object(equipment, "equipment", "Main"), "equipment.Main");
        HeroEquipment = ReadEquipment(reader, reader.Object(equipment, "equipment", "Hero"), "equipment.Hero");
        ItemHandling = ReadHandling(reader, reader.Object(reader.Root, "(root)", "itemHandling"));
        var soldier = reader.Object(reader.Root, "(root)", "newSoldier");
        NewSoldier = new SoldierBaseStats(
            Positive(reader, soldier, "newSoldier", "health", allowZero: false),
            Positive(reader, soldier, "newSoldier", "armour", allowZero: true),
            Positive(reader, soldier, "newSoldier", "damage", allowZero: true));
        Shop = ReadShop(reader);
    }

    /// <summary>Content holding only what <paramref name="reader"/>'s inventory file says (tests read broken files this way).</summary>
    internal static GameContent FromInventoryFile(ContentReader reader)
    {
        var content = new GameContent(string.Empty);
        content.ReadInventories(reader);
        return content;
    }

    partial void LoadInventories() => ReadInventories(ContentReader.Open(Directory, InventoryFileName));

    private static GridSettings ReadGrid(ContentReader reader, JsonElement e, string entry)
    {
        var width = Positive(reader, e, entry, "width", allowZero: false);
        var height = Positive(reader, e, entry, "height", allowZero: false);
        var blocked = new List<InventoryPosition>();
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
                if (x < 0 || y < 0 || x >= width || y >= height)
                {
                    throw reader.Error(entry, "blocked", $"the cell ({x}, {y}) lies outside the {width} x {height} grid.");
                }

                blocked.Add(new InventoryPosition(x, y));
            }
        }

        return new GridSettings(width, height, blocked.ToArray());
    }

    private static EquipmentSettings ReadEquipment(ContentReader reader, JsonElement e, string entry) => new(
        reader.Bool(e, entry, "withMerge", fallback: true),
        reader.Bool(e, entry, "replaceWithHighLevelItems"),
        reader.Bool(e, entry, "showHighlightOnlyIfHigherLevel"));

    private static ItemHandlingSettings ReadHandling(ContentReader reader, JsonElement e)
    {
        const string entry = "itemHandling";
        var d = ItemHandlingSettings.Default;
        var settings = new ItemHandlingSettings
        {
            IconSize = reader.Float(e, entry, "iconSize", d.IconSize),
            OffsetOnPointer = new Vector2(reader.Float(e, entry, "offsetOnPointerX", d.OffsetOnPointer.X), reader.Float(e, entry, "offsetOnPointerY", d.OffsetOnPointer.Y)),
            FollowPointerSpeed = reader.Float(e, entry, "followPointerSpeed", d.FollowPointerSpeed),
            TweenJumpPower = reader.Float(e, entry, "tweenJumpPower", d.TweenJumpPower),
            TweenJumpDuration = reader.Float(e, entry, "tweenJumpDuration", d.TweenJumpDuration),
            TweenSpeed = reader.Float(e, entry, "tweenSpeed", d.TweenSpeed),
            ScaleStrength = reader.Float(e, entry, "scaleStrength", d.ScaleStrength),
            ScaleTimes = reader.Int(e, entry, "scaleTimes", d.ScaleTimes),
            MinInterval = reader.Float(e, entry, "minInterval", d.MinInterval),
            MaxInterval = reader.Float(e, entry, "maxInterval", d.MaxInterval),
            ScaleDuration = reader.Float(e, entry, "scaleDuration", d.ScaleDuration),
        };
        if (settings.IconSize <= 0f)
        {
            throw reader.Error(entry, "iconSize", "must be above 0.");
        }

        if (settings.TweenSpeed <= 0f)
        {
            throw reader.Error(entry, "tweenSpeed", "must be above 0.");
        }

        if (settings.TweenJumpDuration < 0f || settings.ScaleDuration < 0f)
        {
            throw reader.Error(entry, settings.TweenJumpDuration < 0f ? "tweenJumpDuration" : "scaleDuration", "durations cannot be negative.");
        }

        if (settings.MinInterval < 0f || settings.MaxInterval < settings.MinInterval)
        {
            throw reader.Error(entry, "maxInterval", "the pulse interval needs 0 <= minInterval <= maxInterval.");
        }

        return settings;
    }

    private static int Positive(ContentReader reader, JsonElement e, string entry, string field, bool allowZero)
    {
        var value = reader.Int(e, entry, field);
        if (value < 0 || (!allowZero && value == 0))
        {
            throw reader.Error(entry, field, allowZero ? "cannot be negative." : "must be at least 1.");
        }

        return value;
    }
}
