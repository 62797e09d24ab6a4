using Squadforge.Engine.Core;
using Squadforge.Game.Combat;
using Squadforge.Game.Heroes;
using Squadforge.Game.Rewards;
using Squadforge.Game.Units;

namespace Squadforge.Game.Gameplay.States;

/// <summary>The squad stands at its waypoint while the player prepares it; a bonus stop opens the bonus window and is passed without a fight once it closes.</summary>
public sealed class Idle : LevelState
{
    private static Waypoint? _lastWaypoint;

    private readonly Squad _playerSquad;
    private readonly Action _onBonusWindowClosed;

    static Idle() => StaticState.Register(static () => _lastWaypoint = null);

    public Idle(StateMachine stateMachine, Squad playerSquad)
        : base(stateMachine)
    {
        _playerSquad = playerSquad;
        _onBonusWindowClosed = OnBonusWindowClosed;
    }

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
            OpenBonusWindow(current);
        }
    }

    /// <summary>The bonus stop waits for its window to close; a scene without the window passes the stop a frame later.</summary>
    private void OpenBonusWindow(Waypoint bonusStop)
    {
        var window = AdBonusWindow.Instance;
        if (window == null)
        {
            StateMachine.SwitchStateNextFrame<Move>();
            return;
        }

        window.OnClosed -= _onBonusWindowClosed;
        window.OnClosed += _onBonusWindowClosed;
        window.Open(bonusStop.LessMoney, bonusStop.MoreMoney, bonusStop.Bonus as SceneObject);
    }

    private void OnBonusWindowClosed()
    {
        if (AdBonusWindow.Instance is { } window)
        {
            window.OnClosed -= _onBonusWindowClosed;
        }

        StateMachine.SwitchState<Move>();
    }

    /// <summary>Weapons dropped by the dead of the last fight are cleared away.</summary>
    /// <remarks>
    /// Destroyed, not hidden: a fallen weapon belongs to no unit any more and is never picked up
    /// again (a unit that comes back gets a new one), so a hidden one stayed for the rest of the
    /// session, every weapon of every unit that ever died.
    /// </remarks>
    private static void HideFallenWeapons()
    {
        var weapons = Weapon.AllPhysicalWeapons;
        for (var i = 0; i < weapons.Count; i++)
        {
            if (weapons[i] != null && weapons[i].IsAlive)
            {
                weapons[i].SceneObject.SetActive(false);
                SceneObject.Destroy(weapons[i].SceneObject);
            }
        }

        weapons.Clear();
    }
}
