using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Engine.Animation;

/// <summary>
/// Plays a controller on the bones below this object. The game sets parameters; the controller's
/// transitions pick the states. Each frame the <see cref="AnimatorSystem"/> steps it after
/// behaviours' Update and routines: pending Play / CrossFade requests apply, states advance by
/// scaled time × <see cref="Speed"/> × the state's speed, clip events fire, a finished cross-fade
/// ends, then at most one transition fires, then state behaviours' update runs and the pose is
/// written. State behaviours' enter, update and exit all run inside that step.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? _controller;
    private float[] _floats = [];
    private int[] _ints = [];
    private StateMachineBehaviour[][] _behaviours = [];
    private Transform?[] _bones = [];
    private Vector3[] _restPositions = [];
    private Quaternion[] _restRotations = [];
    private bool _bonesBound;
    private bool _warnedNoController;

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>When on, the controller's root bone keeps its horizontal place and its clip motion moves this object instead.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>When off (the default), disabling resets parameters, state and pose; when on they survive until enabled again.</summary>
    public bool KeepAnimatorStateOnDisable { get; set; }

    /// <summary>The controller to play; assigning one starts it afresh at its default state on the next step.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value)
            {
                return;
            }

            RestorePose();
            _controller = value;
            Initialise();
        }
    }

    /// <summary>The stable id of a parameter or state name.</summary>
    public static int StringToHash(string name) => AnimatorHash.Of(name);

    /// <summary>Finds the animated bones again (after the model below changed) and restarts at the default state.</summary>
    public void Rebind()
    {
        RestorePose();
        _bonesBound = false;
        ResetPlayback();
    }

    protected override void OnEnable() => AnimatorSystem.For(SceneObject.Runtime).Add(this);

    protected override void OnDisable()
    {
        AnimatorSystem.For(SceneObject.Runtime).Remove(this);
        if (!KeepAnimatorStateOnDisable && _controller != null)
        {
            Array.Copy(_controller.DefaultFloats, _floats, _floats.Length);
            Array.Copy(_controller.DefaultInts, _ints, _ints.Length);
            ResetPlayback();
            RestorePose();
        }
    }

    private void Initialise()
    {
        _bonesBound = false;
        ResetPlayback();
        if (_controller == null)
        {
            _floats = [];
            _ints = [];
            _behaviours = [];
            return;
        }

        _floats = (float[])_controller.DefaultFloats.Clone();
        _ints = (int[])_controller.DefaultInts.Clone();
        var states = _controller.States;
        _behaviours = new StateMachineBehaviour[states.Length][];
        for (var s = 0; s < states.Length; s++)
        {
            var factories = states[s].Behaviours;
            var made = new StateMachineBehaviour[factories.Length];
            for (var b = 0; b < made.Length; b++)
            {
                made[b] = factories[b].Create();
            }

            _behaviours[s] = made;
        }
    }

    private void BindBones(AnimatorController controller)
    {
        var names = controller.BoneNames;
        var skeleton = new Skeleton(Transform);
        _bones = new Transform?[names.Length];
        _restPositions = new Vector3[names.Length];
        _restRotations = new Quaternion[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var bone = skeleton.Find(names[i]);
            _bones[i] = bone;
            if (bone == null)
            {
                Log.Warning($"Animator on '{SceneObject.Name}': controller '{controller.Name}' animates bone '{names[i]}' that is not below this object.");
                continue;
            }

            _restPositions[i] = bone.LocalPosition;
            _restRotations[i] = bone.LocalRotation;
        }

        _bonesBound = true;
    }

    private void RestorePose()
    {
        if (!_bonesBound)
        {
            return;
        }

        for (var i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            if (bone != null && !bone.IsDestroyed)
            {
                bone.SetLocalPositionAndRotation(_restPositions[i], _restRotations[i]);
            }
        }
    }
}
