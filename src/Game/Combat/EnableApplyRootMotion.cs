using Squadforge.Engine.Animation;

namespace Squadforge.Game.Combat;

/// <summary>Switches root motion on when its state is entered (the clip's hip travel then moves the model).</summary>
public sealed class EnableApplyRootMotion : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.ApplyRootMotion = true;
}
