#pragma warning disable CS0067, CS0649 // skeleton: filled in by the work under way
using Squadforge.Engine.Core;
using Squadforge.Engine.Navigation;
using Squadforge.Game.Units;

namespace Squadforge.Game.Combat;

/// <summary>Picks the closest living enemy every frame, closes in and lets the attack animation strike or shoot.</summary>
public class Attacker : Behaviour
{
    private bool _useRubberDistance;
    private float _rubberDistance;
    private bool _applyBuffs;
    private int _baseDamage;
    private float _attackRange = 1.5f;
    private float _lookSpeed = 1f;
    private bool _resetPathOnStopAttacking;
    private Prefab? _bulletPrefab;
    private Health? _health;
    private AnimationEventHandler? _animationEventHandler;
    private NavAgent? _navMeshAgent;
    private Transform? _currentBulletSpawnPoint;
    private float _currentAttackRange = 1.5f;

    public event Action? OnStartAttacking;
    public event Action? OnEndAttacking;
    public event Action? OnDamageChanged;

    public bool UseRubberDistance { get => _useRubberDistance; set => _useRubberDistance = value; }
    public float RubberDistance { get => _rubberDistance; set => _rubberDistance = value; }
    public bool ApplyBuffs { get => _applyBuffs; set => _applyBuffs = value; }
    public int BaseDamage { get => _baseDamage; set => _baseDamage = value; }
    public float AttackRange { get => _attackRange; set => _attackRange = value; }
    public float LookSpeed { get => _lookSpeed; set => _lookSpeed = value; }
    public bool ResetPathOnStopAttacking { get => _resetPathOnStopAttacking; set => _resetPathOnStopAttacking = value; }
    public Prefab? BulletPrefab { get => _bulletPrefab; set => _bulletPrefab = value; }
    public Health? Health { get => _health; set => _health = value; }
    public AnimationEventHandler? AnimationEventHandler { get => _animationEventHandler; set => _animationEventHandler = value; }
    public NavAgent? NavMeshAgent { get => _navMeshAgent; set => _navMeshAgent = value; }

    public bool ShouldAttack => false;
    public bool IsAttacking => false;
    public SquadMember? Target => null;
    public int ExtraDamage { get => 0; set { } }
    public int Damage => _baseDamage;
    public float Range => _currentAttackRange;
    public bool IsRanged => _currentBulletSpawnPoint != null;

    public void StartAttacking(Squad squad)
    {
    }

    public void StopAttackingCompletely()
    {
    }

    public void StopAttacking()
    {
    }

    public void Restore()
    {
    }

    public void SetBaseDamage(int value) => _baseDamage = value;
    public void SetRange(float value) => _currentAttackRange = value;
    public void SetRubberTarget(Transform? target) { }
    public void SetSpawnBulletTransform(Transform? muzzle) => _currentBulletSpawnPoint = muzzle;
    public void SetProjectilePrefab(Prefab? template) { }

    public bool TryGetClosestAndAlive(out SquadMember? closest)
    {
        closest = null;
        return false;
    }

    public void DealDamageToTarget()
    {
    }

    public void ShootBullet()
    {
    }
}
