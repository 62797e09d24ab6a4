/*
 * Checks a controller's definitions and turns names into array indices, so that playback needs no
 * name lookups. Clips and parameters must be compiled before states, which refer to both, and all
 * states before transitions, whose destinations may come later in the list. BuildBindings needs
 * the finished Clips and RootBone. A definition that breaks a rule throws with a message saying
 * where, instead of failing during play. Index -1 stands for "none" throughout.
 */
namespace Squadforge.Engine.Animation;

public sealed partial class AnimatorController
{
    private const string BaseLayerPrefix = "Base Layer.";

    private AnimationClip[] CompileClips(IReadOnlyList<AnimationClip> clips)
    {
        var result = new AnimationClip[clips.Count];
        for (var i = 0; i < result.Length; i++)
        {
            // Names must be unique because states refer to clips by name alone.
            for (var j = 0; j < i; j++)
            {
                if (result[j].Name == clips[i].Name)
                {
                    throw Fail($"has two clips named '{clips[i].Name}'");
                }
            }

            result[i] = clips[i];
        }

        return result;
    }

    private void CompileParameters(IReadOnlyList<AnimatorParameterDefinition> parameters)
    {
        // Each array has one entry per parameter whatever its type, so a single index works in all
        // of them.
        var count = parameters.Count;
        ParameterNames = new string[count];
        ParameterTypes = new AnimatorParameterType[count];
        DefaultFloats = new float[count];
        DefaultInts = new int[count];
        for (var i = 0; i < count; i++)
        {
            var p = parameters[i];
            if (string.IsNullOrEmpty(p.Name))
            {
                throw Fail($"has a parameter without a name (entry {i})");
            }

            // Uniqueness is judged by hash, since lookups carry only the id; two different names
            // with the same hash are therefore refused too.
            if (!_parameterByHash.TryAdd(AnimatorHash.Of(p.Name), i))
            {
                throw Fail($"has two parameters named '{p.Name}' (or names with the same id)");
            }

            ParameterNames[i] = p.Name;
            ParameterTypes[i] = p.Type;
            DefaultFloats[i] = p.Type == AnimatorParameterType.Float ? p.DefaultFloat : 0f;
            // A Float or Trigger gets 0 here, so triggers start unset and a Float's slot in this
            // array is just filler.
            DefaultInts[i] = p.Type switch
            {
                AnimatorParameterType.Int => p.DefaultInt,
                AnimatorParameterType.Bool => p.DefaultBool ? 1 : 0,
                _ => 0,
            };
        }
    }

    private CompiledState CompileState(AnimatorStateDefinition s, Dictionary<string, int> clipIndex)
    {
        if (string.IsNullOrEmpty(s.Name))
        {
            throw Fail("has a state without a name");
        }

        var clip = -1;
        // A state may have no clip: a null name skips the lookup and keeps -1, while a name that
        // is not found is an error.
        if (s.Clip != null && !clipIndex.TryGetValue(s.Clip, out clip))
        {
            throw Fail($"state '{s.Name}' plays clip '{s.Clip}' that does not exist");
        }

        var shortHash = AnimatorHash.Of(s.Name);
        // The index is the count before adding, so the first state gets 0 and the second 1. States
        // must therefore be compiled in the same order in which they are stored.
        if (!_stateByHash.TryAdd(shortHash, _stateByHash.Count))
        {
            throw Fail($"has two states named '{s.Name}' (or names with the same id)");
        }

        var where = $"state '{s.Name}'";
        // Without a clip the length is 1, so normalised time equals seconds and divisions by
        // length still work. Transitions are not filled in here, as they may name states not yet
        // compiled.
        return new CompiledState
        {
            Name = s.Name,
            ShortNameHash = shortHash,
            FullPathHash = AnimatorHash.Of(BaseLayerPrefix + s.Name),
            Clip = clip,
            Length = clip < 0 ? 1f : Clips[clip].Length,
            Loop = clip >= 0 && Clips[clip].Loop,
            Speed = s.Speed,
            SpeedParameter = s.SpeedParameter == null ? -1 : Parameter(s.SpeedParameter, AnimatorParameterType.Float, where + " speed"),
            CycleOffset = s.CycleOffset,
            CycleOffsetParameter = s.CycleOffsetParameter == null ? -1 : Parameter(s.CycleOffsetParameter, AnimatorParameterType.Float, where + " cycle offset"),
            Behaviours = CheckBehaviours(s, where),
        };
    }

    /// <summary>
    /// Makes one trial instance from each factory and discards it, so a behaviour that cannot be
    /// created is reported now rather than when an animator is set up. Create therefore also runs
    /// at compile time, and Initialise calls it again for each animator.
    /// </summary>
    private StateBehaviourFactory[] CheckBehaviours(AnimatorStateDefinition s, string where)
    {
        var result = new StateBehaviourFactory[s.Behaviours.Count];
        for (var i = 0; i < result.Length; i++)
        {
            var factory = s.Behaviours[i];
            try
            {
                // Thrown inside the try on purpose: the catch below wraps it, so the message names
                // the controller, state and behaviour.
                _ = factory.Create() ?? throw new InvalidOperationException("the factory made nothing");
            }
            catch (Exception e) when (e is not AnimatorControllerException)
            {
                throw new AnimatorControllerException($"Animator controller '{Name}' {where}: behaviour '{factory.TypeName}' cannot be made: {e.Message}", e);
            }

            result[i] = factory;
        }

        return result;
    }

    private CompiledTransition[] CompileTransitions(IReadOnlyList<AnimatorTransitionDefinition> transitions, string from, bool fromAnyState)
    {
        var result = new CompiledTransition[transitions.Count];
        for (var i = 0; i < result.Length; i++)
        {
            var t = transitions[i];
            var where = $"{from} transition {i} (to '{t.Destination}')";
            var destination = StateIndex(t.Destination, where);
            // Such a transition would pass on each test and leave its source state at once.
            if (t.Conditions.Count == 0 && !t.HasExitTime)
            {
                throw Fail(where + " has neither conditions nor an exit time");
            }

            // Zero is allowed for both; a zero duration switches without a fade.
            if (t.Duration < 0f || t.ExitTime < 0f)
            {
                throw Fail(where + " has a negative duration or exit time");
            }

            var conditions = new CompiledCondition[t.Conditions.Count];
            for (var c = 0; c < conditions.Length; c++)
            {
                conditions[c] = CompileCondition(t.Conditions[c], where);
            }

            // Only any-state transitions can be barred from re-entering their own state; a state's
            // own transition back to itself is an explicit choice, so the setting is forced on.
            result[i] = new CompiledTransition
            {
                Destination = destination,
                Conditions = conditions,
                HasExitTime = t.HasExitTime,
                ExitTime = t.ExitTime,
                Duration = t.Duration,
                FixedDuration = t.FixedDuration,
                Offset = t.Offset,
                CanTransitionToSelf = !fromAnyState || t.CanTransitionToSelf,
            };
        }

        return result;
    }

    private CompiledCondition CompileCondition(AnimatorConditionDefinition c, string where)
    {
        var index = ParameterIndex(AnimatorHash.Of(c.Parameter ?? string.Empty));
        if (index < 0)
        {
            throw Fail($"{where} tests parameter '{c.Parameter}' that does not exist");
        }

        var type = ParameterTypes[index];
        // The split follows where values are stored. Holds reads _ints for equality, so a Float
        // parameter tested that way would compare its unused 0 slot; Greater and Less go through
        // Value, which handles both number types.
        var fits = c.Mode switch
        {
            AnimatorConditionMode.If or AnimatorConditionMode.IfNot => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
            AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
            _ => type == AnimatorParameterType.Int,
        };
        if (!fits)
        {
            throw Fail($"{where} tests {type} parameter '{c.Parameter}' with {c.Mode}");
        }

        return new CompiledCondition(index, c.Mode, c.Threshold);
    }

    private int Parameter(string name, AnimatorParameterType type, string where)
    {
        var index = ParameterIndex(AnimatorHash.Of(name));
        if (index < 0)
        {
            throw Fail($"{where} reads parameter '{name}' that does not exist");
        }

        // Speeds and cycle offsets are read straight from _floats during play, so any other type
        // would read a slot that is never written.
        if (ParameterTypes[index] != type)
        {
            throw Fail($"{where} reads parameter '{name}' as {type} but it is {ParameterTypes[index]}");
        }

        return index;
    }

    /// <summary>
    /// Unlike the lookup by hash, this never returns -1: an unknown name throws, so compiled
    /// transitions hold valid destinations.
    /// </summary>
    private int StateIndex(string name, string where)
    {
        var index = StateIndex(AnimatorHash.Of(name ?? string.Empty));
        return index >= 0 ? index : throw Fail($"{where} names state '{name}' that does not exist");
    }

    private void BuildBindings()
    {
        var bones = new List<string>();
        ClipTracks = new int[Clips.Length][];
        // All bones are collected before any map is built, because each map has one entry for
        // every bone of the whole controller.
        for (var c = 0; c < Clips.Length; c++)
        {
            foreach (var track in Clips[c].Tracks)
            {
                if (!bones.Contains(track.Bone))
                {
                    bones.Add(track.Bone);
                }
            }
        }

        for (var c = 0; c < Clips.Length; c++)
        {
            // For clips with tracks (Hip, Arm) and (Arm, Leg) the bones are Hip, Arm, Leg, and the
            // second clip's map is -1, 0, 1. Sample reads -1 as "keep the rest pose".
            var map = new int[bones.Count];
            Array.Fill(map, -1);
            var tracks = Clips[c].Tracks;
            for (var t = 0; t < tracks.Count; t++)
            {
                // If a clip has two tracks for one bone, the later one is used.
                map[bones.IndexOf(tracks[t].Bone)] = t;
            }

            ClipTracks[c] = map;
        }

        BoneNames = bones.ToArray();
        // A root bone that no clip animates also gives -1, so root motion then does nothing, just
        // as when none is named.
        RootBinding = RootBone == null ? -1 : bones.IndexOf(RootBone);
    }
}
