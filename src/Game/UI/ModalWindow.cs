using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.UI;

/// <summary>
/// A full-screen window whose only way out is its own button (CONTINUE, restart): it stands in the
/// window stack while shown, so Esc leaves it and closes nothing under it.
/// </summary>
public abstract class ModalWindow : CanvasBasedWindow, IGameWindow
{
    bool IGameWindow.IsOpen => IsShown;

    protected override void Awake()
    {
        base.Awake();
        WindowStack.Register(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        WindowStack.Unregister(this);
    }
}
