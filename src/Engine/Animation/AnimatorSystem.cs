using Squadforge.Engine.Core;

namespace Squadforge.Engine.Animation;

/// <summary>
/// Steps every enabled animator once per frame after behaviours' Update and routines, before
/// LateUpdate, in scaled time; so LateUpdate code sees this frame's pose.
/// </summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly List<Animator?> _animators = new();
    private bool _ticking;
    private bool _hasGaps;

    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _animators.Count; i++)
            {
                if (_animators[i] != null)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public static AnimatorSystem For(EngineRuntime runtime) =>
        runtime.GetSystem<AnimatorSystem>() ?? runtime.AddSystem(new AnimatorSystem());

    public override SystemPhase Phase => SystemPhase.Animators;

    public override void Run()
    {
        var dt = Time.DeltaTime;
        _ticking = true;
        try
        {
            // Animators enabled during the loop are appended and step this frame as well.
            for (var i = 0; i < _animators.Count; i++)
            {
                _animators[i]?.Tick(dt);
            }
        }
        finally
        {
            _ticking = false;
        }

        if (_hasGaps)
        {
            _animators.RemoveAll(static a => a == null);
            _hasGaps = false;
        }
    }

    internal void Add(Animator animator)
    {
        if (!_animators.Contains(animator))
        {
            _animators.Add(animator);
        }
    }

    internal void Remove(Animator animator)
    {
        var index = _animators.IndexOf(animator);
        if (index < 0)
        {
            return;
        }

        if (_ticking)
        {
            _animators[index] = null;
            _hasGaps = true;
        }
        else
        {
            _animators.RemoveAt(index);
        }
    }
}
