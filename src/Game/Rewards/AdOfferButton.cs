using Squadforge.Engine.Core;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.UI;

namespace Squadforge.Game.Rewards;

/// <summary>
/// A button that offers a reward for a rewarded advertisement: while it listens, it is pressable
/// only when an advertisement is available (and reports the offer then); a press shows the
/// advertisement, and the reward is given only when the close callback says it was earned.
/// </summary>
public abstract class AdOfferButton : Behaviour
{
    private readonly Action<bool> _onAvailability;
    private readonly Action<bool> _onClosed;
    private MyButton? _myButton;
    private bool _listening;

    protected AdOfferButton()
    {
        _onAvailability = OnAvailability;
        _onClosed = OnClosed;
    }

    public MyButton? MyButton
    {
        get => _myButton;
        set
        {
            if (_myButton != null)
            {
                _myButton.OnClick -= Watch;
            }

            _myButton = value;
            if (_myButton != null)
            {
                _myButton.OnClick += Watch;
            }
        }
    }

    /// <summary>Shown while an advertisement is available.</summary>
    public SceneObject? Glimmer { get; set; }

    public abstract AdRewardType RewardType { get; }

    /// <summary>Whether the offer is on screen now, so that an available advertisement is reported as offered.</summary>
    protected virtual bool IsOfferShown => true;

    /// <summary>Starts following availability; the answer comes at once.</summary>
    protected void Listen()
    {
        _listening = true;
        MyAdsManager.RewardedDisable(_onAvailability);
        MyAdsManager.RewardedEnable(_onAvailability);
    }

    protected void StopListening()
    {
        _listening = false;
        MyAdsManager.RewardedDisable(_onAvailability);
    }

    /// <summary>Called with every availability while listening, after the button's state was set.</summary>
    protected virtual void OnAvailable(bool loaded)
    {
    }

    protected virtual void BeforeShow()
    {
    }

    /// <summary>Pays the reward of a watched advertisement.</summary>
    protected abstract void Reward();

    protected override void OnDestroy()
    {
        MyAdsManager.RewardedDisable(_onAvailability);
        MyButton = null;
    }

    private void OnAvailability(bool loaded)
    {
        if (loaded && IsOfferShown)
        {
            MyAdsManager.RewardOffer(RewardType);
        }

        Glimmer?.SetActive(loaded);
        _myButton?.SetInteractable(loaded);
        OnAvailable(loaded);
    }

    private void Watch()
    {
        if (!_listening)
        {
            return;
        }

        BeforeShow();
        MyAdsManager.RewardedShow(_onClosed, RewardType.ToString(), RewardType);
    }

    private void OnClosed(bool gotReward)
    {
        // A reward that arrives after the offer went away (or twice) pays nothing.
        if (!gotReward || !_listening)
        {
            return;
        }

        StopListening();
        _myButton?.SetInteractable(false);
        Glimmer?.SetActive(false);
        Reward();
    }
}
