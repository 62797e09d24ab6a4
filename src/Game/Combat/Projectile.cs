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

    private int _damage;
    private Health? _healthCache;
    private Transform? _target;
    private Transform? _particlesHome;
    private Vector3 _particlesLocalPosition;
    private Quaternion _particlesLocalRotation;

    /// <summary>World units a second; set in the editor.</summary>
    public float Speed { get; set; }
    public Rigidbody? Rigidbody { get; set; }

    /// <summary>The hit effect played on contact, if any.</summary>
    public ParticleSystem? Particles { get; set; }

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
        if (Particles != null && Particles.Transform != Transform && Particles.Transform.IsChildOf(Transform))
        {
            _particlesHome = Particles.Transform.Parent;
            _particlesLocalPosition = Particles.Transform.LocalPosition;
            _particlesLocalRotation = Particles.Transform.LocalRotation;
        }
    }

    protected override void OnEnable()
    {
        // Back from the pool: the hit effect that was left behind at the last contact comes home once it is done.
        if (Particles != null && _particlesHome != null && Particles.Transform.Parent != _particlesHome && !Particles.IsEffectAlive)
        {
            Particles.Transform.SetParent(_particlesHome, worldPositionStays: false);
            Particles.Transform.SetLocalPositionAndRotation(_particlesLocalPosition, _particlesLocalRotation);
        }
    }

    protected override void FixedUpdate()
    {
        if (_target == null || Rigidbody == null)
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
        Rigidbody.MovePosition(Transform.Position + Transform.Forward * (Speed * Time.FixedDeltaTime));
    }

    /// <summary>
    /// A hit effect inside the projectile would vanish with it as it goes back to its pool, so it is
    /// left at the contact point (beside the projectile) to play out.
    /// </summary>
    private void PlayHitEffect()
    {
        if (Particles == null)
        {
            return;
        }

        if (_particlesHome != null)
        {
            var position = _particlesHome.TransformPoint(_particlesLocalPosition);
            var rotation = _particlesHome.Rotation * _particlesLocalRotation;
            Particles.Transform.SetParent(Transform.Parent, worldPositionStays: true);
            Particles.Transform.SetPositionAndRotation(position, rotation);
        }

        Particles.Play();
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
