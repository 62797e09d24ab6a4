namespace Squadforge.Game.Infrastructure;

/// <summary>A window or menu that Esc closes when it is the top one, as its own close control would.</summary>
public interface IClosableWindow : IGameWindow
{
    /// <summary>Whether Esc may close it now; a window that at times needs an answer says no meanwhile.</summary>
    bool CanClose => true;

    /// <summary>Closes the window the way its own close control does; nothing when it is closed.</summary>
    void Close();
}
