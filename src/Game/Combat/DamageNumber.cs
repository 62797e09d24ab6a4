using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Extensions;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.Combat;

/// <summary>
/// A floating number that rises and fades after a hit. A new number starts where it covers none
/// of the numbers still showing (<see cref="DamageNumberLayout"/>), so a clump of fighters stays readable.
/// </summary>
public class DamageNumber : Behaviour
{
    /// <summary>Canvas units kept clear between two numbers.</summary>
    public const float Gap = 6f;

    /// <summary>The numbers fading now, whose places a new number keeps clear of.</summary>
    private static readonly List<DamageNumber> Showing = new();
    private static Rect[] _shownRects = new Rect[16];

    private bool _fading;
    private int _fadeStartFrame;

    static DamageNumber() => StaticState.Register(static () => Showing.Clear());

    public CanvasGroup? CanvasGroup { get; set; }
    public Text? Value { get; set; }

    /// <summary>Opacity lost per second; set in the editor.</summary>
    public float FadeSpeed { get; set; } = 1f;

    /// <summary>Units per second the text rises, in its own local space.</summary>
    public float MoveUpSpeed { get; set; } = 2f;

    /// <summary>The world canvas the number is drawn on; it is given the world camera when it has none.</summary>
    public Canvas? Canvas { get; set; }

    public bool IsFading => _fading;

    /// <summary>
    /// Shows <paramref name="number"/> and starts its fade afresh, from the first spot over the
    /// object's position that is clear of the other numbers (place the object first).
    /// </summary>
    public void SetNumber(int number)
    {
        Showing.Remove(this);
        if (Value != null)
        {
            Value.Value = NumberText.Of(number);
            Value.Transform.LocalPosition = ClearSpot();
        }

        SetAlpha(1f);
        _fading = true;
        _fadeStartFrame = Time.FrameCount;
        Showing.Add(this);
        EndFadeIfGone();
    }

    /// <summary>
    /// The number's ink on screen (its measured text, one font size tall) with the text at
    /// <paramref name="offset"/> in canvas units, and the screen units per canvas unit there.
    /// False when the camera is missing or the number lies behind it.
    /// </summary>
    private bool TryGetScreenRect(Camera camera, Vector2 offset, out Rect rect, out float screenPerUnit)
    {
        rect = default;
        screenPerUnit = 0f;
        if (Value == null)
        {
            return false;
        }

        var scale = Transform.LossyScale.X;
        var right = camera.Transform.Right * scale;
        var up = camera.Transform.Up * scale;
        var centre = Transform.Position + right * offset.X + up * offset.Y;
        var screen = camera.WorldToScreenPoint(centre);
        if (screen.Z <= 0f)
        {
            return false;
        }

        var side = camera.WorldToScreenPoint(centre + right);
        screenPerUnit = new Vector2(side.X - screen.X, side.Y - screen.Y).Length();
        var width = (Value.PreferredWidth + 2f * Value.OutlineWidth) * screenPerUnit;
        var height = Value.FontSize * screenPerUnit;
        rect = new Rect(screen.X - width / 2f, screen.Y - height / 2f, width, height);
        return true;
    }

    protected override void OnEnable()
    {
        if (Canvas != null && (Canvas.WorldCamera == null || !Canvas.WorldCamera.IsAlive))
        {
            Canvas.WorldCamera = GlobalReferences.MainCamera;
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
        SetAlpha(Alpha - FadeSpeed * dt);
        if (Value != null)
        {
            Value.Transform.LocalPosition += Vector3.UnitY * (MoveUpSpeed * dt);
        }

        EndFadeIfGone();
    }

    protected override void OnDisable()
    {
        _fading = false;
        Showing.Remove(this);
    }

    private float Alpha => CanvasGroup?.Alpha ?? 0f;

    /// <summary>The text's start, in canvas units: over the hit unless other numbers are in the way there.</summary>
    private Vector3 ClearSpot()
    {
        var camera = GlobalReferences.MainCamera;
        if (camera == null || !camera.IsAlive || !TryGetScreenRect(camera, Vector2.Zero, out var own, out var screenPerUnit) || screenPerUnit <= 0f)
        {
            return Vector3.Zero;
        }

        var count = 0;
        for (var i = 0; i < Showing.Count; i++)
        {
            var other = Showing[i];
            if (other.Value == null || !other.TryGetScreenRect(camera, Flat(other.Value.Transform.LocalPosition), out var rect, out _))
            {
                continue;
            }

            if (count == _shownRects.Length)
            {
                Array.Resize(ref _shownRects, count * 2);
            }

            _shownRects[count++] = rect;
        }

        var shift = DamageNumberLayout.FindSpot(own, _shownRects.AsSpan(0, count), Gap * screenPerUnit);
        return new Vector3(shift / screenPerUnit, 0f);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private void SetAlpha(float alpha)
    {
        if (CanvasGroup != null)
        {
            CanvasGroup.Alpha = alpha;
        }
    }

    private void EndFadeIfGone()
    {
        if (Alpha <= 0f)
        {
            SetAlpha(0f);
            _fading = false;
            Showing.Remove(this);
        }
    }
}
