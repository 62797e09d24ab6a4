/*
 * Builds one AdsSettings from the root object of the advertising JSON. Read takes the three
 * sections in order: facade, wrapper and network, each through its own private method. Facade and
 * network may be left out, whole or field by field, and the values of a newly constructed settings
 * object then stand in; the wrapper section is read with no fallback at all. Numeric limits come
 * from AdLimits, except for two delays that are bounded by a duration read just before them.
 * Nothing is kept between calls.
 */
using System.Text.Json;
using Squadforge.Game.Rewards;
using Squadforge.Game.Platform.Ads;

namespace Squadforge.Game.Content;

/// <summary>Reads ads.json: the advertising facade's intervals, the wrapper's keys and the simulated network.</summary>
public static class AdsFileLoader
{
    public const string FileName = "ads.json";

    /// <summary>Reads the advertising content (tests feed broken files this way). Problems never quote a key.</summary>
    public static AdsSettings Read(ContentReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var facade = ReadFacade(reader);
        var wrapper = ReadWrapper(reader, reader.Object(reader.Root, "(root)", "wrapper"));
        // Only the presence of the section is tested here. A section that is present goes through
        // reader.Object whatever its JSON kind, so the defaults replace a missing section and not
        // a malformed one.
        var network = reader.Root.TryGetProperty("network", out _)
            ? ReadNetwork(reader, reader.Object(reader.Root, "(root)", "network"))
            : new SimulatedAdNetworkSettings();
        return new AdsSettings(facade, wrapper, network);
    }

    private static AdsFacadeSettings ReadFacade(ContentReader reader)
    {
        // The defaults live in AdsFacadeSettings alone and reach each read as its fallback. A
        // facade section holding just "enableAds" therefore keeps all three timers and the
        // auto-show switch from this instance.
        var d = new AdsFacadeSettings();
        if (!reader.Root.TryGetProperty("facade", out _))
        {
            return d;
        }

        var e = reader.Object(reader.Root, "(root)", "facade");
        return new AdsFacadeSettings
        {
            EnableAds = reader.Bool(e, "facade", "enableAds", d.EnableAds),
            InterstitialFirstTimer = Seconds(reader, e, "facade", "interstitialFirstTimer", d.InterstitialFirstTimer, AdLimits.InterstitialInterval),
            InterstitialLoopTimer = Seconds(reader, e, "facade", "interstitialLoopTimer", d.InterstitialLoopTimer, AdLimits.InterstitialInterval),
            InterstitialAfterRewardTimer = Seconds(reader, e, "facade", "interstitialAfterRewardTimer", d.InterstitialAfterRewardTimer, AdLimits.InterstitialInterval),
            InterstitialAutoShow = reader.Bool(e, "facade", "interstitialAutoShow", d.InterstitialAutoShow),
        };
    }

    private static AdsWrapperSettings ReadWrapper(ContentReader reader, JsonElement e)
    {
        var key = reader.String(e, "wrapper", "mediationKey");
        // Runs before the app keys and ad units are read, so a malformed mediation key is the
        // error reported even when later wrapper fields are wrong too.
        if (!AdKeys.IsValidMediationKey(key))
        {
            throw reader.Error("wrapper", "mediationKey", $"must be {AdKeys.MediationKeyLength} letters, digits, '-' or '_' (found {key.Length} characters).");
        }

        var appKeys = reader.Object(e, "wrapper", "appKeys");
        var units = reader.Object(e, "wrapper", "adUnits");
        // The arguments are positional: Android before iOS, first for the app keys and then for
        // the units. Both members of each pair have the same type, so the compiler does not notice
        // a swap.
        var keys = new AdKeys(
            key,
            reader.String(appKeys, "wrapper.appKeys", "android"),
            reader.String(appKeys, "wrapper.appKeys", "ios"),
            ReadUnits(reader, reader.Object(units, "wrapper.adUnits", "android"), "wrapper.adUnits.android"),
            ReadUnits(reader, reader.Object(units, "wrapper.adUnits", "ios"), "wrapper.adUnits.ios"));
        return new AdsWrapperSettings(keys, reader.Bool(e, "wrapper", "bannerAutoShow"), reader.Bool(e, "wrapper", "debug"));
    }

    /// <summary>
    /// The entry is the dotted path handed to the reader with each field name, such as
    /// "wrapper.adUnits.ios". The three ids are passed by position: interstitial, rewarded, banner.
    /// </summary>
    private static AdUnitIds ReadUnits(ContentReader reader, JsonElement e, string entry) => new(
        reader.String(e, entry, "interstitial"),
        reader.String(e, entry, "rewarded"),
        reader.String(e, entry, "banner"));

    private static SimulatedAdNetworkSettings ReadNetwork(ContentReader reader, JsonElement e)
    {
        var d = new SimulatedAdNetworkSettings();
        // An absent sub-object becomes a default JsonElement, whose ValueKind is Undefined.
        // Calling TryGetProperty on such an element throws, so Seconds and ReadProfile test the
        // kind before they touch it.
        var profiles = e.TryGetProperty("profiles", out _) ? reader.Object(e, "network", "profiles") : default;
        var interstitial = e.TryGetProperty("interstitial", out _) ? reader.Object(e, "network", "interstitial") : default;
        var rewarded = e.TryGetProperty("rewarded", out _) ? reader.Object(e, "network", "rewarded") : default;
        // Both durations are read ahead of the initializer because they are the upper bounds of
        // the close and skip delays below. With an interstitial duration of 5, closeDelay gets the
        // range 0 to 5, so an authored 6 lies outside it.
        var interstitialDuration = Seconds(reader, interstitial, "network.interstitial", "duration", d.InterstitialDuration, AdLimits.AdDuration);
        var rewardedDuration = Seconds(reader, rewarded, "network.rewarded", "duration", d.RewardedDuration, AdLimits.AdDuration);
        return new SimulatedAdNetworkSettings
        {
            Seed = reader.Int(e, "network", "seed", d.Seed),
            InitDelay = Seconds(reader, e, "network", "initDelay", d.InitDelay, AdLimits.NetworkDelay),
            Always = ReadProfile(reader, profiles, "always", d.Always),
            Never = ReadProfile(reader, profiles, "never", d.Never),
            Random = ReadProfile(reader, profiles, "random", d.Random),
            InterstitialDuration = interstitialDuration,
            // The close button comes during the advertisement, not after it.
            InterstitialCloseDelay = Seconds(reader, interstitial, "network.interstitial", "closeDelay", d.InterstitialCloseDelay, new FloatRange(0f, interstitialDuration)),
            RewardedDuration = rewardedDuration,
            RewardedSkipDelay = Seconds(reader, rewarded, "network.rewarded", "skipDelay", d.RewardedSkipDelay, new FloatRange(0f, rewardedDuration)),
            BannerRefresh = Seconds(reader, e, "network", "bannerRefresh", d.BannerRefresh, AdLimits.BannerRefresh),
        };
    }

    private static AdNetworkProfile ReadProfile(ContentReader reader, JsonElement profiles, string name, AdNetworkProfile fallback)
    {
        // The kind test has to come first, since profiles may be an Undefined element. If the
        // named profile is missing, the fallback is returned whole; if it is present, each missing
        // field falls back singly, so a profile with just "fillRate" keeps the fallback's load
        // delay and display failure rate.
        if (profiles.ValueKind != JsonValueKind.Object || !profiles.TryGetProperty(name, out _))
        {
            return fallback;
        }

        var entry = "network.profiles." + name;
        var p = reader.Object(profiles, "network.profiles", name);
        return new AdNetworkProfile(
            reader.Float(p, entry, "fillRate", AdLimits.Rate, fallback.FillRate),
            reader.Float(p, entry, "loadDelay", AdLimits.NetworkDelay, fallback.LoadDelay),
            reader.Float(p, entry, "displayFailureRate", AdLimits.Rate, fallback.DisplayFailureRate));
    }

    /// <summary>A duration in seconds within <paramref name="range"/>; an absent object or field keeps the fallback.</summary>
    private static float Seconds(ContentReader reader, JsonElement e, string entry, string field, float fallback, FloatRange range) =>
        e.ValueKind == JsonValueKind.Object ? reader.Float(e, entry, field, range, fallback) : fallback;
}
