using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;

namespace Squadforge.Game.Combat;

/// <summary>Gives each unit its own place in the idle loops, so a squad does not breathe in step.</summary>
public class RandomAnimatorCycleOffset : Behaviour
{
    private Animator? _animator;

    public Animator? Animator { get => _animator; set => _animator = value; }

    protected override void OnEnable()
    {
        _animator ??= SceneObject.GetComponent<Animator>();
        _animator?.SetFloat(Hash.CycleOffset, Rng.Range(0f, 1f));
    }
}
