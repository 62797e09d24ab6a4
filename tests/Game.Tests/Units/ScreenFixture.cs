using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.UI;

namespace Squadforge.Game.Tests.Units;

/// <summary>
/// A world camera behind and above the path, the interface camera and canvas, and the game window,
/// published through the scene registry as the main scene publishes them.
/// </summary>
public sealed class ScreenFixture : GameTestRuntime
{
    public const float PlaneDistance = 100f;

    public ScreenFixture()
    {
        MainCamera = new SceneObject("MainCamera").AddComponent<Camera>();
        MainCamera.Transform.Position = new Vector3(0f, 12f, -8f);
        MainCamera.Transform.LookAt(new Vector3(0f, 0f, 12f));
        GuiCamera = new SceneObject("GuiCamera").AddComponent<Camera>();
        var canvasObject = RectTransform.CreateObject("GuiCanvas");
        Canvas = canvasObject.AddComponent<Canvas>();
        Canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        Canvas.WorldCamera = GuiCamera;
        Canvas.PlaneDistance = PlaneDistance;
        var window = RectTransform.CreateObject("GameWindow", canvasObject.Transform);
        var rect = (RectTransform)window.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        new SceneObject("Other", window.Transform);
        window.AddComponent<CanvasGroup>();
        GameWindow = window.AddComponent<GameWindow>();
        new Prefab("GlobalReferences", () =>
        {
            var o = new SceneObject("GlobalReferences");
            var references = o.AddComponent<GlobalReferences>();
            references._mainCamera = MainCamera;
            references._guiCamera = GuiCamera;
            references._guiCanvas = Canvas;
            return o;
        }).Instantiate();
    }

    public Camera MainCamera { get; }

    public Camera GuiCamera { get; }

    public Canvas Canvas { get; }

    public GameWindow GameWindow { get; }

    /// <summary>Where an interface object is on the screen, in pixels.</summary>
    public Vector3 OnScreen(Transform ui) => GuiCamera.WorldToScreenPoint(ui.Position);
}
