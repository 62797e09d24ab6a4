using Squadforge.Game.Autoplay;
using Squadforge.Game.Common;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Bench;

/// <summary>
/// The level in progress as the balance run sees it, for the row of a level the player never
/// finishes (the player itself only tells won levels): losses, watchdog actions, game seconds, money
/// and the powers of the last fight begun, all counted since <see cref="Restart"/>.
/// </summary>
internal sealed class BalanceLevelWatch : IDisposable
{
    private readonly AutoPlayer _player;
    private readonly Action _onFightStarted;
    private readonly Action<Enums.ResourceType, int, System.Numerics.Vector3, bool> _onAdded;
    private readonly Action<Enums.ResourceType, int> _onSubtracted;
    private readonly AttemptTimes _attempts = new();
    private int _lostBefore;
    private int _lossesSeen;
    private int _watchdogBefore;

    public BalanceLevelWatch(AutoPlayer player)
    {
        _player = player;
        _onFightStarted = FightStarted;
        _onAdded = Added;
        _onSubtracted = Subtracted;
        Fight.OnFightStarted += _onFightStarted;
        ResourceHandler.OnValueAdded += _onAdded;
        ResourceHandler.OnValueSubtracted += _onSubtracted;
    }

    public int Losses => _player.LevelsLost - _lostBefore;

    public int WatchdogActions => _player.WatchdogActions - _watchdogBefore;

    public float Seconds { get; private set; }

    /// <summary>The longest attempt, the one still going included (a level not finished was stopped in it).</summary>
    public float LongestAttempt => MathF.Max(_attempts.Longest, _attempts.Current);

    /// <summary>The shortest attempt lost so far, or the one still going when none was.</summary>
    public float ShortestAttempt => _lossesSeen == 0 ? _attempts.Current : _attempts.Shortest;

    public int Earned { get; private set; }

    public int Spent { get; private set; }

    public float SquadPower { get; private set; }

    public float EnemyPower { get; private set; }

    public void Restart()
    {
        _lostBefore = _player.LevelsLost;
        _watchdogBefore = _player.WatchdogActions;
        Seconds = 0f;
        _lossesSeen = 0;
        _attempts.Restart();
        Earned = 0;
        Spent = 0;
    }

    public void Frame(float gameSeconds)
    {
        Seconds += gameSeconds;
        _attempts.Frame(gameSeconds);
        for (; _lossesSeen < Losses; _lossesSeen++)
        {
            _attempts.End();
        }
    }

    public void Dispose()
    {
        Fight.OnFightStarted -= _onFightStarted;
        ResourceHandler.OnValueAdded -= _onAdded;
        ResourceHandler.OnValueSubtracted -= _onSubtracted;
    }

    private void FightStarted()
    {
        var squad = GlobalReferences.PlayerSquad;
        SquadPower = Game.Autoplay.SquadPower.Of(squad);
        EnemyPower = Game.Autoplay.SquadPower.Of(squad?.CurrentWaypoint?.EnemySquad);
    }

    private void Added(Enums.ResourceType type, int amount, System.Numerics.Vector3 from, bool fly) => Earned += type == Enums.ResourceType.Money ? amount : 0;

    private void Subtracted(Enums.ResourceType type, int amount) => Spent += type == Enums.ResourceType.Money ? amount : 0;
}
