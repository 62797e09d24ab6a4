/*
 * Checks when state behaviours are created and when their enter and exit callbacks run. Behaviours
 * are written into the rig's controller text, and a registry maps their type names to factories
 * that build them. The journal entries from a step then show the order of callbacks around plain
 * switches and fades. A second animator on the same controller shows that instances and parameters
 * are not shared.
 */
using Squadforge.Engine.Animation;

namespace Squadforge.Engine.Tests.Animation;

public sealed class StateBehaviourTests
{
    /// <summary>
    /// Writes its callbacks to a list handed in from outside, so several instances can share one
    /// list and their relative order shows.
    /// </summary>
    private sealed class Journal : StateMachineBehaviour
    {
        private readonly List<string> _log;
        private readonly string _tag;

        public Journal(List<string> log, string tag)
        {
            _log = log;
            _tag = tag;
        }

        /// <summary>
        /// The transition flag is read inside the callback, so it tells a state entered through a
        /// fade from one entered by a plain switch.
        /// </summary>
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            _log.Add($"{_tag}.enter t={stateInfo.NormalizedTime:0.###} transition={animator.IsInTransition(layerIndex)}");

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => _log.Add(_tag + ".exit");
    }

    /// <summary>Sets the attack trigger on entering, as the game's delayed attack steps do.</summary>
    private sealed class AttackOnEnter : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.SetTrigger("Attack");
    }

    /// <summary>
    /// Replace leaves the text as it is when the pattern is missing, so these patterns must match
    /// the controller text exactly, spaces included. A change of layout there would silently leave
    /// a state without behaviours.
    /// </summary>
    private static string WithBehaviours(string json) => json
        .Replace("""{ "name": "Idle", "clip": "Idle",""", """{ "name": "Idle", "clip": "Idle", "behaviours": [ { "type": "Journal", "tag": "idle" }, { "type": "Journal", "tag": "idle2" } ],""", StringComparison.Ordinal)
        .Replace("""{ "name": "Walk", "clip": "Walk",""", """{ "name": "Walk", "clip": "Walk", "behaviours": [ { "type": "Journal", "tag": "walk" } ],""", StringComparison.Ordinal)
        .Replace("""{ "name": "Swing", "clip": "Swing",""", """{ "name": "Swing", "clip": "Swing", "behaviours": [ { "type": "Journal", "tag": "swing" } ],""", StringComparison.Ordinal)
        .Replace("""{ "name": "Dead", "clip": "Die" }""", """{ "name": "Dead", "clip": "Die", "behaviours": [ { "type": "AttackOnEnter" } ] }""", StringComparison.Ordinal);

    [Fact]
    public void Enter_and_exit_run_inside_the_step_in_list_order_around_each_kind_of_switch()
    {
        var log = new List<string>();
        var registry = new StateBehaviourRegistry()
            .Register("Journal", s => new Journal(log, s.String("tag")!))
            .Register("AttackOnEnter", _ => new AttackOnEnter());
        using var rig = new AnimatorRig(WithBehaviours(AnimatorRig.Soldier), registry);
        // Loading the controller enters no state; Idle's enter callbacks wait for the first step.
        Assert.Empty(log);

        rig.Step();
        Assert.Equal(["idle.enter t=0 transition=False", "idle2.enter t=0 transition=False"], log);

        log.Clear();
        rig.Animator.SetTrigger("Attack");
        rig.Step();
        // A plain switch exits the old state before it enters the new one.
        Assert.Equal(["idle.exit", "idle2.exit", "swing.enter t=0 transition=False"], log);

        log.Clear();
        // The fourth step ends Swing and returns to Idle. The log isn't cleared afterwards, so the
        // next assertion covers that switch and the start of the fade to Walk.
        rig.Step(4);
        rig.Animator.SetFloat("Speed", 1f);
        rig.Step();
        Assert.Equal(["swing.exit", "idle.enter t=0 transition=False", "idle2.enter t=0 transition=False", "walk.enter t=0 transition=True"], log);

        log.Clear();
        // In a fade the target's enter comes at the start and the source's exit at the end. The
        // fade lasts four steps after the one that started it, so three pass without a callback
        // and the fourth exits Idle.
        rig.Step(3);
        Assert.Empty(log);
        rig.Step();
        Assert.Equal(["idle.exit", "idle2.exit"], log);
    }

    [Fact]
    public void Each_animator_gets_its_own_instances_and_a_parameter_set_on_enter_counts_at_once()
    {
        var made = 0;
        var registry = new StateBehaviourRegistry()
            .Register("Journal", s => { made++; return new Journal([], s.String("tag")!); })
            .Register("AttackOnEnter", _ => new AttackOnEnter());
        using var rig = new AnimatorRig(WithBehaviours(AnimatorRig.Soldier), registry);
        // Taken as a baseline, because loading may already have called the factories.
        var checkedAtLoad = made;
        AnimatorRig.Add(rig.Controller, out var second, out _, out _, out _);
        // Four journals belong to one animator: two on Idle, one on Walk and one on Swing. The
        // behaviour on Dead comes from another factory and isn't counted.
        Assert.Equal(checkedAtLoad + 4, made);

        rig.Animator.SetTrigger("Death");
        rig.Step();
        Assert.True(rig.InState("Dead"));
        // The trigger was set from inside the step that entered Dead and is there when the step
        // returns. The second animator has the same controller but keeps its own parameters.
        Assert.True(rig.Animator.IsTriggerSet(Animator.StringToHash("Attack")));
        Assert.False(second.IsTriggerSet(Animator.StringToHash("Attack")));
    }
}
