using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Heroes;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Persistence;
using Squadforge.Game.Tests.Flow;
using Squadforge.Game.Units;
using Squadforge.Game.Dev;

namespace Squadforge.Game.Tests.Heroes;

/// <summary>The real game with its heroes, played as named steps: win levels, select a hero, fight and win at a waypoint.</summary>
public sealed class HeroGame : IDisposable
{
    public HeroGame() => Flow = new FightFlow();

    public FightFlow Flow { get; }

    public static HeroManager Manager => HeroManager.Instance!;

    public Squad Squad => Flow.Squad;

    /// <summary>The scene's hero of that name.</summary>
    public static HeroType Hero(string name) => SaveSystem.Instance!.AllHeroTypes.Single(h => h.Name == name);

    /// <summary>Selects the hero as the menu does and puts it into the squad.</summary>
    public SquadMember Select(string name)
    {
        Manager.SelectedHeroType = Hero(name);
        Manager.CreateSelectedHero();
        Flow.Game.Host.Step();
        return Squad.Hero ?? throw new InvalidOperationException($"{name} did not join the squad.");
    }

    /// <summary>A soldier with a sword, made with the create button; the fight button needs one.</summary>
    public SquadMember Enlist()
    {
        Flow.EquipForANewSoldier(("Sword1", Equipment.Part.RightArm));
        Flow.PressCreate();
        return Squad.SquadMembers[^1];
    }

    /// <summary>Wins the running level and loads the next one, as the victory screen's continue does.</summary>
    public void WinAndLoadNext()
    {
        Flow.Game.Find<DevActions>("DevTools").WinLevel();
        Flow.Game.Seconds(0.5f);
        Flow.Controller.InterstitialClosed();
        Flow.Game.Seconds(0.5f);
    }

    /// <summary>Presses fight, kills the enemies at the waypoint, and plays on until the squad stands at the next one.</summary>
    public void WinTheFightAndWalkOn(Action? duringTheFight = null)
    {
        Flow.PressFight();
        Flow.UntilPhase<Fight>();
        duringTheFight?.Invoke();
        foreach (var enemy in Squad.CurrentWaypoint!.EnemySquad!.SquadMembers.ToList())
        {
            enemy.Health!.Kill();
        }

        Flow.UntilPhase<Move>();
        Flow.UntilPhase<Idle>();
        Flow.Game.Host.Step();
    }

    public void Dispose() => Flow.Dispose();
}
