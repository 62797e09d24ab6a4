using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.CameraRig;
using Squadforge.Game.Extensions;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Units;
using Squadforge.Game.Audio;

namespace Squadforge.Game.Combat;

/// <summary>A unit's hit points: armour on incoming damage, death exactly once, every change announced.</summary>
public class Health : Behaviour
{
    /// <summary>Armour points that cancel a whole hit.</summary>
    public const float ArmourForNoDamage = 200f;

    private int _maxHealth;
    private DamageNumber? _damageNumberCache;
    private OffsetTowardsCamera? _offsetTowardsCameraCache;
    private int _current;
    private int _extraMaxHealth;
    private Action<BuffType>? _enableBuff;

    /// <summary>Raised after every write of <see cref="Current"/>, and by <see cref="Restore"/>.</summary>
    public event Action? OnHealthChanged;

    /// <summary>Raised once per life, when the unit dies.</summary>
    public event Action? OnDeath;

    public Armour? Armour { get; set; }
    public bool ApplyBuffs { get; set; }
    public Prefab? DamageNumberPrefab { get; set; }
    public Transform? HitTransform { get; set; }
    public float ReleaseDamageNumberAfter { get; set; } = 4f;
    public ParticleSystem? HealParticles { get; set; }

    public bool IsDead { get; set; }

    /// <summary>True while <see cref="Restore"/> runs: the changes it announces on the way to full health are not hits.</summary>
    public bool IsRestoring { get; private set; }

    /// <summary>The base maximum before items and buffs.</summary>
    public int BaseMaxHealth => _maxHealth;

    /// <summary>Base plus items, times the global buff's health factor where buffs apply.</summary>
    public int MaxHealth
    {
        get
        {
            var sum = _maxHealth + _extraMaxHealth;
            var buff = ApplyBuffs ? GlobalBuffs.Instance?.Buff : null;
            return buff == null ? sum : BuffType.Scale(sum, buff.MaxHealthMultiplier);
        }
    }

    /// <summary>The single place where health changes: death is decided here, the maximum caps it, and every write is announced.</summary>
    public int Current
    {
        get => _current;
        set
        {
            _current = value;
            if (value <= 0 && !IsDead)
            {
                IsDead = true;
                _current = 0;
                GameSounds.Play(SoundEffect.Death);
                OnDeath?.Invoke();
                value = _current;
            }

            if (value > MaxHealth)
            {
                _current = MaxHealth;
            }

            OnHealthChanged?.Invoke();
        }
    }

    /// <summary>The items' extra maximum; setting it adds the whole new value to the current health (then capped).</summary>
    public int ExtraMaxHealth
    {
        get => _extraMaxHealth;
        set
        {
            var current = _current;
            _extraMaxHealth = value;
            Current = current + value;
        }
    }

    /// <summary>The damage left of <paramref name="damage"/> after <paramref name="armour"/>; above 200 armour it turns negative and heals.</summary>
    public static int DamageAfterArmour(int damage, int armour) =>
        damage - (int)((float)armour / ArmourForNoDamage * damage);

    public void SetBaseMaxHealth(int value) => _maxHealth = value;

    public void TakeDamage(int damage)
    {
        if (Armour != null)
        {
            damage = DamageAfterArmour(damage, Armour.Value);
        }

        Current = _current - damage;
        GameSounds.PlayHit(damage);
        ShowDamageNumber(damage);
    }

    public void Kill() => Current = 0;

    public void HealToFull()
    {
        Current = MaxHealth;
        HealParticles?.Play();
    }

    /// <summary>Back to full and alive, without the items' bonus (they are applied again afterwards).</summary>
    public void Restore()
    {
        IsRestoring = true;
        try
        {
            _extraMaxHealth = 0;
            Current = _current;
            IsDead = false;
            _current = MaxHealth;
            OnHealthChanged?.Invoke();
        }
        finally
        {
            IsRestoring = false;
        }
    }

    /// <summary>A new global buff: units that apply buffs are healed to their new maximum.</summary>
    public void EnableBuff(BuffType buff)
    {
        if (ApplyBuffs)
        {
            Current = MaxHealth;
        }
    }

    protected override void Awake()
    {
        _current = MaxHealth;
        _enableBuff = EnableBuff;
        GlobalBuffs.OnEnableEvent += _enableBuff;
    }

    protected override void OnDestroy() => GlobalBuffs.OnEnableEvent -= _enableBuff;

    private void ShowDamageNumber(int damage)
    {
        if (DamageNumberPrefab == null)
        {
            return;
        }

        var number = GlobalObjectPools.Get(DamageNumberPrefab, ReleaseDamageNumberAfter);
        var hitPoint = HitTransform ?? Transform;
        _offsetTowardsCameraCache = number.GetComponent<OffsetTowardsCamera>();
        _offsetTowardsCameraCache?.SetPivot(hitPoint);
        // Placed where it will float before the number is set, so that it can start clear of the others.
        number.Transform.Position = FloatingPoint(hitPoint, _offsetTowardsCameraCache);
        _damageNumberCache = number.GetComponent<DamageNumber>();
        _damageNumberCache?.SetNumber(damage);
    }

    private static Vector3 FloatingPoint(Transform hitPoint, OffsetTowardsCamera? offset)
    {
        var camera = GlobalReferences.MainCamera;
        return offset == null || camera == null || !camera.IsAlive
            ? hitPoint.Position
            : OffsetTowardsCamera.PlaceTowards(hitPoint.Position, camera.Transform.Position, offset.Distance);
    }
}
