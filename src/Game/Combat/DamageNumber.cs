using System.Globalization;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.CameraRig;
using Squadforge.Game.Extensions;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.Combat;

/// <summary>A floating number that rises and fades after a hit.</summary>
public class DamageNumber : Behaviour
{
    private CanvasGroup? _canvasGroup;
    private Text? _value;
    private float _fadeSpeed = 1f;
    private float _moveUpSpeed = 2f;
    private Canvas? _canvas;
    private bool _fading;
    private int _fadeStartFrame;

    public CanvasGroup? CanvasGroup { get => _canvasGroup; set => _canvasGroup = value; }
    public Text? Value { get => _value; set => _value = value; }

    /// <summary>Opacity lost per second; set in the editor.</summary>
    public float FadeSpeed { get => _fadeSpeed; set => _fadeSpeed = value; }

    /// <summary>Units per second the text rises, in its own local space.</summary>
    public float MoveUpSpeed { get => _moveUpSpeed; set => _moveUpSpeed = value; }

    /// <summary>The world canvas the number is drawn on; it is given the world camera when it has none.</summary>
    public Canvas? Canvas { get => _canvas; set => _canvas = value; }

    public bool IsFading => _fading;

    /// <summary>A pooled world canvas with a bold white number outlined dark, about half a unit tall, kept in front of its pivot.</summary>
    public static Prefab CreatePrefab(string name = "DamageNumber") => new(name, static () =>
    {
        const float worldPerUnit = 0.01f;
        var root = RectTransform.CreateObject("DamageNumber");
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldCamera = GlobalReferences.MainCamera;
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(180f, 60f);
        rect.LocalScale = new Vector3(worldPerUnit);
        var group = root.AddComponent<CanvasGroup>();
        group.Interactable = false;
        group.BlocksRaycasts = false;

        var label = RectTransform.CreateObject("Value", rect);
        var labelRect = (RectTransform)label.Transform;
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.SizeDelta = Vector2.Zero;
        var text = label.AddComponent<Text>();
        text.FontSize = 54f;
        text.Bold = true;
        text.Color = Color.White;
        text.OutlineColor = new Color(0.12f, 0.08f, 0.1f);
        text.OutlineWidth = 4f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;

        var number = root.AddComponent<DamageNumber>();
        number.CanvasGroup = group;
        number.Value = text;
        number.Canvas = canvas;
        number.FadeSpeed = 1.1f;
        number.MoveUpSpeed = 60f;
        root.AddComponent<OffsetTowardsCamera>();
        return root;
    });

    /// <summary>Shows <paramref name="number"/> and starts its fade afresh.</summary>
    public void SetNumber(int number)
    {
        if (_value != null)
        {
            _value.Value = NumberText.Of(number);
            _value.Transform.LocalPosition = Vector3.Zero;
        }

        SetAlpha(1f);
        _fading = true;
        _fadeStartFrame = Time.FrameCount;
        EndFadeIfGone();
    }

    protected override void OnEnable()
    {
        if (_canvas != null && (_canvas.WorldCamera == null || !_canvas.WorldCamera.IsAlive))
        {
            _canvas.WorldCamera = GlobalReferences.MainCamera;
        }
    }

    protected override void Update()
    {
        // The fade's first step is the frame of the hit itself; the motion starts with the next frame.
        if (!_fading || Time.FrameCount == _fadeStartFrame)
        {
            return;
        }

        var dt = Time.DeltaTime;
        SetAlpha(Alpha - _fadeSpeed * dt);
        if (_value != null)
        {
            _value.Transform.LocalPosition += Vector3.UnitY * (_moveUpSpeed * dt);
        }

        EndFadeIfGone();
    }

    protected override void OnDisable() => _fading = false;

    private float Alpha => _canvasGroup?.Alpha ?? 0f;

    private void SetAlpha(float alpha)
    {
        if (_canvasGroup != null)
        {
            _canvasGroup.Alpha = alpha;
        }
    }

    private void EndFadeIfGone()
    {
        if (Alpha <= 0f)
        {
            SetAlpha(0f);
            _fading = false;
        }
    }
}
