using Squadforge.Engine.Core;
using Squadforge.Engine.Storage;
using Squadforge.Game;
using Squadforge.Game.Combat;
using Squadforge.Game.Common;
using Squadforge.Game.Content;
using Squadforge.Game.Extensions;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Persistence;
using Squadforge.Game.Scenes;
using Squadforge.Game.Units;
using Squadforge.Game.Units.Templates;

namespace Squadforge.Bench;

/// <summary>
/// The heaviest fight of the content, set up in the real main scene: the level that holds it is the
/// stored level, the squad is warped to its waypoint, filled to its maximum with strong soldiers of
/// mixed arms and given a hero, and the phase machine is switched to the fight by the fight button's
/// own path. Everybody's health pool is made ten times deeper when the fight starts, and
/// <see cref="KeepAlive"/> (called between measured frames) tops up whoever has lost half of it, so
/// both sides keep fighting.
/// </summary>
internal sealed class FightSetup
{
    /// <summary>The player's soldiers: (head, left arm, right arm, body), melee at the front, guns behind.</summary>
    private static readonly string?[][] Soldiers =
    [
        ["Helmet6", "Shield5", "Sword5", "Armour6"],
        ["Helmet5", null, "Axe6", "Armour5"],
        ["Helmet5", "Pistol6", "Pistol5", "Armour5"],
        ["Helmet6", null, "MachineGun5", "Armour5"],
        ["Helmet5", null, "Shotgun5", "Armour6"],
    ];

    private static readonly string?[] HeroItems = ["Helmet5", "Shield5", "Sword6", "Armour5"];

    /// <summary>
    /// Everybody's base health is multiplied by this when the fight starts: a strong hit takes a
    /// tenth of a unit's health at most, so topping up at half keeps everyone standing.
    /// </summary>
    private const int HealthFactor = 10;

    private const string HeroType = "HeroKnight";
    private const string HeroLook = "knight";

    private readonly List<SquadMember> _units = new();
    private readonly HashSet<SquadMember> _dead = new();
    private readonly List<Projectile> _projectiles = new();

    private FightSetup(int levelIndex, int fightOrdinal, EnemyEncounter encounter, string levelName)
    {
        LevelIndex = levelIndex;
        FightOrdinal = fightOrdinal;
        Encounter = encounter;
        LevelName = levelName;
    }

    public int LevelIndex { get; }

    /// <summary>Zero-based number of the fight among the level's fights (bonus stops not counted).</summary>
    public int FightOrdinal { get; }

    public EnemyEncounter Encounter { get; }

    public string LevelName { get; }

    public bool HeroCreated { get; private set; }

    public string? HeroNote { get; private set; }

    public Squad PlayerSquad => GlobalReferences.PlayerSquad!;

    public Squad EnemySquad => PlayerSquad.CurrentWaypoint!.EnemySquad!;

    /// <summary>Health top-ups so far (between frames, outside the measured work).</summary>
    public int TopUps { get; private set; }

    /// <summary>Units of the fight seen dead so far; 0 means both sides stood throughout.</summary>
    public int Deaths { get; private set; }

    /// <summary>The units that began the fight, both sides.</summary>
    public IReadOnlyList<SquadMember> Units => _units;

    /// <summary>The fight with the most enemy health in the content (most enemies on a tie).</summary>
    public static FightSetup FindHeaviest(GameContent content)
    {
        FightSetup? best = null;
        for (var l = 0; l < content.Levels.Count; l++)
        {
            var encounters = content.Levels[l].Data.Encounters;
            var ordinal = 0;
            for (var e = 0; e < encounters.Count; e++)
            {
                var encounter = encounters[e];
                if (encounter.BonusEncounter)
                {
                    continue;
                }

                if (best == null || encounter.TotalHealth > best.Encounter.TotalHealth ||
                    (encounter.TotalHealth == best.Encounter.TotalHealth && encounter.Enemies.Count > best.Encounter.Enemies.Count))
                {
                    best = new FightSetup(l, ordinal, encounter, content.Levels[l].Name);
                }

                ordinal++;
            }
        }

        return best ?? throw new InvalidOperationException("The content holds no fight.");
    }

    /// <summary>A store in which the level of the fight is the one the game loads at start.</summary>
    public MemoryKeyValueStore SeededStore()
    {
        var store = new MemoryKeyValueStore();
        // An adopted store: one without the mark is wiped at start, level number and all.
        store.SetInt(SaveKeys.KeepSaves, 1);
        store.SetInt(Statistics.CurrentLevelIndexKey, LevelIndex);
        store.SetInt(Statistics.PlayerLevelKey, LevelIndex + 1);
        return store;
    }

    public string Describe()
    {
        var names = new System.Text.StringBuilder();
        for (var i = 0; i < Encounter.Enemies.Count; i++)
        {
            names.Append(i == 0 ? string.Empty : ", ").Append(Encounter.Enemies[i].Name);
        }

        return $"{LevelName}, fight {FightOrdinal + 1}: {Encounter.Enemies.Count} enemies ({names}), total health {Encounter.TotalHealth}";
    }

    /// <summary>True once the main scene is up with its level loaded.</summary>
    public static bool MainSceneReady(EngineRuntime runtime) =>
        runtime.Scenes.ActiveScene.Name == MainScene.Name &&
        MainController.Instance?.LevelManagerController?.Current?.CurrentLevel?.FirstWaypoint != null &&
        MainController.Instance.LevelStateMachine?.CurrentState is Idle;

    /// <summary>Warps the squad to the fight's waypoint and fills it; the fight starts with <see cref="StartFight"/>.</summary>
    public void PrepareSquad(EngineRuntime runtime)
    {
        var controller = MainController.Instance!;
        var level = controller.LevelManagerController!.Current!.CurrentLevel!;
        Waypoint? waypoint = null;
        var ordinal = -1;
        for (var w = level.FirstWaypoint; w != null && waypoint == null; w = w.Next)
        {
            if (!w.IsBonus && ++ordinal == FightOrdinal)
            {
                waypoint = w;
            }
        }

        if (waypoint == null)
        {
            throw new InvalidOperationException($"{LevelName} has no fight {FightOrdinal + 1}.");
        }

        PlayerSquad.Init(waypoint);
        controller.LevelStateMachine!.SwitchState<Idle>();

        var content = GameContent.Current;
        var factory = FindFactory(runtime);
        for (var i = 0; i < Soldiers.Length; i++)
        {
            var s = Soldiers[i];
            factory.CreateSquadMemberWithItems(Item(content, s[0]), Item(content, s[1]), Item(content, s[2]), Item(content, s[3]), null, 0);
        }

        CreateHero(factory, content);
    }

    /// <summary>The fight button's path: only from the idle phase.</summary>
    public void StartFight()
    {
        var controller = MainController.Instance!;
        controller.SwitchStateToFightState();
        if (controller.LevelStateMachine!.CurrentState is not Fight)
        {
            throw new InvalidOperationException("The phase machine did not switch to the fight.");
        }

        CollectUnits();
        for (var i = 0; i < _units.Count; i++)
        {
            var health = _units[i].Health;
            if (health != null)
            {
                health.SetBaseMaxHealth(health.BaseMaxHealth * HealthFactor);
                health.Current = health.MaxHealth;
            }
        }
    }

    /// <summary>Every alive unit of the fight below <paramref name="below"/> of its health is put back to full; counts deaths.</summary>
    public void KeepAlive(float below = 0.5f)
    {
        for (var i = 0; i < _units.Count; i++)
        {
            var health = _units[i].Health;
            if (health == null)
            {
                continue;
            }

            if (health.IsDead)
            {
                if (_dead.Add(_units[i]))
                {
                    Deaths++;
                }

                continue;
            }

            if (health.Current < health.MaxHealth * below)
            {
                health.Current = health.MaxHealth;
                TopUps++;
            }
        }
    }

    /// <summary>Counts of the sanity line: alive units of both sides, attacking units, live projectiles.</summary>
    public (int Alive, int Attacking, int Projectiles) Census(EngineRuntime runtime)
    {
        var alive = 0;
        var attacking = 0;
        for (var i = 0; i < _units.Count; i++)
        {
            if (!_units[i].IsDead)
            {
                alive++;
            }

            if (_units[i].Attacker is { IsAttacking: true })
            {
                attacking++;
            }
        }

        _projectiles.Clear();
        runtime.Scenes.FindAll(_projectiles);
        var flying = 0;
        for (var i = 0; i < _projectiles.Count; i++)
        {
            if (_projectiles[i].IsActiveAndEnabled)
            {
                flying++;
            }
        }

        return (alive, attacking, flying);
    }

    /// <summary>The roster of the fight as it starts: members, hero, enemies.</summary>
    private void CollectUnits()
    {
        _units.Clear();
        var squad = PlayerSquad;
        for (var i = 0; i < squad.SquadMembers.Count; i++)
        {
            _units.Add(squad.SquadMembers[i]);
        }

        if (squad.Hero != null)
        {
            _units.Add(squad.Hero);
        }

        var enemies = EnemySquad;
        for (var i = 0; i < enemies.SquadMembers.Count; i++)
        {
            _units.Add(enemies.SquadMembers[i]);
        }
    }

    /// <summary>
    /// The hero: the hero manager creates the selected hero when the store names one; the bench's
    /// store names none, so it makes one from the scene's hero template and dresses it with its own
    /// items the way the factory dresses every hero.
    /// </summary>
    private void CreateHero(SquadMemberFactory factory, GameContent content)
    {
        if (PlayerSquad.Hero != null)
        {
            HeroCreated = true;
            HeroNote = "hero created by the game";
            return;
        }

        if (!content.UnitTypes.TryGetValue(HeroType, out var data))
        {
            HeroNote = $"no hero: unit type {HeroType} missing";
            return;
        }

        var templates = new UnitTemplates(factory, content.UnitController, content);
        var hero = GlobalObjectPools.Get<SquadMember>(templates.Hero(HeroLook, data));
        hero.Init(lookForward: true);
        factory.FillSquadMember(hero, Item(content, HeroItems[0]), Item(content, HeroItems[1]), Item(content, HeroItems[2]), Item(content, HeroItems[3]), isHero: true);
        PlayerSquad.AddHero(hero);
        HeroCreated = true;
        HeroNote = $"hero {HeroType} built from the hero template (the hero manager creates none yet)";
    }

    private static SquadMemberFactory FindFactory(EngineRuntime runtime)
    {
        var factories = new List<SquadMemberFactory>();
        runtime.Scenes.FindAll(factories, includeInactive: true);
        return factories.Count > 0 ? factories[0] : throw new InvalidOperationException("The main scene has no SquadMemberFactory.");
    }

    private static Squadforge.Game.Items.Item? Item(GameContent content, string? name) => name == null ? null : content.GetItem(name);
}
