using System.Numerics;
using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;
using Squadforge.Game.Combat;
using Squadforge.Game.Content;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Animation;

/// <summary>
/// A soldier from the game's template, seen through what animation needs: the root's
/// <see cref="SquadMemberAnimation"/>, and the "Model" child with the animator, an event log, the
/// idle desynchroniser and the bones. It plays the shipped controller unless given another.
/// </summary>
public sealed class AnimatedUnit
{
    /// <summary>The base attack rates the shipped controller is tuned for.</summary>
    public static readonly GlobalItemData TunedRates = new() { MeleeAttackSpeed = 1.1f, RangedAttackSpeed = 1.4f };

    private AnimatedUnit(SceneObject root)
    {
        Root = root;
        Animation = root.GetComponent<SquadMemberAnimation>()!;
        Model = root.Transform.Find("Model")!;
        Animator = Model.SceneObject.GetComponent<Animator>()!;
        Events = Model.SceneObject.GetComponent<AnimationEventLog>()!;
        Hips = Model.Find("Hips")!;
        Head = Model.Find("Hips/Spine/Head")!;
    }

    /// <summary>content/units/unit_controller.json, read as the game reads it (it never changes, so it is read once).</summary>
    public static AnimatorController ShippedController => RigUnits.ShippedController;

    public SceneObject Root { get; }
    public SquadMemberAnimation Animation { get; }
    public Transform Model { get; }
    public Animator Animator { get; }
    public AnimationEventLog Events { get; }
    public Transform Hips { get; }
    public Transform Head { get; }

    /// <summary>
    /// Builds the unit from the game's soldier template playing <paramref name="controller"/>, with
    /// an event log on its model; <paramref name="configure"/> sets designer values before it wakes.
    /// </summary>
    public static AnimatedUnit Build(AnimatorController? controller = null, Action<SquadMemberAnimation>? configure = null, Vector3 position = default)
    {
        var templates = controller == null ? RigUnits.Plain : RigUnits.Templates(controller: controller);
        var prefab = RigUnits.Unit(templates.SoldierSettings with { Name = "Unit" }, member =>
        {
            member.ModelTransform!.SceneObject.AddComponent<AnimationEventLog>();
            var animation = member.Animation!;
            animation.GlobalItemData = TunedRates;
            configure?.Invoke(animation);
        }, templates);
        return new AnimatedUnit(prefab.Instantiate(position, Quaternion.Identity));
    }

    /// <summary>Equips as the unit factory does for one arm item.</summary>
    public void Equip(int attackType, bool left, int meleeAnimation = MeleeAttackAnimationAlternator.NoAnimation, float delay = 0.3f)
    {
        Animation.SetAttackType(attackType, left, SquadMemberAnimation.ShieldAttackType.NoShield);
        if (left)
        {
            Animation.SetLeftAttackDelay(delay);
        }
        else
        {
            Animation.SetRightAttackDelay(delay);
        }

        Animation.SetLeftMeleeAnimationType(left ? meleeAnimation : MeleeAttackAnimationAlternator.NoAnimation);
        Animation.SetRightMeleeAnimationType(left ? MeleeAttackAnimationAlternator.NoAnimation : meleeAnimation);
    }

    /// <summary>Whether the animator plays <paramref name="state"/> (or is fading into it).</summary>
    public bool IsIn(string state) =>
        Animator.GetCurrentAnimatorStateInfo(0).IsName(state) || Animator.GetNextAnimatorStateInfo(0).IsName(state);
}

/// <summary>Records every animation event of its object with the game time it arrived at.</summary>
public sealed class AnimationEventLog : Behaviour, IAnimationEventReceiver
{
    public List<(string Name, float Time)> Received { get; } = new();

    public int Count { get; private set; }

    /// <summary>When off, events are only counted (allocation checks keep the list still).</summary>
    public bool Record { get; set; } = true;

    public void OnAnimationEvent(string name)
    {
        Count++;
        if (Record)
        {
            Received.Add((name, Time.Now));
        }
    }

    public List<float> TimesOf(string name)
    {
        var times = new List<float>();
        foreach (var (n, t) in Received)
        {
            if (n == name)
            {
                times.Add(t);
            }
        }

        return times;
    }
}
