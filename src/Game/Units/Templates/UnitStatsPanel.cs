/*
 * Assembles a world-space canvas under a unit, with a backdrop and three cells laid out by Stat,
 * one per value. Stat returns only the cell's Text, which Build stores on the CharacteristicBar.
 * UnitCharacteristicView then receives that bar together with the unit's health, armour and
 * attacker, which ties the sources to the texts. UnitRecipe builds the panel for units that are
 * neither enemies nor display models and keeps the returned bar on the SquadMember.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.CameraRig;
using Squadforge.Game.Combat;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Extensions;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.Units.Templates;

/// <summary>
/// The small panel that floats over a unit while it is opened in the unit editor: its health,
/// armour and attack on a world canvas, hidden until the editor fades it in.
/// </summary>
public static class UnitStatsPanel
{
    /// <summary>
    /// Measured from the parent's origin, so over a unit with the recipe's 1.8 high collider the
    /// panel's pivot sits 0.95 above the top.
    /// </summary>
    public const float Height = 2.75f;
    /// <summary>
    /// Shrinks canvas units to world units: the 470 by 92 panel comes out 2.35 by 0.46 under an
    /// unscaled parent.
    /// </summary>
    private const float WorldPerUnit = 0.005f;

    private static readonly Color HealthColour = Color.FromHex("#FF6B5E");
    private static readonly Color ArmourColour = Color.FromHex("#7DB8FF");
    private static readonly Color AttackColour = Color.FromHex("#FFB648");

    /// <summary>Builds the panel under <paramref name="parent"/> and the view that keeps it current.</summary>
    public static CharacteristicBar Build(SceneObject parent, Health health, Armour? armour, Attacker attacker)
    {
        var root = RectTransform.CreateObject("CharacteristicBar", parent.Transform);
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(470f, 92f);
        rect.LocalPosition = new Vector3(0f, Height, 0f);
        rect.LocalScale = new Vector3(WorldPerUnit);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldCamera = GlobalReferences.MainCamera;
        root.AddComponent<Billboard>();
        var group = root.AddComponent<CanvasGroup>();
        group.Set(0f, false, false);
        UiBuilder.Image(rect, SpriteFactory.RoundedRect(96, 64, 30), new Color(0.1f, 0.12f, 0.2f, 0.88f), type: ImageType.Sliced);

        var bar = root.AddComponent<CharacteristicBar>();
        bar.CanvasGroup = group;
        bar.HealthValue = Stat(rect, 0, SpriteFactory.Plus(), HealthColour);
        bar.ArmourValue = Stat(rect, 1, ItemIcons.Get(ItemIcons.Armour, 3), ArmourColour);
        bar.AttackValue = Stat(rect, 2, ItemIcons.Get(ItemIcons.Sword, 5), AttackColour);

        var view = root.AddComponent<UnitCharacteristicView>();
        view.Bar = bar;
        view.Health = health;
        view.Armour = armour;
        view.Attacker = attacker;
        return bar;
    }

    private static Text Stat(RectTransform panel, int index, Sprite icon, Color colour)
    {
        // Cells are 148 wide and 152 apart, so they start at 14, 166 and 318; the last ends at
        // 466, just inside the 470 wide panel, and a fourth would not fit.
        var cell = UiBuilder.Rect($"Stat{index}", panel, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f + index * 152f, 0f), new Vector2(148f, 80f));
        var iconRect = UiBuilder.Rect("Icon", cell, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(50f, 50f));
        // Only the plus is tinted with its stat's colour; white leaves the item icons in their own
        // colours.
        var image = UiBuilder.Image(iconRect, icon, index == 0 ? colour : Color.White);
        image.PreserveAspect = true;
        var text = UiBuilder.Text(UiBuilder.Stretch("Value", cell, new Vector2(54f, 0f)), "0", 44f, colour, TextAnchor.MiddleLeft);
        text.Bold = true;
        text.OutlineColor = new Color(0.05f, 0.05f, 0.1f);
        text.OutlineWidth = 3f;
        return text;
    }
}
