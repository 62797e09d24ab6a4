namespace Squadforge.Game.Items;

/// <summary>The designer values of one equipment and its panel.</summary>
public sealed record EquipmentSettings(bool WithMerge, bool ReplaceWithHighLevelItems, bool ShowHighlightOnlyIfHigherLevel)
{
    public static EquipmentSettings Default { get; } = new(true, false, false);
}
