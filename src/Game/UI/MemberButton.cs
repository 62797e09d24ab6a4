using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Units;

namespace Squadforge.Game.UI;

/// <summary>
/// An invisible button that follows its unit on screen, so that tapping a soldier opens it in the
/// unit editor. It lies beneath the rest of the interface and takes taps only on the battlefield
/// (the world camera's view, which ends at the panel's top edge), only while its unit is in play
/// and only while its window takes input: a soldier standing low on screen must not swallow the
/// taps and drops meant for the panel, the top bar or anything else drawn over the world.
/// </summary>
public sealed class MemberButton : Behaviour
{
    /// <summary>Reference units: wide and tall enough to cover a standing soldier.</summary>
    public static readonly Vector2 DefaultSize = new(140f, 220f);

    private SquadMember? _squadMember;
    private Action? _select;

    public Button? Button { get; set; }

    /// <summary>The transparent graphic that catches the taps, stretched over the button and clipped to the battlefield.</summary>
    public Graphic? HitArea { get; set; }

    /// <summary>The window the button belongs to: while it is hidden or fading, the button takes no taps.</summary>
    public CanvasBasedWindow? Window { get; set; }

    /// <summary>Reference units the button sits above the unit's feet.</summary>
    public float OffsetY { get; set; } = 90f;

    public SquadMember? SquadMember => _squadMember;

    /// <summary>Points the button at its unit.</summary>
    public void SetSquadMember(SquadMember? squadMember)
    {
        _squadMember = squadMember;
        Follow();
    }

    /// <summary>Opens the unit in the unit editor, unless it has died or left play.</summary>
    public void Select()
    {
        if (!IsInPlay(_squadMember))
        {
            return;
        }

        SquadMemberItemChanger.Instance?.SelectMember(_squadMember!);
    }

    protected override void Awake()
    {
        if (Button != null)
        {
            _select = Select;
            Button.OnClick += _select;
        }
    }

    protected override void Update() => Follow();

    protected override void OnDestroy()
    {
        if (Button != null && _select != null)
        {
            Button.OnClick -= _select;
        }
    }

    private static bool IsInPlay(SquadMember? member) =>
        member != null && member.IsAlive && member.SceneObject.ActiveInHierarchy && !member.IsDead;

    private bool WindowTakesInput =>
        Window == null
        || (Window.SceneObject.ActiveInHierarchy
            && (Window.Canvas == null || Window.Canvas.Enabled)
            && CanvasGroup.BlocksRaycastsAt(Window.SceneObject));

    private void Follow()
    {
        // A button over a dead or pooled unit, or under a hidden window, would only swallow taps
        // meant for what lies under it.
        var live = IsInPlay(_squadMember) && WindowTakesInput;
        if (!live)
        {
            SetTakesTaps(false);
            return;
        }

        var world = GlobalReferences.MainCamera;
        var gui = GlobalReferences.GuiCamera;
        var canvas = GlobalReferences.GuiCanvas;
        if (world == null || gui == null || canvas == null)
        {
            SetTakesTaps(true);
            return;
        }

        var screen = world.WorldToScreenPoint(_squadMember!.Transform.Position);
        Transform.Position = gui.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, canvas.PlaneDistance));
        Transform.LocalPosition += Vector3.UnitY * OffsetY;
        SetTakesTaps(ClipToBattlefield(world, gui, canvas.PlaneDistance));
    }

    /// <summary>
    /// Shrinks the hit area to the part of the button inside the world camera's view; false when
    /// nothing of the button is left there.
    /// </summary>
    private bool ClipToBattlefield(Camera world, Camera gui, float planeDistance)
    {
        if (HitArea?.Transform is not RectTransform area || Transform is not RectTransform rect)
        {
            return true;
        }

        var view = world.Viewport;
        var low = ToLocal(gui, view.X * Screen.Width, view.Y * Screen.Height, planeDistance);
        var high = ToLocal(gui, (view.X + view.Width) * Screen.Width, (view.Y + view.Height) * Screen.Height, planeDistance);
        var size = rect.Size;
        var min = -rect.Pivot * size;
        var max = min + size;
        var clippedMin = Vector2.Max(min, Vector2.Min(low, high));
        var clippedMax = Vector2.Min(max, Vector2.Max(low, high));
        if (clippedMin.X >= clippedMax.X || clippedMin.Y >= clippedMax.Y)
        {
            return false;
        }

        area.OffsetMin = clippedMin - min;
        area.OffsetMax = clippedMax - max;
        return true;
    }

    private Vector2 ToLocal(Camera gui, float x, float y, float planeDistance)
    {
        var local = Transform.InverseTransformPoint(gui.ScreenToWorldPoint(new Vector3(x, y, planeDistance)));
        return new Vector2(local.X, local.Y);
    }

    private void SetTakesTaps(bool value)
    {
        if (HitArea != null)
        {
            HitArea.RaycastTarget = value;
        }
    }
}
