using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.Combat.Templates;

/// <summary>The floating health bar over a unit.</summary>
public static class HealthbarTemplate
{
    /// <summary>World units per canvas unit of the bar's canvas.</summary>
    public const float WorldPerUnit = 0.005f;

    /// <summary>The bar's size in canvas units: 0.9 x 0.16 world units, a little less than two units standing shoulder to shoulder.</summary>
    public static readonly Vector2 Size = new(180f, 32f);

    /// <summary>
    /// A bar on a small world canvas 2.3 units above <paramref name="parent"/>'s feet: dark
    /// background, green (player) or red (enemy) fill, and <paramref name="lines"/> tick lines.
    /// </summary>
    public static Healthbar Build(SceneObject parent, Health health, int lines = 10, bool enemy = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = RectTransform.CreateObject("HealthBar", parent.Transform);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldCamera = GlobalReferences.MainCamera;
        // Placed after the canvas is a world one: a screen canvas lays its own rect out over the screen.
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = Size;
        rect.LocalPosition = new Vector3(0f, 2.3f, 0f);
        rect.LocalScale = new Vector3(WorldPerUnit);
        var group = root.AddComponent<CanvasGroup>();
        group.Interactable = false;
        group.BlocksRaycasts = false;

        var background = UiBuilder.Stretch("Background", rect).SceneObject.AddComponent<Image>();
        background.Sprite = SpriteFactory.RoundedRect(64, 24, 10);
        background.Type = ImageType.Sliced;
        background.Color = new Color(0.08f, 0.07f, 0.1f, 0.85f);
        background.RaycastTarget = false;

        var fillRect = UiBuilder.Stretch("Foreground", rect, new Vector2(4f, 4f), new Vector2(-4f, -4f));
        var foreground = fillRect.SceneObject.AddComponent<Image>();
        foreground.Sprite = SpriteFactory.White;
        foreground.Type = ImageType.Filled;
        foreground.FillMethod = FillMethod.Horizontal;
        foreground.FillOrigin = 0;
        foreground.Color = enemy ? new Color(0.92f, 0.26f, 0.22f) : new Color(0.36f, 0.86f, 0.32f);
        foreground.RaycastTarget = false;

        var allLines = new SceneObject[Math.Max(0, lines)];
        for (var i = 0; i < allLines.Length; i++)
        {
            var line = (RectTransform)RectTransform.CreateObject($"Line{i}", fillRect).Transform;
            var x = (i + 1f) / (allLines.Length + 1f);
            line.AnchorMin = new Vector2(x, 0f);
            line.AnchorMax = new Vector2(x, 1f);
            line.SizeDelta = new Vector2(3f, 0f);
            var image = line.SceneObject.AddComponent<Image>();
            image.Sprite = SpriteFactory.White;
            image.Color = new Color(0.05f, 0.05f, 0.08f, 0.55f);
            image.RaycastTarget = false;
            allLines[i] = line.SceneObject;
        }

        var bar = root.AddComponent<Healthbar>();
        bar.Foreground = foreground;
        bar.Background = background;
        bar.CanvasGroup = group;
        bar.AllLines = allLines;
        bar.SpreadActiveLines = true;
        bar.Canvas = canvas;
        bar.Health = health;
        return bar;
    }
}
