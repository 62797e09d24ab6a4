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

    private Image[] _progressMarks = System.Array.Empty<Image>();
    private int _shownLevel = -1;
    private int _encounters;
    private readonly List<int> _bossEncounters = new();

    static GameWindow() => StaticState.Register(static () => _instance = null);

    public static GameWindow? Instance => _instance;

    public Text? CurrentLevelText { get; set; }

    /// <summary>A filled image showing the fraction of the level's fights won.</summary>
    public Image? ProgressImage { get; set; }

    /// <summary>
    /// One mark per fight along the progress bar, each the child of its node: mark i sits where the
    /// bar stands once fight i is won. Fights beyond the marks built get none.
    /// </summary>
    public Image[] ProgressMarks { get => _progressMarks; set => _progressMarks = value ?? System.Array.Empty<Image>(); }

    /// <summary>The mark of an ordinary fight and that of a boss fight.</summary>
    public Sprite? FightMarkSprite { get; set; }

    public Sprite? BossMarkSprite { get; set; }

    /// <summary>A mark's colour before and after its fight is won.</summary>
    public Color MarkColour { get; set; } = Color.White;

    public Color ReachedMarkColour { get; set; } = Color.White;

    public MyButton? RestartButton { get; set; }

    public MyButton? SettingsButton { get; set; }

    public GameplayPanel? GameplayPanel { get; set; }

    /// <summary>The fights of the level as the progress bar was last set up.</summary>
    public int Encounters => _encounters;

    public IReadOnlyList<int> BossEncounters => _bossEncounters;

    public override void Enable(bool value, float delay = -1f, float duration = -1f)
    {
        base.Enable(value, delay, duration);
        if (value)
        {
            SettingsButton?.Show(immediate: true);
            RestartButton?.Show(immediate: true);
        }
        else
        {
            SettingsButton?.Hide(immediate: true);
            RestartButton?.Hide(immediate: true);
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
        if (CurrentLevelText == null || level == _shownLevel)
        {
            return;
        }

        _shownLevel = level;
        CurrentLevelText.Value = string.Format(CultureInfo.InvariantCulture, LevelTextFormat, level);
    }

    /// <summary>Makes the level label fully visible, stopping any fade of it.</summary>
    public void ShowLevelText()
    {
        if (CurrentLevelText == null)
        {
            return;
        }

        Tweens.Kill(CurrentLevelText);
        CurrentLevelText.Color = CurrentLevelText.Color.WithAlpha(1f);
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
            mark.Sprite = boss ? BossMarkSprite : FightMarkSprite;
            node.LocalScale = System.Numerics.Vector3.One * (boss ? BossNodeScale : 1f);
        }

        ResetProgressBar();
    }

    public void UpdateProgressBar(LevelProgress progress)
    {
        if (ProgressImage == null)
        {
            return;
        }

        Tweens.Kill(ProgressImage);
        ProgressImage.DoFillAmount(progress.Progress, ProgressFillDuration).SetEase(Ease.OutCubic);
        ColourMarks((int)MathF.Round(progress.Progress * _encounters));
    }

    public void ResetProgressBar()
    {
        if (ProgressImage == null)
        {
            return;
        }

        Tweens.Kill(ProgressImage);
        ProgressImage.FillAmount = 0f;
        ColourMarks(0);
    }

    /// <summary>The marks of the first <paramref name="won"/> fights show as reached.</summary>
    private void ColourMarks(int won)
    {
        for (var i = 0; i < _progressMarks.Length; i++)
        {
            _progressMarks[i].Color = i < won ? ReachedMarkColour : MarkColour;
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
