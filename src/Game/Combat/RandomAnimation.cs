using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;

namespace Squadforge.Game.Combat;

/// <summary>On entering its state, when the controller's "IsRandom" is on, draws "Random" from 0 to <see cref="ClipAmount"/> − 1.</summary>
public sealed class RandomAnimation : StateMachineBehaviour
{
    /// <summary>The setting of a controller entry that holds the number of clips.</summary>
    public const string ClipAmountSetting = "_clipAmount";

    public int ClipAmount { get; set; }

    /// <summary>Made from a controller entry; its "_clipAmount" (1 or more) is required.</summary>
    public static RandomAnimation FromSettings(BehaviourSettings settings)
    {
        if (!settings.Has(ClipAmountSetting))
        {
            throw new FormatException($"needs field '{ClipAmountSetting}'");
        }

        var amount = settings.Int(ClipAmountSetting);
        if (amount < 1)
        {
            throw new FormatException($"field '{ClipAmountSetting}' must be 1 or more, not {amount}");
        }

        return new RandomAnimation { ClipAmount = amount };
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (animator.GetBool(Hash.IsRandom))
        {
            animator.SetInteger(Hash.Random, Rng.Range(0, ClipAmount));
        }
    }
}
