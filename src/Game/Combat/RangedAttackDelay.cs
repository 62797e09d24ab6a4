using Squadforge.Engine.Animation;

namespace Squadforge.Game.Combat;

/// <summary>
/// On an aim state of the units' controller: entering it sets the "Attack" trigger after a short
/// delay, so a ranged unit fires a moment after it has raised its weapon. Each entry schedules its
/// own step on the first script of the animated object; earlier ones keep running.
/// </summary>
public sealed class RangedAttackDelay : StateMachineBehaviour
{
    /// <summary>The name controller files use for this behaviour.</summary>
    public const string TypeName = "RangedAttackDelay";

    /// <summary>The setting that holds the delay in seconds.</summary>
    public const string DelaySetting = "_delay";

    private static readonly int AttackTrigger = Animator.StringToHash("Attack");

    private readonly float _delay;

    public RangedAttackDelay(float delay) => _delay = delay;

    public float Delay => _delay;

    /// <summary>Makes one from a controller file's entry (its "_delay", 0 when absent).</summary>
    public static RangedAttackDelay Create(BehaviourSettings settings) => new(settings.Float(DelaySetting));

    /// <summary>Adds this behaviour to <paramref name="registry"/> under <see cref="TypeName"/>.</summary>
    public static StateBehaviourRegistry Register(StateBehaviourRegistry registry) =>
        registry.Register(TypeName, static settings => Create(settings));

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        DelayedAnimatorTrigger.Schedule(animator, AttackTrigger, _delay);
}
