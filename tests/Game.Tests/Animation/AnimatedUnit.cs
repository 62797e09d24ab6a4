using System.Numerics;
using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;
using Squadforge.Game.Combat;
using Squadforge.Game.Content;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Animation;

/// <summary>
/// A unit as the templates build it, reduced to what animation needs: a root with
/// <see cref="SquadMemberAnimation"/>, and a "Model" child with the animator, an event log, the idle
/// desynchroniser and the rig's bones. It plays the shipped controller unless given another.
/// </summary>
public sealed class AnimatedUnit
{
    /// <summary>The base attack rates the shipped controller is tuned for.</summary>
    public static readonly GlobalItemData TunedRates = new() { MeleeAttackSpeed = 1.1f, RangedAttackSpeed = 1.4f };

    private static AnimatorController? _shipped;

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
    public static AnimatorController ShippedController =>
        _shipped ??= GameContent.ReadUnitController(ContentReader.Open(GameContent.DefaultDirectory, GameContent.UnitControllerFileName));

    public SceneObject Root { get; }
    public SquadMemberAnimation Animation { get; }
    public Transform Model { get; }
    public Animator Animator { get; }
    public AnimationEventLog Events { get; }
    public Transform Hips { get; }
    public Transform Head { get; }

    /// <summary>Builds the unit; <paramref name="configure"/> sets designer values before it wakes.</summary>
    public static AnimatedUnit Build(AnimatorController? controller = null, Action<SquadMemberAnimation>? configure = null, Vector3 position = default)
    {
        var prefab = new Prefab("Unit", () =>
        {
            var root = new SceneObject("Unit");
            root.Transform.Position = position;
            var model = new SceneObject("Model", root.Transform);
            var hips = Bone("Hips", model.Transform, new Vector3(0f, 0.9f, 0f));
            var spine = Bone("Spine", hips, new Vector3(0f, 0.05f, 0f));
            Bone("Head", spine, new Vector3(0f, 0.62f, 0f));
            Bone("HandL", Bone("ArmL", spine, new Vector3(-0.32f, 0.5f, 0f)), new Vector3(0f, -0.48f, 0.04f));
            Bone("HandR", Bone("ArmR", spine, new Vector3(0.32f, 0.5f, 0f)), new Vector3(0f, -0.48f, 0.04f));
            Bone("LegL", hips, new Vector3(-0.13f, -0.05f, 0f));
            Bone("LegR", hips, new Vector3(0.13f, -0.05f, 0f));
            var animator = model.AddComponent<Animator>();
            animator.Controller = controller ?? ShippedController;
            model.AddComponent<AnimationEventLog>();
            model.AddComponent<RandomAnimatorCycleOffset>().Animator = animator;
            var animation = root.AddComponent<SquadMemberAnimation>();
            animation.Animator = animator;
            animation.GlobalItemData = TunedRates;
            configure?.Invoke(animation);
            return root;
        });
        return new AnimatedUnit(prefab.Instantiate());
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

    private static Transform Bone(string name, Transform parent, Vector3 local)
    {
        var bone = new SceneObject(name, parent).Transform;
        bone.LocalPosition = local;
        return bone;
    }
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
