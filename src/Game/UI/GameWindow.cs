using System.Globalization;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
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

    /// <summary>A boss fight's node stands out a little larger than the others.</summary>
    public const float BossNodeScale = 1.3f;

    private static GameWindow? _instance;

    private Text? _currentLevelText;
    private Image? _progressImage;
    private MyButton? _restartButton;
    private MyButton? _settingsButton;
    private GameplayPanel? _gameplayPanel;
    private Image[] _progressMarks = System.Array.Empty<Image>();
    private Sprite? _fightMarkSprite;
    private Sprite? _bossMarkSprite;
    private Color _markColour = Color.White;
    private Color _reachedMarkColour = Color.White;
    private int _shownLevel = -1;
    private int _encounters;
    private readonly List<int> _bossEncounters = new();

    static GameWindow() => StaticState.Register(static () => _instance = null);

    public static GameWindow? Instance => _instance;

    public Text? CurrentLevelText { get => _currentLevelText; set => _currentLevelText = value; }

    /// <summary>A filled image showing the fraction of the level's fights won.</summary>
    public Image? ProgressImage { get => _progressImage; set => _progressImage = value; }

    /// <summary>
    /// One mark per fight along the progress bar, each the child of its node: mark i sits where the
    /// bar stands once fight i is won. Fights beyond the marks built get none.
    /// </summary>
    public Image[] ProgressMarks { get => _progressMarks; set => _progressMarks = value ?? System.Array.Empty<Image>(); }

    /// <summary>The mark of an ordinary fight and that of a boss fight.</summary>
    public Sprite? FightMarkSprite { get => _fightMarkSprite; set => _fightMarkSprite = value; }

    public Sprite? BossMarkSprite { get => _bossMarkSprite; set => _bossMarkSprite = value; }

    /// <summary>A mark's colour before and after its fight is won.</summary>
    public Color MarkColour { get => _markColour; set => _markColour = value; }

    public Color ReachedMarkColour { get => _reachedMarkColour; set => _reachedMarkColour = value; }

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

        for (var i = 0; i < _progressMarks.Length; i++)
        {
            var mark = _progressMarks[i];
            var node = mark.Transform.Parent as RectTransform;
            var shown = i < encounters;
            node?.SceneObject.SetActive(shown);
            if (!shown || node == null)
            {
                continue;
            }

            var x = (i + 1f) / encounters;
            node.AnchorMin = new System.Numerics.Vector2(x, 0.5f);
            node.AnchorMax = new System.Numerics.Vector2(x, 0.5f);
            node.AnchoredPosition = System.Numerics.Vector2.Zero;
            var boss = _bossEncounters.Contains(i);
            mark.Sprite = boss ? _bossMarkSprite : _fightMarkSprite;
            node.LocalScale = System.Numerics.Vector3.One * (boss ? BossNodeScale : 1f);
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
        ColourMarks((int)MathF.Round(progress.Progress * _encounters));
    }

    public void ResetProgressBar()
    {
        if (_progressImage == null)
        {
            return;
        }

        Tweens.Kill(_progressImage);
        _progressImage.FillAmount = 0f;
        ColourMarks(0);
    }

    /// <summary>The marks of the first <paramref name="won"/> fights show as reached.</summary>
    private void ColourMarks(int won)
    {
        for (var i = 0; i < _progressMarks.Length; i++)
        {
            _progressMarks[i].Color = i < won ? _reachedMarkColour : _markColour;
        }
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
