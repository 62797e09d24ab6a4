#pragma warning disable CS0067, CS0649 // skeleton: filled in by the work under way
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Gameplay.States;

namespace Squadforge.Game.Units;

/// <summary>
/// A squad of units at a waypoint. Will hold the formation, the hero and the attack orders; for now
/// it keeps its members and its waypoint and walks as one point from waypoint to waypoint.
/// </summary>
public class Squad : Behaviour
{
    private readonly List<SquadMember> _members = new();
    private float _walkSpeed = 6f;
    private Tween _walk;

    /// <summary>The number of living members changed.</summary>
    public event Action? OnAmountChanged;

    /// <summary>Every member has died.</summary>
    public event Action? OnAllMembersDead;

    /// <summary>The squad has reached its places at its current waypoint.</summary>
    public event Action? OnDestinationReached;

    /// <summary>World units a second while walking between waypoints.</summary>
    public float WalkSpeed
    {
        get => _walkSpeed;
        set => _walkSpeed = value;
    }

    public IReadOnlyList<SquadMember> Members => _members;

    /// <summary>Members first, then the hero (none yet).</summary>
    public IReadOnlyList<SquadMember> MembersAndHero => _members;

    public int CurrentAmount => _members.Count;

    /// <summary>True while the squad has no hero; heroes arrive with the hero manager.</summary>
    public bool HeroIsDead => true;

    public Waypoint? CurrentWaypoint { get; private set; }

    /// <summary>Places the squad at the level's first waypoint.</summary>
    public void Init(Waypoint? firstWaypoint)
    {
        _walk.Kill();
        CurrentWaypoint = firstWaypoint;
        if (firstWaypoint != null)
        {
            Transform.Position = firstWaypoint.OriginPosition;
        }
    }

    public void AddMember(SquadMember member)
    {
        if (_members.Contains(member))
        {
            return;
        }

        _members.Add(member);
        OnAmountChanged?.Invoke();
    }

    /// <summary>Takes a member away; the last one leaving reports the squad dead.</summary>
    public void RemoveMember(SquadMember member)
    {
        if (!_members.Remove(member))
        {
            return;
        }

        OnAmountChanged?.Invoke();
        if (_members.Count == 0)
        {
            OnAllMembersDead?.Invoke();
        }
    }

    /// <summary>Adopts every unit placed under this squad's object.</summary>
    public void AutoFill()
    {
        var found = SceneObject.GetComponentsInChildren<SquadMember>();
        for (var i = 0; i < found.Count; i++)
        {
            if (!_members.Contains(found[i]))
            {
                _members.Add(found[i]);
            }
        }

        OnAmountChanged?.Invoke();
    }

    /// <summary>Moves on to the next waypoint and walks there; <see cref="OnDestinationReached"/> fires on arrival.</summary>
    public void MoveNext()
    {
        var next = CurrentWaypoint?.Next;
        if (next == null)
        {
            return;
        }

        CurrentWaypoint = next;
        var target = next.OriginPosition;
        var duration = Vector3.Distance(Transform.Position, target) / MathF.Max(0.01f, _walkSpeed);
        _walk.Kill();
        _walk = Transform.DoMove(target, duration).SetEase(Ease.Linear).OnComplete(this, static s => ((Squad)s!).Arrive());
    }

    /// <summary>Will turn every unit to face forward.</summary>
    public void LookForward()
    {
    }

    /// <summary>Will turn every unit to face back.</summary>
    public void LookBack()
    {
    }

    /// <summary>Clears every unit's path.</summary>
    public void Stop() => _walk.Kill();

    /// <summary>Will make every unit attack the other squad.</summary>
    public void StartAttacking(Squad enemy)
    {
    }

    /// <summary>Will send every unit back to its formation place.</summary>
    public void MoveToSpawnPoint()
    {
    }

    /// <summary>Will play the victory animation on every member and the hero.</summary>
    public void PlayVictory()
    {
        for (var i = 0; i < _members.Count; i++)
        {
            _members[i].PlayVictoryAnimation();
        }
    }

    protected override void OnDestroy() => _walk.Kill();

    private void Arrive() => OnDestinationReached?.Invoke();

    // Surface the squad will carry (formation, hero, empties, attack orders).
    public static event Action? OnEnemyKilled;
    public static event Action? OnTroopCreated;
    public LevelStateMachine? LevelStateMachine { get; set; }
    public SquadArea? SquadArea { get; set; }
    public int MaxAmount { get; set; } = 5;
    public float ScaleSpeed { get; set; } = 4f;
    public Prefab? SpawnParticlePrefab { get; set; }
    public Prefab? HealthRestoreEffectPrefab { get; set; }
    public IReadOnlyList<SquadMember> SquadMembers => _members;
    public IReadOnlyList<SquadMember> EmptySquadMembers => System.Array.Empty<SquadMember>();
    public SquadMember? Hero => null;
    public bool EveryoneIsDead => _members.Count == 0;
    public bool IsEnemySquad => SquadArea == null && LevelStateMachine == null;
    public bool IsFight => LevelStateMachine == null || LevelStateMachine.CurrentState is Fight;
    public void SetActive(bool value) { }
    public void SetNewPath(Waypoint firstWaypoint) => CurrentWaypoint = firstWaypoint;
    public void Add(SquadMember squadMember, Transform? customSpawnPoint) => AddMember(squadMember);
    public void AddHero(SquadMember hero) { }
    public void AddEmpty(SquadMember squadMember) { }
    public void Remove(SquadMember squadMember) => RemoveMember(squadMember);
    public void Restore() { }
    public void MoveOneNext(SquadMember member) { }
    public void MoveHeroNext(SquadMember hero) { }
    public void EmptyStartAttacking(Squad targetSquad) { }
    public void SetShield(bool state) { }
    public void KillAllEmpties() { }
    public SquadMember? GetEmptySquadMember(int index) => null;
    public void RestoreHealthToHero() { }
    public void ProcessMemberDeath(SquadMember member) { }
    public void ProcessEmptyMemberDeath(SquadMember member) { }
    public void ProcessHeroDeath(SquadMember hero) { }
}
