/*
 * Draws one level node from a segment picture, looked up by side and fill, and a mark in one of
 * three icon slots. SetLook has to fill the table beforehand, since an entry that was not set
 * holds no sprite. SetupUI is the main path: it hides the icons, applies the fill, shows the icon
 * of the given side and records what was asked for.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;

namespace Squadforge.Game.UI.Progress;

/// <summary>One level of the pack bar: its segment (end or middle piece, empty, half or filled) and its mark.</summary>
public sealed class ProgressNodeUI : Behaviour
{
    /// <summary>
    /// The numbers are part of the look table's index, so they must stay 0 to 2, as must those of
    /// FillState.
    /// </summary>
    public enum Side
    {
        Left = 0,
        Center = 1,
        Right = 2,
    }

    public enum State
    {
        None = 0,
        Checkmark = 1,
        Skull = 2,
    }

    public enum FillState
    {
        Empty = 0,
        Half = 1,
        Filled = 2,
    }

    /// <summary>
    /// Three fills for each of three sides, at side * 3 + fill: Right with Half is 2 * 3 + 1 = 7.
    /// </summary>
    private readonly Sprite?[] _looks = new Sprite?[9];
    private readonly Color[] _tints = [Color.White, Color.White, Color.White, Color.White, Color.White, Color.White, Color.White, Color.White, Color.White];

    public bool SetNativeSizeOnChange { get; set; } = true;

    public Image? NodeImage { get; set; }

    public Image? IconLeftImage { get; set; }

    public Image? IconCenterImage { get; set; }

    public Image? IconRightImage { get; set; }

    public Sprite? Skull { get; set; }

    public Sprite? CheckMark { get; set; }

    public Side CurrentSide { get; private set; }

    public State CurrentState { get; private set; }

    public FillState CurrentFill { get; private set; }

    /// <summary>The segment's picture (and its tint, for plain shapes) for a side and fill.</summary>
    public void SetLook(Side side, FillState fill, Sprite? sprite, Color tint)
    {
        _looks[((int)side * 3) + (int)fill] = sprite;
        _tints[((int)side * 3) + (int)fill] = tint;
    }

    /// <summary>
    /// With changeState false, the side's icon is switched on with the sprite it already had, and
    /// CurrentState keeps its earlier value.
    /// </summary>
    public void SetupUI(Side side, State state, FillState fill, bool changeState)
    {
        // The side may differ from the last call's, whose icon would otherwise stay visible beside
        // the new one.
        Clean();
        CurrentSide = side;
        CurrentFill = fill;
        var icon = IconFor(side);
        if (NodeImage != null)
        {
            SetFill(NodeImage, side, fill);
        }

        if (icon != null)
        {
            icon.SceneObject.SetActive(true);
            if (changeState)
            {
                SetIcon(icon, state);
            }
        }

        if (changeState)
        {
            CurrentState = state;
        }

        // Comes after SetFill, so that the size is taken from the new sprite.
        if (SetNativeSizeOnChange)
        {
            NodeImage?.SetNativeSize();
        }
    }

    /// <summary>Switches every side's icon off.</summary>
    public void Clean()
    {
        IconLeftImage?.SceneObject.SetActive(false);
        IconCenterImage?.SceneObject.SetActive(false);
        IconRightImage?.SceneObject.SetActive(false);
    }

    public void SetFill(Image image, Side side, FillState fill)
    {
        ArgumentNullException.ThrowIfNull(image);
        // A fill beyond the enum would reach another side's entry (Left with 3 is Center's Empty)
        // or leave the array, so the picture is blanked and the tint left as it was.
        if (fill is < FillState.Empty or > FillState.Filled)
        {
            image.Sprite = null;
            return;
        }

        image.Sprite = _looks[((int)side * 3) + (int)fill];
        image.Color = _tints[((int)side * 3) + (int)fill];
    }

    public void SetIcon(Image image, State state)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Sprite = state switch
        {
            State.Checkmark => CheckMark,
            State.Skull => Skull,
            _ => null,
        };
        // None has no sprite, nor has a mark left unassigned; the icon is then hidden again,
        // undoing the activation in SetupUI.
        image.SceneObject.SetActive(image.Sprite != null);
        if (SetNativeSizeOnChange && image.Sprite != null)
        {
            image.SetNativeSize();
        }
    }

    private Image? IconFor(Side side) => side switch
    {
        Side.Left => IconLeftImage,
        Side.Right => IconRightImage,
        _ => IconCenterImage,
    };
}
