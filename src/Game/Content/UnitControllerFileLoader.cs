/*
 * Turns the units' animator JSON into an AnimatorController and refuses one that lacks a parameter
 * or state listed here. Read passes the raw text and a new behaviour registry to the engine's
 * loader, then checks the parameters against the JSON and the states against the built controller.
 * Parameters and States are the tables those checks run over, so a name the game newly depends on
 * is verified only once it is added to them. Each failed check throws, so a returned controller
 * has passed them all.
 */
using System.Text.Json;
using Squadforge.Engine.Animation;
using Squadforge.Game.Combat;

namespace Squadforge.Game.Content;

/// <summary>Reads units/unit_controller.json, the animator controller every unit plays, and checks it has what the game drives.</summary>
public static class UnitControllerFileLoader
{
    public const string FileName = "units/unit_controller.json";

    /// <summary>The parameters the game writes or reads on every unit's animator, with their kinds.</summary>
    internal static readonly (string Name, AnimatorParameterType Type)[] Parameters =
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
    internal static readonly string[] States = ["Idle", "Victory1", "Victory2"];

    /// <summary>The state behaviours the units' controller may name, each under its class name.</summary>
    public static StateBehaviourRegistry CreateStateBehaviours()
    {
        // The keys come from nameof, so renaming one of these classes also changes the name the
        // controller file must use for it.
        var registry = new StateBehaviourRegistry()
            .Register(nameof(MeleeAttackAnimationAlternator), static s => MeleeAttackAnimationAlternator.FromSettings(s))
            .Register(nameof(RandomAnimation), static s => RandomAnimation.FromSettings(s))
            .Register(nameof(DisableApplyRootMotion), static _ => new DisableApplyRootMotion())
            .Register(nameof(EnableApplyRootMotion), static _ => new EnableApplyRootMotion());
        return RangedAttackDelay.Register(registry);
    }

    /// <summary>Builds the units' controller from <paramref name="reader"/>'s file and checks it has what the game drives.</summary>
    public static AnimatorController Read(ContentReader reader)
    {
        AnimatorController controller;
        try
        {
            // The loader takes text, so the parsed root is turned back into its JSON source. The
            // registry is built anew for each read.
            controller = AnimatorControllerLoader.Load(reader.Root.GetRawText(), CreateStateBehaviours(), source: reader.File);
        }
        catch (AnimatorControllerException e)
        {
            // Only AnimatorControllerException is translated into a content error; any other
            // exception leaves Read as it was thrown.
            throw AnimatorContentError.From(reader, e.Message);
        }

        CheckParameters(reader);
        foreach (var state in States)
        {
            // States are looked up by the hash of their name, and the first one missing ends the
            // read.
            if (!controller.HasState(Animator.StringToHash(state)))
            {
                throw reader.Error("states", state, "the units' controller needs this state (the game cross-fades to it).");
            }
        }

        return controller;
    }

    private static void CheckParameters(ContentReader reader)
    {
        // Ordinal keys make names case-sensitive: a declared "attack" does not satisfy "Attack".
        var declared = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in reader.Array("parameters"))
        {
            // Assigning through the indexer lets a repeated name overwrite the earlier one, so the
            // last declared type is the one compared below.
            declared[p.GetProperty("name").GetString()!] = p.GetProperty("type").GetString()!;
        }

        foreach (var (name, type) in Parameters)
        {
            // The loop runs over the required table, not the file, so extra parameters in the file
            // pass unnoticed.
            if (!declared.TryGetValue(name, out var actual))
            {
                throw reader.Error("parameters", name, $"the units' controller needs this {type.ToString().ToLowerInvariant()} parameter.");
            }

            // Kinds ignore case, unlike names: "float" and "Float" both match
            // AnimatorParameterType.Float.
            if (!string.Equals(actual, type.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                throw reader.Error($"parameter '{name}'", "type", $"expected {type.ToString().ToLowerInvariant()}, not {actual}.");
            }
        }
    }
}
