using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.Combat;

/// <summary>A unit's floating health bar: fill, tick lines per 500 health, fades out after a change.</summary>
public class Healthbar : Behaviour
{
    private Health? _health;
    private Image? _foreground;
    private Image? _background;
    private CanvasGroup? _canvasGroup;
    private float _alphaSpeed = 0.5f;
    private int _maxHealthForAllLines = 500;
    private SceneObject[] _allLines = [];
    private bool _spreadActiveLines;
    private Canvas? _canvas;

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

    public Image? Foreground { get => _foreground; set => _foreground = value; }
    public Image? Background { get => _background; set => _background = value; }
    public CanvasGroup? CanvasGroup { get => _canvasGroup; set => _canvasGroup = value; }
    public float AlphaSpeed { get => _alphaSpeed; set => _alphaSpeed = value; }
    public int MaxHealthForAllLines { get => _maxHealthForAllLines; set => _maxHealthForAllLines = value; }
    public SceneObject[] AllLines { get => _allLines; set => _allLines = value ?? []; }

    /// <summary>Spread the active tick lines evenly over the bar (lines laid out by hand keep their places when clear).</summary>
    public bool SpreadActiveLines { get => _spreadActiveLines; set => _spreadActiveLines = value; }

    /// <summary>The world canvas of the bar; it is given the world camera when it has none.</summary>
    public Canvas? Canvas { get => _canvas; set => _canvas = value; }

    /// <summary>Whether the bar is showing after a change (it fades out by itself).</summary>
    public bool IsShowing => _showing;

    /// <summary>The number of tick lines a bar of <paramref name="lines"/> shows for <paramref name="maxHealth"/>.</summary>
    public static int LineCount(int maxHealth, int maxHealthForAllLines, int lines) =>
        maxHealthForAllLines <= 0 ? lines : (int)((float)maxHealth / maxHealthForAllLines * lines);

    /// <summary>
    /// A bar on a small world canvas 2.3 units above <paramref name="parent"/>'s feet, about 1.1 x 0.16
    /// units: dark background, green (player) or red (enemy) fill, and <paramref name="lines"/> tick lines.
    /// </summary>
    public static Healthbar Build(SceneObject parent, Health health, int lines = 10, bool enemy = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        const float worldPerUnit = 0.005f;
        var root = RectTransform.CreateObject("HealthBar", parent.Transform);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldCamera = GlobalReferences.MainCamera;
        // Placed after the canvas is a world one: a screen canvas lays its own rect out over the screen.
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(220f, 32f);
        rect.LocalPosition = new Vector3(0f, 2.3f, 0f);
        rect.LocalScale = new Vector3(worldPerUnit);
        var group = root.AddComponent<CanvasGroup>();
        group.Interactable = false;
        group.BlocksRaycasts = false;

        var background = Stretched("Background", rect, 0f).SceneObject.AddComponent<Image>();
        background.Sprite = SpriteFactory.RoundedRect(64, 24, 10);
        background.Type = ImageType.Sliced;
        background.Color = new Color(0.08f, 0.07f, 0.1f, 0.85f);
        background.RaycastTarget = false;

        var fillRect = Stretched("Foreground", rect, 4f);
        var foreground = fillRect.SceneObject.AddComponent<Image>();
        foreground.Sprite = SpriteFactory.White;
        foreground.Type = ImageType.Filled;
        foreground.FillMethod = FillMethod.Horizontal;
        foreground.FillOrigin = 0;
        foreground.Color = enemy ? new Color(0.92f, 0.26f, 0.22f) : new Color(0.36f, 0.86f, 0.32f);
        foreground.RaycastTarget = false;

        var allLines = new SceneObject[Math.Max(0, lines)];
        for (var i = 0; i < allLines.Length; i++)
        {
            var line = (RectTransform)RectTransform.CreateObject($"Line{i}", fillRect).Transform;
            var x = (i + 1f) / (allLines.Length + 1f);
            line.AnchorMin = new Vector2(x, 0f);
            line.AnchorMax = new Vector2(x, 1f);
            line.SizeDelta = new Vector2(3f, 0f);
            var image = line.SceneObject.AddComponent<Image>();
            image.Sprite = SpriteFactory.White;
            image.Color = new Color(0.05f, 0.05f, 0.08f, 0.55f);
            image.RaycastTarget = false;
            allLines[i] = line.SceneObject;
        }

        var bar = root.AddComponent<Healthbar>();
        bar.Foreground = foreground;
        bar.Background = background;
        bar.CanvasGroup = group;
        bar.AllLines = allLines;
        bar.SpreadActiveLines = true;
        bar.Canvas = canvas;
        bar.Health = health;
        return bar;
    }

    /// <summary>Shows the bar after a change and lets it fade out again; at full health nothing happens.</summary>
    public void ShowUI()
    {
        if (_health == null || _health.Current == _health.MaxHealth)
        {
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
        if (_foreground != null)
        {
            _foreground.FillAmount = max == 0 ? 0f : (float)_health.Current / max;
        }

        var count = LineCount(max, _maxHealthForAllLines, _allLines.Length);
        for (var i = 0; i < _allLines.Length; i++)
        {
            _allLines[i].SetActive(i < count);
        }

        if (_spreadActiveLines)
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
        if (_canvas != null && (_canvas.WorldCamera == null || !_canvas.WorldCamera.IsAlive))
        {
            _canvas.WorldCamera = GlobalReferences.MainCamera;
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

        var alpha = (_canvasGroup?.Alpha ?? 0f) - Time.DeltaTime * _alphaSpeed;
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

    private static RectTransform Stretched(string name, RectTransform parent, float inset)
    {
        var rect = (RectTransform)RectTransform.CreateObject(name, parent).Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        return rect;
    }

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
        if (_canvasGroup != null)
        {
            _canvasGroup.Alpha = alpha;
        }
    }

    private void SetBackground(bool shown)
    {
        if (_background != null)
        {
            _background.Enabled = shown;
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
