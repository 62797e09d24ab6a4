using Squadforge.Engine.Core;
using Squadforge.Game.Combat;
using Squadforge.Game.Heroes;
using Squadforge.Game.Units;

namespace Squadforge.Game.Gameplay.States;

/// <summary>The squad stands at its waypoint while the player prepares it; a bonus stop is passed without a fight.</summary>
public sealed class Idle : LevelState
{
    private static Waypoint? _lastWaypoint;

    private readonly Squad _playerSquad;

    static Idle() => StaticState.Register(static () => _lastWaypoint = null);

    public Idle(StateMachine stateMachine, Squad playerSquad)
        : base(stateMachine) => _playerSquad = playerSquad;

    /// <summary>The waypoint the previous idle phase made visible.</summary>
    public static Waypoint? LastWaypoint => _lastWaypoint;

    public override void Start()
    {
        var heroes = HeroManager.Instance;
        if (_playerSquad.HeroIsDead)
        {
            heroes?.CreateSelectedHero();
        }
        else
        {
            heroes?.HealHeroToFull();
        }

        if (_lastWaypoint != null && _lastWaypoint.IsAlive)
        {
            _lastWaypoint.SceneObject.SetActive(false);
        }

        var current = _playerSquad.CurrentWaypoint;
        _lastWaypoint = current;
        current?.SceneObject.SetActive(true);
        HideFallenWeapons();
        if (current != null && current.IsBonus)
        {
            // Until the bonus window exists the stop is passed at once; the switch waits a frame
            // so the machine finishes announcing this phase first.
            StateMachine.SwitchStateNextFrame<Move>();
        }
    }

    /// <summary>Weapons dropped by the dead of the last fight are cleared away.</summary>
    private static void HideFallenWeapons()
    {
        var weapons = Weapon.AllPhysicalWeapons;
        for (var i = 0; i < weapons.Count; i++)
        {
            if (weapons[i] != null && weapons[i].IsAlive)
            {
                weapons[i].SceneObject.SetActive(false);
            }
        }

        weapons.Clear();
    }
}
