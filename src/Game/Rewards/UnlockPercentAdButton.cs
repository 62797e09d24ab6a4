using Squadforge.Game.Heroes;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.UI;

namespace Squadforge.Game.Rewards;

/// <summary>
/// The second victory page's offer after the hero picture filled: a watched advertisement adds a
/// tenth to the next hero's unlock progress (never past full) and the picture fills on.
/// </summary>
public sealed class UnlockPercentAdButton : AdOfferButton
{
    public const float ExtraPercent = 0.1f;


    public override AdRewardType RewardType => AdRewardType.hero_unlock_extra_percent_win_screen;

    public HeroUnlockView? HeroUnlockView { get; set; }

    /// <summary>Shows the offer and makes it follow availability; the victory sequence scales it in.</summary>
    public void Enable()
    {
        SceneObject.SetActive(true);
        Listen();
    }

    public void Disable() => StopListening();

    protected override void Reward()
    {
        HeroManager.Instance?.AddUnlockPercent(ExtraPercent);
        HeroUnlockView?.FillPercent();
        MyButton?.Hide();
    }
}
