using System.Collections;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Physics;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Extensions;
using Squadforge.Game.Units;

namespace Squadforge.Game.Combat;

/// <summary>A weapon or shield model in a unit's hand: muzzle, projectile, trail, flashes, sparks, and the fall on death.</summary>
public class Weapon : Behaviour
{
    public const float ParticleLifetime = 1f;

    private const float ThrowForce = 250f;
    private const float ThrowTorque = 8000f;

    private static readonly List<Weapon> _allPhysicalWeapons = new();

    // One wait for the trail of every weapon; waits hold no running state.
    private static readonly WaitForSeconds TrailWait = new(1f);
    private static readonly WaitForSeconds PushWait = new(0.1f);
    private static readonly Vector3 ThrowDirection = new(0f, 1f, -1f);

    private readonly Action _playTrail;
    private readonly Action _playShootParticle;
    private readonly Action _playMeleeHitParticle;
    private readonly Action _enablePhysics;
    private readonly TimedStep _trailStep;
    private readonly TimedStep _attackEffectStep;
    private readonly TimedStep _pushStep;
    private RoutineHandle _attackEffectCoroutine;
    private WaitForSeconds? _attackEffectWait;
    private Transform? _explosionOrigin;
    private WeaponModelSpawner? _weaponModelSpawner;

    static Weapon() => StaticState.Register(static () => _allPhysicalWeapons.Clear());

    public Weapon()
    {
        _playTrail = PlayTrail;
        _playShootParticle = PlayShootParticle;
        _playMeleeHitParticle = PlayMeleeHitParticle;
        _enablePhysics = EnablePhysics;
        _trailStep = new TimedStep(this, static w => w.Trail?.SceneObject.SetActive(true), static w => w.Trail?.SceneObject.SetActive(false));
        _attackEffectStep = new TimedStep(this, static w => w.AttackEffect?.Play(), static w => w.AttackEffect?.Stop());
        _pushStep = new TimedStep(this, null, static w => w.Push());
    }

    /// <summary>Weapons that have fallen from dead units; the idle phase clears them.</summary>
    public static List<Weapon> AllPhysicalWeapons => _allPhysicalWeapons;

    public bool IsShield { get; set; }
    public Rigidbody? Rigidbody { get; set; }
    public Prefab? MeleeHitParticlePrefab { get; set; }
    public Prefab? ShootParticlePrefab { get; set; }
    public Transform? BulletSpawnPoint { get; set; }
    public Transform? MeleeHitParticlePoint { get; set; }
    public ParticleSystem? AttackEffect { get; set; }
    public float AttackEffectDuration { get; set; } = 0.3f;
    public Prefab? ProjectilePrefab { get; set; }
    public TrailRenderer? Trail { get; set; }
    public ParticleSystem? ConstantEffect { get; set; }

    /// <summary>The spawner that made this model, if any.</summary>
    public WeaponModelSpawner? WeaponModelSpawner => _weaponModelSpawner;

    /// <summary>The unit whose facing throws this weapon off when it falls.</summary>
    public Transform? ExplosionOrigin => _explosionOrigin;

    internal Action PlayTrailHandler => _playTrail;
    internal Action PlayShootParticleHandler => _playShootParticle;
    internal Action PlayMeleeHitParticleHandler => _playMeleeHitParticle;
    internal Action EnablePhysicsHandler => _enablePhysics;

    /// <summary>Shows the swing trail for a second, cutting short every running step of this weapon.</summary>
    public void PlayTrail()
    {
        if (Trail == null)
        {
            return;
        }

        StopAllRoutines();
        StartRoutine(_trailStep.Begin(TrailWait));
    }

    public void PlayShootParticle()
    {
        TurnOnAttackEffect();
        if (BulletSpawnPoint != null && ShootParticlePrefab != null)
        {
            PlayPooled(ShootParticlePrefab, BulletSpawnPoint);
        }
    }

    public void PlayMeleeHitParticle()
    {
        if (MeleeHitParticlePoint != null && MeleeHitParticlePrefab != null)
        {
            PlayPooled(MeleeHitParticlePrefab, MeleeHitParticlePoint);
        }
    }

    /// <summary>Lets the weapon fall loose: detached in place, a free body, thrown up and back from the unit's facing after a moment.</summary>
    public void EnablePhysics()
    {
        ConstantEffect?.Stop();
        Transform.SetParent(null, worldPositionStays: true);
        if (Rigidbody != null)
        {
            Rigidbody.DetectCollisions = true;
            Rigidbody.IsKinematic = false;
        }

        StartRoutine(_pushStep.Begin(PushWait));
        if (!_allPhysicalWeapons.Contains(this))
        {
            _allPhysicalWeapons.Add(this);
        }

        // A pooled unit that comes back must not drive a weapon lying on the ground.
        _weaponModelSpawner?.RestoreWeapon(SceneObject, destroy: false);
    }

    /// <summary>Plays the attack effect for its duration; a new shot restarts it.</summary>
    public void TurnOnAttackEffect()
    {
        if (AttackEffect == null)
        {
            return;
        }

        StopRoutine(_attackEffectCoroutine);
        if (_attackEffectWait == null || _attackEffectWait.Seconds != AttackEffectDuration)
        {
            _attackEffectWait = new WaitForSeconds(AttackEffectDuration);
        }

        _attackEffectCoroutine = StartRoutine(_attackEffectStep.Begin(_attackEffectWait));
    }

    /// <summary>Mirrors a shield for the left hand: its model moves to the other side and turns about its own vertical axis.</summary>
    public void InvertModel()
    {
        if (!IsShield || Transform.ChildCount == 0)
        {
            return;
        }

        var model = Transform.GetChild(0);
        var position = model.LocalPosition;
        model.LocalPosition = new Vector3(-position.X, position.Y, position.Z);
        model.LocalRotation = Quaternion.Normalize(model.LocalRotation * Quat.AngleAxis(180f, Vector3.UnitY));
    }

    public void InjectWeaponSpawner(WeaponModelSpawner spawner) => _weaponModelSpawner = spawner;

    public void PassExplosionOrigin(Transform origin) => _explosionOrigin = origin;

    protected override void OnEnable()
    {
        if (Rigidbody != null)
        {
            Rigidbody.DetectCollisions = false;
            Rigidbody.IsKinematic = true;
        }
    }

    protected override void OnDestroy() => _allPhysicalWeapons.Remove(this);

    private static void PlayPooled(Prefab template, Transform at)
    {
        var instance = GlobalObjectPools.Get(template, ParticleLifetime);
        instance.Transform.SetPositionAndRotation(at.Position, at.Rotation);
        var particles = instance.GetComponent<ParticleSystem>() ?? instance.GetComponentInChildren<ParticleSystem>();
        particles?.Play();
    }

    private void Push()
    {
        if (Rigidbody == null)
        {
            return;
        }

        var facing = _explosionOrigin != null ? _explosionOrigin.Rotation : Quaternion.Identity;
        Rigidbody.AddForce(ThrowForce * Vector3.Transform(ThrowDirection, facing));
        Rigidbody.AddTorque(ThrowTorque * Vector3.UnitX);
    }

    /// <summary>
    /// A timed step kept by its weapon and started again on every use, so a swing, a shot or a fall
    /// allocates nothing: one action at once, a wait, then another action.
    /// </summary>
    private sealed class TimedStep(Weapon owner, Action<Weapon>? atStart, Action<Weapon> atEnd) : IEnumerator
    {
        private YieldInstruction? _wait;
        private int _stage;

        public object? Current => _stage == 1 ? _wait : null;

        public TimedStep Begin(YieldInstruction wait)
        {
            _wait = wait;
            _stage = 0;
            return this;
        }

        public bool MoveNext()
        {
            switch (_stage)
            {
                case 0:
                    atStart?.Invoke(owner);
                    _stage = 1;
                    return true;
                case 1:
                    _stage = 2;
                    atEnd(owner);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => _stage = 0;
    }
}
