using Squadforge.Engine.Core;

namespace Squadforge.Game.Gameplay;

/// <summary>A level's content: its money reward and its ordered encounters.</summary>
public sealed class LevelData
{
    private readonly int _moneyReward;
    private readonly List<EnemyEncounter> _encounters;

    public LevelData(int moneyReward, IEnumerable<EnemyEncounter> encounters)
    {
        _moneyReward = moneyReward;
        _encounters = new List<EnemyEncounter>(encounters);
    }

    public int MoneyReward => _moneyReward;

    public IReadOnlyList<EnemyEncounter> Encounters => _encounters;

    public int TotalHealth
    {
        get
        {
            var sum = 0;
            foreach (var e in _encounters)
            {
                sum += e.BonusEncounter ? 0 : e.TotalHealth;
            }

            return sum;
        }
    }

    public float DamagePerSecond
    {
        get
        {
            var sum = 0f;
            foreach (var e in _encounters)
            {
                sum += e.BonusEncounter ? 0f : e.DamagePerSecond;
            }

            return sum;
        }
    }

    /// <summary>A design tool: inserts a bonus strictly inside the list (never first or last), when it holds at least two entries.</summary>
    public void AddBonusEncounter()
    {
        if (_encounters.Count < 2)
        {
            return;
        }

        // Every index from 1 to count - 1 lands between two entries, so the bonus is never first or last.
        _encounters.Insert(Rng.Range(1, _encounters.Count), EnemyEncounter.CreateBonus());
    }

    public void RemoveBonusEncounters() => _encounters.RemoveAll(static e => e.BonusEncounter);
}
