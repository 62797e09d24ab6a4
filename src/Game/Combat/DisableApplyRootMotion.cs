using System.Numerics;
using Squadforge.Engine.Animation;

namespace Squadforge.Game.Combat;

/// <summary>
/// On the resting states (idle, walk): switches root motion off, puts the animated model back on
/// its unit (no offset, no turn) and ends the attack sequence, so the next attack's first blow
/// waits the first delay again.
/// </summary>
public sealed class DisableApplyRootMotion : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.ApplyRootMotion = false;
        animator.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        animator.SetBool(Hash.FirstDelay, false);
    }
}
