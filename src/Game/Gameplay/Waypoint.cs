using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.Units;

namespace Squadforge.Game.Gameplay;

/// <summary>One stop of a level's path: holds its enemy squad or a bonus chest, and links to the next stop.</summary>
public class Waypoint : Behaviour
{
    private Squad? _enemySquad;

    /// <summary>This waypoint's enemy squad was defeated.</summary>
    public event Action? OnEnemySquadDefeated;

    /// <summary>The last fight of the level was won here.</summary>
    public event Action? OnWin;

    public Squad? EnemySquad
    {
        get => _enemySquad;
        set => _enemySquad = value;
    }

    public bool IsBonus { get; private set; }

    public int LessMoney { get; private set; }

    public int MoreMoney { get; private set; }

    /// <summary>The bonus chest object, if any.</summary>
    public object? Bonus { get; private set; }

    public Waypoint? Next { get; private set; }

    public Vector3 OriginPosition => Transform.Position;

    /// <summary>True when any unit placed under the waypoint is a boss.</summary>
    public bool IsBossHere
    {
        get
        {
            var units = SceneObject.GetComponentsInChildren<SquadMember>(includeInactive: true);
            for (var i = 0; i < units.Count; i++)
            {
                if (units[i].IsBoss)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void SetAsBonus(int lessMoney, int moreMoney, object? bonus)
    {
        IsBonus = true;
        LessMoney = lessMoney;
        MoreMoney = moreMoney;
        Bonus = bonus;
    }

    public void SetNextWaypoint(Waypoint? next) => Next = next;

    public void Win() => OnWin?.Invoke();

    public void DefeatEnemySquad() => OnEnemySquadDefeated?.Invoke();

    protected override void Awake() => _enemySquad ??= GetComponent<Squad>();
}
