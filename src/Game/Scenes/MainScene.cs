using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;

namespace Squadforge.Game.Scenes;

/// <summary>
/// The main scene, composed in code: the interface camera and canvas, the play area, and the
/// settings menu in the top-right corner. Read top to bottom, it is the scene.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";
    public const float PlaneDistance = 100f;

    public static void Compose(Scene scene)
    {
        new SceneObject(VibrationHandler.ObjectName).AddComponent<VibrationHandler>();

        var guiCamera = new SceneObject("GuiCamera").AddComponent<Camera>();
        var canvasObject = RectTransform.CreateObject("GuiCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = guiCamera;
        canvas.PlaneDistance = PlaneDistance;
        var root = (RectTransform)canvasObject.Transform;

        PlayAreaBuilder.Build(root);
        SettingsMenuBuilder.Build(root);

        // Game flow: the money counter, the screens, then the level source, phase machine and controller.
        var moneyView = TopBarBuilder.Build(root, out var moneyGroup);
        var content = Content.GameContent.Current;
        var sceneUI = WindowsBuilder.Build(root, content.FlowTuning);
        Infrastructure.GameFlowBuilder.Build(content.Levels, content.FlowTuning, sceneUI, moneyView, moneyGroup);

        // Inventory panel: both tabs' equipment and grids, the item factory and the layer dragged items live on.
        var panel = PanelBuilder.Build(root, Content.GameContent.Current);
    }
}
