namespace Squadforge.Game.Heroes;

public partial class HeroMenu
{
    /// <summary>What the select button does for the shown hero.</summary>
    public enum SelectButtonState
    {
        /// <summary>The shown hero is the one equipped.</summary>
        AlreadySelected = 0,

        /// <summary>A press equips the shown hero.</summary>
        ReadyToSelect = 1,

        /// <summary>One advertisement is asked for first.</summary>
        NeedToWatchAd = 2,

        /// <summary>Several advertisements are asked for first; the button counts them.</summary>
        NeedToWatchMultipleAds = 3,
    }
}
