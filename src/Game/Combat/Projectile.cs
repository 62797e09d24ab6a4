using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Physics;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Extensions;

namespace Squadforge.Game.Combat;

/// <summary>A homing shot: flies at its target each physics step and hurts the first thing its trigger touches.</summary>
public class Projectile : Behaviour, ITriggerEnterHandler
{
    /// <summary>How far above the target's feet the projectile aims.</summary>
    public const float AimHeight = 0.5f;

    private float _speed;
    private Rigidbody? _rigidbody;
    private ParticleSystem? _particles;
    private int _damage;
    private Health? _healthCache;
    private Transform? _target;
    private Transform? _particlesHome;
    private Vector3 _particlesLocalPosition;
    private Quaternion _particlesLocalRotation;

    /// <summary>World units a second; set in the editor.</summary>
    public float Speed { get => _speed; set => _speed = value; }
    public Rigidbody? Rigidbody { get => _rigidbody; set => _rigidbody = value; }

    /// <summary>The hit effect played on contact, if any.</summary>
    public ParticleSystem? Particles { get => _particles; set => _particles = value; }

    public int Damage => _damage;
    public Transform? Target => _target;

    public void SetTarget(Transform? target) => _target = target;
    public void SetDamage(int damage) => _damage = damage;

    public void OnTriggerEnter(Collider other)
    {
        PlayHitEffect();
        _healthCache = other.GetComponent<Health>();
        if (_healthCache != null && !_healthCache.IsDead)
        {
            _healthCache.TakeDamage(_damage);
        }

        _healthCache = null;
        Release();
    }

    protected override void Awake()
    {
        if (_particles != null && _particles.Transform != Transform && _particles.Transform.IsChildOf(Transform))
        {
            _particlesHome = _particles.Transform.Parent;
            _particlesLocalPosition = _particles.Transform.LocalPosition;
            _particlesLocalRotation = _particles.Transform.LocalRotation;
        }
    }

    protected override void OnEnable()
    {
        // Back from the pool: the hit effect that was left behind at the last contact comes home once it is done.
        if (_particles != null && _particlesHome != null && _particles.Transform.Parent != _particlesHome && !_particles.IsEffectAlive)
        {
            _particles.Transform.SetParent(_particlesHome, worldPositionStays: false);
            _particles.Transform.SetLocalPositionAndRotation(_particlesLocalPosition, _particlesLocalRotation);
        }
    }

    protected override void FixedUpdate()
    {
        if (_target == null || _rigidbody == null)
        {
            return;
        }

        var aim = _target.Position + Vector3.UnitY * AimHeight;
        var look = aim - Transform.Position;
        if (look.LengthSquared() > 1e-12f)
        {
            Transform.Rotation = Quat.LookRotation(look);
        }

        Physics.SyncTransforms();
        _rigidbody.MovePosition(Transform.Position + Transform.Forward * (_speed * Time.FixedDeltaTime));
    }

    /// <summary>
    /// A hit effect inside the projectile would vanish with it as it goes back to its pool, so it is
    /// left at the contact point (beside the projectile) to play out.
    /// </summary>
    private void PlayHitEffect()
    {
        if (_particles == null)
        {
            return;
        }

        if (_particlesHome != null)
        {
            var position = _particlesHome.TransformPoint(_particlesLocalPosition);
            var rotation = _particlesHome.Rotation * _particlesLocalRotation;
            _particles.Transform.SetParent(Transform.Parent, worldPositionStays: true);
            _particles.Transform.SetPositionAndRotation(position, rotation);
        }

        _particles.Play();
    }

    private void Release()
    {
        if (SceneObject.GetComponent<Poolable>()?.OriginalObject != null)
        {
            GlobalObjectPools.Release(SceneObject);
        }
        else
        {
            // A projectile placed by hand has no pool to go back to.
            SceneObject.SetActive(false);
        }
    }
}
