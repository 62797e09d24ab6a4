using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.CameraRig;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.Combat.Templates;

/// <summary>The floating damage number every unit shows its hits with.</summary>
public static class DamageNumberTemplate
{
    /// <summary>World units per canvas unit of the number's canvas.</summary>
    public const float WorldPerUnit = 0.01f;

    /// <summary>A pooled world canvas with a bold white number outlined dark, about half a unit tall, kept in front of its pivot.</summary>
    public static Prefab Create(string name = "DamageNumber") => new(name, static () =>
    {
        var root = RectTransform.CreateObject("DamageNumber");
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldCamera = GlobalReferences.MainCamera;
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(180f, 60f);
        rect.LocalScale = new Vector3(WorldPerUnit);
        var group = root.AddComponent<CanvasGroup>();
        group.Interactable = false;
        group.BlocksRaycasts = false;

        var label = RectTransform.CreateObject("Value", rect);
        var labelRect = (RectTransform)label.Transform;
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.SizeDelta = Vector2.Zero;
        var text = label.AddComponent<Text>();
        text.FontSize = 54f;
        text.Bold = true;
        text.Color = Color.White;
        text.OutlineColor = new Color(0.12f, 0.08f, 0.1f);
        text.OutlineWidth = 4f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;

        var number = root.AddComponent<DamageNumber>();
        number.CanvasGroup = group;
        number.Value = text;
        number.Canvas = canvas;
        number.FadeSpeed = 1.1f;
        number.MoveUpSpeed = 60f;
        root.AddComponent<OffsetTowardsCamera>();
        return root;
    });
}
