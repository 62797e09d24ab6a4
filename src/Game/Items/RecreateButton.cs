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

    public SquadMemberItemChanger? ItemChanger { get; set; }
    public Sprite? CancelSprite { get; set; }
    public MyButton? MyButton { get; set; }
    public Image? Image { get; set; }
    public CanvasGroup? UnitEquipmentCanvasGroup { get; set; }

    /// <summary>The confirm caption.</summary>
    public SceneObject? Text { get; set; }

    /// <summary>What the next press does; nothing before the editor has said whether the unit changed.</summary>
    public Action? Method { get; set; }

    public void SetToCreate()
    {
        Text?.SetActive(true);
        if (Image != null)
        {
            Image.Sprite = _ownSprite;
        }

        Method = _create;
    }

    public void SetToCancel()
    {
        Text?.SetActive(false);
        if (Image != null)
        {
            Image.Sprite = CancelSprite;
        }

        Method = _cancel;
    }

    public void OnClick() => Method?.Invoke();

    public void Create() => ItemChanger?.Create();

    public void Cancel() => ItemChanger?.Cancel();

    protected override void Awake()
    {
        _ownSprite = Image?.Sprite;
        if (ItemChanger != null)
        {
            ItemChanger.OnMemberChanged += _setToCreate;
            ItemChanger.OnMemberUnchanged += _setToCancel;
        }

        if (MyButton != null)
        {
            MyButton.OnClick += _onClick;
        }
    }

    protected override void OnDestroy()
    {
        if (ItemChanger != null)
        {
            ItemChanger.OnMemberChanged -= _setToCreate;
            ItemChanger.OnMemberUnchanged -= _setToCancel;
        }

        if (MyButton != null)
        {
            MyButton.OnClick -= _onClick;
        }
    }
}
