using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Content;
using Squadforge.Game.Dev.Templates;
using Squadforge.Game.Heroes.Templates;
using Squadforge.Game.Infrastructure.Templates;
using Squadforge.Game.Platform.Haptics;
using Squadforge.Game.UI;
using Squadforge.Game.UI.Templates;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Tutorials.Templates;

namespace Squadforge.Game.Scenes;

/// <summary>
/// The main scene, composed in code: the registry, the interface camera and canvas, the play
/// area, the top bar, the inventory panel, the windows, the game flow and the 3D world with the
/// squad, its camera and the unit templates. Read top to bottom, it is the scene.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";
    public const float PlaneDistance = 100f;

    public static void Compose(Scene scene)
    {
        var content = GameContent.Current;

        // The registry comes first so its statics are published before anything else wakes.
        var references = new SceneObject("GlobalReferences").AddComponent<GlobalReferences>();
        new SceneObject(VibrationHandler.ObjectName).AddComponent<VibrationHandler>();
        var itemReferences = new SceneObject("ItemReferences").AddComponent<ItemReferences>();
        itemReferences.ItemLevelSequence = content.ItemLevelSequence.ToArray();

        // The interface camera only places the canvas: it draws no world and clears nothing, so a
        // world camera underneath keeps its picture.
        var guiCamera = new SceneObject("GuiCamera").AddComponent<Camera>();
        guiCamera.ClearFlags = CameraClearFlags.Nothing;
        guiCamera.CullingMask = 0;
        guiCamera.Depth = 100f;
        var canvasObject = RectTransform.CreateObject("GuiCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = guiCamera;
        canvas.PlaneDistance = PlaneDistance;
        var root = (RectTransform)canvasObject.Transform;

        // Back to front: the play area, the top bar with the settings menu, level label and money,
        // the panel (with the layer dragged items live on), then the windows over everything.
        var viewportHandle = PlayAreaBuilder.Build(root);
        SettingsMenuBuilder.Build(root);
        var moneyView = TopBarBuilder.Build(root, out var moneyGroup);
        var panel = PanelBuilder.Build(root, content);
        var sceneUI = WindowsBuilder.Build(root, content.FlowTuning, content.LevelsContent.PackLands);
        var adNetwork = AdsBuilder.Build(root, content);
        var controller = GameFlowBuilder.Build(content.Levels, content.FlowTuning, sceneUI, moneyView, moneyGroup);
        controller.SwapInventoryButton = panel.Tabs;
        var world = WorldBuilder.Build(content, references, controller, panel, guiCamera, viewportHandle);
        var shop = ShopBuilder.Build(root, content, panel, controller, references, moneyView);
        panel.Tabs.ItemChanger = world.ItemChanger;

        // The create button builds a soldier through the scene interface; the editor's button applies or cancels.
        panel.CreateButton.LevelStateMachine = controller.LevelStateMachine;
        panel.CreateButton.Squad = controller.Squad;
        if (sceneUI.GameWindow?.GameplayPanel is { } gameplay)
        {
            gameplay.CreateButton = panel.CreateButton.GetComponent<MyButton>();
        }

        panel.RecreateButton.ItemChanger = world.ItemChanger;

        // What the save system looks saved names up in, and the factory that rebuilds saved soldiers.
        var saveSystem = controller.SaveSystem!;
        saveSystem.SquadMemberFactory = world.Factory;
        saveSystem.AllItems = [.. content.Items];
        saveSystem.AllSpawnPoints = [.. world.SquadArea.MeleeSpawnOrder, .. world.SquadArea.RangedSpawnOrder];
        var heroes = HeroCatalog.Build(content, world.Templates, controller.HeroManager!, world.Factory);
        saveSystem.AllHeroTypes = heroes;
        controller.HeroMenu = HeroMenuBuilder.Build(root, heroes, controller.LevelStateMachine);
        TutorialBuilder.Build(root, content, panel, controller, world.SquadArea);
        FeatureTutorialBuilder.Build(root, content, panel, controller, world, controller.HeroMenu);
        ActionSuggestorTemplate.Build(root, panel, shop, sceneUI, controller);
        // Over every screen of the game (the notices still above): the rate-us popup and the consent screen.
        controller.RateUsPopup = RateUsBuilder.Build(root);
        controller.ConsentScreen = ConsentScreenBuilder.Build(root, content.Legal);
        NoticeToastTemplate.Build(root, PlayAreaBuilder.TopBarHeight);
        PauseVeilTemplate.Build(canvas);
        DevPanelTemplate.Build(root, controller, adNetwork, AdsBuilder.Mode);

        references._playerSquad = controller.Squad;
        references._mainInventory = panel.MainInventory;
        references._heroInventory = panel.HeroInventory;
        references._mainInventoryUI = panel.MainInventoryUI;
        references._mainEquipment = panel.MainEquipment;
        references._heroEquipment = panel.HeroEquipment;
        references._mainEquipmentUI = panel.MainEquipmentUI;
        references._guiCamera = guiCamera;
        references._guiCanvas = canvas;
    }
}
