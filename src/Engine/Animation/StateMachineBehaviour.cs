namespace Squadforge.Engine.Animation;

/// <summary>
/// Code attached to a state of a controller; each animator gets its own instances. Enter runs when
/// the state starts (at the start of a cross-fade into it), update after each animator step while it
/// plays, exit when it stops (at the end of a cross-fade out of it). All run inside the animator step.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
