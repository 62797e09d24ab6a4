using Squadforge.Engine.Rendering;
using Squadforge.Engine.UI;
using Squadforge.Game.Audio;
using Squadforge.Game.Common;

namespace Squadforge.Game.UI;

/// <summary>The sound switch of the settings menu: effects and music on or off, kept in the store.</summary>
public sealed class SoundButton : MyButton
{
    public Image? TargetImage { get; set; }

    public Sprite? OnImage { get; set; }

    public Sprite? OffImage { get; set; }

    /// <summary>Switching on answers with a tap; switching off goes quiet at once.</summary>
    public override void ClickButton()
    {
        base.ClickButton();
        if (!Interactable)
        {
            return;
        }

        Settings.SoundEnabled = !Settings.SoundEnabled;
        GameSounds.ApplySetting();
        if (Settings.SoundEnabled)
        {
            GameSounds.Play(SoundEffect.Tap);
        }

        ChangeImage();
    }

    public void ChangeImage()
    {
        if (TargetImage != null)
        {
            TargetImage.Sprite = Settings.SoundEnabled ? OnImage : OffImage;
        }
    }

    /// <summary>The store may have been wiped or changed since the game started: follow what it says now.</summary>
    protected override void Start()
    {
        GameSounds.ApplySetting();
        ChangeImage();
    }
}
