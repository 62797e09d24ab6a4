using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Dev;

/// <summary>
/// The hand cursor for recording promotional videos: the tutorial's hand follows the mouse with its
/// fingertip on the pointer, presses down while the button is held and rings on each press; the
/// system cursor is hidden while it shows. It runs on real time, so it moves at any game speed.
/// </summary>
public sealed class PromoHandCursor : Behaviour
{
    public const float PressedScale = 0.84f;
    public const float RingSeconds = 0.3f;

    private float _scale = 1f;
    private float _ring = 1f;

    /// <summary>The interface camera and canvas the pointer is placed through.</summary>
    public Camera? GuiCamera { get; set; }

    public float PlaneDistance { get; set; } = 100f;

    /// <summary>The hand picture (pivot on the fingertip).</summary>
    public RectTransform? Hand { get; set; }

    /// <summary>The ring that spreads from the fingertip on a press.</summary>
    public RectTransform? Ring { get; set; }

    public CanvasGroup? RingGroup { get; set; }

    /// <summary>What shows while the cursor is on.</summary>
    public SceneObject? View { get; set; }

    public bool Shown { get; private set; }

    /// <summary>Whether the hand is drawn pressed this frame.</summary>
    public bool IsPressed => _scale < 1f;

    public void SetShown(bool shown)
    {
        Shown = shown;
        View?.SetActive(shown);
        EngineRuntime.Current.Input.SystemCursorHidden = shown;
        if (shown)
        {
            Follow();
        }
    }

    protected override void Awake() => View?.SetActive(false);

    protected override void OnDisable()
    {
        if (Shown)
        {
            EngineRuntime.Current.Input.SystemCursorHidden = false;
        }
    }

    protected override void OnEnable()
    {
        if (Shown)
        {
            EngineRuntime.Current.Input.SystemCursorHidden = true;
        }
    }

    // After the frame's moves, so the hand sits where the pointer is when the frame is drawn.
    protected override void LateUpdate()
    {
        if (!Shown)
        {
            return;
        }

        Follow();
        var dt = Time.UnscaledDeltaTime;
        var target = Input.PointerHeld ? PressedScale : 1f;
        _scale = Mathf.MoveTowards(_scale, target, dt * 4f);
        if (Input.PointerPressedThisFrame)
        {
            _ring = 0f;
            _scale = PressedScale;
        }

        _ring = MathF.Min(1f, _ring + (dt / RingSeconds));
        if (Hand != null)
        {
            Hand.LocalScale = new Vector3(_scale, _scale, 1f);
        }

        if (Ring != null)
        {
            var size = 0.5f + _ring;
            Ring.LocalScale = new Vector3(size, size, 1f);
        }

        if (RingGroup != null)
        {
            RingGroup.Alpha = 1f - _ring;
        }
    }

    private void Follow()
    {
        if (GuiCamera == null)
        {
            return;
        }

        var pointer = Input.PointerPosition;
        Transform.Position = GuiCamera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, PlaneDistance));
    }
}
