using Squadforge.Game.UI;

namespace Squadforge.Game.Rewards;

/// <summary>An advertisement offer on the losing window, following the window's shown and hidden events.</summary>
public abstract class LosingWindowOffer : AdOfferButton
{
    private readonly Action<bool> _onWindowShown;
    private LosingWindow? _losingWindow;

    protected LosingWindowOffer() => _onWindowShown = OnWindowShown;

    public LosingWindow? LosingWindow
    {
        get => _losingWindow;
        set
        {
            if (_losingWindow != null)
            {
                _losingWindow.OnEnabled -= _onWindowShown;
            }

            _losingWindow = value;
            if (_losingWindow != null)
            {
                _losingWindow.OnEnabled += _onWindowShown;
            }
        }
    }

    /// <summary>The window was shown (true) or hidden (false).</summary>
    protected abstract void OnWindowShown(bool shown);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        LosingWindow = null;
    }
}
