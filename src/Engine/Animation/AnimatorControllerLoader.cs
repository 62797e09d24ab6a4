/*
 * Turns controller JSON into a finished AnimatorController in two stages: the private readers copy
 * the document into plain definition records, then the AnimatorController constructor resolves the
 * names in them and checks that they fit together. LoadFile only fetches the text and passes it to
 * Load, which parses it, settles the controller's name and calls Read. Each reader is handed a
 * description of its place and extends it on the way down, so a fault deep in the content can name
 * its entry. The readers report faults as FormatException, which Load rewraps with the
 * controller's name.
 */
using System.Text.Json;
using static Squadforge.Engine.Animation.ControllerJson;

namespace Squadforge.Engine.Animation;

/// <summary>
/// Reads a controller from content JSON: "name", optional "defaultState" and "rootBone", and arrays
/// "parameters", "clips", "states" and "anyStateTransitions". Rotations are Euler degrees. Anything
/// missing, unknown or misspelt fails the whole controller with one message naming the entry.
/// </summary>
public static class AnimatorControllerLoader
{
    /// <summary>
    /// Passes the bare file name to Load as the source, so a file without a usable "name" yields a
    /// controller called after it, such as 'guard.json'. Only I/O and access failures are wrapped;
    /// an empty path, for one, reaches the caller as the ArgumentException that File throws.
    /// </summary>
    public static AnimatorController LoadFile(string path, StateBehaviourRegistry? behaviours = null, IReadOnlyList<AnimationClip>? sharedClips = null)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AnimatorControllerException($"Animator controller file '{path}' cannot be read: {e.Message}", e);
        }

        return Load(json, behaviours, sharedClips, Path.GetFileName(path));
    }

    /// <summary>Builds the controller; <paramref name="sharedClips"/> are clips made in code that states may name beside the file's own.</summary>
    public static AnimatorController Load(string json, StateBehaviourRegistry? behaviours = null, IReadOnlyList<AnimationClip>? sharedClips = null, string source = "controller")
    {
        // Stays outside the try blocks, so null text surfaces as a caller's mistake and not as a
        // faulty controller.
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new AnimatorControllerException($"Animator controller '{source}' is not valid JSON: {e.Message}", e);
        }

        using (document)
        {
            var root = document.RootElement;
            // Settled before Read checks any field, so that those failures can already quote it.
            // The object test must come first because TryGetProperty throws on any other kind of
            // element.
            var name = root.ValueKind == JsonValueKind.Object && root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
                ? n.GetString()!
                : source;
            try
            {
                // The constructor's own AnimatorControllerException matches neither catch below
                // and leaves unchanged, its message already naming the controller.
                return new AnimatorController(Read(root, name, behaviours, sharedClips));
            }
            catch (FormatException e)
            {
                throw new AnimatorControllerException($"Animator controller '{name}': {e.Message}.", e);
            }
            catch (ArgumentException e)
            {
                // ArgumentException text, as BoneTrack words it, is already a full sentence, so
                // unlike the case above no full stop is added.
                throw new AnimatorControllerException($"Animator controller '{name}': {e.Message}", e);
            }
        }
    }

    private static AnimatorControllerDefinition Read(JsonElement root, string name, StateBehaviourRegistry? behaviours, IReadOnlyList<AnimationClip>? sharedClips)
    {
        OnlyFields(root, "the controller", "name", "defaultState", "rootBone", "parameters", "clips", "states", "anyStateTransitions");
        var parameters = new List<AnimatorParameterDefinition>();
        foreach (var p in Items(root, "parameters", "the controller"))
        {
            parameters.Add(ReadParameter(p, $"parameter {parameters.Count}"));
        }

        // Shared clips go in first and count towards the position used in messages: with two of
        // them, the first clip of the JSON is reported as "clip 2".
        var clips = new List<AnimationClip>(sharedClips ?? []);
        foreach (var c in Items(root, "clips", "the controller"))
        {
            clips.Add(AnimationClipJson.Read(c, $"clip {clips.Count}"));
        }

        var states = new List<AnimatorStateDefinition>();
        foreach (var s in Items(root, "states", "the controller"))
        {
            states.Add(ReadState(s, $"state {states.Count}", behaviours));
        }

        return new AnimatorControllerDefinition(name)
        {
            DefaultState = OptionalText(root, "defaultState", "the controller"),
            RootBone = OptionalText(root, "rootBone", "the controller"),
            Parameters = parameters,
            Clips = clips,
            States = states,
            AnyStateTransitions = ReadTransitions(root, "anyStateTransitions", "any-state"),
        };
    }

    private static AnimatorParameterDefinition ReadParameter(JsonElement p, string where)
    {
        OnlyFields(p, where, "name", "type", "default");
        var name = Text(p, "name", where);
        where = $"parameter '{name}'";
        // The name is known by now, so faults from here on quote it in place of the position.
        var type = Enum<AnimatorParameterType>(p, "type", where);
        var definition = new AnimatorParameterDefinition(name, type);
        if (!p.TryGetProperty("default", out _))
        {
            // Without a default the record keeps its initial values: 0 for numbers, false for a
            // bool.
            return definition;
        }

        // Only the field matching the type is set. An int is read as a float and cast, which drops
        // any fraction: 2.7 becomes 2. A trigger is refused even when its default is false.
        return type switch
        {
            AnimatorParameterType.Float => definition with { DefaultFloat = Number(p, "default", where, 0f) },
            AnimatorParameterType.Int => definition with { DefaultInt = (int)Number(p, "default", where, 0f) },
            AnimatorParameterType.Bool => definition with { DefaultBool = Flag(p, "default", where, false) },
            _ => throw new FormatException($"{where}: a trigger has no default"),
        };
    }

    private static AnimatorStateDefinition ReadState(JsonElement s, string where, StateBehaviourRegistry? registry)
    {
        OnlyFields(s, where, "name", "clip", "speed", "speedParameter", "cycleOffset", "cycleOffsetParameter", "behaviours", "transitions");
        var name = Text(s, "name", where);
        where = $"state '{name}'";
        var behaviours = new List<StateBehaviourFactory>();
        foreach (var b in Items(s, "behaviours", where))
        {
            behaviours.Add(ReadBehaviour(b, $"{where} behaviour {behaviours.Count}", registry));
        }

        return new AnimatorStateDefinition(name, OptionalText(s, "clip", where))
        {
            Speed = Number(s, "speed", where, 1f),
            SpeedParameter = OptionalText(s, "speedParameter", where),
            CycleOffset = Number(s, "cycleOffset", where, 0f),
            CycleOffsetParameter = OptionalText(s, "cycleOffsetParameter", where),
            Behaviours = behaviours,
            Transitions = ReadTransitions(s, "transitions", where),
        };
    }

    /// <summary>
    /// Builds a factory for one behaviour entry. Fields other than "type" are not checked against a
    /// list, as each behaviour has its own; they go into the settings as authored. The object test
    /// turns a wrong element into a FormatException, where TryGetProperty would throw
    /// InvalidOperationException, which Load does not catch.
    /// </summary>
    private static StateBehaviourFactory ReadBehaviour(JsonElement b, string where, StateBehaviourRegistry? registry)
    {
        if (b.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"{where} must be an object");
        }

        var type = Text(b, "type", where);
        // Without a registry any behaviour entry fails, while a controller that lists none still
        // loads.
        if (registry == null || !registry.TryGet(type, out var make))
        {
            throw new FormatException($"{where} names behaviour '{type}' that does not exist");
        }

        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var property in b.EnumerateObject())
        {
            if (property.Name != "type")
            {
                // The clone is needed because elements point into the JsonDocument, which Load
                // disposes on return, while the factory keeps these values for later use. If a
                // field is repeated, the last one wins.
                values[property.Name] = property.Value.Clone();
            }
        }

        var settings = new BehaviourSettings(values);
        // Each call of the factory runs make again, but every call is given the same settings
        // object.
        return new StateBehaviourFactory(type, () => make(settings));
    }

    /// <summary>
    /// Serves both a state's own transitions and the any-state ones; "from" only labels messages.
    /// The list keeps the authored order, which is the order in which transitions are tried.
    /// </summary>
    private static List<AnimatorTransitionDefinition> ReadTransitions(JsonElement owner, string field, string from)
    {
        var result = new List<AnimatorTransitionDefinition>();
        foreach (var t in Items(owner, field, from))
        {
            var where = $"{from} transition {result.Count}";
            OnlyFields(t, where, "to", "conditions", "exitTime", "duration", "fixedDuration", "offset", "canTransitionToSelf");
            var conditions = new List<AnimatorConditionDefinition>();
            foreach (var c in Items(t, "conditions", where))
            {
                var at = $"{where} condition {conditions.Count}";
                OnlyFields(c, at, "parameter", "mode", "threshold");
                conditions.Add(new AnimatorConditionDefinition(Text(c, "parameter", at), Enum<AnimatorConditionMode>(c, "mode", at), Number(c, "threshold", at, 0f)));
            }

            // The mere presence of "exitTime" switches the exit time on. Leaving it out gives
            // HasExitTime false, and the fallback of 1 is then only a filler.
            result.Add(new AnimatorTransitionDefinition(Text(t, "to", where))
            {
                Conditions = conditions,
                HasExitTime = t.TryGetProperty("exitTime", out _),
                ExitTime = Number(t, "exitTime", where, 1f),
                Duration = Number(t, "duration", where, 0f),
                FixedDuration = Flag(t, "fixedDuration", where, true),
                Offset = Number(t, "offset", where, 0f),
                CanTransitionToSelf = Flag(t, "canTransitionToSelf", where, true),
            });
        }

        return result;
    }
}
