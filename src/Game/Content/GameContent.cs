using System.Diagnostics.CodeAnalysis;
using Squadforge.Engine.Animation;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Heroes;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Rewards;
using Squadforge.Game.Tutorials;
using Squadforge.Game.Units;

namespace Squadforge.Game.Content;

/// <summary>
/// Everything the game reads from content/: loaded and validated once at start, read-only after.
/// Each content file has its own loader (<see cref="InventoryFileLoader"/>, <see cref="ItemCatalogLoader"/>,
/// <see cref="UnitsFileLoader"/>, <see cref="HeroesFileLoader"/>, <see cref="UnitControllerFileLoader"/>,
/// <see cref="LevelsFileLoader"/>, <see cref="AdsFileLoader"/>, <see cref="TutorialFileLoader"/>, <see cref="LegalTextLoader"/>) that
/// returns its typed part; this class runs them in order and hands the parts out. Broken content
/// stops the load with one <see cref="ContentException"/> and nothing half-loads.
/// </summary>
public sealed class GameContent
{
    public const string DefaultFolderName = "content";
    public const string InventoryFileName = InventoryFileLoader.FileName;
    public const string UnitsFile = UnitsFileLoader.FileName;
    public const string HeroesFile = HeroesFileLoader.FileName;
    public const string UnitControllerFileName = UnitControllerFileLoader.FileName;
    public const string LevelsFile = LevelsFileLoader.FileName;
    public const string AdsFile = AdsFileLoader.FileName;
    public const string TutorialsFolder = TutorialFileLoader.Folder;

    /// <summary>Every tutorial the game runs, with the number of steps its code wires triggers to.</summary>
    public static readonly IReadOnlyList<(string Name, int Steps)> TutorialFiles =
    [
        (Tutorial.ContentName, Tutorial.StepCount),
        (HeroTutorial.ContentName, HeroTutorial.StepCount),
        (AdLootboxTutorial.ContentName, AdLootboxTutorial.StepCount),
        (UnitEquipmentTutorial.ContentName, UnitEquipmentTutorial.StepCount),
    ];

    // Tests load the default content from many threads at once; a private object keeps the lock
    // out of reach of any other code that might lock the public type.
    private static readonly object DefaultLock = new();

    private static GameContent? _current;
    private static GameContent? _default;

    private readonly Dictionary<string, IReadOnlyList<TutorialStepDefinition>> _tutorials = [];
    private InventoryContent _inventory = InventoryContent.Default;
    private ItemCatalog? _items;
    private UnitsContent _units = UnitsContent.Empty;
    private HeroesContent _heroes = HeroesContent.Empty;
    private AnimatorController? _unitController;
    private LevelsContent _levels = LevelsContent.Empty;
    private AdsSettings? _ads;
    private LegalTexts _legal = LegalTexts.Empty;

    private GameContent(string directory) => Directory = directory;

    /// <summary>The folder the content came from.</summary>
    public string Directory { get; }

    /// <summary>The content the running game uses.</summary>
    public static GameContent Current
    {
        get => _current ?? throw new InvalidOperationException("Game content has not been loaded.");
        set => _current = value;
    }

    public static bool IsLoaded => _current != null;

    /// <summary>The content folder next to the binaries.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, DefaultFolderName);

    /// <summary>The main inventory's size and locked cells.</summary>
    public GridSettings MainGrid => _inventory.MainGrid;

    /// <summary>The hero inventory's size and locked cells.</summary>
    public GridSettings HeroGrid => _inventory.HeroGrid;

    public EquipmentSettings MainEquipment => _inventory.MainEquipment;

    public EquipmentSettings HeroEquipment => _inventory.HeroEquipment;

    public ItemHandlingSettings ItemHandling => _inventory.ItemHandling;

    /// <summary>The stats the panel shows for a new soldier before its items count.</summary>
    public SoldierBaseStats NewSoldier => _inventory.NewSoldier;

    /// <summary>The shop's price per lootbox level and the starting money (the "shop" section of inventory.json).</summary>
    public ShopSettings Shop => _inventory.Shop;

    /// <summary>Every item asset, in file order.</summary>
    public IReadOnlyList<Item> Items => Catalog.Items;

    /// <summary>The cyclic sequence of hero items handed out every second level.</summary>
    public IReadOnlyList<Item> ItemLevelSequence => Catalog.ItemLevelSequence;

    /// <summary>The lootboxes the shop sells, one per pack of levels, pack 1 first.</summary>
    public IReadOnlyList<Item> Lootboxes => Catalog.Lootboxes;

    /// <summary>The advertisement lootbox (one-hour timer, three extra items).</summary>
    public Item AdLootbox => Catalog.AdLootbox;

    /// <summary>Items that may seed the grids for manual testing; empty unless authored.</summary>
    public IReadOnlyList<Item> DebugItems => Catalog.DebugItems;

    /// <summary>The base melee and ranged attack rates.</summary>
    public GlobalItemData GlobalItemData => _units.GlobalItemData;

    /// <summary>Unit types by name (soldiers, enemies, bosses, heroes), in file order.</summary>
    public IReadOnlyDictionary<string, SquadMemberData> UnitTypes => _units.UnitTypes;

    /// <summary>Hero buffs by name, in file order.</summary>
    public IReadOnlyDictionary<string, BuffType> Buffs => _units.Buffs;

    /// <summary>The heroes in the hero menu's order.</summary>
    public IReadOnlyList<HeroDefinition> Heroes => _heroes.Heroes;

    /// <summary>The heroes that unlock by progress, in unlock order; the same as the first entries of <see cref="Heroes"/>.</summary>
    public IReadOnlyList<HeroDefinition> HeroUnlockOrder => _heroes.Order;

    /// <summary>The animator controller every unit's model plays.</summary>
    public AnimatorController UnitController =>
        _unitController ?? throw new InvalidOperationException("The units' animator controller has not been loaded.");

    /// <summary>The levels in play order.</summary>
    public IReadOnlyList<LevelDefinition> Levels => _levels.Levels;

    /// <summary>The designer values of the game flow and its screens.</summary>
    public GameFlowTuning FlowTuning => _levels.Tuning;

    /// <summary>The levels, the packs' lands and the flow tuning as levels.json gave them.</summary>
    public LevelsContent LevelsContent => _levels;

    /// <summary>The advertising facade's intervals, the wrapper's keys and the simulated network.</summary>
    public AdsSettings Ads => _ads ?? throw new InvalidOperationException("The advertising content has not been loaded.");

    /// <summary>The privacy policy and the terms of service the consent screen shows.</summary>
    public LegalTexts Legal => _legal;

    /// <summary>The parameters the game writes or reads on every unit's animator, with their kinds.</summary>
    internal static IReadOnlyList<(string Name, AnimatorParameterType Type)> UnitParameters => UnitControllerFileLoader.Parameters;

    private ItemCatalog Catalog => _items ?? throw new InvalidOperationException("The items have not been loaded.");

    /// <summary>Loads and validates every content file of <paramref name="directory"/>.</summary>
    public static GameContent Load(string directory)
    {
        var content = new GameContent(directory);
        content._inventory = InventoryFileLoader.Read(Open(directory, InventoryFileLoader.FileName));
        // After the inventories: every item must fit one of the grids.
        content._items = ItemCatalogLoader.Load(Open(directory, ItemCatalogLoader.FileName), [content.MainGrid, content.HeroGrid]);
        content._units = UnitsFileLoader.Read(Open(directory, UnitsFileLoader.FileName), content.FindItem);
        content._heroes = HeroesFileLoader.Read(Open(directory, HeroesFileLoader.FileName), content.FindUnitType);
        content._unitController = UnitControllerFileLoader.Read(Open(directory, UnitControllerFileLoader.FileName));
        content._levels = LevelsFileLoader.Read(Open(directory, LevelsFileLoader.FileName), content.FindItem, content.FindUnitType);
        content._ads = AdsFileLoader.Read(Open(directory, AdsFileLoader.FileName));
        foreach (var (name, count) in TutorialFiles)
        {
            content._tutorials[name] = TutorialFileLoader.Read(Open(directory, TutorialFileLoader.PathOf(name)), count, content.FindItem);
        }

        content._legal = LegalTextLoader.Read(directory);

        return content;
    }

    /// <summary>The default content, loaded once per process (it never changes while the game runs).</summary>
    public static GameContent LoadDefault()
    {
        lock (DefaultLock)
        {
            _default ??= Load(DefaultDirectory);
            return _default;
        }
    }

    /// <summary>Content holding only what <paramref name="reader"/>'s inventory file says (tests read broken files this way).</summary>
    internal static GameContent FromInventoryFile(ContentReader reader) =>
        new(string.Empty) { _inventory = InventoryFileLoader.Read(reader) };

    /// <inheritdoc cref="AdsFileLoader.Read"/>
    public static AdsSettings ReadAds(ContentReader reader) => AdsFileLoader.Read(reader);

    /// <inheritdoc cref="LevelsFileLoader.Read"/>
    public static (IReadOnlyList<LevelDefinition> Levels, GameFlowTuning Tuning) ReadLevels(ContentReader reader, Func<string, Item?> findItem, Func<string, SquadMemberData?> findUnit)
    {
        var (levels, tuning) = LevelsFileLoader.Read(reader, findItem, findUnit);
        return (levels, tuning);
    }

    /// <inheritdoc cref="UnitsFileLoader.Read"/>
    public static (GlobalItemData GlobalItemData, IReadOnlyDictionary<string, BuffType> Buffs, IReadOnlyDictionary<string, SquadMemberData> UnitTypes) ReadUnits(
        ContentReader reader, Func<string, Item?> findItem, Func<string, Engine.Core.Prefab?>? findEffect = null)
    {
        var (rates, buffs, units) = UnitsFileLoader.Read(reader, findItem, findEffect);
        return (rates, buffs, units);
    }

    /// <inheritdoc cref="HeroesFileLoader.Read"/>
    public static (IReadOnlyList<HeroDefinition> Heroes, IReadOnlyList<HeroDefinition> Order) ReadHeroes(ContentReader reader, Func<string, SquadMemberData?> findUnit)
    {
        var (heroes, order) = HeroesFileLoader.Read(reader, findUnit);
        return (heroes, order);
    }

    /// <inheritdoc cref="UnitControllerFileLoader.Read"/>
    internal static AnimatorController ReadUnitController(ContentReader reader) => UnitControllerFileLoader.Read(reader);

    /// <inheritdoc cref="UnitControllerFileLoader.CreateStateBehaviours"/>
    public static StateBehaviourRegistry CreateStateBehaviours() => UnitControllerFileLoader.CreateStateBehaviours();

    /// <inheritdoc cref="DemoControllerFileLoader.Read"/>
    public static AnimatorController ReadDemoController(string directory) => DemoControllerFileLoader.Read(directory);

    /// <summary>Reads one tutorial file against this content's items; <paramref name="stepCount"/> is how many steps its code expects.</summary>
    public IReadOnlyList<TutorialStepDefinition> ReadTutorial(ContentReader reader, int stepCount) => TutorialFileLoader.Read(reader, stepCount, FindItem);

    /// <summary>The steps of the tutorial <paramref name="name"/> (its file under content/tutorials/).</summary>
    public IReadOnlyList<TutorialStepDefinition> TutorialSteps(string name) =>
        _tutorials.TryGetValue(name, out var steps) ? steps : throw new InvalidOperationException($"No tutorial '{name}' was loaded.");

    /// <summary>The item of asset name <paramref name="name"/>; an unknown name is an error of the caller's content.</summary>
    public Item GetItem(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Catalog.TryGetItem(name, out var item))
        {
            throw new KeyNotFoundException($"There is no item named '{name}' in {ItemCatalogLoader.FileName}.");
        }

        return item;
    }

    public bool TryGetItem(string name, [MaybeNullWhen(false)] out Item item)
    {
        if (name == null)
        {
            item = null;
            return false;
        }

        return Catalog.TryGetItem(name, out item);
    }

    /// <summary>The unit type of asset name <paramref name="name"/>, or none.</summary>
    public SquadMemberData? FindUnitType(string name) => _units.UnitTypes.TryGetValue(name, out var unit) ? unit : null;

    private static ContentReader Open(string directory, string file) => ContentReader.Open(directory, file);

    private Item? FindItem(string name) => TryGetItem(name, out var item) ? item : null;
}
