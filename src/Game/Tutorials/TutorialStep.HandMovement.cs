namespace Squadforge.Game.Tutorials;

public sealed partial class TutorialStep
{
    /// <summary>The gesture the hand plays while a step runs.</summary>
    public enum HandMovement
    {
        None = 0,
        MoveToTargetAndTap = 1,
        TapAndMoveBetweenTargets = 2,
        TapAtTarget = 3,
        MoveToTarget = 4,
        HoldAndMoveBetweenTargets = 5,
    }
}
