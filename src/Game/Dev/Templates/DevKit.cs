using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.Dev.Templates;

/// <summary>The developer tools' look: a canvas of their own over the game's, dark translucent cards and flat buttons.</summary>
public static class DevKit
{
    public static readonly Color Card = Color.FromHex("#0F141D").WithAlpha(0.9f);
    public static readonly Color CardEdge = Color.FromHex("#3A475C").WithAlpha(0.9f);
    public static readonly Color Row = Color.White.WithAlpha(0.04f);
    public static readonly Color Heading = Color.FromHex("#7FE3D6");
    public static readonly Color Label = Color.FromHex("#C9D3E0");
    public static readonly Color Muted = Color.FromHex("#7D8898");
    public static readonly Color Value = Color.White;

    /// <summary>A root canvas drawn over the game's interface (same camera and plane), above <paramref name="sortingOrder"/> lower ones.</summary>
    public static RectTransform Canvas(string name, RectTransform gameRoot, int sortingOrder)
    {
        var gui = gameRoot.SceneObject.GetComponent<Canvas>();
        var rect = (RectTransform)RectTransform.CreateObject(name).Transform;
        var canvas = rect.SceneObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = gui?.WorldCamera;
        canvas.PlaneDistance = gui?.PlaneDistance ?? 100f;
        canvas.SortingOrder = sortingOrder;
        return rect;
    }

    /// <summary>A rounded dark card with a thin lighter edge; returns its face to lay out on.</summary>
    public static RectTransform CardRect(RectTransform rect, float radius = 36f)
    {
        UiBuilder.Image(rect, SpriteFactory.RoundedRect(128, 128, (int)radius + 4), CardEdge, raycastTarget: true, type: ImageType.Sliced);
        var face = UiBuilder.Stretch("Face", rect, new Vector2(3f, 3f), new Vector2(-3f, -3f));
        UiBuilder.Image(face, SpriteFactory.RoundedRect(128, 128, (int)radius), Card, type: ImageType.Sliced);
        return face;
    }

    /// <summary>A flat button left-anchored at <paramref name="x"/> inside a row, calling <paramref name="click"/>.</summary>
    public static DevToggleView Button(RectTransform row, string name, float x, float width, string text, Action click, float fontSize = 34f)
    {
        var rect = UiBuilder.Rect(name, row, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(width, 76f));
        var face = UiBuilder.Image(rect, SpriteFactory.RoundedRect(64, 64, 18), DevPanelView.Off, raycastTarget: true, type: ImageType.Sliced);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick += click;
        var label = UiBuilder.Text(UiBuilder.Stretch("Label", rect), text, fontSize, Value);
        label.Bold = true;
        return new DevToggleView { Face = face, Label = label };
    }

    /// <summary>A text left-anchored at <paramref name="x"/> inside a row.</summary>
    public static Text RowText(RectTransform row, string name, float x, float width, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var rect = UiBuilder.Rect(name, row, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(width, 76f));
        var label = UiBuilder.Text(rect, text, size, color, alignment);
        label.Bold = true;
        return label;
    }
}
