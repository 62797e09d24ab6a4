using System.Globalization;
using Squadforge.Engine.Core;
using Squadforge.Game.Extensions;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Heroes;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Tutorials;
using Squadforge.Game.Units;

namespace Squadforge.Game.Persistence;

/// <summary>
/// Writes and reads what the player owns: both inventories with their lootbox countdowns, both
/// equipment sets, the squad's units, the hero progress and the two lasting balances. The full
/// save runs when the application pauses, loses focus or quits; the squad part also at every
/// fight start; the load once per run, on the first level load.
/// </summary>
public partial class SaveSystem : Singleton<SaveSystem>
{
    private Item[] _allItems = [];
    private Transform[] _allSpawnPoints = [];
    private HeroType[] _allHeroTypes = [];
    private bool _isLoaded;
    private float _elapsedSeconds;
    private Func<DateTime> _localNow = static () => DateTime.Now;

    static SaveSystem() => StaticState.Register(static () => OnLoaded = null);

    /// <summary>A load has finished.</summary>
    public static event Action? OnLoaded;

    /// <summary>Tells whether a fight is under way, during which the squad part keeps the fight-start squad.</summary>
    public LevelStateMachine? LevelStateMachine { get; set; }

    /// <summary>Money credited when the store holds no saved money; set from content.</summary>
    public int StartingCurrency { get; set; } = 200;

    /// <summary>Rebuilds the saved units.</summary>
    public SquadMemberFactory? SquadMemberFactory { get; set; }

    /// <summary>The first tutorial: nothing but the fight-start squad is saved until it is passed.</summary>
    public Tutorial? Tutorial { get; set; }

    /// <summary>The catalogue in which saved item names are looked up.</summary>
    public Item[] AllItems { get => _allItems; set => _allItems = value ?? []; }

    /// <summary>The squad area's formation places, looked up by object name.</summary>
    public Transform[] AllSpawnPoints { get => _allSpawnPoints; set => _allSpawnPoints = value ?? []; }

    /// <summary>The catalogue in which the saved hero name is looked up.</summary>
    public HeroType[] AllHeroTypes { get => _allHeroTypes; set => _allHeroTypes = value ?? []; }

    /// <summary>The local clock whose ticks stamp a save; tests turn it.</summary>
    public Func<DateTime> LocalNow { get => _localNow; set => _localNow = value ?? (static () => DateTime.Now); }

    /// <summary>A load has run in this run.</summary>
    public bool IsLoaded => _isLoaded;

    /// <summary>Seconds between the last save and this run's load; never negative.</summary>
    public float ElapsedSeconds => _elapsedSeconds;

    /// <summary>Times the squad part was saved.</summary>
    public int SquadSaves { get; private set; }

    /// <summary>Times the squad part was rebuilt.</summary>
    public int SquadRestores { get; private set; }

    /// <summary>
    /// The full save, written as one batch: after a crash the store holds this save or the one
    /// before, never a mix. Nothing is written before the first tutorial is passed, and nothing
    /// before this run's load: the game in memory would then be an empty one.
    /// </summary>
    public void Save()
    {
        if (!_isLoaded || (Tutorial != null && !Tutorial.IsTutorialPassed))
        {
            return;
        }

        using (Prefs.BeginBatch())
        {
            Prefs.SetString(SaveKeys.LastTimeTicks, _localNow().Ticks.ToString(CultureInfo.InvariantCulture));
            SaveInventory(GlobalReferences.MainInventory, SaveKeys.MainName);
            SaveInventory(GlobalReferences.HeroInventory, SaveKeys.HeroName);
            SaveEquipment(GlobalReferences.MainEquipment, SaveKeys.MainName);
            SaveEquipment(GlobalReferences.HeroEquipment, SaveKeys.HeroName);
            if (LevelStateMachine?.CurrentState is not Fight)
            {
                SavePlayerSquad();
            }

            SaveMoney();
        }
    }

    /// <summary>The full load, once per run; a store not yet marked "KeepSaves" = 1 is wiped first.</summary>
    public void Load()
    {
        if (_isLoaded)
        {
            return;
        }

        _isLoaded = true;
        WipeUnlessKept();
        _elapsedSeconds = ElapsedSince(Prefs.GetString(SaveKeys.LastTimeTicks, string.Empty), _localNow().Ticks);
        LoadInventory(GlobalReferences.MainInventory, SaveKeys.MainName);
        LoadInventory(GlobalReferences.HeroInventory, SaveKeys.HeroName);
        LoadEquipment(GlobalReferences.MainEquipment, SaveKeys.MainName);
        LoadEquipment(GlobalReferences.HeroEquipment, SaveKeys.HeroName);
        LoadPlayerSquad();
        LoadMoney();
        OnLoaded?.Invoke();
    }

    /// <summary>
    /// Seconds from the saved stamp to <paramref name="nowTicks"/>: 0 without a readable stamp, and
    /// 0 when the clock was set back since, so that no countdown grows longer than it was.
    /// </summary>
    public static float ElapsedSince(string savedTicks, long nowTicks)
    {
        if (!long.TryParse(savedTicks, NumberStyles.Integer, CultureInfo.InvariantCulture, out var saved))
        {
            return 0f;
        }

        var elapsed = ((double)nowTicks - saved) / TimeSpan.TicksPerSecond;
        return elapsed > 0d ? (float)elapsed : 0f;
    }

    /// <summary>
    /// A store not marked "KeepSaves" = 1 is wiped whole, then marked. This runs as the scene is
    /// made, before the first level is built from the stored level number and marks its reward as
    /// given: wiping after that would build a level the store no longer names and credit the first
    /// level's reward again on a restart.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        WipeUnlessKept();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Save();
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            Save();
        }
    }

    protected override void OnApplicationQuit() => Save();

    private static void WipeUnlessKept()
    {
        if (Prefs.GetInt(SaveKeys.KeepSaves, 0) == 1)
        {
            return;
        }

        using (Prefs.BeginBatch())
        {
            Prefs.DeleteAll();
            Prefs.SetInt(SaveKeys.KeepSaves, 1);
        }
    }
}
