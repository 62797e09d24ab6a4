namespace Squadforge.Game.Infrastructure;

/// <summary>
/// A window or menu over the play screen. Registered with <see cref="WindowStack"/>, it takes part
/// in what Esc closes: an open one that is not an <see cref="IClosableWindow"/> (its only way out is
/// a choice or CONTINUE) keeps Esc from closing anything while it is the top one.
/// </summary>
public interface IGameWindow
{
    /// <summary>The window is open (showing or on its way in).</summary>
    bool IsOpen { get; }
}
