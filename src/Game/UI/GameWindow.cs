using System.Globalization;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Gameplay;

namespace Squadforge.Game.UI;

/// <summary>The in-game window: the level label and progress, the restart and settings buttons, and the gameplay panel.</summary>
public sealed class GameWindow : CanvasBasedWindow
{
    public const string LevelTextFormat = "LEVEL {0}";

    private const float ProgressFillDuration = 0.4f;

    private static GameWindow? _instance;

    private Text? _currentLevelText;
    private Image? _progressImage;
    private MyButton? _restartButton;
    private MyButton? _settingsButton;
    private GameplayPanel? _gameplayPanel;
    private int _shownLevel = -1;
    private int _encounters;
    private readonly List<int> _bossEncounters = new();

    static GameWindow() => StaticState.Register(static () => _instance = null);

    public static GameWindow? Instance => _instance;

    public Text? CurrentLevelText { get => _currentLevelText; set => _currentLevelText = value; }

    /// <summary>A filled image showing the fraction of the level's fights won.</summary>
    public Image? ProgressImage { get => _progressImage; set => _progressImage = value; }

    public MyButton? RestartButton { get => _restartButton; set => _restartButton = value; }

    public MyButton? SettingsButton { get => _settingsButton; set => _settingsButton = value; }

    public GameplayPanel? GameplayPanel { get => _gameplayPanel; set => _gameplayPanel = value; }

    /// <summary>The fights of the level as the progress bar was last set up.</summary>
    public int Encounters => _encounters;

    public IReadOnlyList<int> BossEncounters => _bossEncounters;

    public override void Enable(bool value, float delay = -1f, float duration = -1f)
    {
        base.Enable(value, delay, duration);
        if (value)
        {
            _settingsButton?.Show(immediate: true);
            _restartButton?.Show(immediate: true);
        }
        else
        {
            _settingsButton?.Hide(immediate: true);
            _restartButton?.Hide(immediate: true);
        }

        if (IsActiveAndEnabled)
        {
            UpdateLevelText();
            ResetProgressBar();
            ShowLevelText();
        }
    }

    /// <summary>"LEVEL N" with the player's level number.</summary>
    public void UpdateLevelText()
    {
        var level = Statistics.PlayerLevel;
        if (_currentLevelText == null || level == _shownLevel)
        {
            return;
        }

        _shownLevel = level;
        _currentLevelText.Value = string.Format(CultureInfo.InvariantCulture, LevelTextFormat, level);
    }

    /// <summary>Makes the level label fully visible, stopping any fade of it.</summary>
    public void ShowLevelText()
    {
        if (_currentLevelText == null)
        {
            return;
        }

        Tweens.Kill(_currentLevelText);
        _currentLevelText.Color = _currentLevelText.Color.WithAlpha(1f);
    }

    public void SetupProgressBar(int encounters, IReadOnlyList<int> bossEncounters)
    {
        _encounters = encounters;
        _bossEncounters.Clear();
        for (var i = 0; i < bossEncounters.Count; i++)
        {
            _bossEncounters.Add(bossEncounters[i]);
        }

        ResetProgressBar();
    }

    public void UpdateProgressBar(LevelProgress progress)
    {
        if (_progressImage == null)
        {
            return;
        }

        Tweens.Kill(_progressImage);
        _progressImage.DoFillAmount(progress.Progress, ProgressFillDuration).SetEase(Ease.OutCubic);
    }

    public void ResetProgressBar()
    {
        if (_progressImage == null)
        {
            return;
        }

        Tweens.Kill(_progressImage);
        _progressImage.FillAmount = 0f;
    }

    protected override void Awake()
    {
        base.Awake();
        _instance = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_instance == this)
        {
            _instance = null;
        }
    }
}
