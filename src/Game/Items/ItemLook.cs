using Squadforge.Engine.Core;
using Squadforge.Game.Content.Art;

namespace Squadforge.Game.Items;

/// <summary>Colours shared by item pictures, cells and slots.</summary>
public static class ItemLook
{
    public static readonly Color CellFace = Color.FromHex("#E9DAB8");
    public static readonly Color CellBlocked = Color.FromHex("#B9A883");
    public static readonly Color LockTint = Color.FromHex("#7D6B4C");
    public static readonly Color NormalHighlight = new(0.36f, 0.85f, 0.36f, 0.85f);
    public static readonly Color MergeHighlight = new(1f, 0.8f, 0.2f, 0.95f);
    public static readonly Color Warning = new(0.94f, 0.25f, 0.22f, 0.75f);
    public static readonly Color BadgeText = Color.White;
    public static readonly Color BadgeOutline = Color.FromHex("#2B2E4A");
    public static readonly Color AdTag = Color.FromHex("#7A4DF0");

    /// <summary>The plate behind an item's icon: a soft wash of its level colour.</summary>
    public static Color BackingColor(int level)
    {
        var c = ItemLevelColors.Light(level);
        return new Color(c.R, c.G, c.B, 0.55f);
    }
}
