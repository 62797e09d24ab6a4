using Squadforge.Engine.UI;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.UI;

namespace Squadforge.Game.Rewards;

/// <summary>
/// The second victory page's offer: a watched advertisement doubles the money reward of the level
/// just won (credited when the next level loads) and gives the level's advertisement hero items.
/// </summary>
public sealed class DoubleMoneyAdButton : VictoryPageOffer
{
    private readonly string _defaultText = "x2 REWARD\n+ HERO ITEMS";
    private readonly string _textWithoutItem = "x2 REWARD";

    protected override bool OnSecondPage => true;

    public override AdRewardType RewardType => AdRewardType.win_screen_coinsx2;

    public Text? Text { get; set; }

    /// <summary>The level reward the offer makes of a reward.</summary>
    public static int Payout(int reward) => reward * 2;

    public override void Enable()
    {
        if (Text != null)
        {
            Text.Value = LevelHasAdItems ? _defaultText : _textWithoutItem;
        }

        MyButton?.Show();
        Listen();
    }

    public override void Disable() => StopListening();

    protected override void Reward()
    {
        Level.SetWonLevelReward(Payout(Level.CurrentReward));
        GiveAdItems();
        RewardView?.UpdateText();
        MyButton?.Hide();
    }
}
