/*
 * Flips the stored vibration setting on a click and shows the matching sprite. ChangeImage reads
 * the setting afresh on each call, so the button keeps no on or off state of its own.
 */
using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Platform.Haptics;

namespace Squadforge.Game.UI;

/// <summary>The vibration switch of the settings menu.</summary>
public sealed class VibroButton : MyButton
{
    private Image? _targetImage;
    private Sprite? _onImage;
    private Sprite? _offImage;

    public Image? TargetImage
    {
        get => _targetImage;
        set => _targetImage = value;
    }

    public Sprite? OnImage
    {
        get => _onImage;
        set => _onImage = value;
    }

    public Sprite? OffImage
    {
        get => _offImage;
        set => _offImage = value;
    }

    /// <summary>Switching on and switching off each give exactly one impulse.</summary>
    public override void ClickButton()
    {
        base.ClickButton();
        Settings.VibrationEnabled = !Settings.VibrationEnabled;
        // Tested after the flip, so this impulse comes only when vibration has just been switched
        // on.
        if (Settings.VibrationEnabled)
        {
            MyVibration.Haptic(MyHapticTypes.LightImpact);
        }

        ChangeImage();
    }

    public void ChangeImage()
    {
        // Without an image the setting still switches; only the picture is skipped.
        if (_targetImage != null)
        {
            _targetImage.Sprite = Settings.VibrationEnabled ? _onImage : _offImage;
        }
    }

    /// <summary>
    /// Shows the stored setting before the first click.
    /// </summary>
    protected override void Start() => ChangeImage();
}
