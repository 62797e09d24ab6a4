using Squadforge.Engine.Core;
using Squadforge.Engine.Physics;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Units;

namespace Squadforge.Game.Combat;

/// <summary>A weapon or shield model in a unit's hand: muzzle, projectile, trail, flashes, sparks, and the fall on death.</summary>
public class Weapon : Behaviour
{
    public const float ParticleLifetime = 1f;

    private static readonly List<Weapon> _allPhysicalWeapons = new();

    private bool _isShield;
    private Rigidbody? _rigidbody;
    private Prefab? _meleeHitParticlePrefab;
    private Prefab? _shootParticlePrefab;
    private Transform? _bulletSpawnPoint;
    private Transform? _meleeHitParticlePoint;
    private ParticleSystem? _attackEffect;
    private float _attackEffectDuration = 0.3f;
    private Prefab? _projectilePrefab;
    private TrailRenderer? _trail;
    private ParticleSystem? _constantEffect;

    static Weapon() => StaticState.Register(static () => _allPhysicalWeapons.Clear());

    /// <summary>Weapons that have fallen from dead units; the idle phase clears them.</summary>
    public static List<Weapon> AllPhysicalWeapons => _allPhysicalWeapons;

    public bool IsShield { get => _isShield; set => _isShield = value; }
    public Rigidbody? Rigidbody { get => _rigidbody; set => _rigidbody = value; }
    public Prefab? MeleeHitParticlePrefab { get => _meleeHitParticlePrefab; set => _meleeHitParticlePrefab = value; }
    public Prefab? ShootParticlePrefab { get => _shootParticlePrefab; set => _shootParticlePrefab = value; }
    public Transform? BulletSpawnPoint { get => _bulletSpawnPoint; set => _bulletSpawnPoint = value; }
    public Transform? MeleeHitParticlePoint { get => _meleeHitParticlePoint; set => _meleeHitParticlePoint = value; }
    public ParticleSystem? AttackEffect { get => _attackEffect; set => _attackEffect = value; }
    public float AttackEffectDuration { get => _attackEffectDuration; set => _attackEffectDuration = value; }
    public Prefab? ProjectilePrefab { get => _projectilePrefab; set => _projectilePrefab = value; }
    public TrailRenderer? Trail { get => _trail; set => _trail = value; }
    public ParticleSystem? ConstantEffect { get => _constantEffect; set => _constantEffect = value; }

    public void PlayTrail() { }
    public void PlayShootParticle() { }
    public void PlayMeleeHitParticle() { }
    public void EnablePhysics() { }
    public void TurnOnAttackEffect() { }
    public void InvertModel() { }
    public void InjectWeaponSpawner(WeaponModelSpawner spawner) { }
    public void PassExplosionOrigin(Transform origin) { }

    /// <summary>Kept for the weapon models' wiring; it has nothing to do.</summary>
    public void SpawnConstantEffect(ParticleSystem particles, bool noRotation) { }
}
