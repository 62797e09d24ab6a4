using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Units;

namespace Squadforge.Game.UI;

/// <summary>
/// An invisible button that follows its unit on screen, so that tapping a soldier opens it in the
/// unit editor. It lives under the game window and takes taps only while its unit is in play.
/// </summary>
public sealed class MemberButton : Behaviour
{
    /// <summary>Reference units: wide and tall enough to cover a standing soldier.</summary>
    public static readonly Vector2 DefaultSize = new(140f, 220f);

    /// <summary>One shared template, so every unit's button comes from the same pool.</summary>
    public static readonly Prefab Template = CreatePrefab();

    private Button? _button;
    private Graphic? _hitArea;
    private float _offsetY = 90f;
    private SquadMember? _squadMember;
    private Action? _select;

    public Button? Button { get => _button; set => _button = value; }

    /// <summary>The transparent graphic that catches the taps.</summary>
    public Graphic? HitArea { get => _hitArea; set => _hitArea = value; }

    /// <summary>Reference units the button sits above the unit's feet.</summary>
    public float OffsetY { get => _offsetY; set => _offsetY = value; }

    public SquadMember? SquadMember => _squadMember;

    /// <summary>A template: a transparent <see cref="DefaultSize"/> image with a button and this component.</summary>
    public static Prefab CreatePrefab() => new("MemberButton", static () =>
    {
        var root = RectTransform.CreateObject("MemberButton");
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = DefaultSize;
        var image = root.AddComponent<Image>();
        image.Color = Color.Clear;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = image;
        button.ColorTint = false;
        var member = root.AddComponent<MemberButton>();
        member._button = button;
        member._hitArea = image;
        return root;
    });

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
        if (_button != null)
        {
            _select = Select;
            _button.OnClick += _select;
        }
    }

    protected override void Update() => Follow();

    protected override void OnDestroy()
    {
        if (_button != null && _select != null)
        {
            _button.OnClick -= _select;
        }
    }

    private static bool IsInPlay(SquadMember? member) =>
        member != null && member.IsAlive && member.SceneObject.ActiveInHierarchy && !member.IsDead;

    private void Follow()
    {
        var inPlay = IsInPlay(_squadMember);
        if (_hitArea != null)
        {
            // A button over a dead or pooled unit would only swallow taps meant for what lies under it.
            _hitArea.RaycastTarget = inPlay;
        }

        if (!inPlay)
        {
            return;
        }

        var world = GlobalReferences.MainCamera;
        var gui = GlobalReferences.GuiCamera;
        var canvas = GlobalReferences.GuiCanvas;
        if (world == null || gui == null || canvas == null)
        {
            return;
        }

        var screen = world.WorldToScreenPoint(_squadMember!.Transform.Position);
        Transform.Position = gui.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, canvas.PlaneDistance));
        Transform.LocalPosition += Vector3.UnitY * _offsetY;
    }
}
