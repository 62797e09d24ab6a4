/*
 * Sits between the level source, the three windows and the game controller. Init must run after
 * the window properties are set, since it reads them once to hook up the buttons and to hide the
 * windows. From then on the level source drives the window switching through LevelLoaded,
 * LevelCompleted and LevelNotPassed, while button clicks pass outward as instance events.
 * FollowProgress keeps the progress bar tied to the level being played and lets go of it when that
 * level ends or this object is destroyed.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.UI;

/// <summary>
/// The scene interface object: switches the game, victory and losing windows on the level source's
/// events and turns the screens' button presses into events for the game controller.
/// </summary>
public sealed class SceneUI : Behaviour
{
    /// <summary>
    /// Kept from Init so that OnDestroy unsubscribes from the same object, even if the controller's
    /// Current has changed since.
    /// </summary>
    private LevelManagerBase? _source;
    private Level? _progressLevel;
    /// <summary>
    /// One delegate instance serves each subscribe and unsubscribe, so following a new level
    /// allocates none.
    /// </summary>
    private readonly Action<LevelProgress> _progressUpdated;

    /// <summary>
    /// Static events outlive a scene object, so the registered reset clears their subscribers.
    /// </summary>
    static SceneUI() => StaticState.Register(static () =>
    {
        OnLevelLoaded = null;
        OnLevelCompleted = null;
    });

    public SceneUI() => _progressUpdated = LevelProgressUpdated;

    public static event Action? OnLevelLoaded;

    public static event Action? OnLevelCompleted;

    public event Action? OnRestartInGameClicked;

    public event Action? OnRestartOnLoseClicked;

    public event Action? OnContinueClicked;

    public event Action? OnFightButtonClicked;

    public event Action? OnCreateButtonClicked;

    public GameWindow? GameWindow { get; set; }

    public VictoryWindow? VictoryWindow { get; set; }

    public LosingWindow? LosingWindow { get; set; }

    public LevelManagerController? LevelManagerController { get; set; }

    /// <summary>Binds the buttons, remembers the controller, follows its level source and hides every window.</summary>
    public void Init(LevelManagerController controller)
    {
        if (GameWindow?.RestartButton != null)
        {
            GameWindow.RestartButton.OnClick += RestartInGameClicked;
        }

        if (LosingWindow?.RestartButton != null)
        {
            LosingWindow.RestartButton.OnClick += RestartOnLoseClicked;
        }

        if (VictoryWindow?.ContinueButton != null)
        {
            VictoryWindow.ContinueButton.OnClick += ContinueClicked;
        }

        // Each window, panel and button is optional; a missing one only means that its event is
        // not raised by a click.
        var panel = GameWindow?.GameplayPanel;
        if (panel?.FightButton != null)
        {
            panel.FightButton.OnClick += FightClicked;
        }

        if (panel?.CreateButton != null)
        {
            panel.CreateButton.OnClick += CreateClicked;
        }

        LevelManagerController = controller;
        _source = controller.Current;
        if (_source != null)
        {
            _source.OnLevelLoaded += LevelLoaded;
            _source.OnLevelCompleted += LevelCompleted;
            _source.OnLevelNotPassed += LevelNotPassed;
        }

        HideAll();
    }

    protected override void OnDestroy()
    {
        if (_source != null)
        {
            _source.OnLevelLoaded -= LevelLoaded;
            _source.OnLevelCompleted -= LevelCompleted;
            _source.OnLevelNotPassed -= LevelNotPassed;
        }

        FollowProgress(null);
    }

    private void HideAll()
    {
        GameWindow?.Enable(false, -1f, -1f);
        VictoryWindow?.Enable(false, -1f, -1f);
        LosingWindow?.Enable(false, -1f, -1f);
    }

    private void LevelLoaded()
    {
        LosingWindow?.Enable(false);
        VictoryWindow?.Enable(false);
        if (GameWindow != null)
        {
            GameWindow.Enable(true);
            GameWindow.EnableInteractable(true, 0f);
        }

        // Read when the event arrives, so the source must set CurrentLevel before raising it. With
        // a null level the old one is still released and the bar is left as it was.
        var level = _source?.CurrentLevel;
        FollowProgress(level);
        if (level != null)
        {
            GameWindow?.SetupProgressBar(level.Encounters, level.BossEncounters);
        }

        // Raised last, so listeners find the game window shown and the bar set up.
        OnLevelLoaded?.Invoke();
    }

    private void LevelCompleted()
    {
        // Released before listeners run, so progress they cause on this level no longer moves the
        // bar.
        FollowProgress(null);
        OnLevelCompleted?.Invoke();
        // The game window stays enabled under the victory window and only stops taking input;
        // after a loss it is disabled instead.
        GameWindow?.EnableInteractable(false, 0f);

        VictoryWindow?.Enable(true);
    }

    private void LevelNotPassed()
    {
        FollowProgress(null);
        GameWindow?.Enable(false);
        LosingWindow?.Enable(true);
    }

    private void FollowProgress(Level? level)
    {
        // Dropping the old level first keeps at most one subscription, even when the same level is
        // passed again. Null just stops following.
        if (_progressLevel != null)
        {
            _progressLevel.OnProgressUpdated -= _progressUpdated;
        }

        _progressLevel = level;
        if (level != null)
        {
            level.OnProgressUpdated += _progressUpdated;
        }
    }

    private void LevelProgressUpdated(LevelProgress progress) => GameWindow?.UpdateProgressBar(progress);

    private void RestartInGameClicked() => OnRestartInGameClicked?.Invoke();

    private void RestartOnLoseClicked() => OnRestartOnLoseClicked?.Invoke();

    private void ContinueClicked() => OnContinueClicked?.Invoke();

    private void FightClicked() => OnFightButtonClicked?.Invoke();

    private void CreateClicked() => OnCreateButtonClicked?.Invoke();
}
