using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.UI;
using Squadforge.Game.Units;

namespace Squadforge.Game.Items;

/// <summary>
/// The unit panel's one button: it confirms the change while the panel differs from the unit
/// (caption shown) and cancels the editor while it does not (cancel picture shown).
/// </summary>
public sealed class RecreateButton : Behaviour
{
    private SquadMemberItemChanger? _itemChanger;
    private Sprite? _cancelSprite;
    private MyButton? _myButton;
    private Image? _image;
    private CanvasGroup? _unitEquipmentCanvasGroup;
    private SceneObject? _text;
    private Sprite? _ownSprite;
    private readonly Action _setToCreate;
    private readonly Action _setToCancel;
    private readonly Action _onClick;
    private readonly Action _create;
    private readonly Action _cancel;

    public RecreateButton()
    {
        _setToCreate = SetToCreate;
        _setToCancel = SetToCancel;
        _onClick = OnClick;
        _create = Create;
        _cancel = Cancel;
    }

    public SquadMemberItemChanger? ItemChanger { get => _itemChanger; set => _itemChanger = value; }
    public Sprite? CancelSprite { get => _cancelSprite; set => _cancelSprite = value; }
    public MyButton? MyButton { get => _myButton; set => _myButton = value; }
    public Image? Image { get => _image; set => _image = value; }
    public CanvasGroup? UnitEquipmentCanvasGroup { get => _unitEquipmentCanvasGroup; set => _unitEquipmentCanvasGroup = value; }

    /// <summary>The confirm caption.</summary>
    public SceneObject? Text { get => _text; set => _text = value; }

    /// <summary>What the next press does; nothing before the editor has said whether the unit changed.</summary>
    public Action? Method { get; set; }

    public void SetToCreate()
    {
        _text?.SetActive(true);
        if (_image != null)
        {
            _image.Sprite = _ownSprite;
        }

        Method = _create;
    }

    public void SetToCancel()
    {
        _text?.SetActive(false);
        if (_image != null)
        {
            _image.Sprite = _cancelSprite;
        }

        Method = _cancel;
    }

    public void OnClick() => Method?.Invoke();

    public void Create() => _itemChanger?.Create();

    public void Cancel() => _itemChanger?.Cancel();

    protected override void Awake()
    {
        _ownSprite = _image?.Sprite;
        if (_itemChanger != null)
        {
            _itemChanger.OnMemberChanged += _setToCreate;
            _itemChanger.OnMemberUnchanged += _setToCancel;
        }

        if (_myButton != null)
        {
            _myButton.OnClick += _onClick;
        }
    }

    protected override void OnDestroy()
    {
        if (_itemChanger != null)
        {
            _itemChanger.OnMemberChanged -= _setToCreate;
            _itemChanger.OnMemberUnchanged -= _setToCancel;
        }

        if (_myButton != null)
        {
            _myButton.OnClick -= _onClick;
        }
    }
}
