using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.CameraRig;
using Squadforge.Game.Combat.Templates;
using Squadforge.Game.Content;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Gameplay.Templates;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Units;
using Squadforge.Game.Units.Templates;

namespace Squadforge.Game.Scenes;

/// <summary>
/// The 3D world of the main scene: light, the world camera on its rig behind and above the
/// player's squad, the ground and path of the levels, the squad's formation area, the unit factory
/// and the unit editor, and the templates the levels build their waypoints and enemies from.
/// </summary>
public static partial class WorldBuilder
{
    /// <summary>Vertical field of view of the world camera, in degrees.</summary>
    public const float FieldOfView = 40f;

    /// <summary>How far below the horizon the camera looks.</summary>
    public const float Pitch = 40f;

    /// <summary>The camera's distance from the point it aims at.</summary>
    public const float CameraDistance = 16f;

    /// <summary>
    /// The camera aims this far up the path from the squad's centre, which keeps the squad in the
    /// lower half of the battlefield and the enemies it faces above it.
    /// </summary>
    public const float LookAhead = 2.2f;

    /// <summary>
    /// The fraction of the half view the rig keeps free at each edge. The world is drawn from the
    /// panel up, but the top bar covers its top and the fight button stands over its bottom, so
    /// the squad is framed inside the band between them, with room for the rings under its feet.
    /// </summary>
    public static readonly float FramingPadding = FramingPaddingFor(PlayAreaBuilder.TopBarHeight, WindowsBuilder.FightButtonGap + WindowsBuilder.FightButtonSize.Y, PlayAreaBuilder.PanelTop);

    /// <summary>
    /// Reference pixels kept between a framed soldier's feet and what covers the view's edges: the
    /// near half of the ring it stands in reaches about 45 pixels below its feet.
    /// </summary>
    private const float FramingMargin = 64f;

    /// <summary>The meadow's sky, behind the world until a level shows its land.</summary>
    public static readonly Color Sky = Lands.Meadow.Sky;

    /// <summary>
    /// The padding that keeps framed points <paramref name="coveredTop"/> and
    /// <paramref name="coveredBottom"/> reference pixels (plus a margin) clear of the edges of a view
    /// <paramref name="viewHeight"/> pixels tall: a perspective rig's padding is a share of the half view.
    /// </summary>
    public static float FramingPaddingFor(float coveredTop, float coveredBottom, float viewHeight) =>
        (MathF.Max(coveredTop, coveredBottom) + FramingMargin) / (viewHeight / 2f);

    /// <summary>Builds the world under the scene root and registers its camera and templates.</summary>
    public static WorldParts Build(GameContent content, GlobalReferences references, MainController controller, PanelParts panel, Camera guiCamera, RectTransform viewportHandle)
    {
        GameLayers.Define();
        Light();

        var squad = controller.Squad!;
        var machine = controller.LevelStateMachine!;
        var area = BuildSquadArea(squad, machine);
        squad.SpawnParticlePrefab = EffectPrefabs.SpawnPuff;
        squad.HealthRestoreEffectPrefab = EffectPrefabs.HealBurst;
        var camera = BuildCamera(squad, area, guiCamera, viewportHandle, out var cameraController);
        controller.CameraController = cameraController;
        var scenery = Environment(content, controller, camera);

        var factory = new SceneObject("SquadMemberFactory").AddComponent<SquadMemberFactory>();
        var templates = new UnitTemplates(factory, content.UnitController, content);
        factory.SceneUI = controller.SceneUI;
        factory.Squad = squad;
        factory.Equipment = panel.MainEquipment;
        factory.BaseSquadMemberPrefab = templates.Soldier;
        factory.UpdateHeroOnEquipEnabled = true;
        machine.SquadMemberFactory = factory;

        var changer = new SceneObject("SquadMemberItemChanger").AddComponent<SquadMemberItemChanger>();
        changer.Notifier = panel.MainEquipmentUI.Notifier;
        changer.LevelStateMachine = machine;
        changer.MainEquipment = panel.MainEquipment;
        changer.UnitEquipment = panel.UnitEquipment;
        changer.UnitEquipmentCanvasGroup = panel.UnitGroup;
        changer.Squad = squad;
        changer.SquadMemberFactory = factory;
        changer.SwapInventoryButton = controller.SwapInventoryButton;

        references._mainCamera = camera;
        references._waypointPrefab = WaypointTemplate.Prefab;
        references._encounterArrangmentPrefab = EncounterArrangmentTemplate.Create();
        references._baseEnemyPrefab = templates.Enemy;
        references._bossEnemyPrefab = templates.Boss;
        references._bonusPrefab = BonusChestTemplate.Prefab;
        return new WorldParts(camera, cameraController, area, factory, changer, templates) { Scenery = scenery };
    }

    /// <summary>The sun's direction; its colour, the ambient light and the sky are the land's (see <see cref="LandScenery"/>).</summary>
    private static void Light()
    {
        var light = WorldLighting.For(EngineRuntime.Current);
        light.Direction = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.55f));
        light.LightColor = Lands.Meadow.Sun;
        light.AmbientColor = Lands.Meadow.Ambient;
    }

    /// <summary>
    /// The world camera under its main camera point, which hangs under the rig that follows the
    /// squad; the camera draws only above the panel (its viewport handle is the panel's top edge).
    /// </summary>
    private static Camera BuildCamera(Squad squad, SquadArea area, Camera guiCamera, RectTransform viewportHandle, out CameraController controller)
    {
        var rigObject = new SceneObject("CameraRig");
        var group = rigObject.AddComponent<CameraTargetGroup>();
        var positions = rigObject.AddComponent<SquadCameraPositions>();
        positions.Squad = squad;
        positions.TargetGroup = group;
        positions.SquadArea = area.Transform;

        var point = new SceneObject("MainCameraPoint", rigObject.Transform);
        point.Transform.LocalRotation = Quat.Euler(Pitch, 0f, 0f);
        var cameraPoint = point.AddComponent<CameraPoint>();
        cameraPoint.Settings = new CameraPointSettings
        {
            TargetFov = FieldOfView,
            Offset = Vector3.Zero,
            RotationOffset = Quaternion.Identity,
            CullingMask = GameLayers.World,
        };

        var cameraObject = new SceneObject("MainCamera", point.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.Depth = 0f;
        camera.CullingMask = GameLayers.World;
        camera.BackgroundColor = Sky;
        camera.FarClip = 400f;
        // The viewport setter moves the view's bottom up to the panel on the first frame.
        var shake = cameraObject.AddComponent<MyCameraShake>();
        shake.ShakeTime = 0.3f;
        shake.ShakeStrength = 0.35f;
        var viewport = cameraObject.AddComponent<CameraViewportYSetter>();
        viewport.YHandle = viewportHandle;
        viewport.Camera = camera;
        viewport.UiCamera = guiCamera;
        viewport.RenderTexture = new RenderTexture(1080, 1920, "World view");

        var rig = rigObject.AddComponent<Engine.Rendering.CameraRig>();
        rig.Group = group;
        rig.Camera = camera;
        rig.CenterOffset = new Vector3(0f, 0f, LookAhead);
        rig.MinDistance = CameraDistance;
        rig.MaxDistance = CameraDistance + 8f;
        rig.Padding = FramingPadding;
        rig.Damping = 0.45f;
        rigObject.Transform.Position = new Vector3(0f, 0f, LookAhead) - Vector3.Transform(Vector3.UnitZ, point.Transform.LocalRotation) * CameraDistance;

        controller = new SceneObject("CameraController").AddComponent<CameraController>();
        controller.MainCameraPoint = cameraPoint;
        controller.Camera = camera;
        controller.Rig = rig;
        return camera;
    }
}
