using System.Globalization;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Heroes;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;

namespace Squadforge.Game.Gameplay;

/// <summary>
/// The root of a level. On creation it credits the reward of the level won before, lays out its
/// path of waypoints from its data, counts its fights for the progress bar and announces itself;
/// later it reports progress, completion and loss to the level source.
/// </summary>
public sealed partial class Level : Behaviour
{
    /// <summary>Distance between consecutive waypoints after a fight (half of it after a bonus).</summary>
    public const float WaypointInterval = 15f;

    /// <summary>The persistent flag, per player level number, that the previous level's reward was credited.</summary>
    public const string RewardGivenKeyFormat = "{0}.RewardGiven";

    /// <summary>The money reward of the level of a player level number, kept in the store until the next level credits it.</summary>
    public const string PendingRewardKeyFormat = "{0}.PendingReward";

    private static int _currentReward;

    private LevelData? _levelData;
    private Transform? _encountersStart;
    private bool _showHeroTutorial;
    private bool _showAdLootboxTutorial;
    private bool _showUnitTutorial;
    private Item[]? _heroItems;
    private Item[]? _heroItemsFromAd;
    private Waypoint? _firstWaypoint;
    private Waypoint? _lastWaypoint;
    private LevelProgress _levelProgress;
    private int _encounters;
    private readonly List<int> _bossEncounters = new();
    private readonly List<Waypoint> _fightWaypoints = new();

    static Level() => StaticState.Register(static () =>
    {
        _currentReward = 0;
        OnLevelReady = null;
    });

    /// <summary>Raised at the very end of a level's build.</summary>
    public static event Action? OnLevelReady;

    /// <summary>The level has built its path.</summary>
    public event Action? OnLevelLoaded;

    /// <summary>The last enemy squad was defeated.</summary>
    public event Action? OnLevelCompleted;

    /// <summary>The player's squad was wiped out.</summary>
    public event Action? OnLevelLosing;

    /// <summary>Raised after each defeated enemy squad.</summary>
    public event Action<LevelProgress>? OnProgressUpdated;

    /// <summary>The money reward of the current level, credited when the next level is built.</summary>
    public static int CurrentReward
    {
        get => _currentReward;
        set => _currentReward = value;
    }

    public LevelData? LevelData
    {
        get => _levelData;
        set => _levelData = value;
    }

    /// <summary>Where the first waypoint goes; the level's own position when unset.</summary>
    public Transform? EncountersStart
    {
        get => _encountersStart;
        set => _encountersStart = value;
    }

    public bool ShowHeroTutorial
    {
        get => _showHeroTutorial;
        set => _showHeroTutorial = value;
    }

    public bool ShowAdLootboxTutorial
    {
        get => _showAdLootboxTutorial;
        set => _showAdLootboxTutorial = value;
    }

    public bool ShowUnitTutorial
    {
        get => _showUnitTutorial;
        set => _showUnitTutorial = value;
    }

    /// <summary>Items given to the hero inventory when the level is won.</summary>
    public Item[]? HeroItems
    {
        get => _heroItems;
        set => _heroItems = value;
    }

    /// <summary>Items given to the hero inventory when a victory-screen offer is taken.</summary>
    public Item[]? HeroItemsFromAd
    {
        get => _heroItemsFromAd;
        set => _heroItemsFromAd = value;
    }

    public Waypoint? FirstWaypoint => _firstWaypoint;

    public LevelProgress LevelProgress => _levelProgress;

    /// <summary>The number of fights (bonus stops excluded).</summary>
    public int Encounters => _encounters;

    /// <summary>Zero-based fight numbers whose enemy squad holds a boss.</summary>
    public IReadOnlyList<int> BossEncounters => _bossEncounters;

    /// <summary>Set when the controller has started the level; gates the in-game restart.</summary>
    public bool LevelStarted { get; set; }

    public void StartGameProcess() => LevelStarted = true;

    public void Lose() => OnLevelLosing?.Invoke();

    /// <summary>The last fight was won: unlock progress, hero items, then the completion.</summary>
    public void InformAboutWin()
    {
        HeroManager.Instance?.AddUnlockPercent();
        GiveItems(_heroItems);
        OnLevelCompleted?.Invoke();
    }

    public void GiveHeroItemsFromAd() => GiveItems(_heroItemsFromAd);

    /// <summary>
    /// A victory-screen offer changed the reward of the level just won. The stored copy changes with
    /// it, since that is what the next level credits (the win has already advanced the player level).
    /// </summary>
    public static void SetWonLevelReward(int reward)
    {
        _currentReward = reward;
        Prefs.SetInt(PendingRewardKey(Statistics.PlayerLevel - 1), reward);
    }

    /// <summary>The key under which the reward credited on reaching <paramref name="playerLevel"/> is marked.</summary>
    public static string RewardGivenKey(int playerLevel) => string.Format(CultureInfo.InvariantCulture, RewardGivenKeyFormat, playerLevel);

    /// <summary>The key holding the reward of the level played at <paramref name="playerLevel"/> until it is credited.</summary>
    public static string PendingRewardKey(int playerLevel) => string.Format(CultureInfo.InvariantCulture, PendingRewardKeyFormat, playerLevel);

    protected override void Awake()
    {
        TakeHeroItems();
        CreditPreviousReward();
        _currentReward = _levelData?.MoneyReward ?? 0;
        Prefs.SetInt(PendingRewardKey(Statistics.PlayerLevel), _currentReward);
        CreateWaypointsAndEnemies();
        CountFights();
        if (_lastWaypoint != null)
        {
            _lastWaypoint.OnWin += InformAboutWin;
        }

        OnLevelLoaded?.Invoke();
        OnLevelReady?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_lastWaypoint != null)
        {
            _lastWaypoint.OnWin -= InformAboutWin;
        }

        for (var i = 0; i < _fightWaypoints.Count; i++)
        {
            _fightWaypoints[i].OnEnemySquadDefeated -= AdvanceProgress;
        }
    }

    private void TakeHeroItems()
    {
        var references = ItemReferences.Instance;
        if (references == null)
        {
            return;
        }

        var levelItems = references.GetLevelItems();
        if (levelItems != null && _heroItems != null)
        {
            _heroItems = [.. levelItems, .. _heroItems];
        }

        _heroItemsFromAd = references.GetLevelAdItems();
    }

    /// <summary>
    /// The win has already advanced the player level, so the level built now credits the reward of
    /// the one just won, once per level number: a restart finds the flag and credits nothing. The
    /// reward is read back from the store, so a quit between the win and the next level loses nothing.
    /// </summary>
    private static void CreditPreviousReward()
    {
        var key = RewardGivenKey(Statistics.PlayerLevel);
        if (Prefs.GetInt(key, 0) == 1)
        {
            return;
        }

        // Saves from before the pending key have only the reward held in memory.
        var pendingKey = PendingRewardKey(Statistics.PlayerLevel - 1);
        var reward = Prefs.GetInt(pendingKey, _currentReward);
        Prefs.DeleteKey(pendingKey);
        ResourceHandler.AddResource(Enums.ResourceType.Money, reward, autoSave: false, Vector3.Zero, fly: false);
        Prefs.SetInt(key, 1);
    }

    private void CountFights()
    {
        _encounters = 0;
        _levelProgress = new LevelProgress(0f, 0f, 0f);
        for (var w = _firstWaypoint; w != null; w = w.Next)
        {
            if (w.IsBonus)
            {
                continue;
            }

            if (w.Next == null)
            {
                SwitchOffLootboxDrops(w);
            }

            if (w.IsBossHere)
            {
                _bossEncounters.Add(_encounters);
            }

            _encounters++;
            w.OnEnemySquadDefeated += AdvanceProgress;
            _fightWaypoints.Add(w);
        }

        _levelProgress = new LevelProgress(0f, 0f, 10f * _encounters);
    }

    /// <summary>The enemies of the last fight drop no lootboxes: the win that follows brings the level's own rewards.</summary>
    private static void SwitchOffLootboxDrops(Waypoint waypoint)
    {
        var members = waypoint.EnemySquad?.SquadMembers;
        if (members == null)
        {
            return;
        }

        for (var i = 0; i < members.Count; i++)
        {
            if (members[i].ItemReward != null)
            {
                members[i].ItemReward!.Enabled = false;
            }
        }
    }

    private void AdvanceProgress()
    {
        _levelProgress.CurrentValue += 10f;
        OnProgressUpdated?.Invoke(_levelProgress);
    }

    private static void GiveItems(Item[]? items)
    {
        var inventory = GlobalReferences.HeroInventory;
        if (items == null || inventory == null)
        {
            return;
        }

        for (var i = 0; i < items.Length; i++)
        {
            inventory.CreateAndAddItem(items[i]);
        }
    }
}
