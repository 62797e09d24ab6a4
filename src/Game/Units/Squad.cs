using System.Globalization;
using Squadforge.Engine.Core;
using Squadforge.Game.Extensions;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Gameplay.States;

namespace Squadforge.Game.Units;

/// <summary>
/// A group of units that stands, walks and fights together: the player's squad (formation area,
/// hero, empty placeholder units) or the enemy squad of a waypoint. It keeps its members (who is
/// in, joining, leaving, the death rules and their events) and composes the other pieces: the
/// formation places of its <see cref="Units.SquadArea"/>, the walk between waypoints
/// (<see cref="SquadWalk"/>), the attack orders (<see cref="SquadAttackOrders"/>) and the growth of
/// new members (<see cref="SquadGrowth"/>).
/// </summary>
public partial class Squad : Behaviour
{
    public const string MemberNamePrefix = "SquadMember";
    public const string HeroName = "Hero";
    public const string EmptyMemberName = "EmptyMember";

    private readonly List<SquadMember> _squadMembers = new();
    private readonly List<SquadMember> _emptySquadMembers = new();
    private readonly List<SquadMember> _scratch = new();
    private readonly Dictionary<SquadMember, Action> _healthDeathHandlers = new();
    private readonly Action<SquadMember> _processMemberDeath;
    private readonly Action<SquadMember> _processHeroDeath;
    private readonly Action<SquadMember> _processEmptyMemberDeath;
    private readonly SquadWalk _walk;
    private readonly SquadAttackOrders _orders;
    private readonly SquadGrowth _growth;

    private SquadMember? _hero;
    private bool _initialized;

    static Squad() => StaticState.Register(static () =>
    {
        OnEnemyKilled = null;
        OnTroopCreated = null;
    });

    public Squad()
    {
        _processMemberDeath = ProcessMemberDeath;
        _processHeroDeath = ProcessHeroDeath;
        _processEmptyMemberDeath = ProcessEmptyMemberDeath;
        _walk = new SquadWalk(this);
        _orders = new SquadAttackOrders(this);
        _growth = new SquadGrowth(this);
    }

    /// <summary>Everybody of the squad is dead: members, empty units and hero (an empty unit's death alone also reports it).</summary>
    public event Action? OnAllMembersDead;

    /// <summary>After a move, every member has arrived.</summary>
    public event Action? OnDestinationReached;

    /// <summary>A member or the hero was added or removed.</summary>
    public event Action? OnAmountChanged;

    /// <summary>A member of an enemy squad died.</summary>
    public static event Action? OnEnemyKilled;

    /// <summary>A member joined a squad that is not an enemy squad.</summary>
    public static event Action? OnTroopCreated;

    /// <summary>The phase machine; none on enemy squads.</summary>
    public LevelStateMachine? LevelStateMachine { get; set; }

    /// <summary>The formation area; none on enemy squads.</summary>
    public SquadArea? SquadArea { get; set; }

    /// <summary>Most members the squad may hold (the factory keeps to it).</summary>
    public int MaxAmount { get; set; } = 5;

    /// <summary>Growth rate of a new member's model, in scale units per second.</summary>
    public float ScaleSpeed { get; set; } = 4f;

    public Prefab? SpawnParticlePrefab { get; set; }

    public Prefab? HealthRestoreEffectPrefab { get; set; }

    /// <summary>The fighting members, in order of joining.</summary>
    public IReadOnlyList<SquadMember> SquadMembers => _squadMembers;

    public IReadOnlyList<SquadMember> EmptySquadMembers => _emptySquadMembers;

    public SquadMember? Hero => _hero;

    public Waypoint? CurrentWaypoint => _walk.CurrentWaypoint;

    /// <summary>The number of members; the hero and the empty units do not count.</summary>
    public int CurrentAmount => _squadMembers.Count;

    /// <summary>A new list of the members in order, followed by the hero if there is one.</summary>
    public List<SquadMember> MembersAndHero
    {
        get
        {
            var all = new List<SquadMember>(_squadMembers.Count + 1);
            all.AddRange(_squadMembers);
            if (_hero != null)
            {
                all.Add(_hero);
            }

            return all;
        }
    }

    public bool HeroIsDead => _hero == null;

    public bool EveryoneIsDead => _squadMembers.Count == 0 && _emptySquadMembers.Count == 0 && _hero == null;

    public bool IsEnemySquad => SquadArea == null && LevelStateMachine == null;

    /// <summary>Always true for enemy squads; for the player's squad, while the phase machine is in the fight.</summary>
    public bool IsFight => LevelStateMachine == null || LevelStateMachine.CurrentState is Fight;

    public bool IsMoving => _walk.IsMoving;

    /// <summary>
    /// Shows or hides every member's object and the hero's. Beware that hiding a unit drops its
    /// death listeners, as returning it to the pool does.
    /// </summary>
    public void SetActive(bool value)
    {
        for (var i = 0; i < _squadMembers.Count; i++)
        {
            _squadMembers[i].SceneObject.SetActive(value);
        }

        _hero?.SceneObject.SetActive(value);
    }

    /// <summary>Sets the current waypoint only.</summary>
    public void SetNewPath(Waypoint firstWaypoint) => _walk.CurrentWaypoint = firstWaypoint;

    /// <summary>A new member joins: named, placed (on <paramref name="customSpawnPoint"/> if given), grown into view, and sent along with what the squad is doing.</summary>
    public void Add(SquadMember squadMember, Transform? customSpawnPoint)
    {
        squadMember.SceneObject.Name = MemberNamePrefix + _squadMembers.Count.ToString(CultureInfo.InvariantCulture);
        _squadMembers.Add(squadMember);
        SquadArea?.TryWarpToSpawnPoint(squadMember, customSpawnPoint, false);
        squadMember.OnDeath += _processMemberDeath;
        OnAmountChanged?.Invoke();
        if (!IsEnemySquad)
        {
            OnTroopCreated?.Invoke();
        }

        StartGrowth(squadMember);
        _walk.Join(squadMember);
        _orders.Join(squadMember);
        var save = squadMember.GetComponent<SquadMemberSaveData>();
        if (save != null)
        {
            Transform? place = null;
            SquadArea?.TryGetSpawnPoint(squadMember, out place);
            save.SpawnPoint = place;
        }

        _orders.Leash(squadMember);
    }

    public void AddHero(SquadMember hero)
    {
        if (_hero != null && _hero != hero)
        {
            _hero.OnDeath -= _processHeroDeath;
        }

        hero.SceneObject.Name = HeroName;
        _hero = hero;
        SquadArea?.WarpToHeroPoint(hero);
        hero.OnDeath -= _processHeroDeath;
        hero.OnDeath += _processHeroDeath;
        OnAmountChanged?.Invoke();
        StartGrowth(hero);
        _orders.Leash(hero);
    }

    /// <summary>
    /// The hero leaves the squad without dying (it is being replaced or taken out of the game):
    /// nothing is reported dead, and a squad left with nobody is not wiped out by it.
    /// </summary>
    public void RemoveHero(SquadMember hero)
    {
        if (hero == null || _hero != hero)
        {
            return;
        }

        hero.OnDeath -= _processHeroDeath;
        _hero = null;
        OnAmountChanged?.Invoke();
    }

    /// <summary>An empty placeholder unit joins, out of sight behind the squad.</summary>
    public void AddEmpty(SquadMember squadMember)
    {
        squadMember.SceneObject.Name = EmptyMemberName;
        _emptySquadMembers.Add(squadMember);
        SquadArea?.TryWarpToSpawnPoint(squadMember, null, true);
        squadMember.OnDeath += _processEmptyMemberDeath;
    }

    /// <summary>Takes a member apart: its place is freed and its object goes back to the pool, without any event.</summary>
    public void Remove(SquadMember squadMember)
    {
        SquadArea?.ProcessDeath(squadMember);
        _squadMembers.Remove(squadMember);
        DetachMember(squadMember);
        GlobalObjectPools.Release(squadMember);
    }

    /// <summary>Every member and empty unit goes back to the pool; the hero stays.</summary>
    public void Restore()
    {
        _scratch.Clear();
        _scratch.AddRange(_squadMembers);
        _squadMembers.Clear();
        for (var i = 0; i < _scratch.Count; i++)
        {
            // The place is freed here: a released unit drops its death listeners, so it never would be.
            SquadArea?.ProcessDeath(_scratch[i]);
            DetachMember(_scratch[i]);
            GlobalObjectPools.Release(_scratch[i]);
        }

        _scratch.Clear();
        _scratch.AddRange(_emptySquadMembers);
        _emptySquadMembers.Clear();
        for (var i = 0; i < _scratch.Count; i++)
        {
            _scratch[i].OnDeath -= _processEmptyMemberDeath;
            GlobalObjectPools.Release(_scratch[i]);
        }

        _scratch.Clear();
        OnAmountChanged?.Invoke();
    }

    /// <summary>Adopts every unit placed under this squad's object (enemy squads); they keep no formation places.</summary>
    public void AutoFill()
    {
        var found = SceneObject.GetComponentsInChildren<SquadMember>();
        for (var i = 0; i < found.Count; i++)
        {
            var member = found[i];
            if (_squadMembers.Contains(member))
            {
                continue;
            }

            _squadMembers.Add(member);
            // Bound to the health, not the unit: a unit's own death listeners are dropped while its object is hidden.
            if (member.Health != null && !_healthDeathHandlers.ContainsKey(member))
            {
                Action handler = () => ProcessMemberDeath(member);
                _healthDeathHandlers.Add(member, handler);
                member.Health.OnDeath += handler;
            }
        }
    }

    public void StartAttacking(Squad targetSquad) => _orders.StartAttacking(targetSquad);

    public void EmptyStartAttacking(Squad targetSquad) => _orders.EmptyStartAttacking(targetSquad);

    /// <summary>Puts the shield effect on every member, and on every member who joins while it is up.</summary>
    public void SetShield(bool state) => _orders.SetShield(state);

    public void KillAllEmpties()
    {
        _scratch.Clear();
        _scratch.AddRange(_emptySquadMembers);
        for (var i = 0; i < _scratch.Count; i++)
        {
            _scratch[i].Health?.Kill();
        }

        _scratch.Clear();
    }

    public SquadMember? GetEmptySquadMember(int index) =>
        index >= 0 && index < _emptySquadMembers.Count ? _emptySquadMembers[index] : null;

    public void RestoreHealthToHero() => _hero?.Health?.Restore();

    public void ProcessMemberDeath(SquadMember member)
    {
        DetachMember(member);
        if (IsEnemySquad)
        {
            OnEnemyKilled?.Invoke();
        }

        if (EveryoneIsDead)
        {
            return;
        }

        _squadMembers.Remove(member);
        OnAmountChanged?.Invoke();
        if (EveryoneIsDead)
        {
            OnAllMembersDead?.Invoke();
        }
    }

    public void ProcessHeroDeath(SquadMember hero)
    {
        hero.OnDeath -= _processHeroDeath;
        if (EveryoneIsDead)
        {
            return;
        }

        _hero = null;
        OnAmountChanged?.Invoke();
        if (EveryoneIsDead)
        {
            OnAllMembersDead?.Invoke();
        }
    }

    public void ProcessEmptyMemberDeath(SquadMember member)
    {
        member.OnDeath -= _processEmptyMemberDeath;
        _emptySquadMembers.Remove(member);
        if (_emptySquadMembers.Count == 0)
        {
            OnAllMembersDead?.Invoke();
        }
    }

    private void DetachMember(SquadMember member)
    {
        member.OnDeath -= _processMemberDeath;
        if (_healthDeathHandlers.Remove(member, out var handler) && member.Health != null)
        {
            member.Health.OnDeath -= handler;
        }
    }
}
