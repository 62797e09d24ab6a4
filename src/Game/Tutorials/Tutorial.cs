using Squadforge.Engine.Core;

namespace Squadforge.Game.Tutorials;

/// <summary>
/// Will run a scripted tutorial's steps with the pointing hand; for now it only records that it was
/// started. The first tutorial's completion is kept under "TutorialPassed" and gates the full save.
/// </summary>
public class Tutorial : Behaviour
{
    public const string SaveKey = "TutorialPassed";

    private bool _startFromTutorial;

    /// <summary>How many times the tutorial was asked to start.</summary>
    public int StartCount { get; private set; }

    /// <summary>Whether a new player begins with this tutorial; no tutorial has steps yet, so none does.</summary>
    public bool StartFromTutorial { get => _startFromTutorial; set => _startFromTutorial = value; }

    /// <summary>
    /// The tutorial is done: "TutorialPassed" holds 1. A tutorial that never starts counts as passed,
    /// or a game without one would never save.
    /// </summary>
    public bool IsTutorialPassed => !_startFromTutorial || Prefs.GetInt(SaveKey, 0) == 1;

    /// <summary>Will start (or resume) the tutorial unless it is finished.</summary>
    public void StartTutorial() => StartCount++;
}
