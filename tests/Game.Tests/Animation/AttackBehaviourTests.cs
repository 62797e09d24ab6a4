/*
 * Tests state behaviours by entering states by hand and reading the animator's parameters
 * afterwards. The small controller in Json has no transitions, so only Enter changes the state,
 * and each call runs one frame for the behaviours to act. Parameters serve as both input and
 * output: a test sets weapons and delays, enters a state, then checks what the behaviour wrote.
 * SecondsUntilAttack measures a scheduled blow by stepping frames until the trigger appears, so it
 * must follow an Enter directly.
 */
using System.Numerics;
using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;
using Squadforge.Game.Combat;
using Squadforge.Game.Content;

namespace Squadforge.Game.Tests.Animation;

/// <summary>
/// The state behaviours on a two-state controller: "Stance" (the alternator, first delay 0.25 s)
/// and "Rest" (root motion off). Nothing consumes "Attack", so a set trigger stays visible.
/// Frames are 1/16 s, so waits add up exactly.
/// </summary>
public sealed class AttackBehaviourTests : IDisposable
{
    private const float Frame = 0.0625f;
    /// <summary>
    /// Must equal _firstDelay of the "Stance" state in Json; it is four frames long, while the 0.5
    /// s item delay used below is eight.
    /// </summary>
    private const float FirstDelay = 0.25f;

    private const string Json = """
        {
          "name": "Behaviours",
          "defaultState": "Rest",
          "parameters": [
            { "name": "LeftMeleeAnimation", "type": "int", "default": -1 },
            { "name": "RightMeleeAnimation", "type": "int", "default": -1 },
            { "name": "CurrentMeleeAnimation", "type": "int" },
            { "name": "LeftHandAttack", "type": "bool" },
            { "name": "Attack", "type": "trigger" },
            { "name": "LeftAttackDelay", "type": "float" },
            { "name": "RightAttackDelay", "type": "float" },
            { "name": "FirstDelay", "type": "bool" },
            { "name": "AttackDelay", "type": "float" },
            { "name": "Random", "type": "int", "default": -1 },
            { "name": "IsRandom", "type": "bool" }
          ],
          "states": [
            { "name": "Stance", "behaviours": [ { "type": "MeleeAttackAnimationAlternator", "_firstDelay": 0.25 } ] },
            { "name": "Rest", "behaviours": [ { "type": "DisableApplyRootMotion" } ] },
            { "name": "Lunge", "behaviours": [ { "type": "EnableApplyRootMotion" } ] },
            { "name": "Pick", "behaviours": [ { "type": "RandomAnimation", "_clipAmount": 3 } ] }
          ]
        }
        """;

    private readonly GameTestRuntime _rt = new();
    private readonly Animator _animator;

    /// <summary>
    /// The controller is assigned and then given one frame, so each test starts with an animator
    /// that is already running.
    /// </summary>
    public AttackBehaviourTests()
    {
        var controller = AnimatorControllerLoader.Load(Json, GameContent.CreateStateBehaviours());
        var model = new SceneObject("Model");
        _animator = model.AddComponent<Animator>();
        _animator.Controller = controller;
        _rt.Step(1, Frame);
    }

    public void Dispose() => _rt.Dispose();

    public static TheoryData<int, int, bool, int[], bool[]> HandSequences => new()
    {
        // both hands armed, the last blow right-handed: left, right, left
        { 3, 5, false, [3, 5, 3], [true, false, true] },
        // the last blow left-handed: right first
        { 3, 5, true, [5, 3, 5], [false, true, false] },
        // only a right-hand weapon: always the right
        { -1, 2, false, [2, 2, 2], [false, false, false] },
        { -1, 2, true, [2, 2, 2], [false, false, false] },
        // only a left-hand weapon: always the left
        { 4, -1, true, [4, 4, 4], [true, true, true] },
    };

    [Theory]
    [MemberData(nameof(HandSequences))]
    public void The_alternator_picks_each_blows_hand_animation_and_delay(int left, int right, bool lastWasLeft, int[] animations, bool[] leftHands)
    {
        _animator.SetInteger(Hash.LeftMeleeAnimation, left);
        _animator.SetInteger(Hash.RightMeleeAnimation, right);
        _animator.SetFloat(Hash.LeftAttackDelay, 0.375f);
        _animator.SetFloat(Hash.RightAttackDelay, 0.5f);
        // Set once before the loop and not again: every entry reads the hand the previous one
        // left. With weapons 3 and 5 and false here, the entries give left 3, right 5, left 3.
        _animator.SetBool(Hash.LeftHandAttack, lastWasLeft);
        for (var i = 0; i < animations.Length; i++)
        {
            Enter("Stance");
            Assert.Equal(animations[i], _animator.GetInteger(Hash.CurrentMeleeAnimation));
            Assert.Equal(leftHands[i], _animator.GetBool(Hash.LeftHandAttack));
            // The two hands have different delays, so a delay copied from the wrong hand would be
            // noticed.
            Assert.Equal(leftHands[i] ? 0.375f : 0.5f, _animator.GetFloat(Hash.AttackDelay));
        }
    }

    [Fact]
    public void Without_melee_weapons_the_hand_is_kept_but_the_blow_still_comes()
    {
        // Both melee parameters keep their default of -1, meaning no weapon. The values set here
        // are ones the behaviour would not produce by chance, so finding them again proves it left
        // them alone.
        _animator.SetInteger(Hash.CurrentMeleeAnimation, 7);
        _animator.SetBool(Hash.LeftHandAttack, true);
        _animator.SetFloat(Hash.AttackDelay, 0.9f);
        Enter("Stance");

        Assert.Equal(7, _animator.GetInteger(Hash.CurrentMeleeAnimation));
        Assert.True(_animator.GetBool(Hash.LeftHandAttack));
        Assert.Equal(0.9f, _animator.GetFloat(Hash.AttackDelay));
        // The 0.9 s left in AttackDelay does not matter here, because the first blow of a stance
        // uses the first delay.
        Assert.Equal(FirstDelay, SecondsUntilAttack(), 3);
    }

    [Fact]
    public void The_first_blow_waits_the_first_delay_later_ones_the_item_delay_and_resting_starts_over()
    {
        _animator.SetInteger(Hash.RightMeleeAnimation, 1);
        _animator.SetFloat(Hash.RightAttackDelay, 0.5f);

        Enter("Stance");
        Assert.True(_animator.GetBool(Hash.FirstDelay));
        Assert.Equal(FirstDelay, SecondsUntilAttack(), 3);
        // Entering the stance again without resting in between counts as a later blow, so the
        // right hand's 0.5 s applies.
        Enter("Stance");
        Assert.Equal(0.5f, SecondsUntilAttack(), 3);

        // Resting clears the FirstDelay flag, and with it the memory that a first blow has been
        // made; the next stance waits 0.25 s again.
        Enter("Rest");
        Assert.False(_animator.GetBool(Hash.FirstDelay));
        Enter("Stance");
        Assert.Equal(FirstDelay, SecondsUntilAttack(), 3);
    }

    [Fact]
    public void A_scheduled_blow_stops_with_its_unit()
    {
        _animator.SetInteger(Hash.RightMeleeAnimation, 1);
        Enter("Stance");
        // The blow is due 0.25 s after the entry. Switching the object off and on before then must
        // cancel it, so the ten frames that follow, 0.625 s, pass without a trigger.
        _animator.SceneObject.SetActive(false);
        _animator.SceneObject.SetActive(true);
        _rt.Step(10, Frame);
        Assert.False(_animator.IsTriggerSet(Hash.Attack));
    }

    [Fact]
    public void Resting_puts_the_model_back_on_its_unit_and_switches_root_motion_off()
    {
        Enter("Lunge");
        Assert.True(_animator.ApplyRootMotion);
        // Moves the model away from its parent as root motion would, so that the reset on entering
        // "Rest" has something to undo.
        _animator.Transform.SetLocalPositionAndRotation(new Vector3(0.3f, 0f, 0.5f), Quat.Euler(0f, 30f, 0f));

        Enter("Rest");
        Assert.False(_animator.ApplyRootMotion);
        Assert.Equal(Vector3.Zero, _animator.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, _animator.Transform.LocalRotation);
    }

    [Fact]
    public void A_random_clip_is_drawn_only_when_the_controller_asks_for_it()
    {
        Enter("Pick");
        // IsRandom is still false, so the parameter keeps its default of -1.
        Assert.Equal(-1, _animator.GetInteger(Hash.Random));

        _animator.SetBool(Hash.IsRandom, true);
        var seen = new HashSet<int>();
        // A _clipAmount of 3 must yield 0, 1 and 2 but not 3. With even draws, sixty are enough
        // that missing one of the three is practically impossible.
        for (var i = 0; i < 60; i++)
        {
            Enter("Pick");
            seen.Add(_animator.GetInteger(Hash.Random));
        }

        Assert.Equal(new HashSet<int> { 0, 1, 2 }, seen);
    }

    /// <summary>
    /// Starts the state from its beginning even when it is already playing, which is how a test
    /// gets a second blow from the same stance. The trigger is cleared first, since nothing in this
    /// controller consumes it and an old one would look like a new blow.
    /// </summary>
    private void Enter(string state)
    {
        _animator.ResetTrigger(Hash.Attack);
        _animator.Play(state, 0, 0f);
        _rt.Step(1, Frame);
    }

    /// <summary>Seconds from the state's entry (the frame before) until "Attack" is set; the trigger is then cleared.</summary>
    private float SecondsUntilAttack()
    {
        var waited = 0f;
        while (!_animator.IsTriggerSet(Hash.Attack))
        {
            // Ends the loop with a clear failure when no blow was scheduled; otherwise it would
            // step frames for ever.
            Assert.True(waited < 2f, "no blow within 2 s");
            _rt.Step(1, Frame);
            waited += Frame;
        }

        // Cleared so that the next measurement does not end at once with a wait of zero.
        _animator.ResetTrigger(Hash.Attack);
        return waited;
    }
}
