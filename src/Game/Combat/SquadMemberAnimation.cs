using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;
using Squadforge.Game.Units;

namespace Squadforge.Game.Combat;

/// <summary>Feeds a unit's animator from its components: speed, attack mode, death, weapon set-up, attack speeds, victory.</summary>
public class SquadMemberAnimation : Behaviour
{
    public enum ShieldAttackType
    {
        NoShield = 0,
        OneShield = 1,
        TwoShields = 2,
    }

    private bool _keepStateOnDisable;
    private bool _updateAttackSpeed;
    private Attacker? _attacker;
    private Health? _health;
    private Animator? _animator;

    public bool KeepStateOnDisable { get => _keepStateOnDisable; set => _keepStateOnDisable = value; }
    public bool UpdateAttackSpeed { get => _updateAttackSpeed; set => _updateAttackSpeed = value; }
    public Attacker? Attacker { get => _attacker; set => _attacker = value; }
    public Health? Health { get => _health; set => _health = value; }
    public Animator? Animator { get => _animator; set => _animator = value; }

    public void SetMeleeAttackSpeed(float multiplier) { }
    public void SetRangedAttackSpeed(float multiplier) { }
    public void SetAttackType(int attackType, bool attackFromLeft, ShieldAttackType shieldAttackType) { }
    public void SetLeftAttackDelay(float delay) { }
    public void SetRightAttackDelay(float delay) { }
    public void SetLeftMeleeAnimationType(int type) { }
    public void SetRightMeleeAnimationType(int type) { }
    public void PlayVictoryAnimation() { }
    public void StopVictoryAnimation() { }
    public void ProcessStartAttacking() { }
    public void ProcessStopAttacking() { }
    public void ProcessDeath() { }
    public void OnEnableGlobalBuffs(BuffType buff) { }
}
