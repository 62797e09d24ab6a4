/*
 * Holds the fixed list of made-up sponsors from which an AdOverlay gets its title, colour and
 * icon, and for the full screen also its tagline and button text.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Content.Art;

namespace Squadforge.Game.Platform.Ads;

/// <summary>The sponsors the simulated network has on its books.</summary>
public static class AdCreatives
{
    /// <summary>
    /// Each icon is a function that the overlay calls when it shows the creative, so the sprite is
    /// asked for only then.
    /// </summary>
    public static readonly IReadOnlyList<AdCreative> All =
    [
        new("Moonberry Farm", "Grow, harvest and trade\nwith your neighbours!", "PLAY FREE", Color.FromHex("#8E5BD8"), SpriteFactory.Star),
        new("Brickfall Tycoon", "Build a whole city,\none brick at a time.", "INSTALL", Color.FromHex("#F08A2E"), GameIcons.Gear),
        new("Coin Cascade", "Drop the coins,\nwatch them tumble!", "GET IT NOW", Color.FromHex("#E8B323"), GameIcons.Coin),
        new("Rocket Pals", "Launch your crew\nto the stars!", "PLAY FREE", Color.FromHex("#3C8DE8"), SpriteFactory.Play),
        new("Harbor Heroes", "Sail, trade and rescue\nthe whole bay.", "PLAY NOW", Color.FromHex("#23A69A"), GameIcons.Hand),
    ];
}
