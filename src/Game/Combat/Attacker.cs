/*
 * Runs one unit's fight against one enemy squad. StartAttacking stores the squad and turns attack
 * mode on; from then on Update picks the target anew, steers the agent and raises OnStartAttacking
 * and OnEndAttacking as the target comes into range or leaves it. Update deals no damage itself:
 * the animation's events call DealDamageToTarget or ShootBullet, which use the target Update chose
 * last. StopAttackingCompletely ends the mode, on the unit's own death, on the squad's, or when no
 * candidate is left. Awake has to run before StartAttacking, because it creates the delegate that
 * is subscribed to the squad.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Navigation;
using Squadforge.Game.Extensions;
using Squadforge.Game.Units;
using Squadforge.Game.Audio;

namespace Squadforge.Game.Combat;

/// <summary>Picks the closest living enemy every frame, closes in and lets the attack animation strike or shoot.</summary>
public class Attacker : Behaviour
{
    public const string NoProjectileMessage = "No projectile script on bullet!";

    /// <summary>Seconds after which a projectile that touched nothing goes back to its pool.</summary>
    public const float ProjectileLifetime = 1f;

    private Transform? _rubberTarget;
    private float _currentRubberDistance;
    private Transform? _currentBulletSpawnPoint;
    /// <summary>
    /// Rewritten by Update in attack mode and left alone by StopAttackingCompletely, so a late
    /// animation shot can still have someone to fly at; null once a search finds nobody.
    /// </summary>
    private SquadMember? _target;
    private Squad? _targetSquad;
    private bool _shouldAttack;
    private bool _isAttacking;
    private Projectile? _projectileCache;
    /// <summary>
    /// The agent's own stopping distance, read in Awake before StartAttacking replaces it with the
    /// attack range; StopAttackingCompletely puts it back.
    /// </summary>
    private float _baseStoppingDistance;
    private int _extraDamage;
    private float _currentAttackRange = 1.5f;
    private Action? _onTargetSquadDead;

    public event Action? OnStartAttacking;
    public event Action? OnEndAttacking;
    public event Action? OnDamageChanged;

    public bool UseRubberDistance { get; set; }
    public float RubberDistance { get; set; }
    public bool ApplyBuffs { get; set; }
    public int BaseDamage { get; set; }
    public float AttackRange { get; set; } = 1.5f;
    public float LookSpeed { get; set; } = 1f;
    public bool ResetPathOnStopAttacking { get; set; }
    public Prefab? BulletPrefab { get; set; }
    public Health? Health { get; set; }
    public AnimationEventHandler? AnimationEventHandler { get; set; }
    public NavAgent? NavMeshAgent { get; set; }

    public bool ShouldAttack => _shouldAttack;
    public bool IsAttacking => _isAttacking;
    public SquadMember? Target => _target;
    public Squad? TargetSquad => _targetSquad;
    public Transform? RubberTarget => _rubberTarget;
    public float CurrentRubberDistance => _currentRubberDistance;
    public Transform? BulletSpawnPoint => _currentBulletSpawnPoint;

    /// <summary>The items' extra damage; every write is announced.</summary>
    public int ExtraDamage
    {
        get => _extraDamage;
        set
        {
            _extraDamage = value;
            OnDamageChanged?.Invoke();
        }
    }

    /// <summary>Damage of the next blow or shot: base plus items, times the global buff's factor where buffs apply.</summary>
    public int Damage
    {
        get
        {
            var sum = BaseDamage + _extraDamage;
            var buff = ApplyBuffs ? GlobalBuffs.Instance?.Buff : null;
            // With base 10 and extra 5, the whole 15 goes into the scaling, not the base alone;
            // without a buff 15 is returned as it is.
            return buff == null ? sum : BuffType.Scale(sum, buff.DamageMultiplier);
        }
    }

    public float Range => _currentAttackRange;
    public bool IsRanged => _currentBulletSpawnPoint != null;

    /// <summary>Attack mode against <paramref name="squad"/>; a dead unit cannot start.</summary>
    public void StartAttacking(Squad squad)
    {
        if (Health != null && Health.IsDead)
        {
            return;
        }

        if (NavMeshAgent != null)
        {
            // Copied once per start: a later SetRange changes Update's range test at once, but the
            // agent's stopping distance only at the next StartAttacking.
            NavMeshAgent.StoppingDistance = _currentAttackRange;
        }

        // One subscription at a time: a squad we no longer fight must not stop the new fight.
        ForgetTargetSquad();
        _targetSquad = squad;
        _shouldAttack = true;
        squad.OnAllMembersDead += _onTargetSquadDead;
    }

    /// <summary>
    /// Leaves attack mode and gives the agent its own stopping distance back. OnEndAttacking is
    /// raised even if no attack was under way, and its handlers see ShouldAttack already false but
    /// IsAttacking not yet cleared. The squad and the subscription to it stay.
    /// </summary>
    public void StopAttackingCompletely()
    {
        if (NavMeshAgent != null)
        {
            if (NavMeshAgent.IsActiveAndEnabled && ResetPathOnStopAttacking)
            {
                NavMeshAgent.ResetPath();
            }

            NavMeshAgent.StoppingDistance = _baseStoppingDistance;
        }

        _shouldAttack = false;
        OnEndAttacking?.Invoke();
        _isAttacking = false;
    }

    /// <summary>No item bonus: extra damage 0 and the base range.</summary>
    public void Restore()
    {
        ExtraDamage = 0;
        _currentAttackRange = AttackRange;
    }

    public void SetBaseDamage(int value) => BaseDamage = value;
    public void SetRange(float value) => _currentAttackRange = value;
    public void SetRubberTarget(Transform? target) => _rubberTarget = target;
    public void SetSpawnBulletTransform(Transform? muzzle) => _currentBulletSpawnPoint = muzzle;

    /// <summary>Takes the projectile template of a ranged weapon; none keeps the one there is.</summary>
    public void SetProjectilePrefab(Prefab? template)
    {
        if (template != null)
        {
            BulletPrefab = template;
        }
    }

    /// <summary>The closest living candidate of the target squad; on equal distances the one met first.</summary>
    public bool TryGetClosestAndAlive(out SquadMember? closest)
    {
        closest = null;
        var squad = _targetSquad;
        if (squad == null)
        {
            return false;
        }

        var from = Transform.Position;
        var best = float.MaxValue;
        if (squad.IsFight)
        {
            // Members first, then the hero: the same order as MembersAndHero, without building the list.
            closest = Closest(squad.SquadMembers, from, ref best);
            // Here best holds the members' smallest squared distance, or float.MaxValue if none is
            // alive, so a lone hero wins, while at 4 against 4 the strict test keeps the member.
            var hero = squad.Hero;
            if (hero != null && !hero.IsDead && Vector3.DistanceSquared(from, hero.Transform.Position) < best)
            {
                closest = hero;
            }
        }
        else
        {
            // Outside a fight the candidates come from EmptySquadMembers alone; the hero is not
            // considered.
            closest = Closest(squad.EmptySquadMembers, from, ref best);
        }

        return closest != null;
    }

    /// <summary>The melee blow of the attack animation: the current target takes <see cref="Damage"/>.</summary>
    public void DealDamageToTarget()
    {
        // The blow's event can arrive after the fight has ended with the target still set, so
        // attack mode is checked too. The target may also have died since Update chose it, hence
        // the test below.
        if (_target == null || !_shouldAttack)
        {
            return;
        }

        var targetHealth = _target.Health;
        if (targetHealth != null && !targetHealth.IsDead)
        {
            targetHealth.TakeDamage(Damage);
        }
    }

    /// <summary>The shot of the attack animation: a homing projectile from the muzzle at the current target.</summary>
    public void ShootBullet()
    {
        // Attack mode is not asked: a shot whose event comes just after the fight ended still flies.
        if (_target == null || BulletPrefab == null)
        {
            return;
        }

        var bullet = GlobalObjectPools.Get(BulletPrefab, ProjectileLifetime);
        _projectileCache = bullet.GetComponent<Projectile>();
        if (_projectileCache == null)
        {
            Log.Warning(NoProjectileMessage);
            return;
        }

        var targetTransform = _target.Transform;
        _projectileCache.Transform.Position = (_currentBulletSpawnPoint ?? Transform).Position;
        _projectileCache.SetTarget(targetTransform);
        // The direction is measured from the unit's own position, even when the projectile starts
        // at a muzzle.
        _projectileCache.Transform.Rotation = Quat.LookRotation(targetTransform.Position - Transform.Position);
        _projectileCache.SetDamage(Damage);
        GameSounds.Play(SoundEffect.Shot);
    }

    protected override void Awake()
    {
        ExtraDamage = 0;
        _currentAttackRange = AttackRange;
        _baseStoppingDistance = NavMeshAgent?.StoppingDistance ?? 0f;
        // One stored delegate serves both subscribing and unsubscribing; while it is still null,
        // adding it to the squad's event would subscribe nothing.
        _onTargetSquadDead = OnTargetSquadDead;
        if (Health != null)
        {
            Health.OnDeath += StopAttackingCompletely;
        }

        if (AnimationEventHandler != null)
        {
            AnimationEventHandler.OnDealDamageToTarget += DealDamageToTarget;
            AnimationEventHandler.OnRangedWeaponFired += ShootBullet;
        }
    }

    protected override void Update()
    {
        if (!_shouldAttack)
        {
            return;
        }

        // The search writes straight into the field, so a failed one also clears the old target.
        // The fight then ends here, without waiting for the squad's own event.
        if (!TryGetClosestAndAlive(out _target) || _target == null)
        {
            StopAttackingCompletely();
            return;
        }

        var position = Transform.Position;
        var targetPosition = _target.Transform.Position;
        // A missing or inactive agent only costs the movement: the range test and the turn below
        // still run.
        var agent = NavMeshAgent != null && NavMeshAgent.IsActiveAndEnabled ? NavMeshAgent : null;
        agent?.SetDestination(targetPosition);

        if (UseRubberDistance && _rubberTarget != null)
        {
            _currentRubberDistance = Vector3.Distance(position, _rubberTarget.Position);
            if (_currentRubberDistance > RubberDistance)
            {
                // Has to come after SetDestination, since it drops the path just requested. Too
                // far from the rubber target the unit stops chasing, yet it still attacks an enemy
                // within range.
                agent?.ResetPath();
            }
        }

        var distance = Vector3.Distance(position, targetPosition);
        // With range 1.5, a distance of 1.4 starts the attack and exactly 1.5 ends it. The flag
        // limits the events to the crossing instead of raising them each frame, and it changes
        // only after the handlers have run.
        if (distance < _currentAttackRange && !_isAttacking)
        {
            OnStartAttacking?.Invoke();
            _isAttacking = true;
        }

        if (distance >= _currentAttackRange && _isAttacking)
        {
            OnEndAttacking?.Invoke();
            _isAttacking = false;
        }

        var look = targetPosition - position;
        // A target on the same spot gives no direction to look in; the limit is a squared length,
        // so it stands for a distance of 0.000001.
        if (look.LengthSquared() > 1e-12f)
        {
            // At 0.02 seconds a frame and LookSpeed 5, t is 0.1, a tenth of the remaining turn;
            // the clamp keeps a long frame from turning past the target.
            var t = Mathf.Clamp01(Time.DeltaTime * LookSpeed);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Quat.LookRotation(look), t);
        }
    }

    protected override void OnDestroy()
    {
        ForgetTargetSquad();
        if (Health != null)
        {
            Health.OnDeath -= StopAttackingCompletely;
        }

        if (AnimationEventHandler != null)
        {
            AnimationEventHandler.OnDealDamageToTarget -= DealDamageToTarget;
            AnimationEventHandler.OnRangedWeaponFired -= ShootBullet;
        }
    }

    /// <summary>
    /// Compares squared distances, which rank the same as true ones without a square root. A winner
    /// lowers best, so the caller can go on comparing against it; with no living candidate the
    /// result is null and best stays untouched.
    /// </summary>
    private static SquadMember? Closest(IReadOnlyList<SquadMember> candidates, Vector3 from, ref float best)
    {
        SquadMember? closest = null;
        for (var i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (candidate == null || candidate.IsDead)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(from, candidate.Transform.Position);
            if (d < best)
            {
                best = d;
                closest = candidate;
            }
        }

        return closest;
    }

    private void OnTargetSquadDead()
    {
        ForgetTargetSquad();
        StopAttackingCompletely();
    }

    /// <summary>
    /// Unsubscribes but keeps the squad reference, so it can run again later: removing a handler
    /// that is no longer there does nothing.
    /// </summary>
    private void ForgetTargetSquad()
    {
        if (_targetSquad != null)
        {
            _targetSquad.OnAllMembersDead -= _onTargetSquadDead;
        }
    }
}
