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

    private GlobalItemData? _globalItemData;
    private Vector3 _oldPosition;
    private Vector3 _newPosition;
    private Action? _onStartAttacking;
    private Action? _onStopAttacking;
    private Action? _onDeath;
    private Action<BuffType>? _onGlobalBuffs;

    public bool KeepStateOnDisable { get; set; }
    public bool UpdateAttackSpeed { get; set; }
    public Attacker? Attacker { get; set; }
    public Health? Health { get; set; }
    public Animator? Animator { get; set; }

    /// <summary>While set the speed parameter stays 0; <see cref="StopVictoryAnimation"/> clears it.</summary>
    public bool Victory { get; set; }

    /// <summary>The base attack rates in use (the game's <see cref="GlobalItemData.Instance"/> unless set).</summary>
    public GlobalItemData GlobalItemData { get => _globalItemData ??= GlobalItemData.Instance; set => _globalItemData = value; }

    public void SetMeleeAttackSpeed(float multiplier) => Animator?.SetFloat(Hash.MeleeAttackSpeed, GlobalItemData.MeleeAttackSpeed * multiplier);

    public void SetRangedAttackSpeed(float multiplier) => Animator?.SetFloat(Hash.RangedAttackSpeed, GlobalItemData.RangedAttackSpeed * multiplier);

    public void SetAttackType(int attackType, bool attackFromLeft, ShieldAttackType shieldAttackType)
    {
        if (Animator == null)
        {
            return;
        }

        Animator.SetInteger(Hash.AttackType, attackType);
        Animator.SetBool(Hash.LeftHandAttack, attackFromLeft);
        // A single shield keeps whatever guard the unit had: the stance follows the other hand.
        if (shieldAttackType != ShieldAttackType.OneShield)
        {
            Animator.SetInteger(Hash.ShieldAttackType, (int)shieldAttackType);
        }
    }

    public void SetLeftAttackDelay(float delay) => Animator?.SetFloat(Hash.LeftAttackDelay, delay);

    public void SetRightAttackDelay(float delay) => Animator?.SetFloat(Hash.RightAttackDelay, delay);

    public void SetLeftMeleeAnimationType(int type) => Animator?.SetInteger(Hash.LeftMeleeAnimation, type);

    public void SetRightMeleeAnimationType(int type) => Animator?.SetInteger(Hash.RightMeleeAnimation, type);

    /// <summary>Cheers: one of the two victory poses, at random, faded in over a quarter second.</summary>
    public void PlayVictoryAnimation() =>
        Animator?.CrossFadeInFixedTime(Rng.Range(0, 2) == 1 ? Hash.Victory2 : Hash.Victory1, VictoryCrossFade);

    public void StopVictoryAnimation()
    {
        Victory = false;
        Animator?.CrossFade(Hash.Idle, 0f);
    }

    public void ProcessStartAttacking() => Animator?.SetBool(Hash.IsAttacking, true);

    public void ProcessStopAttacking() => Animator?.SetBool(Hash.IsAttacking, false);

    public void ProcessDeath() => Animator?.SetTrigger(Hash.Death);

    public void OnEnableGlobalBuffs(BuffType buff)
    {
        if (!UpdateAttackSpeed)
        {
            return;
        }

        var multiplier = (GlobalBuffs.Instance?.Buff ?? buff).AttackSpeedMultiplier;
        SetMeleeAttackSpeed(multiplier);
        SetRangedAttackSpeed(multiplier);
    }

    protected override void Awake()
    {
        Animator ??= SceneObject.GetComponentInChildren<Animator>(true);
        if (Animator != null)
        {
            Animator.KeepAnimatorStateOnDisable = KeepStateOnDisable;
        }

        if (Attacker != null)
        {
            _onStartAttacking = ProcessStartAttacking;
            _onStopAttacking = ProcessStopAttacking;
            Attacker.OnStartAttacking += _onStartAttacking;
            Attacker.OnEndAttacking += _onStopAttacking;
        }

        if (Health != null)
        {
            _onDeath = ProcessDeath;
            Health.OnDeath += _onDeath;
        }

        _onGlobalBuffs = OnEnableGlobalBuffs;
        GlobalBuffs.OnEnableEvent += _onGlobalBuffs;
    }

    protected override void OnEnable()
    {
        // Every time the unit comes into use: an animator that dropped its state while the unit
        // waited in its pool has its parameters back at the controller's defaults, and a unit
        // that joins after the hero fights at the hero's pace like everyone else.
        var multiplier = UpdateAttackSpeed && GlobalBuffs.Instance?.Buff is { } buff ? buff.AttackSpeedMultiplier : 1f;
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
        var speed = Victory || dt <= 0f ? 0f : Vector3.Distance(_oldPosition, _newPosition) / dt;
        Animator?.SetFloat(Hash.Speed, speed);
    }

    protected override void OnDestroy()
    {
        if (Attacker != null)
        {
            Attacker.OnStartAttacking -= _onStartAttacking;
            Attacker.OnEndAttacking -= _onStopAttacking;
        }

        if (Health != null)
        {
            Health.OnDeath -= _onDeath;
        }

        // The buff event is static: a destroyed unit must not be called again (nor kept alive).
        GlobalBuffs.OnEnableEvent -= _onGlobalBuffs;
    }
}
