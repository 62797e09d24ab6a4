using Squadforge.Engine.Core;

namespace Squadforge.Game.Content.Art;

/// <summary>The colour by which an item's level reads: grey, green, blue, purple, orange, red, teal, gold for levels 1 to 8.</summary>
public static class ItemLevelColors
{
    private static readonly Color[] Colors =
    [
        Color.FromHex("#A3ADBA"),
        Color.FromHex("#52C74A"),
        Color.FromHex("#3C8DF2"),
        Color.FromHex("#A45CF0"),
        Color.FromHex("#FF9526"),
        Color.FromHex("#F0433F"),
        Color.FromHex("#1FC2B0"),
        Color.FromHex("#F5C21B"),
    ];

    /// <summary>The colour of <paramref name="level"/>; levels past the last take the last colour, below 1 the first.</summary>
    public static Color Of(int level) => Colors[Math.Clamp(level, 1, Colors.Length) - 1];

    public static Color Light(int level) => Color.Lerp(Of(level), Color.White, 0.4f);

    public static Color Dark(int level) => Color.Lerp(Of(level), Color.Black, 0.35f);
}
