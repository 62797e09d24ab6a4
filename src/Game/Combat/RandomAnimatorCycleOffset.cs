using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;

namespace Squadforge.Game.Combat;

/// <summary>Gives each unit its own place in the idle loops, so a squad does not breathe in step.</summary>
public class RandomAnimatorCycleOffset : Behaviour
{
    public Animator? Animator { get; set; }

    protected override void OnEnable()
    {
        Animator ??= SceneObject.GetComponent<Animator>();
        Animator?.SetFloat(Hash.CycleOffset, Rng.Range(0f, 1f));
    }
}
