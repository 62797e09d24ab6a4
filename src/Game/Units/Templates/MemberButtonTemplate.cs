using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.UI;

namespace Squadforge.Game.Units.Templates;

/// <summary>The invisible screen button over a soldier that opens it in the unit editor.</summary>
public static class MemberButtonTemplate
{
    /// <summary>One shared template, so every unit's button comes from the same pool.</summary>
    public static readonly Prefab Shared = Create();

    /// <summary>
    /// A <see cref="MemberButton.DefaultSize"/> button whose transparent hit area is a child
    /// stretched over it, so the button can clip where it takes taps without moving.
    /// </summary>
    public static Prefab Create() => new("MemberButton", static () =>
    {
        var root = RectTransform.CreateObject("MemberButton");
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = MemberButton.DefaultSize;
        var area = RectTransform.CreateObject("HitArea", rect);
        var areaRect = (RectTransform)area.Transform;
        areaRect.AnchorMin = Vector2.Zero;
        areaRect.AnchorMax = Vector2.One;
        areaRect.OffsetMin = Vector2.Zero;
        areaRect.OffsetMax = Vector2.Zero;
        var image = area.AddComponent<Image>();
        image.Color = Color.Clear;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = image;
        button.ColorTint = false;
        var member = root.AddComponent<MemberButton>();
        member.Button = button;
        member.HitArea = image;
        return root;
    });
}
