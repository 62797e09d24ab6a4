namespace Squadforge.Engine.Hosting;

/// <summary>
/// Keeps the window's view empty while the game starts: it lifts at the first frame the game says
/// it is ready to show and stays lifted. A game that never says so is shown after
/// <see cref="MaxHiddenFrames"/> frames all the same, so a broken start-up is seen, not hidden.
/// </summary>
public sealed class StartUpCurtain
{
    public const int MaxHiddenFrames = 300;

    private int _hiddenFrames;

    public bool IsLifted { get; private set; }

    /// <summary>Whether this frame is shown; <paramref name="gameReady"/> is asked after the frame's step.</summary>
    public bool ShowFrame(bool gameReady)
    {
        if (!IsLifted && (gameReady || ++_hiddenFrames > MaxHiddenFrames))
        {
            IsLifted = true;
        }

        return IsLifted;
    }
}
