using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.Platform.Consent;

/// <summary>
/// A modal screen over the whole game: its own drawing layer (off while hidden) and a group that
/// blocks every pointer below it while shown. Fades in with its card popping, fades out, on real
/// time: a game held still (the developer panel's pause, a time scale of 0) still shows its screens.
/// It is a window of the window stack drawn over all the others, so Esc sees it first while shown.
/// </summary>
public abstract class PlatformScreen : Behaviour, IClosableWindow
{
    public const float FadeDuration = 0.25f;

    public Canvas? Canvas { get; set; }

    public CanvasGroup? Group { get; set; }

    /// <summary>The card that pops in as the screen shows; optional.</summary>
    public Transform? PopTarget { get; set; }

    public bool IsShown { get; private set; }

    public bool IsOpen => IsShown;

    /// <summary>Whether the player may close the screen without answering it (Esc, the close button).</summary>
    public virtual bool CanClose => IsShown;

    /// <summary>Closes the screen as its close button would; nothing when it cannot be closed now.</summary>
    public abstract void Close();

    protected void ShowScreen()
    {
        IsShown = true;
        if (Canvas != null)
        {
            Canvas.Enabled = true;
        }

        if (Group != null)
        {
            Tweens.Kill(Group);
            Group.Interactable = true;
            Group.BlocksRaycasts = true;
            Group.DoFade(1f, FadeDuration).SetUpdate(unscaled: true);
        }

        if (PopTarget != null)
        {
            Tweens.Kill(PopTarget);
            PopTarget.LocalScale = new Vector3(0.8f);
            PopTarget.DoScale(1f, FadeDuration + 0.15f).SetEase(Ease.OutBack).SetUpdate(unscaled: true);
        }
    }

    protected void HideScreen()
    {
        IsShown = false;
        if (Group == null)
        {
            return;
        }

        Tweens.Kill(Group);
        Group.Interactable = false;
        Group.BlocksRaycasts = false;
        Group.DoFade(0f, FadeDuration).SetUpdate(unscaled: true).OnComplete(this, static s => ((PlatformScreen)s!).LayerOffIfHidden());
    }

    /// <summary>Starts hidden: transparent, inert and not drawn.</summary>
    protected void HideAtOnce()
    {
        IsShown = false;
        if (Group != null)
        {
            Group.Alpha = 0f;
            Group.Interactable = false;
            Group.BlocksRaycasts = false;
        }

        LayerOffIfHidden();
    }

    protected override void Awake() => WindowStack.Register(this, WindowStack.ScreenLayer);

    protected override void OnDestroy()
    {
        WindowStack.Unregister(this);
        if (Group != null)
        {
            Tweens.Kill(Group);
        }

        if (PopTarget != null)
        {
            Tweens.Kill(PopTarget);
        }
    }

    private void LayerOffIfHidden()
    {
        if (!IsShown && Canvas != null)
        {
            Canvas.Enabled = false;
        }
    }
}
