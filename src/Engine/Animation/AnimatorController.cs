namespace Squadforge.Engine.Animation;

/// <summary>
/// A checked, immutable controller built from its definition; animators share it. Building fails
/// with <see cref="AnimatorControllerException"/> naming any state, parameter, clip or behaviour that
/// is missing, duplicated or used against its kind.
/// </summary>
public sealed partial class AnimatorController
{
    private readonly Dictionary<int, int> _parameterByHash = new();
    private readonly Dictionary<int, int> _stateByHash = new();
    private readonly HashSet<int> _warned = new();

    public AnimatorController(AnimatorControllerDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        Name = definition.Name;
        RootBone = definition.RootBone;
        Clips = CompileClips(definition.Clips);
        CompileParameters(definition.Parameters);
        var clipIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < Clips.Length; i++)
        {
            clipIndex[Clips[i].Name] = i;
        }

        States = new CompiledState[definition.States.Count];
        if (States.Length == 0)
        {
            throw Fail("has no states");
        }

        for (var i = 0; i < States.Length; i++)
        {
            States[i] = CompileState(definition.States[i], clipIndex);
        }

        for (var i = 0; i < States.Length; i++)
        {
            States[i].Transitions = CompileTransitions(definition.States[i].Transitions, $"state '{States[i].Name}'", fromAnyState: false);
        }

        AnyStateTransitions = CompileTransitions(definition.AnyStateTransitions, "any-state", fromAnyState: true);
        DefaultState = definition.DefaultState == null ? 0 : StateIndex(definition.DefaultState, "the default state");
        BuildBindings();
    }

    public string Name { get; }

    /// <summary>The bone whose horizontal motion becomes the object's motion under root motion.</summary>
    public string? RootBone { get; }

    public string DefaultStateName => States[DefaultState].Name;

    internal AnimationClip[] Clips { get; }
    internal string[] ParameterNames { get; private set; } = [];
    internal AnimatorParameterType[] ParameterTypes { get; private set; } = [];
    internal float[] DefaultFloats { get; private set; } = [];
    internal int[] DefaultInts { get; private set; } = [];
    internal CompiledState[] States { get; }
    internal CompiledTransition[] AnyStateTransitions { get; }
    internal int DefaultState { get; }

    /// <summary>Every bone some clip animates, in first-seen order.</summary>
    internal string[] BoneNames { get; private set; } = [];

    /// <summary>Per clip, per bone binding: the clip's track index, or -1.</summary>
    internal int[][] ClipTracks { get; private set; } = [];

    /// <summary>Binding index of the root bone, or -1 when no clip moves it.</summary>
    internal int RootBinding { get; private set; } = -1;

    public bool HasParameter(int id) => _parameterByHash.ContainsKey(id);

    public bool HasState(int id) => _stateByHash.ContainsKey(id);

    internal int ParameterIndex(int id) => _parameterByHash.TryGetValue(id, out var index) ? index : -1;

    internal int StateIndex(int id) => _stateByHash.TryGetValue(id, out var index) ? index : -1;

    /// <summary>True the first time an id is reported, so each unknown name warns once per controller.</summary>
    internal bool FirstWarning(int id, int kind)
    {
        lock (_warned)
        {
            return _warned.Add(id ^ (kind * 0x5bd1e995));
        }
    }

    private AnimatorControllerException Fail(string what) => new($"Animator controller '{Name}' {what}.");
}
