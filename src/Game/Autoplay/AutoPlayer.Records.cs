/*
 * Keeps the running tally of the level being played and turns it into a LevelRecord when the level
 * is won. Attach calls BeginLevel for each new level source, Tick adds the seconds, and the game's
 * events call the other handlers. A loss keeps the tally running, so one record spans all attempts
 * up to the win.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.Autoplay;

public sealed partial class AutoPlayer
{
    private int _recordLevel;
    private int _losses;
    private int _earned;
    private int _spent;
    /// <summary>
    /// Both powers are measured as a fight starts and BeginLevel leaves them alone, so a record
    /// carries those of the latest fight.
    /// </summary>
    private float _squadPower;
    private float _enemyPower;
    private float _levelSeconds;
    private readonly AttemptTimes _attempts = new();

    private void BeginLevel()
    {
        // Held from the start, so later logs and the record name this level even if PlayerLevel
        // has moved on.
        _recordLevel = Statistics.PlayerLevel;
        _losses = 0;
        _earned = 0;
        _spent = 0;
        _levelSeconds = 0f;
        _attempts.Restart();
    }

    private void LevelWon()
    {
        LevelsWon++;
        _attempts.End();
        // The win itself is one more attempt: two losses and a win give 3.
        var record = new LevelRecord(_recordLevel, _losses + 1, _losses, _earned, _spent, _squadPower, _enemyPower, _levelSeconds, _attempts.Longest, _attempts.Shortest);
        Log.Info($"Autoplay: level {record.Level} won after {record.Attempts} attempt(s) in {record.Seconds:0} s; money +{record.MoneyEarned} -{record.MoneySpent}; power {record.SquadPower:0} against {record.EnemyPower:0}.");
        OnLevelWon?.Invoke(record);
        // The next level's record starts now: its reward and the victory page's money count for it.
        BeginLevel();
    }

    private void LevelLost()
    {
        LevelsLost++;
        _losses++;
        _attempts.End();
        Log.Info($"Autoplay: level {_recordLevel} lost (attempt {_losses}); power {_squadPower:0} against {_enemyPower:0}.");
    }

    private void FightStarted()
    {
        // The fight may change what a soldier can take: each is looked at again afterwards.
        _nothingToImprove.Clear();
        var squad = GlobalReferences.PlayerSquad;
        _squadPower = SquadPower.Of(squad);
        _enemyPower = SquadPower.Of(squad?.CurrentWaypoint?.EnemySquad);
    }

    private void MoneyAdded(Enums.ResourceType type, int amount, System.Numerics.Vector3 from, bool fly)
    {
        if (type == Enums.ResourceType.Money)
        {
            _earned += amount;
        }
    }

    private void MoneySubtracted(Enums.ResourceType type, int amount)
    {
        if (type == Enums.ResourceType.Money)
        {
            // Counted apart from earnings, not netted: earning 50 and spending 20 reports +50 -20.
            _spent += amount;
        }
    }
}
