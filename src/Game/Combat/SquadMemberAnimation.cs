using System.Numerics;
using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;
using Squadforge.Game.Units;

namespace Squadforge.Game.Combat;

/// <summary>
/// Feeds a unit's animator from its components: speed, attack mode, death, weapon set-up, attack
/// speeds, victory. The controller decides what plays; this only writes parameters.
/// </summary>
public class SquadMemberAnimation : Behaviour
{
    public enum ShieldAttackType
    {
        NoShield = 0,
        OneShield = 1,
        TwoShields = 2,
    }

    public const float VictoryCrossFade = 0.25f;

    private bool _keepStateOnDisable;
    private GlobalItemData? _globalItemData;
    private bool _updateAttackSpeed;
    private Attacker? _attacker;
    private Health? _health;
    private Animator? _animator;
    private Vector3 _oldPosition;
    private Vector3 _newPosition;
    private bool _victory;
    private Action? _onStartAttacking;
    private Action? _onStopAttacking;
    private Action? _onDeath;
    private Action<BuffType>? _onGlobalBuffs;

    public bool KeepStateOnDisable { get => _keepStateOnDisable; set => _keepStateOnDisable = value; }
    public bool UpdateAttackSpeed { get => _updateAttackSpeed; set => _updateAttackSpeed = value; }
    public Attacker? Attacker { get => _attacker; set => _attacker = value; }
    public Health? Health { get => _health; set => _health = value; }
    public Animator? Animator { get => _animator; set => _animator = value; }

    /// <summary>While set the speed parameter stays 0; <see cref="StopVictoryAnimation"/> clears it.</summary>
    public bool Victory { get => _victory; set => _victory = value; }

    /// <summary>The base attack rates in use (the game's <see cref="GlobalItemData.Instance"/> unless set).</summary>
    public GlobalItemData GlobalItemData { get => _globalItemData ??= GlobalItemData.Instance; set => _globalItemData = value; }

    public void SetMeleeAttackSpeed(float multiplier) => _animator?.SetFloat(Hash.MeleeAttackSpeed, GlobalItemData.MeleeAttackSpeed * multiplier);

    public void SetRangedAttackSpeed(float multiplier) => _animator?.SetFloat(Hash.RangedAttackSpeed, GlobalItemData.RangedAttackSpeed * multiplier);

    public void SetAttackType(int attackType, bool attackFromLeft, ShieldAttackType shieldAttackType)
    {
        if (_animator == null)
        {
            return;
        }

        _animator.SetInteger(Hash.AttackType, attackType);
        _animator.SetBool(Hash.LeftHandAttack, attackFromLeft);
        // A single shield keeps whatever guard the unit had: the stance follows the other hand.
        if (shieldAttackType != ShieldAttackType.OneShield)
        {
            _animator.SetInteger(Hash.ShieldAttackType, (int)shieldAttackType);
        }
    }

    public void SetLeftAttackDelay(float delay) => _animator?.SetFloat(Hash.LeftAttackDelay, delay);

    public void SetRightAttackDelay(float delay) => _animator?.SetFloat(Hash.RightAttackDelay, delay);

    public void SetLeftMeleeAnimationType(int type) => _animator?.SetInteger(Hash.LeftMeleeAnimation, type);

    public void SetRightMeleeAnimationType(int type) => _animator?.SetInteger(Hash.RightMeleeAnimation, type);

    /// <summary>Cheers: one of the two victory poses, at random, faded in over a quarter second.</summary>
    public void PlayVictoryAnimation() =>
        _animator?.CrossFadeInFixedTime(Rng.Range(0, 2) == 1 ? Hash.Victory2 : Hash.Victory1, VictoryCrossFade);

    public void StopVictoryAnimation()
    {
        _victory = false;
        _animator?.CrossFade(Hash.Idle, 0f);
    }

    public void ProcessStartAttacking() => _animator?.SetBool(Hash.IsAttacking, true);

    public void ProcessStopAttacking() => _animator?.SetBool(Hash.IsAttacking, false);

    public void ProcessDeath() => _animator?.SetTrigger(Hash.Death);

    public void OnEnableGlobalBuffs(BuffType buff)
    {
        if (!_updateAttackSpeed)
        {
            return;
        }

        var multiplier = (GlobalBuffs.Instance?.Buff ?? buff).AttackSpeedMultiplier;
        SetMeleeAttackSpeed(multiplier);
        SetRangedAttackSpeed(multiplier);
    }

    protected override void Awake()
    {
        _animator ??= SceneObject.GetComponentInChildren<Animator>(true);
        if (_animator != null)
        {
            _animator.KeepAnimatorStateOnDisable = _keepStateOnDisable;
        }

        if (_attacker != null)
        {
            _onStartAttacking = ProcessStartAttacking;
            _onStopAttacking = ProcessStopAttacking;
            _attacker.OnStartAttacking += _onStartAttacking;
            _attacker.OnEndAttacking += _onStopAttacking;
        }

        if (_health != null)
        {
            _onDeath = ProcessDeath;
            _health.OnDeath += _onDeath;
        }

        _onGlobalBuffs = OnEnableGlobalBuffs;
        GlobalBuffs.OnEnableEvent += _onGlobalBuffs;
    }

    protected override void OnEnable()
    {
        // Every time the unit comes into use: an animator that dropped its state while the unit
        // waited in its pool has its parameters back at the controller's defaults, and a unit
        // that joins after the hero fights at the hero's pace like everyone else.
        var multiplier = _updateAttackSpeed && GlobalBuffs.Instance?.Buff is { } buff ? buff.AttackSpeedMultiplier : 1f;
        SetMeleeAttackSpeed(multiplier);
        SetRangedAttackSpeed(multiplier);
        _oldPosition = Transform.Position;
        _newPosition = _oldPosition;
    }

    protected override void Update()
    {
        _oldPosition = _newPosition;
        _newPosition = Transform.Position;
        var dt = Time.DeltaTime;
        var speed = _victory || dt <= 0f ? 0f : Vector3.Distance(_oldPosition, _newPosition) / dt;
        _animator?.SetFloat(Hash.Speed, speed);
    }

    protected override void OnDestroy()
    {
        if (_attacker != null)
        {
            _attacker.OnStartAttacking -= _onStartAttacking;
            _attacker.OnEndAttacking -= _onStopAttacking;
        }

        if (_health != null)
        {
            _health.OnDeath -= _onDeath;
        }

        // The buff event is static: a destroyed unit must not be called again (nor kept alive).
        GlobalBuffs.OnEnableEvent -= _onGlobalBuffs;
    }
}
