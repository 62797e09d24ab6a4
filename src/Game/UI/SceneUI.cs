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
    private GameWindow? _gameWindow;
    private VictoryWindow? _victoryWindow;
    private LosingWindow? _losingWindow;
    private LevelManagerController? _levelManagerController;
    private LevelManagerBase? _source;
    private Level? _progressLevel;
    private readonly Action<LevelProgress> _progressUpdated;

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

    public GameWindow? GameWindow { get => _gameWindow; set => _gameWindow = value; }

    public VictoryWindow? VictoryWindow { get => _victoryWindow; set => _victoryWindow = value; }

    public LosingWindow? LosingWindow { get => _losingWindow; set => _losingWindow = value; }

    public LevelManagerController? LevelManagerController { get => _levelManagerController; set => _levelManagerController = value; }

    /// <summary>Binds the buttons, remembers the controller, follows its level source and hides every window.</summary>
    public void Init(LevelManagerController controller)
    {
        if (_gameWindow?.RestartButton != null)
        {
            _gameWindow.RestartButton.OnClick += RestartInGameClicked;
        }

        if (_losingWindow?.RestartButton != null)
        {
            _losingWindow.RestartButton.OnClick += RestartOnLoseClicked;
        }

        if (_victoryWindow?.ContinueButton != null)
        {
            _victoryWindow.ContinueButton.OnClick += ContinueClicked;
        }

        var panel = _gameWindow?.GameplayPanel;
        if (panel?.FightButton != null)
        {
            panel.FightButton.OnClick += FightClicked;
        }

        if (panel?.CreateButton != null)
        {
            panel.CreateButton.OnClick += CreateClicked;
        }

        _levelManagerController = controller;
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
        _gameWindow?.Enable(false, -1f, -1f);
        _victoryWindow?.Enable(false, -1f, -1f);
        _losingWindow?.Enable(false, -1f, -1f);
    }

    private void LevelLoaded()
    {
        _losingWindow?.Enable(false);
        _victoryWindow?.Enable(false);
        if (_gameWindow != null)
        {
            _gameWindow.Enable(true);
            _gameWindow.EnableInteractable(true, 0f);
        }

        var level = _source?.CurrentLevel;
        FollowProgress(level);
        if (level != null)
        {
            _gameWindow?.SetupProgressBar(level.Encounters, level.BossEncounters);
        }

        OnLevelLoaded?.Invoke();
    }

    private void LevelCompleted()
    {
        FollowProgress(null);
        OnLevelCompleted?.Invoke();
        _gameWindow?.EnableInteractable(false, 0f);

        _victoryWindow?.Enable(true);
    }

    private void LevelNotPassed()
    {
        FollowProgress(null);
        _gameWindow?.Enable(false);
        _losingWindow?.Enable(true);
    }

    private void FollowProgress(Level? level)
    {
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

    private void LevelProgressUpdated(LevelProgress progress) => _gameWindow?.UpdateProgressBar(progress);

    private void RestartInGameClicked() => OnRestartInGameClicked?.Invoke();

    private void RestartOnLoseClicked() => OnRestartOnLoseClicked?.Invoke();

    private void ContinueClicked() => OnContinueClicked?.Invoke();

    private void FightClicked() => OnFightButtonClicked?.Invoke();

    private void CreateClicked() => OnCreateButtonClicked?.Invoke();
}
