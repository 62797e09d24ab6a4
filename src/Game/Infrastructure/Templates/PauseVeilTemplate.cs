using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Extensions;
using Squadforge.Game.UI.Kit;

namespace Squadforge.Game.Infrastructure.Templates;

/// <summary>
/// The pause: a dimmed veil over every window of the game with a round pause mark, "PAUSED" and a
/// hint, on a canvas of its own under the advertisement's (an advertisement plays on while paused).
/// </summary>
public static class PauseVeilTemplate
{
    /// <summary>Above every window of the game, under the advertisement.</summary>
    public const int SortingOrder = 900;

    private static readonly Color Veil = new(0.04f, 0.06f, 0.12f, 0.72f);

    /// <summary>Builds the veil, hidden, on the interface camera of <paramref name="gui"/>; returns its <see cref="GamePause"/>.</summary>
    public static GamePause Build(Canvas gui)
    {
        ArgumentNullException.ThrowIfNull(gui);
        var canvasRect = (RectTransform)RectTransform.CreateObject("PauseCanvas").Transform;
        var canvas = canvasRect.SceneObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = gui.WorldCamera;
        canvas.PlaneDistance = gui.PlaneDistance;
        canvas.SortingOrder = SortingOrder;

        var veil = UiBuilder.Stretch("PauseVeil", canvasRect);
        UiBuilder.Image(veil, SpriteFactory.White, Veil, raycastTarget: true);
        var group = veil.SceneObject.AddComponent<CanvasGroup>();
        group.Set(0f, false, false);

        var mark = UiBuilder.Rect("Mark", veil, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(220f, 220f));
        UiBuilder.Image(mark, SpriteFactory.Circle(256), Palette.TopBar.WithAlpha(0.92f));
        UiBuilder.Image(UiBuilder.Stretch("Ring", mark), SpriteFactory.Ring(256, 14), Palette.Title);
        for (var side = -1; side <= 1; side += 2)
        {
            var bar = UiBuilder.Rect(side < 0 ? "LeftBar" : "RightBar", mark, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(side * 28f, 0f), new Vector2(34f, 104f));
            UiBuilder.Image(bar, SpriteFactory.RoundedRect(32, 96, 12), Color.White, type: ImageType.Sliced);
        }

        var title = UiBuilder.Rect("Title", veil, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(900f, 140f));
        UiBuilder.Label(title, GamePause.PausedLabel, 110f, Palette.Title, Palette.Outline, 7f);
        var hint = UiBuilder.Rect("Hint", veil, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(900f, 70f));
        UiBuilder.Label(hint, GamePause.HintLabel, 46f, Color.White, Palette.Outline, 4f);

        var pause = canvasRect.SceneObject.AddComponent<GamePause>();
        pause.Veil = group;
        return pause;
    }
}
