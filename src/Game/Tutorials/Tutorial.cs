using Squadforge.Engine.Core;

namespace Squadforge.Game.Tutorials;

/// <summary>Will run a scripted tutorial's steps with the pointing hand; for now it only records that it was started.</summary>
public class Tutorial : Behaviour
{
    /// <summary>How many times the tutorial was asked to start.</summary>
    public int StartCount { get; private set; }

    /// <summary>Will start (or resume) the tutorial unless it is finished.</summary>
    public void StartTutorial() => StartCount++;
}
