using Squadforge.Engine.Core;

namespace Squadforge.Game.Tutorials;

/// <summary>
/// What the hero, advertisement-lootbox and unit-equipment tutorials share: a short chain of
/// <see cref="TutorialStep"/>s over the blocker, a persistent flag, and the way out. A step whose
/// trigger can no longer fire is skipped by its tutorial (see the tutorials' own checks), and
/// <see cref="Drop"/> ends a run where it stands, so the blocker never stays up with nothing to press.
/// </summary>
public abstract class FeatureTutorial : Behaviour
{
    private TutorialStep[] _steps = [];
    private SceneObject[][] _authoredShown = [];
    private bool _running;

    /// <summary>The steps in order, built from the tutorial's content file.</summary>
    public TutorialStep[] Steps
    {
        get => _steps;
        set
        {
            _steps = value ?? [];
            _authoredShown = new SceneObject[_steps.Length][];
            for (var i = 0; i < _steps.Length; i++)
            {
                _authoredShown[i] = [.. _steps[i].UIElementsToShow];
            }
        }
    }

    /// <summary>The key of the persistent flag ("1" = passed).</summary>
    public abstract string Key { get; }

    /// <summary>How many steps the code wires triggers to (the content must author exactly these).</summary>
    protected abstract int ExpectedSteps { get; }

    public bool IsTutorialPassed => Prefs.GetInt(Key, 0) == 1;

    /// <summary>Between the start of step 0 and the finish (or a drop).</summary>
    public bool IsRunning => _running;

    /// <summary>The index of the step running now, or -1 (also between two steps).</summary>
    public int CurrentStepIndex
    {
        get
        {
            for (var i = 0; i < _steps.Length; i++)
            {
                if (_steps[i].IsStarted)
                {
                    return i;
                }
            }

            return -1;
        }
    }

    /// <summary>Makes the blocker catch input and chains the steps; false when the steps are missing.</summary>
    protected bool Begin()
    {
        // A game set up without the feature tutorials gives them no steps, and they never start.
        if (_steps.Length == 0)
        {
            return false;
        }

        if (_steps.Length < ExpectedSteps)
        {
            Log.Error(GetType().Name + " has " + _steps.Length + " steps of " + ExpectedSteps + "; it does not start.");
            return false;
        }

        BlockerView.Instance?.ToggleBlock(true);
        for (var i = 0; i < _steps.Length; i++)
        {
            _steps[i].Abort();
            _steps[i].SetRoutineRunner(this);
            _steps[i].SetNextStep(i + 1 < _steps.Length ? _steps[i + 1] : null);
        }

        _running = true;
        return true;
    }

    /// <summary>The blocker lets input through again.</summary>
    protected void End()
    {
        _running = false;
        var blocker = BlockerView.Instance;
        if (blocker != null)
        {
            blocker.ToggleBlock(false);
            blocker.Hide();
        }
    }

    /// <summary>Completes step <paramref name="index"/> when it is the one running (a trigger for another step is ignored).</summary>
    protected void CompleteStep(int index)
    {
        if (_running && index < _steps.Length)
        {
            _steps[index].Complete();
        }
    }

    /// <summary>
    /// Fills step <paramref name="index"/> in from the scene as it stands: the hand from
    /// <paramref name="from"/> to <paramref name="to"/> (a slot's centre where it has one), and the
    /// objects lifted besides what the content lifts. No objects: only what the content lifts.
    /// </summary>
    protected void Fill(int index, Transform? from, Transform? to, params SceneObject?[] lifted)
    {
        var step = _steps[index];
        if (from != null)
        {
            step.SetFromTransform(from);
        }

        if (to != null)
        {
            step.SetToTransform(to);
        }

        var authored = _authoredShown[index];
        var shown = new List<SceneObject>(authored.Length + lifted.Length);
        for (var i = 0; i < lifted.Length; i++)
        {
            if (lifted[i] is { } o && !shown.Contains(o))
            {
                shown.Add(o);
            }
        }

        for (var i = 0; i < authored.Length; i++)
        {
            if (!shown.Contains(authored[i]))
            {
                shown.Add(authored[i]);
            }
        }

        step.SetUIElementsToShow([.. shown]);
    }

    /// <summary>The point a hand aims at on a slot: its centre, or the slot itself.</summary>
    protected static Transform? Centre(Items.Slot? slot) => slot == null ? null : slot.Center != null ? slot.Center : slot.Transform;

    protected bool IsStepRunning(int index) => _running && index < _steps.Length && _steps[index].IsStarted;

    /// <summary>Ends a run where it stands: every step stopped (none starts later), the blocker down.</summary>
    public void Drop()
    {
        if (!_running)
        {
            return;
        }

        for (var i = 0; i < _steps.Length; i++)
        {
            _steps[i].Abort();
        }

        End();
        OnDropped();
    }

    /// <summary>What a tutorial does besides when its run is dropped.</summary>
    protected virtual void OnDropped()
    {
    }
}
