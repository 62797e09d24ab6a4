namespace Squadforge.Game.Platform.Consent;

/// <summary>How the player left the rate-us popup.</summary>
public enum RateUsAnswer
{
    /// <summary>Submitted a rating of one to five stars; never asked again.</summary>
    Rated,

    /// <summary>Asked to be reminded: asked again on the first win of a later session.</summary>
    Later,

    /// <summary>"Never show": never asked again.</summary>
    Never,
}
