using System.Text.Json;
using System.Text.RegularExpressions;
using Squadforge.Engine.Animation;
using Squadforge.Game.Combat;

namespace Squadforge.Game.Content;

public sealed partial class GameContent
{
    public const string UnitControllerFileName = "units/unit_controller.json";

    /// <summary>The parameters the game writes or reads on every unit's animator, with their kinds.</summary>
    internal static readonly (string Name, AnimatorParameterType Type)[] UnitParameters =
    [
        ("LeftMeleeAnimation", AnimatorParameterType.Int),
        ("RightMeleeAnimation", AnimatorParameterType.Int),
        ("CurrentMeleeAnimation", AnimatorParameterType.Int),
        ("LeftHandAttack", AnimatorParameterType.Bool),
        ("Attack", AnimatorParameterType.Trigger),
        ("LeftAttackDelay", AnimatorParameterType.Float),
        ("RightAttackDelay", AnimatorParameterType.Float),
        ("FirstDelay", AnimatorParameterType.Bool),
        ("AttackDelay", AnimatorParameterType.Float),
        ("Random", AnimatorParameterType.Int),
        ("IsRandom", AnimatorParameterType.Bool),
        ("Victory", AnimatorParameterType.Trigger),
        ("StopVictory", AnimatorParameterType.Trigger),
        ("Speed", AnimatorParameterType.Float),
        ("IsAttacking", AnimatorParameterType.Bool),
        ("Death", AnimatorParameterType.Trigger),
        ("AttackType", AnimatorParameterType.Int),
        ("ShieldAttackType", AnimatorParameterType.Int),
        ("MeleeAttackSpeed", AnimatorParameterType.Float),
        ("RangedAttackSpeed", AnimatorParameterType.Float),
        ("CycleOffset", AnimatorParameterType.Float),
    ];

    /// <summary>The states the game cross-fades to by name.</summary>
    internal static readonly string[] UnitStates = ["Idle", "Victory1", "Victory2"];

    private static readonly Regex EntryPattern = new(@"(state|clip|parameter) '[^']*'|any-state", RegexOptions.CultureInvariant);
    private static readonly Regex NamedFieldPattern = new(@"field '(?<name>[^']*)'", RegexOptions.CultureInvariant);
    private static readonly Regex PlacePattern = new(
        @"transition \d+|behaviour \d+|condition \d+|bone '[^']*'|event \d+|speed|cycle offset|default state|clip '[^']*'",
        RegexOptions.CultureInvariant);

    private AnimatorController? _unitController;

    /// <summary>The animator controller every unit's model plays.</summary>
    public AnimatorController UnitController =>
        _unitController ?? throw new InvalidOperationException("The units' animator controller has not been loaded.");

    /// <summary>The state behaviours the units' controller may name, each under its class name.</summary>
    public static StateBehaviourRegistry CreateStateBehaviours()
    {
        var registry = new StateBehaviourRegistry()
            .Register(nameof(MeleeAttackAnimationAlternator), static s => MeleeAttackAnimationAlternator.FromSettings(s))
            .Register(nameof(RandomAnimation), static s => RandomAnimation.FromSettings(s))
            .Register(nameof(DisableApplyRootMotion), static _ => new DisableApplyRootMotion())
            .Register(nameof(EnableApplyRootMotion), static _ => new EnableApplyRootMotion());
        return RangedAttackDelay.Register(registry);
    }

    /// <summary>Builds the units' controller from <paramref name="reader"/>'s file and checks it has what the game drives.</summary>
    internal static AnimatorController ReadUnitController(ContentReader reader)
    {
        AnimatorController controller;
        try
        {
            controller = AnimatorControllerLoader.Load(reader.Root.GetRawText(), CreateStateBehaviours(), source: reader.File);
        }
        catch (AnimatorControllerException e)
        {
            throw ToContentException(reader, e.Message);
        }

        CheckParameters(reader);
        foreach (var state in UnitStates)
        {
            if (!controller.HasState(Animator.StringToHash(state)))
            {
                throw reader.Error("states", state, "the units' controller needs this state (the game cross-fades to it).");
            }
        }

        return controller;
    }

    /// <summary>Reads and checks the developer scene's controller, so a missing or broken file stops the start like other content.</summary>
    public static AnimatorController ReadDemoController(string directory)
    {
        var reader = ContentReader.Open(directory, Scenes.Demo.WorldDemoScene.ControllerFile);
        try
        {
            return AnimatorControllerLoader.Load(reader.Root.GetRawText(), source: reader.File);
        }
        catch (AnimatorControllerException e)
        {
            throw ToContentException(reader, e.Message);
        }
    }

    private void LoadAnimation() => _unitController = ReadUnitController(ContentReader.Open(Directory, UnitControllerFileName));

    private static void CheckParameters(ContentReader reader)
    {
        var declared = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in reader.Array("parameters"))
        {
            declared[p.GetProperty("name").GetString()!] = p.GetProperty("type").GetString()!;
        }

        foreach (var (name, type) in UnitParameters)
        {
            if (!declared.TryGetValue(name, out var actual))
            {
                throw reader.Error("parameters", name, $"the units' controller needs this {type.ToString().ToLowerInvariant()} parameter.");
            }

            if (!string.Equals(actual, type.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                throw reader.Error($"parameter '{name}'", "type", $"expected {type.ToString().ToLowerInvariant()}, not {actual}.");
            }
        }
    }

    /// <summary>
    /// The controller's own message (which spells out the whole place) as a content error: the entry
    /// is the state, clip or parameter it names first; the field is the field it names, else the
    /// part of the entry (a transition, a behaviour ...).
    /// </summary>
    private static ContentException ToContentException(ContentReader reader, string message)
    {
        var entry = EntryPattern.Match(message);
        var entryName = entry.Success ? entry.Value : "(controller)";
        var after = entry.Success ? entry.Index + entry.Length : 0;
        var named = NamedFieldPattern.Match(message, after);
        var place = PlacePattern.Match(message, after);
        var fieldName = named.Success ? named.Groups["name"].Value : place.Success ? place.Value : "(definition)";
        return reader.Error(entryName, fieldName, message);
    }
}
