using Squadforge.Game.Units;

namespace Squadforge.Game.Gameplay;

/// <summary>One stop on a level's path: a fight against its enemies, or a bonus chest.</summary>
public sealed class EnemyEncounter
{
    public const int DefaultLessMoney = 150;
    public const int DefaultMoreMoney = 1100;

    private readonly bool _bonusEncounter;
    private readonly int _lessMoney;
    private readonly int _moreMoney;
    private readonly SquadMemberData[] _enemies;

    public EnemyEncounter(bool bonusEncounter = false, int lessMoney = DefaultLessMoney, int moreMoney = DefaultMoreMoney, SquadMemberData[]? enemies = null)
    {
        _bonusEncounter = bonusEncounter;
        _lessMoney = lessMoney;
        _moreMoney = moreMoney;
        _enemies = enemies ?? System.Array.Empty<SquadMemberData>();
    }

    public bool BonusEncounter => _bonusEncounter;

    /// <summary>The bonus money taken without an advertisement.</summary>
    public int LessMoney => _lessMoney;

    /// <summary>The bonus money taken with an advertisement.</summary>
    public int MoreMoney => _moreMoney;

    /// <summary>The enemy units in formation order.</summary>
    public IReadOnlyList<SquadMemberData> Enemies => _enemies;

    public int TotalHealth
    {
        get
        {
            var sum = 0;
            for (var i = 0; i < _enemies.Length; i++)
            {
                sum += _enemies[i].TotalHealth;
            }

            return sum;
        }
    }

    public float DamagePerSecond
    {
        get
        {
            var sum = 0f;
            for (var i = 0; i < _enemies.Length; i++)
            {
                sum += _enemies[i].DamagePerSecond;
            }

            return sum;
        }
    }

    /// <summary>A bonus chest with the default money amounts.</summary>
    public static EnemyEncounter CreateBonus() => new(bonusEncounter: true);
}
