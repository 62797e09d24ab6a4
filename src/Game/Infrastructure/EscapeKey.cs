using Squadforge.Engine.Core;
using Squadforge.Game.Items;
using Squadforge.Game.Rewards;
using Squadforge.Game.Tutorials;

namespace Squadforge.Game.Infrastructure;

/// <summary>
/// Esc closes the top window or menu (<see cref="WindowStack.Top"/>) when it is closable. It does
/// nothing with nothing open (it never quits: the window's close box does), while the top window's
/// only way out is a choice, while the tutorial's blocker is up, while an advertisement shows (it has
/// its own close), while an item is held under the pointer, and while the game is paused.
/// </summary>
public sealed class EscapeKey : Behaviour
{
    /// <summary>Why Esc did nothing just now, or what it closed; for the log and the tests.</summary>
    public enum Outcome
    {
        Closed,
        NothingOpen,
        NotClosable,
        TutorialBlocks,
        AdvertisementShows,
        ItemHeld,
        Paused,
    }

    /// <summary>What the last Esc did.</summary>
    public Outcome? LastOutcome { get; private set; }

    /// <summary>Esc, now: closes the top window when nothing stands in the way, and says what happened.</summary>
    public Outcome Press()
    {
        WindowStack.Track();
        var outcome = Blocker() ?? CloseTop();
        LastOutcome = outcome;
        return outcome;
    }

    protected override void Update()
    {
        WindowStack.Track();
        if (Input.GetKeyDown(Key.Escape))
        {
            Press();
        }
    }

    private static Outcome? Blocker()
    {
        if (GamePause.IsPaused)
        {
            return Outcome.Paused;
        }

        if (MyAdsManager.IsShowingAds)
        {
            return Outcome.AdvertisementShows;
        }

        if (BlockerView.Instance is { IsBlocking: true })
        {
            return Outcome.TutorialBlocks;
        }

        return ItemBuffer.Item != null ? Outcome.ItemHeld : null;
    }

    private static Outcome CloseTop()
    {
        switch (WindowStack.Top)
        {
            case null:
                return Outcome.NothingOpen;
            case IClosableWindow { CanClose: true } closable:
                closable.Close();
                return Outcome.Closed;
            default:
                return Outcome.NotClosable;
        }
    }
}
