using Squadforge.Game.Gameplay;
using Squadforge.Game.UI;

namespace Squadforge.Game.Rewards;

/// <summary>
/// An advertisement offer on one of the victory pages: it is enabled when its page shows and
/// disabled when the page goes, and reads the level just won through the victory sequence.
/// </summary>
public abstract class VictoryPageOffer : AdOfferButton
{
    private VictoryWindowSequence? _victoryWindowSequence;

    public VictoryWindowSequence? VictoryWindowSequence
    {
        get => _victoryWindowSequence;
        set
        {
            if (_victoryWindowSequence != null)
            {
                Follow(_victoryWindowSequence, false);
            }

            _victoryWindowSequence = value;
            if (_victoryWindowSequence != null)
            {
                Follow(_victoryWindowSequence, true);
            }
        }
    }

    /// <summary>The kills, recruits and reward of the level, refreshed when the reward changes.</summary>
    public RewardView? RewardView { get; set; }

    /// <summary>The level just won; its hero items and reward are what the offer adds to.</summary>
    protected Level? CurrentLevel => _victoryWindowSequence?.LevelManagerController?.Current?.CurrentLevel;

    protected bool LevelHasAdItems => CurrentLevel?.HeroItemsFromAd is { Length: > 0 };

    /// <summary>Its page showed: the offer appears and follows availability.</summary>
    public abstract void Enable();

    /// <summary>Its page went: the offer stops following availability.</summary>
    public abstract void Disable();

    /// <summary>The page the offer sits on: the second (true) or the first.</summary>
    protected abstract bool OnSecondPage { get; }

    /// <summary>Gives the level's advertisement hero items and shows them beside the level's own.</summary>
    protected void GiveAdItems()
    {
        var level = CurrentLevel;
        if (level == null)
        {
            return;
        }

        level.GiveHeroItemsFromAd();
        RewardedHeroItems.Instance?.ShowItems(level.HeroItems, level.HeroItemsFromAd);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        VictoryWindowSequence = null;
    }

    private void Follow(VictoryWindowSequence sequence, bool subscribe)
    {
        if (OnSecondPage)
        {
            sequence.OnSecondWindowShown -= Enable;
            sequence.OnSecondWindowHidden -= Disable;
            if (subscribe)
            {
                sequence.OnSecondWindowShown += Enable;
                sequence.OnSecondWindowHidden += Disable;
            }

            return;
        }

        sequence.OnFirstWindowShown -= Enable;
        sequence.OnFirstWindowHidden -= Disable;
        if (subscribe)
        {
            sequence.OnFirstWindowShown += Enable;
            sequence.OnFirstWindowHidden += Disable;
        }
    }
}
