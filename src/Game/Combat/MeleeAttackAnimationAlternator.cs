using Squadforge.Engine.Animation;

namespace Squadforge.Game.Combat;

/// <summary>
/// On the melee stance states: picks the hand of the next blow (alternating between two melee
/// weapons, always the same hand with one), sets the blow's animation number and delay, and sets
/// "Attack" after the wait: the first blow of an attack waits <see cref="FirstDelay"/>, later ones
/// the hand's item delay.
/// </summary>
public sealed class MeleeAttackAnimationAlternator : StateMachineBehaviour
{
    public const int NoAnimation = -1;

    /// <summary>The setting of a controller entry that holds the first delay in seconds.</summary>
    public const string FirstDelaySetting = "_firstDelay";

    public float FirstDelay { get; set; }

    /// <summary>Made from a controller entry; its "_firstDelay" (seconds, not negative) is required.</summary>
    public static MeleeAttackAnimationAlternator FromSettings(BehaviourSettings settings)
    {
        if (!settings.Has(FirstDelaySetting))
        {
            throw new FormatException($"needs field '{FirstDelaySetting}'");
        }

        var firstDelay = settings.Float(FirstDelaySetting);
        if (!(firstDelay >= 0f) || float.IsInfinity(firstDelay))
        {
            throw new FormatException($"field '{FirstDelaySetting}' must be 0 or more seconds, not {firstDelay}");
        }

        return new MeleeAttackAnimationAlternator { FirstDelay = firstDelay };
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var left = animator.GetInteger(Hash.LeftMeleeAnimation);
        var right = animator.GetInteger(Hash.RightMeleeAnimation);
        var wasLeft = animator.GetBool(Hash.LeftHandAttack);
        var leftDelay = animator.GetFloat(Hash.LeftAttackDelay);
        var rightDelay = animator.GetFloat(Hash.RightAttackDelay);

        bool useLeft;
        bool chosen;
        if (!wasLeft)
        {
            chosen = left != NoAnimation || right != NoAnimation;
            useLeft = left != NoAnimation;
        }
        else
        {
            chosen = right != NoAnimation || left != NoAnimation;
            useLeft = right == NoAnimation;
        }

        if (chosen)
        {
            animator.SetBool(Hash.LeftHandAttack, useLeft);
            animator.SetInteger(Hash.CurrentMeleeAnimation, useLeft ? left : right);
            animator.SetFloat(Hash.AttackDelay, useLeft ? leftDelay : rightDelay);
        }

        var wait = animator.GetBool(Hash.FirstDelay) ? animator.GetFloat(Hash.AttackDelay) : FirstDelay;
        DelayedAnimatorTrigger.Schedule(animator, Hash.Attack, wait);
        animator.SetBool(Hash.FirstDelay, true);
    }
}
