/*
 * Checks how advertising content is read from JSON: the shipped content, the defaults for omitted
 * fields, and the errors for broken fields. The parsing tests start from one valid document, swap
 * text in it and pass the result to GameContent.ReadAds. The KEY marker in that document must be
 * replaced by a well-formed key, or the key check would fail first or as well.
 */
using Squadforge.Game.Content;
using Squadforge.Game.Platform.Ads;

namespace Squadforge.Game.Tests.Ads;

public sealed class AdsContentTests
{
    private const string GoodKey = "gC1xSTzTeiB9abfsLfVfVvc5uxiC_QldpwK84aooT9jk89LAZXgWbduXnFA7Dk9BzvzUhx5LnC7eXu28r51eXA";

    // The good key without its last character: 85 characters.
    private const string ShortKey = "gC1xSTzTeiB9abfsLfVfVvc5uxiC_QldpwK84aooT9jk89LAZXgWbduXnFA7Dk9BzvzUhx5LnC7eXu28r51eX";

    /// <summary>
    /// The upper-case KEY occurs once, as the value; the ordinal replacements leave the name
    /// mediationKey alone. Several fields are omitted on purpose for the defaults test.
    /// </summary>
    private const string Valid = """
        {
          "facade": { "interstitialFirstTimer": 50, "interstitialAutoShow": true },
          "wrapper": {
            "mediationKey": "KEY",
            "appKeys": { "android": "A", "ios": "I" },
            "adUnits": {
              "android": { "interstitial": "ai", "rewarded": "ar", "banner": "ab" },
              "ios": { "interstitial": "ii", "rewarded": "ir", "banner": "ib" }
            }
          },
          "network": { "profiles": { "random": { "fillRate": 0.4, "loadDelay": 3 } }, "rewarded": { "duration": 6 } }
        }
        """;

    [Fact]
    public void The_shipped_advertising_content_loads_with_a_well_formed_mediation_key()
    {
        var ads = GameContent.LoadDefault().Ads;

        Assert.True(AdKeys.IsValidMediationKey(ads.Wrapper.Keys.MediationKey));
        Assert.Equal(1f, ads.Network.For(AdNetworkMode.Always).FillRate);
        Assert.Equal(0f, ads.Network.For(AdNetworkMode.Never).FillRate);
        Assert.InRange(ads.Network.For(AdNetworkMode.Random).FillRate, 0.01f, 0.99f);
    }

    [Fact]
    public void Fields_left_out_keep_their_designer_defaults()
    {
        var ads = GameContent.ReadAds(ContentReader.FromText(GameContent.AdsFile, Valid.Replace("KEY", GoodKey, StringComparison.Ordinal)));

        // Only 50 and true come from the JSON; 40 and 30 are defaults. Likewise 0.05 in the
        // profile and the skip delay of 3 below.
        Assert.Equal((50f, 40f, 30f, true), (ads.Facade.InterstitialFirstTimer, ads.Facade.InterstitialLoopTimer, ads.Facade.InterstitialAfterRewardTimer, ads.Facade.InterstitialAutoShow));
        Assert.Equal(new AdNetworkProfile(0.4f, 3f, 0.05f), ads.Network.Random);
        Assert.Equal((6f, 3f), (ads.Network.RewardedDuration, ads.Network.RewardedSkipDelay));
        Assert.Equal("ir", ads.Wrapper.Keys.IosUnits.Rewarded);
    }

    [Theory]
    [InlineData("a key one character short", "KEY", ShortKey, "wrapper", "mediationKey")]
    [InlineData("a key with a character outside the set", "KEY", ShortKey + "+", "wrapper", "mediationKey")]
    [InlineData("no ios app key", "\"ios\": \"I\"", "\"iOS\": \"I\"", "wrapper.appKeys", "ios")]
    [InlineData("a fill rate above 1", "\"fillRate\": 0.4", "\"fillRate\": 1.5", "network.profiles.random", "fillRate")]
    [InlineData("a negative interval", "\"interstitialFirstTimer\": 50", "\"interstitialFirstTimer\": -1", "facade", "interstitialFirstTimer")]
    public void Broken_advertising_content_is_refused_naming_the_field_and_never_the_key(string broken, string find, string replace, string entry, string field)
    {
        // The row's change is made first, so the key rows have used up the marker and keep their
        // bad key, while other rows get the good key and contain just one fault. Appending a plus
        // sign to the short key restores the full length, leaving only the character wrong.
        var json = Valid.Replace(find, replace, StringComparison.Ordinal).Replace("KEY", GoodKey, StringComparison.Ordinal);

        var error = Assert.Throws<ContentException>(() => GameContent.ReadAds(ContentReader.FromText(GameContent.AdsFile, json)));

        Assert.True((GameContent.AdsFile, entry, field) == (error.File, error.Entry, error.Field), broken);
        // The good and the short key share this prefix, so the check covers each row.
        Assert.DoesNotContain(ShortKey[..20], error.Message, StringComparison.Ordinal);
    }
}
