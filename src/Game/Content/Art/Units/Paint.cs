using Squadforge.Engine.Core;

namespace Squadforge.Game.Content.Art;

/// <summary>
/// Vertex colours of the toy models. A team-painted vertex (alpha 1) is multiplied by the part's
/// material colour, so one mesh serves both teams; an own-coloured vertex (alpha 0) keeps its
/// colour: metal, leather, skin and the level accents.
/// </summary>
public static class Paint
{
    public static readonly Color Skin = Color.FromHex("#F4C9A3");
    public static readonly Color Steel = Color.FromHex("#AAB3BE");
    public static readonly Color DarkSteel = Color.FromHex("#7D8794");
    public static readonly Color Gunmetal = Color.FromHex("#454C57");
    public static readonly Color Leather = Color.FromHex("#8C5A34");
    public static readonly Color DarkLeather = Color.FromHex("#5E3B22");
    public static readonly Color Wood = Color.FromHex("#9A6A3E");
    public static readonly Color Gold = Color.FromHex("#F2C94C");
    public static readonly Color Ivory = Color.FromHex("#F3E9D2");
    public static readonly Color Eye = Color.FromHex("#2B2F3A");

    /// <summary>The team colour itself.</summary>
    public static Color Team => Color.White;

    /// <summary>The team colour darkened to <paramref name="shade"/> (1 = as it is).</summary>
    public static Color TeamShade(float shade) => new(shade, shade, shade, 1f);

    /// <summary>A colour that the team colour leaves alone.</summary>
    public static Color Own(Color color) => color.WithAlpha(0f);

    public static Color Own(string hex) => Own(Color.FromHex(hex));

    /// <summary>The accent of an item level (grey, green, blue, purple, orange, red), untinted.</summary>
    public static Color Accent(int level) => Own(ItemLevelColors.Of(level));

    public static Color AccentDark(int level) => Own(ItemLevelColors.Dark(level));

    public static Color AccentLight(int level) => Own(ItemLevelColors.Light(level));
}
