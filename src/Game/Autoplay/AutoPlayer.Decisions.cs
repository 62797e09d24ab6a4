/*
 * Chooses the automated player's next action from a strict order of priorities: blocking screens,
 * tutorials, windows, preparation, and last the fight button. Each answering method returns true
 * when it has claimed the turn, even if it tapped nothing and is only waiting, and that keeps the
 * later ones from acting. Actions reach the game as taps and drags at screen positions through
 * Driver. Fingerprint condenses visible progress into one number, and Unstick makes fallback taps
 * when progress stops.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Platform.Consent;
using Squadforge.Game.Rewards;
using Squadforge.Game.Tutorials;

namespace Squadforge.Game.Autoplay;

public sealed partial class AutoPlayer
{
    /// <summary>
    /// Holds back only the smaller claim; the advertisement claim waits for its group to become
    /// interactable instead.
    /// </summary>
    private const float BonusSettleSeconds = 1.5f;

    private int _unstickStep;
    private float _bonusOpenFor;

    /// <summary>
    /// Null while the controller or its state machine is missing; the Idle tests then fail, so
    /// neither preparation nor a fight is started.
    /// </summary>
    private static State? Phase => MainController.Instance?.LevelStateMachine?.CurrentState;

    /// <summary>The screens that want an answer first, then the preparation between fights, then the fight.</summary>
    private void Decide()
    {
        if (AnswerScreens() || FollowTutorial() || AnswerWindows())
        {
            return;
        }

        // Preparation comes first: the fight button is considered only on a turn when Prepare
        // returns false.
        if (Phase is Idle && AdBonusWindow.Instance is not { IsActive: true } && Prepare())
        {
            return;
        }

        if (Phase is Idle && FightButtonShows())
        {
            Tap(_screen.FightButton!, "fight");
        }
    }

    private bool AnswerScreens()
    {
        if (_screen.AdOverlay is { IsOpen: true } ad)
        {
            // An advertisement plays out; the finger closes it once it may be closed.
            if (ad.CanClose && ad.CloseButton != null)
            {
                Tap(ad.CloseButton, "close the advertisement");
            }

            // Claims the turn even while the advertisement cannot be closed yet, so nothing
            // beneath it is tapped.
            return true;
        }

        // All conditions must hold: a consent screen that is shown but not waiting, or has no
        // button, lets the later checks run.
        if (ConsentScreen.Instance is { IsShown: true, IsWaiting: true, AcceptButton: { } accept })
        {
            Tap(accept, "accept the privacy policy and the terms");
            return true;
        }

        if (_screen.RateUs is { IsShown: true, LaterButton: { } later })
        {
            Tap(later, "rate later");
            return true;
        }

        return false;
    }

    /// <summary>
    /// While the first tutorial runs, the player does what its hand shows, and waits for the hand
    /// between its steps; so too while the hero's or the unit editor's tutorial runs. The
    /// advertisement lootbox's tutorial shows the way to an advertisement: followed only with the ads flag.
    /// </summary>
    private bool FollowTutorial()
    {
        var controller = MainController.Instance;
        if (controller?.Tutorial is { IsRunning: true, IsTutorialPassed: false })
        {
            if (!HandUI.IsPlaying)
            {
                // Between hand gestures the turn is claimed just to wait. When a result screen is
                // up this returns false instead, so that AnswerWindows can press its button;
                // otherwise the player would wait on a hand that is not playing.
                return _screen.Victory is not { IsShown: true } && _screen.Losing is not { IsShown: true };
            }
        }
        else if (!HandUI.IsPlaying || !(Runs(controller?.HeroTutorial) || Runs(controller?.UnitTutorial) || (Options.TakeAds && Runs(controller?.AdLootboxTutorial))))
        {
            // There is no gesture to follow: no hand is playing, or none of the followed tutorials
            // runs, such as the advertisement lootbox's without TakeAds.
            return false;
        }

        var from = InterfacePoint(HandUI.GestureStart);
        var to = InterfacePoint(HandUI.GestureEnd);
        if (HandUI.GestureIsDrag)
        {
            Tell("the tutorial's drag");
            Driver.Drag(from, to);
        }
        else
        {
            Tell("the tutorial's tap");
            // A tap uses the gesture's end point; its start matters only for drags.
            Driver.Tap(to);
        }

        return true;
    }

    private static bool Runs(FeatureTutorial? tutorial) => tutorial is { IsRunning: true };

    private static System.Numerics.Vector2 InterfacePoint(System.Numerics.Vector3 world)
    {
        // Driver takes screen pixels, so the hand's world position is projected and its depth
        // dropped. Without a GUI camera the point becomes (0, 0).
        var screen = GlobalReferences.GuiCamera?.WorldToScreenPoint(world) ?? System.Numerics.Vector3.Zero;
        return new System.Numerics.Vector2(screen.X, screen.Y);
    }

    private bool AnswerWindows()
    {
        if (AdLootboxWindow.Instance is { IsOpened: true } lootboxWindow)
        {
            // A missing group counts as interactable here, while the bonus window below treats a
            // missing group as not ready.
            if (Options.TakeAds && lootboxWindow.OpenNowButton is { } openNow && (lootboxWindow.OpenNowGroup?.Interactable ?? true))
            {
                // Counted at the tap, not when the advertisement has finished.
                AdsTaken++;
                Tap(openNow, "open the lootbox by advertisement");
            }
            else if (GameScreen.Shows(lootboxWindow.NoThanksButton))
            {
                Tap(lootboxWindow.NoThanksButton!, "no thanks to the advertisement lootbox");
            }

            // An open window claims the turn even with no button ready, so the player waits for
            // it.
            return true;
        }

        if (AdBonusWindow.Instance is { IsActive: true } bonus)
        {
            if (Options.TakeAds && bonus.ClaimMoreButton is { } more && (bonus.ClaimMoreGroup?.Interactable ?? false))
            {
                AdsTaken++;
                Tap(more, "claim more by advertisement");
            }
            else if (bonus.ClaimLessButton is { } less && _bonusOpenFor >= BonusSettleSeconds)
            {
                // The window pops in and moves its buttons meanwhile; a press before then can land on the other claim.
                Tap(less, "claim the bonus");
            }

            return true;
        }

        if (_screen.Losing is { IsShown: true } losing)
        {
            if (GameScreen.Shows(losing.RestartButton) && (losing.CanvasGroup?.Interactable ?? true))
            {
                Tap(losing.RestartButton!, "retry the level");
            }

            return true;
        }

        if (_screen.Victory is { IsShown: true } victory)
        {
            var next = _screen.VictorySequence?.NextButton;
            // While the victory screen does not accept input, the turn is spent waiting.
            if (!(victory.CanvasGroup?.Interactable ?? true))
            {
                return true;
            }

            // Continue is preferred when both buttons show; the next-page button is used only
            // without it.
            if (GameScreen.Shows(victory.ContinueButton))
            {
                Tap(victory.ContinueButton!, "continue");
            }
            else if (GameScreen.Shows(next))
            {
                Tap(next!, "next page");
            }

            return true;
        }

        return false;
    }

    /// <summary>
    /// A missing button or canvas group counts as not showing.
    /// </summary>
    private bool FightButtonShows() => _screen.FightButton?.CanvasGroup is { Interactable: true };

    private static bool IsFightingOrWalking() => Phase is Fight or Move;

    /// <summary>What the player sees changing: phase, level, money, possessions, squads and windows.</summary>
    private long Fingerprint()
    {
        var hash = new HashCode();
        // Only the phase's type is hashed, so a new state object of the same type does not count
        // as a change.
        hash.Add(Phase?.GetType());
        hash.Add(Statistics.PlayerLevel);
        hash.Add(ResourceHandler.GetResourceCount(Enums.ResourceType.Money));
        hash.Add(CoveredCells(GlobalReferences.MainInventory));
        // Missing objects hash as -1, which keeps them distinct from an amount of 0.
        hash.Add(GlobalReferences.MainEquipment?.CurrentAmount ?? -1);
        var squad = GlobalReferences.PlayerSquad;
        hash.Add(squad?.CurrentAmount ?? -1);
        hash.Add(squad?.CurrentWaypoint);
        hash.Add(squad?.CurrentWaypoint?.EnemySquad?.CurrentAmount ?? -1);
        hash.Add(_screen.Victory?.IsShown);
        hash.Add(_screen.Losing?.IsShown);
        // Rises with each win or loss, so retrying the same level still registers as progress.
        hash.Add(LevelsWon + LevelsLost);
        // HashCode is seeded randomly per process, so compare fingerprints only within one run.
        return hash.ToHashCode();
    }

    /// <summary>Cells that hold an item: the fingerprint's cheap view of the grid (it is taken every frame).</summary>
    private static int CoveredCells(Inventory? grid)
    {
        if (grid == null)
        {
            return -1;
        }

        var covered = 0;
        for (var y = 0; y < grid.Height; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                // Counts cells, not items or positions: moving an item to other free cells leaves
                // the total unchanged.
                covered += grid.PeekItem(x, y) != null ? 1 : 0;
            }
        }

        return covered;
    }

    /// <summary>Nothing changed for a while: log it and try the next thing that usually moves the game on.</summary>
    private void Unstick(float seconds, bool fighting)
    {
        var where = $"{Phase?.GetType().Name ?? "no phase"} on level {Statistics.PlayerLevel}";
        // The step advances on every call and repeats after four: fight, victory, losing, then the
        // middle of the screen. A target that is missing is not skipped; its turn becomes a middle
        // tap too.
        Component? target = (_unstickStep++ % 4) switch
        {
            0 => _screen.FightButton,
            1 => _screen.Victory?.ContinueButton ?? (Component?)_screen.VictorySequence?.NextButton,
            2 => _screen.Losing?.RestartButton,
            _ => null,
        };
        var what = target == null ? "a tap in the middle of the screen" : "a tap on " + target.SceneObject.Name;
        Log.Warning($"Autoplay: nothing changed for {seconds:0} s of game time ({where}{(fighting ? ", fighting or walking" : string.Empty)}); trying {what}.");
        if (target != null)
        {
            Driver.Tap(GameScreen.Centre(target.Transform));
        }
        else
        {
            Driver.Tap(new System.Numerics.Vector2(_runtime.ScreenWidth / 2f, _runtime.ScreenHeight / 2f));
        }
    }

    /// <summary>
    /// Presses the element's centre on the screen rather than invoking it, so the element must
    /// already be in its final place.
    /// </summary>
    private void Tap(Component element, string what)
    {
        Tell(what);
        Driver.Tap(GameScreen.Centre(element.Transform));
    }
}
