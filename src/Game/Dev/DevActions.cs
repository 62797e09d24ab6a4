using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Rewards;

namespace Squadforge.Game.Dev;

/// <summary>
/// What the developer panel does to the running game, each through the path the game itself takes:
/// a level ended as its last fight or the squad's death ends it (at most once a level), money granted
/// through the currency store, a level loaded through the controller's load, a restart from no saved
/// progress as the program's own reset does it, and the simulated network's fill switched.
/// </summary>
public sealed class DevActions : Behaviour
{
    public const string ResetReason = "Progress reset from the developer panel; starting again from nothing.";

    private LevelManagerBase? _source;
    private bool _ended;

    public LevelManagerController? LevelManagerController { get; set; }

    public MainController? MainController { get; set; }

    /// <summary>The network whose fill the panel switches; none in a scene without advertising.</summary>
    public SimulatedAdNetwork? AdNetwork { get; set; }

    /// <summary>Asked to retry at once when the fill changes, instead of after its growing wait.</summary>
    public MyTarnwick? AdWrapper { get; set; }

    /// <summary>How the network fills now.</summary>
    public AdNetworkMode AdMode { get; set; } = AdNetworkMode.Never;

    /// <summary>Whether a level is running and not yet ended (by play or from here).</summary>
    public bool CanEndLevel => RunningLevel() != null;

    /// <summary>Wins the level as the last fight's win would; false when no level is running or it was already ended.</summary>
    public bool WinLevel() => EndLevel(won: true);

    /// <summary>Loses the level as the squad's death would; false when no level is running or it was already ended.</summary>
    public bool LoseLevel() => EndLevel(won: false);

    /// <summary>Grants money the way a reward does: through the currency store, saved by the game's own saving.</summary>
    public void AddMoney(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        ResourceHandler.AddResource(Enums.ResourceType.Money, amount, autoSave: false, Vector3.Zero, fly: false);
    }

    /// <summary>
    /// Makes <paramref name="number"/> the player's level (stored at once, with the index into the level
    /// list that number reaches) and builds it through the controller's load; false for a number below 1
    /// or a game without levels.
    /// </summary>
    public bool JumpToLevel(int number)
    {
        var source = Source;
        if (number < 1 || source == null || source.LevelCount == 0 || MainController == null)
        {
            return false;
        }

        var count = source.LevelCount;
        if (number != Statistics.PlayerLevel)
        {
            // A jump wins nothing: the level built next finds no reward waiting for the one left behind.
            Prefs.SetInt(Level.PendingRewardKey(number - 1), 0);
        }

        Statistics.PlayerLevel = number;
        Statistics.CurrentLevelIndex = (number - 1) % count;
        Statistics.AllLevelsCompleted = number > count;
        MainController.LoadLevel();
        return true;
    }

    /// <summary>Ends this run and starts the game again on a store wiped as <c>--reset-progress</c> wipes it.</summary>
    public void ResetProgress() => EngineRuntime.Current.RequestRestartFromScratch(ResetReason);

    /// <summary>Switches how the network fills; failed loads are asked again at once under the new fill.</summary>
    public void SetAdMode(AdNetworkMode mode)
    {
        AdMode = mode;
        if (AdNetwork == null)
        {
            return;
        }

        AdNetwork.Profile = AdNetwork.Settings.For(mode);
        AdWrapper?.RetryNow();
        Log.Info("[Dev] advertising fill: " + mode);
    }

    protected override void Start()
    {
        LevelManagerController?.Initialize();
        _source = LevelManagerController?.Current;
        if (_source != null)
        {
            _source.OnLevelLoaded += LevelLoaded;
            _source.OnLevelCompleted += LevelEnded;
            _source.OnLevelNotPassed += LevelEnded;
        }
    }

    protected override void OnDestroy()
    {
        if (_source != null)
        {
            _source.OnLevelLoaded -= LevelLoaded;
            _source.OnLevelCompleted -= LevelEnded;
            _source.OnLevelNotPassed -= LevelEnded;
        }
    }

    private bool EndLevel(bool won)
    {
        var level = RunningLevel();
        if (level == null)
        {
            return false;
        }

        _ended = true;
        if (won)
        {
            level.InformAboutWin();
        }
        else
        {
            level.Lose();
        }

        return true;
    }

    private LevelManagerBase? Source => _source ?? LevelManagerController?.Current;

    private Level? RunningLevel() => _ended ? null : Source?.CurrentLevel;

    private void LevelLoaded() => _ended = false;

    // A level that ended by itself stays the current one until the next load; winning it again would pay twice.
    private void LevelEnded() => _ended = true;
}
