using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.Combat;

/// <summary>A unit's floating health bar: fill, tick lines per 500 health, fades out after a change.</summary>
public class Healthbar : Behaviour
{
    private Health? _health;
    private SceneObject[] _allLines = [];

    private Action? _showUI;
    private Action? _hide;
    private bool _awake;
    private bool _listening;
    private bool _showing;
    private int _showStartFrame;
    private int _spreadCount = -1;

    /// <summary>The health shown; the bar hides itself when it dies.</summary>
    public Health? Health
    {
        get => _health;
        set
        {
            if (_health == value)
            {
                return;
            }

            Unsubscribe();
            _health = value;
            Subscribe();
        }
    }

    public Image? Foreground { get; set; }
    public Image? Background { get; set; }
    public CanvasGroup? CanvasGroup { get; set; }
    public float AlphaSpeed { get; set; } = 0.5f;
    public int MaxHealthForAllLines { get; set; } = 500;
    public SceneObject[] AllLines { get => _allLines; set => _allLines = value ?? []; }

    /// <summary>Spread the active tick lines evenly over the bar (lines laid out by hand keep their places when clear).</summary>
    public bool SpreadActiveLines { get; set; }

    /// <summary>The world canvas of the bar; it is given the world camera when it has none.</summary>
    public Canvas? Canvas { get; set; }

    /// <summary>Whether the bar is showing after a change (it fades out by itself).</summary>
    public bool IsShowing => _showing;

    /// <summary>The number of tick lines a bar of <paramref name="lines"/> shows for <paramref name="maxHealth"/>.</summary>
    public static int LineCount(int maxHealth, int maxHealthForAllLines, int lines) =>
        maxHealthForAllLines <= 0 ? lines : (int)((float)maxHealth / maxHealthForAllLines * lines);

    /// <summary>Shows the bar after a change and lets it fade out again; at full health nothing happens.</summary>
    public void ShowUI()
    {
        // A dead unit shows no bar, and a unit being brought back to full passes through states
        // (a pooled soldier at 0 health) that are not hits.
        if (_health == null || _health.IsDead || _health.IsRestoring)
        {
            return;
        }

        if (_health.Current == _health.MaxHealth)
        {
            // A fade under way goes on, but with the fill it now has.
            if (_showing)
            {
                UpdateUI();
            }

            return;
        }

        StopAllRoutines();
        SetBackground(true);
        SetAlpha(1f);
        UpdateUI();
        _showing = true;
        _showStartFrame = Time.FrameCount;
    }

    /// <summary>Fill from the health fraction; one tick line per share of <see cref="MaxHealthForAllLines"/>.</summary>
    public void UpdateUI()
    {
        if (_health == null)
        {
            return;
        }

        var max = _health.MaxHealth;
        if (Foreground != null)
        {
            Foreground.FillAmount = max == 0 ? 0f : (float)_health.Current / max;
        }

        var count = LineCount(max, MaxHealthForAllLines, _allLines.Length);
        for (var i = 0; i < _allLines.Length; i++)
        {
            _allLines[i].SetActive(i < count);
        }

        if (SpreadActiveLines)
        {
            Spread(Math.Clamp(count, 0, _allLines.Length));
        }
    }

    protected override void Awake()
    {
        _showUI = ShowUI;
        _hide = Hide;
        _awake = true;
        Subscribe();
    }

    protected override void OnEnable()
    {
        if (Canvas != null && (Canvas.WorldCamera == null || !Canvas.WorldCamera.IsAlive))
        {
            Canvas.WorldCamera = GlobalReferences.MainCamera;
        }

        SetAlpha(0f);
        SetBackground(false);
        HideLines();
        _listening = true;
        if (_health != null)
        {
            _health.OnHealthChanged += _showUI;
        }
    }

    protected override void Update()
    {
        if (!_showing || Time.FrameCount == _showStartFrame)
        {
            return;
        }

        var alpha = (CanvasGroup?.Alpha ?? 0f) - Time.DeltaTime * AlphaSpeed;
        if (alpha > 0f)
        {
            SetAlpha(alpha);
            return;
        }

        SetAlpha(0f);
        SetBackground(false);
        _showing = false;
    }

    protected override void OnDisable()
    {
        _showing = false;
        SetBackground(false);
        HideLines();
        _listening = false;
        if (_health != null)
        {
            _health.OnHealthChanged -= _showUI;
        }
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Hide() => SceneObject.SetActive(false);

    private void Subscribe()
    {
        if (_health == null)
        {
            return;
        }

        if (_awake)
        {
            _health.OnDeath += _hide;
        }

        if (_listening)
        {
            _health.OnHealthChanged += _showUI;
        }
    }

    private void Unsubscribe()
    {
        if (_health == null)
        {
            return;
        }

        _health.OnDeath -= _hide;
        _health.OnHealthChanged -= _showUI;
    }

    private void Spread(int count)
    {
        if (count == _spreadCount)
        {
            return;
        }

        _spreadCount = count;
        for (var i = 0; i < count; i++)
        {
            if (_allLines[i].Transform is RectTransform line)
            {
                var x = (i + 1f) / (count + 1f);
                line.AnchorMin = new Vector2(x, line.AnchorMin.Y);
                line.AnchorMax = new Vector2(x, line.AnchorMax.Y);
            }
        }
    }

    private void SetAlpha(float alpha)
    {
        if (CanvasGroup != null)
        {
            CanvasGroup.Alpha = alpha;
        }
    }

    private void SetBackground(bool shown)
    {
        if (Background != null)
        {
            Background.Enabled = shown;
        }
    }

    private void HideLines()
    {
        for (var i = 0; i < _allLines.Length; i++)
        {
            _allLines[i].SetActive(false);
        }
    }
}
