/*
 * Sets up an engine runtime with one animated model for the animation tests, and offers the
 * helpers they use to step time, ask for the state and compare results. The constructor creates
 * the runtime, loads the controller and builds the unit through Add, which tests can call again
 * for more units on the same controller. Step then advances the whole runtime, so all units move
 * together. Disposing the rig disposes the runtime, so use nothing from it afterwards.
 */
using System.Numerics;
using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Tests.Animation;

/// <summary>
/// A runtime and a small model: "Unit" carries the animator and an event recorder, with bones
/// "Hips" (the root bone) and "Arm" below it. Frames are 0.125 s so times add up exactly.
/// </summary>
public sealed class AnimatorRig : IDisposable
{
    /// <summary>
    /// Being 1/8, it has an exact binary form: eight frames make exactly one loop of Idle or Walk,
    /// and four make one Swing.
    /// </summary>
    public const float Frame = 0.125f;

    /// <summary>Idle loops (1 s, event "Tick" at 0.25); Swing (0.5 s, "Hit" at 0.2) on the Attack trigger, back at its end; Walk moves the hips 2 units a loop; any state goes to Dead on Death.</summary>
    public const string Soldier = """
        {
          "name": "Soldier",
          "rootBone": "Hips",
          "parameters": [
            { "name": "Speed", "type": "float" },
            { "name": "Attack", "type": "trigger" },
            { "name": "Death", "type": "trigger" },
            { "name": "AttackSpeed", "type": "float", "default": 1 }
          ],
          "clips": [
            { "name": "Idle", "length": 1, "loop": true,
              "bones": [ { "bone": "Arm", "keys": [ { "t": 0, "rot": [0, 0, 0] }, { "t": 0.5, "rot": [0, 90, 0] } ] } ],
              "events": [ { "t": 0.25, "name": "Tick" } ] },
            { "name": "Swing", "length": 0.5,
              "bones": [ { "bone": "Arm", "keys": [ { "t": 0, "rot": [90, 0, 0] } ] } ],
              "events": [ { "t": 0.2, "name": "Hit" } ] },
            { "name": "Walk", "length": 1, "loop": true,
              "bones": [ { "bone": "Hips", "keys": [ { "t": 0, "pos": [0, 1, 0] }, { "t": 1, "pos": [0, 1.5, 2] } ] } ] },
            { "name": "Die", "length": 1 }
          ],
          "states": [
            { "name": "Idle", "clip": "Idle", "transitions": [
                { "to": "Swing", "conditions": [ { "parameter": "Attack", "mode": "If" } ] },
                { "to": "Walk", "conditions": [ { "parameter": "Speed", "mode": "Greater", "threshold": 0.1 } ], "duration": 0.5 } ] },
            { "name": "Swing", "clip": "Swing", "speedParameter": "AttackSpeed", "transitions": [ { "to": "Idle", "exitTime": 1 } ] },
            { "name": "Walk", "clip": "Walk", "transitions": [
                { "to": "Idle", "conditions": [ { "parameter": "Speed", "mode": "Less", "threshold": 0.1 } ], "duration": 0.5 } ] },
            { "name": "Dead", "clip": "Die" }
          ],
          "anyStateTransitions": [
            { "to": "Dead", "conditions": [ { "parameter": "Death", "mode": "If" } ], "canTransitionToSelf": false }
          ]
        }
        """;

    /// <summary>
    /// The runtime has to come first: Add is not handed one, so its scene objects rely on the
    /// runtime created here. Without arguments the rig plays the soldier with no behaviours
    /// registered.
    /// </summary>
    public AnimatorRig(string json = Soldier, StateBehaviourRegistry? behaviours = null)
    {
        Runtime = new EngineRuntime();
        Controller = AnimatorControllerLoader.Load(json, behaviours);
        Unit = Add(Controller, out var animator, out var recorder, out var hips, out var arm);
        Animator = animator;
        Events = recorder;
        Hips = hips;
        Arm = arm;
    }

    public EngineRuntime Runtime { get; }
    public AnimatorController Controller { get; }
    public SceneObject Unit { get; }
    public Animator Animator { get; }
    public EventRecorder Events { get; }
    public Transform Hips { get; }
    public Transform Arm { get; }

    /// <summary>
    /// Read afresh on each use, so it shows the state after the latest step. Layer 0 is the one the
    /// tests work with.
    /// </summary>
    public AnimatorStateInfo State => Animator.GetCurrentAnimatorStateInfo(0);

    /// <summary>Builds one more model playing <paramref name="controller"/>.</summary>
    public static SceneObject Add(AnimatorController controller, out Animator animator, out EventRecorder recorder, out Transform hips, out Transform arm)
    {
        // The names must match the controller's "rootBone" and "bone" entries, since that JSON
        // refers to bones by name alone. Renaming an object here would part it from its keys.
        var unit = new SceneObject("Unit");
        hips = new SceneObject("Hips", unit.Transform).Transform;
        // This equals Walk's first key, so the hips start where that clip does; its last key, at z
        // = 2, gives the 2 units a loop.
        hips.LocalPosition = new Vector3(0f, 1f, 0f);
        arm = new SceneObject("Arm", hips).Transform;
        animator = unit.AddComponent<Animator>();
        // The recorder sits on the same object as the animator, where it receives the clip events.
        recorder = unit.AddComponent<EventRecorder>();
        // Assigned last, when the bones and the recorder are already in place.
        animator.Controller = controller;
        return unit;
    }

    /// <summary>
    /// The time passed is frames times dt: Step() is one frame of 0.125 s, while Step(1, 5f) is a
    /// single jump of 5 s, which is how tests skip over events and clip ends. Zero frames do
    /// nothing.
    /// </summary>
    public void Step(int frames = 1, float dt = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(dt);
        }
    }

    public bool InState(string name) => State.IsName(name);

    public void Dispose() => Runtime.Dispose();

    /// <summary>
    /// The tolerance itself still passes. A NaN fails, because comparing it with &lt;= is false.
    /// </summary>
    public static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares the straight distance between the points, so small errors on several axes add up
    /// against one tolerance.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Measures the angle in degrees between the two rotations and compares that with the expected
    /// one. The tolerance is wider than for lengths, as it is in degrees.
    /// </summary>
    public static void NearAngle(float expectedDegrees, Quaternion from, Quaternion actual, float tolerance = 0.05f) =>
        Near(expectedDegrees, Quat.Angle(from, actual), tolerance);
}
