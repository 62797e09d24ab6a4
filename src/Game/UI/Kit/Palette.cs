/*
 * Holds shared colours as static read-only fields, set once when the type is initialised, so a
 * change here reaches the code that reads the field and cannot be made at run time. Many entries
 * form families of a face and a darker edge or shade, which need adjusting together to keep their
 * contrast.
 */
using Squadforge.Engine.Core;

namespace Squadforge.Game.UI.Kit;

/// <summary>The interface colours: the play area's, the windows' and the buttons'.</summary>
public static class Palette
{
    public static readonly Color TopBar = Color.FromHex("#23304A");
    public static readonly Color TopBarEdge = Color.FromHex("#1A2438");
    public static readonly Color Sky = Color.FromHex("#9FD8F0");
    public static readonly Color Grass = Color.FromHex("#8CCB6A");
    public static readonly Color GrassDark = Color.FromHex("#74B657");
    public static readonly Color Path = Color.FromHex("#E9D7A6");
    public static readonly Color Panel = Color.FromHex("#F3E6C8");
    public static readonly Color PanelEdge = Color.FromHex("#D9C39A");
    /// <summary>
    /// Lies between Panel and PanelEdge in each channel (red E6 between F3 and D9), so moving
    /// either of those can flatten the step.
    /// </summary>
    public static readonly Color PanelShade = Color.FromHex("#E6D4AE");
    public static readonly Color ButtonFace = Color.FromHex("#3B4E74");
    public static readonly Color ButtonFaceLight = Color.FromHex("#4E6694");
    public static readonly Color Tray = Color.FromHex("#2B3A59");
    public static readonly Color Icon = Color.White;
    public static readonly Color Title = Color.FromHex("#FFD35A");

    // The windows' cards, ribbons and big buttons (a bright face over a darker edge).
    public static readonly Color Dim = new(0.05f, 0.07f, 0.14f, 0.62f);
    public static readonly Color Card = Color.FromHex("#FFF7E6");
    public static readonly Color CardEdge = Color.FromHex("#E2C48E");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color GoldEdge = Color.FromHex("#D9951E");
    public static readonly Color Green = Color.FromHex("#4CC35A");
    public static readonly Color GreenEdge = Color.FromHex("#2E8F3C");
    public static readonly Color Red = Color.FromHex("#F0564A");
    public static readonly Color RedEdge = Color.FromHex("#B8352C");
    public static readonly Color Orange = Color.FromHex("#FF9A2E");
    public static readonly Color OrangeEdge = Color.FromHex("#C9671A");
    public static readonly Color Ink = Color.FromHex("#3A2B1A");
    /// <summary>
    /// Equal in value to PriceOutline but a separate field, so changing one leaves the other as it
    /// was.
    /// </summary>
    public static readonly Color Outline = Color.FromHex("#1F1A12");

    /// <summary>The dark outline of the price figures (and of the sold label that flies off).</summary>
    public static readonly Color PriceOutline = Color.FromHex("#1F1A12");
}
