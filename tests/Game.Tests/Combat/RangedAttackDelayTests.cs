/*
 * Runs a small animator controller to check that entering a state with RangedAttackDelay sets the
 * "Attack" trigger once the delay is over. The controller loops from "Aim" to "Shot" and back, so
 * the state the animator is in at chosen times tells whether the delay ran. Times are picked well
 * clear of the switches.
 */
using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;
using Squadforge.Game.Combat;

namespace Squadforge.Game.Tests.Combat;

public sealed class RangedAttackDelayTests : GameTestRuntime
{
    /// <summary>"Aim" carries the delay; the "Attack" trigger leads to "Shot", which returns to "Aim" at its end (entering it again).</summary>
    private const string Controller = """
        {
          "name": "Shooter",
          "parameters": [ { "name": "Attack", "type": "trigger" } ],
          "clips": [ { "name": "Hold", "length": 1, "loop": true }, { "name": "Recoil", "length": 0.2 } ],
          "states": [
            { "name": "Aim", "clip": "Hold", "behaviours": [ { "type": "RangedAttackDelay", "_delay": 0.25 } ],
              "transitions": [ { "to": "Shot", "conditions": [ { "parameter": "Attack", "mode": "If" } ] } ] },
            { "name": "Shot", "clip": "Recoil", "transitions": [ { "to": "Aim", "exitTime": 1 } ] }
          ]
        }
        """;

    /// <summary>
    /// Ignores the events it receives; it is there as the script on the model that the delay can
    /// run on.
    /// </summary>
    private sealed class ShotCounter : Behaviour, IAnimationEventReceiver
    {
        public void OnAnimationEvent(string name)
        {
        }
    }

    [Fact]
    public void Entering_the_aim_state_fires_after_the_delay_on_the_first_script_of_the_model()
    {
        // The JSON names the behaviour by type, so RangedAttackDelay has to be in the registry
        // before the controller is loaded.
        var controller = AnimatorControllerLoader.Load(Controller, RangedAttackDelay.Register(new StateBehaviourRegistry()));
        var model = new SceneObject("Model");
        var animator = model.AddComponent<Animator>();
        var host = model.AddComponent<ShotCounter>();
        animator.Controller = controller;

        // The first step enters "Aim" and starts one routine. After 0.2 s the 0.25 s delay is
        // still open; after 0.3 s it has fired.
        Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Aim"));
        Assert.Equal(1, Runtime.RoutineCount);
        StepSeconds(0.2f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Aim"));

        StepSeconds(0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Shot"));

        // Back in "Aim" after the recoil, the next shot follows the same delay again.
        StepSeconds(0.25f);
        // At about 0.55 s the 0.2 s recoil is over and the second delay is running; it ends near
        // 0.7 s, so the check at 0.8 s finds "Shot" again.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Aim"));
        StepSeconds(0.25f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Shot"));

        host.SceneObject.SetActive(false);
        Assert.Equal(0, Runtime.RoutineCount);
    }
}
