/*
 * Checks how AnimatorControllerLoader treats controller files that are wrong, and how a loaded
 * animator treats wrong parameter names. The broken files come from the rig's valid soldier JSON
 * by one text replacement each, so the expected message can only stem from that edit. The other
 * tests cover behaviour settings read through a registry, warnings at run time, and clips handed
 * over in code.
 */
using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Tests.Animation;

public sealed class AnimatorControllerLoaderTests
{
    /// <summary>
    /// Each row gives the text to find, its replacement and a part of the expected message. Some
    /// edits stay valid JSON with known names and break a rule instead: Hit at 0.9 s lies past
    /// Swing's 0.5 s, Attack exists but is a trigger rather than a Float, and Arm's key 1 gets a
    /// position where key 0 has only a rotation. The transition inserted at the front of the
    /// any-state list is reported as number 0.
    /// </summary>
    [Theory]
    [InlineData("\"clip\": \"Swing\"", "\"clip\": \"Swnig\"", "clip 'Swnig'")]
    [InlineData("{ \"to\": \"Idle\", \"exitTime\": 1 }", "{ \"to\": \"Idel\", \"exitTime\": 1 }", "state 'Idel'")]
    [InlineData("\"parameter\": \"Attack\"", "\"parameter\": \"Atack\"", "parameter 'Atack'")]
    [InlineData("\"speedParameter\": \"AttackSpeed\"", "\"speedParameter\": \"AttackSpd\"", "parameter 'AttackSpd'")]
    [InlineData("\"speedParameter\": \"AttackSpeed\"", "\"speedParameter\": \"Attack\"", "parameter 'Attack' as Float")]
    [InlineData("\"mode\": \"Greater\"", "\"mode\": \"If\"", "Float parameter 'Speed' with If")]
    [InlineData("\"mode\": \"Greater\"", "\"mode\": \"Bigger\"", "'Bigger' is not a mode")]
    [InlineData("{ \"to\": \"Idle\", \"exitTime\": 1 }", "{ \"to\": \"Idle\", \"exitTiem\": 1 }", "unknown field 'exitTiem'")]
    [InlineData("{ \"name\": \"Dead\", \"clip\": \"Die\" }", "{ \"name\": \"Idle\", \"clip\": \"Die\" }", "two states named 'Idle'")]
    [InlineData("{ \"name\": \"Dead\", \"clip\": \"Die\" }", "{ \"name\": \"Dead\", \"clip\": \"Die\", \"behaviours\": [ { \"type\": \"Spin\" } ] }", "behaviour 'Spin'")]
    [InlineData("\"rootBone\": \"Hips\",", "\"rootBone\": \"Hips\", \"defaultState\": \"Run\",", "state 'Run'")]
    [InlineData("{ \"t\": 0.2, \"name\": \"Hit\" }", "{ \"t\": 0.9, \"name\": \"Hit\" }", "Clip 'Swing': event 0 ('Hit')")]
    [InlineData("\"length\": 0.5", "\"length\": 0", "Clip 'Swing' needs a length")]
    [InlineData("{ \"t\": 0.5, \"rot\": [0, 90, 0] }", "{ \"t\": 0.5, \"pos\": [0, 90, 0] }", "bone 'Arm': key 1")]
    [InlineData("\"anyStateTransitions\": [", "\"anyStateTransitions\": [ { \"to\": \"Idle\" },", "any-state transition 0 (to 'Idle') has neither conditions nor an exit time")]
    [InlineData("\"states\": [", "\"states\" [", "not valid JSON")]
    public void A_broken_controller_is_refused_with_a_message_naming_what_is_wrong(string find, string replace, string expected)
    {
        using var rt = new EngineRuntime();
        var json = AnimatorRig.Soldier.Replace(find, replace, StringComparison.Ordinal);
        // Replace returns the text unchanged when nothing matches. This catches a row whose search
        // text has drifted from the soldier, which would otherwise show up as a puzzling missing
        // exception.
        Assert.NotEqual(AnimatorRig.Soldier, json);
        var error = Assert.Throws<AnimatorControllerException>(() => AnimatorControllerLoader.Load(json, new StateBehaviourRegistry()));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_behaviour_whose_settings_do_not_fit_is_refused_at_load()
    {
        // The factory reads "delay" as a number while the controller loads, so "soon" must fail
        // there and not when the state is first entered. The loader's error has to name the state
        // and behaviour as well as the setting.
        var registry = new StateBehaviourRegistry().Register("Delay", s => new NoOp(s.Float("delay")));
        var json = AnimatorRig.Soldier.Replace("{ \"name\": \"Dead\", \"clip\": \"Die\" }", "{ \"name\": \"Dead\", \"clip\": \"Die\", \"behaviours\": [ { \"type\": \"Delay\", \"delay\": \"soon\" } ] }", StringComparison.Ordinal);
        var error = Assert.Throws<AnimatorControllerException>(() => AnimatorControllerLoader.Load(json, registry));
        Assert.Contains("state 'Dead': behaviour 'Delay'", error.Message, StringComparison.Ordinal);
        Assert.Contains("'delay'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Unknown_or_mismatched_parameters_warn_once_per_name_and_change_nothing()
    {
        using var rig = new AnimatorRig();
        using var log = Log.Capture();
        // Three setters and a getter use the unknown "Sped", and two setters of the wrong type use
        // "Speed", yet only one warning per name may come out, two in all.
        rig.Animator.SetFloat("Sped", 2f);
        rig.Animator.SetFloat("Sped", 3f);
        Assert.Equal(0f, rig.Animator.GetFloat("Sped"));
        rig.Animator.SetTrigger("Sped");
        rig.Animator.SetBool("Speed", true);
        rig.Animator.SetInteger("Speed", 4);
        rig.Step(2);

        var warnings = log.Messages(LogLevel.Warning).ToList();
        Assert.Single(warnings, w => w.Contains("'Sped'", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("'Speed' is Float", StringComparison.Ordinal));
        Assert.Equal(2, warnings.Count);
        // Had SetInteger's 4 been converted, Speed would exceed Walk's threshold of 0.1 and the
        // animator would have left Idle.
        Assert.Equal(0f, rig.Animator.GetFloat("Speed"));
        Assert.True(rig.InState("Idle"));
    }

    [Fact]
    public void Clips_made_in_code_can_be_named_by_the_file()
    {
        using var rt = new EngineRuntime();
        // The null leaves the key without a position, so the clip only turns the arm.
        var wave = new AnimationClip("Wave", 2f, loop: true, [new BoneTrack("Arm", [new BoneKey(0f, null, System.Numerics.Quaternion.Identity)])]);
        var controller = AnimatorControllerLoader.Load("""{ "name": "Greeter", "states": [ { "name": "Hello", "clip": "Wave" } ] }""", sharedClips: [wave]);
        // The file names no default state, so its only state becomes the default.
        Assert.Equal("Hello", controller.DefaultStateName);
        // The same file without the shared clip is refused, which shows that "Wave" was found in
        // the list passed in.
        Assert.Throws<AnimatorControllerException>(() => AnimatorControllerLoader.Load("""{ "name": "Greeter", "states": [ { "name": "Hello", "clip": "Wave" } ] }"""));
    }

    /// <summary>
    /// Takes the delay in its constructor, so making one forces the setting to be read.
    /// </summary>
    private sealed class NoOp(float delay) : StateMachineBehaviour
    {
        public float Delay { get; } = delay;
    }
}
