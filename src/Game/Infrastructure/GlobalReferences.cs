/*
 * Makes one scene component's references readable from anywhere through static properties. The
 * instance properties are filled while the scene is built, Awake copies them all into private
 * static fields, and the static getters return those fields. Readers therefore see null, or an
 * empty boss list, until Awake has run. The static constructor registers a reset that puts every
 * field back to that state. A new reference needs its static field, its reset line, its getter,
 * its instance property and its copy in Awake.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Items;
using Squadforge.Game.Units;

namespace Squadforge.Game.Infrastructure;

/// <summary>
/// The scene registry: publishes the shared scene objects and templates that the main scene's
/// recipe sets, so every part of the game reads them from one place.
/// </summary>
public sealed class GlobalReferences : Behaviour
{
    private static Squad? _playerSquadStatic;
    private static Inventory? _mainInventoryStatic;
    private static Inventory? _heroInventoryStatic;
    private static InventoryUI? _mainInventoryUIStatic;
    private static Equipment? _mainEquipmentStatic;
    private static Equipment? _heroEquipmentStatic;
    private static EquipmentUI? _mainEquipmentUIStatic;
    private static Camera? _mainCameraStatic;
    private static Camera? _guiCameraStatic;
    private static Canvas? _guiCanvasStatic;
    /// <summary>
    /// The one field that is never null, so readers can loop over it or search it before any scene
    /// has published its own list.
    /// </summary>
    private static List<int> _currentBossEncountersStatic = new();
    private static Shop? _shopStatic;
    private static Prefab? _waypointPrefabStatic;
    private static Prefab? _encounterArrangmentPrefabStatic;
    private static Prefab? _baseEnemyPrefabStatic;
    private static Prefab? _bonusPrefabStatic;
    private static Prefab? _bossEnemyPrefabStatic;

    /// <summary>
    /// Runs once, before the first use of the class, and hands StaticState the reset. A static
    /// field left out of this list would keep pointing at an object of an earlier scene after the
    /// reset.
    /// </summary>
    static GlobalReferences() => StaticState.Register(static () =>
    {
        _playerSquadStatic = null;
        _mainInventoryStatic = null;
        _heroInventoryStatic = null;
        _mainInventoryUIStatic = null;
        _mainEquipmentStatic = null;
        _heroEquipmentStatic = null;
        _mainEquipmentUIStatic = null;
        _mainCameraStatic = null;
        _guiCameraStatic = null;
        _guiCanvasStatic = null;
        // A new list instead of a Clear, because the old one may be the very list a component
        // still holds in _bossEncounters, and clearing would empty that too.
        _currentBossEncountersStatic = new List<int>();
        _shopStatic = null;
        _waypointPrefabStatic = null;
        _encounterArrangmentPrefabStatic = null;
        _baseEnemyPrefabStatic = null;
        _bonusPrefabStatic = null;
        _bossEnemyPrefabStatic = null;
    });

    /// <summary>
    /// Nullable like the other object getters: it is null before Awake, after a reset, or when the
    /// scene left the matching instance property unset.
    /// </summary>
    public static Squad? PlayerSquad => _playerSquadStatic;
    public static Inventory? MainInventory => _mainInventoryStatic;
    public static Inventory? HeroInventory => _heroInventoryStatic;
    public static InventoryUI? MainInventoryUI => _mainInventoryUIStatic;
    public static Equipment? MainEquipment => _mainEquipmentStatic;
    public static Equipment? HeroEquipment => _heroEquipmentStatic;
    public static EquipmentUI? MainEquipmentUI => _mainEquipmentUIStatic;
    public static Camera? MainCamera => _mainCameraStatic;
    public static Camera? GuiCamera => _guiCameraStatic;
    public static Canvas? GuiCanvas => _guiCanvasStatic;
    /// <summary>
    /// Hands out the live list, not a copy, so a caller that adds or removes entries changes it for
    /// every other reader.
    /// </summary>
    public static List<int> CurrentBossEncounters => _currentBossEncountersStatic;
    public static Shop? Shop => _shopStatic;
    public static Prefab? WaypointPrefab => _waypointPrefabStatic;
    public static Prefab? EncounterArrangmentPrefab => _encounterArrangmentPrefabStatic;
    public static Prefab? BaseEnemyPrefab => _baseEnemyPrefabStatic;
    public static Prefab? BonusPrefab => _bonusPrefabStatic;

    /// <summary>The enemy template that counts as a boss for its waypoint; bosses fall back to the base enemy without it.</summary>
    public static Prefab? BossEnemyPrefab => _bossEnemyPrefabStatic;

    /// <summary>
    /// Set these before Awake runs. A value assigned later stays on the component and does not
    /// reach the static getters.
    /// </summary>
    public Squad? _playerSquad { get; set; }
    public Inventory? _mainInventory { get; set; }
    public Inventory? _heroInventory { get; set; }
    public InventoryUI? _mainInventoryUI { get; set; }
    public Equipment? _mainEquipment { get; set; }
    public Equipment? _heroEquipment { get; set; }
    public EquipmentUI? _mainEquipmentUI { get; set; }
    public Camera? _mainCamera { get; set; }
    public Camera? _guiCamera { get; set; }
    public Canvas? _guiCanvas { get; set; }
    /// <summary>
    /// Starts as an empty list, so a scene without boss encounters can leave it alone and still
    /// publish something non-null.
    /// </summary>
    public List<int> _bossEncounters { get; set; } = new();
    public Shop? _shop { get; set; }
    public Prefab? _waypointPrefab { get; set; }
    public Prefab? _encounterArrangmentPrefab { get; set; }
    public Prefab? _baseEnemyPrefab { get; set; }
    public Prefab? _bonusPrefab { get; set; }
    public Prefab? _bossEnemyPrefab { get; set; }

    /// <summary>
    /// Overwrites every static field without a check, so with two such components the one that
    /// wakes last wins, and its unset properties replace earlier values with null.
    /// </summary>
    protected override void Awake()
    {
        _playerSquadStatic = _playerSquad;
        _mainInventoryStatic = _mainInventory;
        _heroInventoryStatic = _heroInventory;
        _mainInventoryUIStatic = _mainInventoryUI;
        _mainEquipmentStatic = _mainEquipment;
        _heroEquipmentStatic = _heroEquipment;
        _mainEquipmentUIStatic = _mainEquipmentUI;
        _mainCameraStatic = _mainCamera;
        _guiCameraStatic = _guiCamera;
        _guiCanvasStatic = _guiCanvas;
        // Shares the list instead of copying it: entries added to _bossEncounters after this point
        // do show up in CurrentBossEncounters, whereas assigning a different list does not.
        _currentBossEncountersStatic = _bossEncounters;
        _shopStatic = _shop;
        _waypointPrefabStatic = _waypointPrefab;
        _encounterArrangmentPrefabStatic = _encounterArrangmentPrefab;
        _baseEnemyPrefabStatic = _baseEnemyPrefab;
        _bonusPrefabStatic = _bonusPrefab;
        _bossEnemyPrefabStatic = _bossEnemyPrefab;
    }
}
