#pragma warning disable CS0067, CS0649 // skeleton: filled in by the work under way
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Units;

namespace Squadforge.Game.Combat;

/// <summary>A unit's hit points: armour on incoming damage, death exactly once, every change announced.</summary>
public class Health : Behaviour
{
    private Armour? _armour;
    private bool _applyBuffs;
    private int _maxHealth;
    private Prefab? _damageNumberPrefab;
    private Transform? _hitTransform;
    private float _releaseDamageNumberAfter = 4f;
    private ParticleSystem? _healParticles;

    /// <summary>Raised after every write of <see cref="Current"/>, and by <see cref="Restore"/>.</summary>
    public event Action? OnHealthChanged;

    /// <summary>Raised once per life, when the unit dies.</summary>
    public event Action? OnDeath;

    public Armour? Armour { get => _armour; set => _armour = value; }
    public bool ApplyBuffs { get => _applyBuffs; set => _applyBuffs = value; }
    public Prefab? DamageNumberPrefab { get => _damageNumberPrefab; set => _damageNumberPrefab = value; }
    public Transform? HitTransform { get => _hitTransform; set => _hitTransform = value; }
    public float ReleaseDamageNumberAfter { get => _releaseDamageNumberAfter; set => _releaseDamageNumberAfter = value; }
    public ParticleSystem? HealParticles { get => _healParticles; set => _healParticles = value; }

    public bool IsDead { get; set; }

    /// <summary>Base plus items, times the global buff's health factor where buffs apply.</summary>
    public int MaxHealth => _maxHealth;

    public int Current
    {
        get => 0;
        set { }
    }

    public int ExtraMaxHealth
    {
        get => 0;
        set { }
    }

    public void SetBaseMaxHealth(int value) => _maxHealth = value;

    public void TakeDamage(int damage)
    {
    }

    public void Kill()
    {
    }

    public void HealToFull()
    {
    }

    public void Restore()
    {
    }

    public void EnableBuff(BuffType buff)
    {
    }
}
