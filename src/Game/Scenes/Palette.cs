/*
 * Names colours that the scene builders pass to their images and labels, parsed from hex once at
 * class initialisation, so one edit here recolours the interface wherever that name is used.
 */
using Squadforge.Engine.Core;

namespace Squadforge.Game.Scenes;

/// <summary>The interface colours.</summary>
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
    /// Shared by the strip across the panel's face and the unlit stars of the rate-us popup, so a
    /// new value changes both.
    /// </summary>
    public static readonly Color PanelShade = Color.FromHex("#E6D4AE");
    public static readonly Color ButtonFace = Color.FromHex("#3B4E74");
    public static readonly Color ButtonFaceLight = Color.FromHex("#4E6694");
    public static readonly Color Tray = Color.FromHex("#2B3A59");
    public static readonly Color Icon = Color.White;
    public static readonly Color Title = Color.FromHex("#FFD35A");
}
