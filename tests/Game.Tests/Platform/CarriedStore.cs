using Squadforge.Engine.Core;
using Squadforge.Engine.Storage;
using Squadforge.Game.Persistence;
using Squadforge.Game.Platform.Consent;

namespace Squadforge.Game.Tests.Platform;

/// <summary>The next session's store: what the running game's store holds of the prompts' keys (a closed game's store cannot be read again).</summary>
public static class CarriedStore
{
    private static readonly string[] Keys = [SaveKeys.KeepSaves, Consent.PrivacyPolicyKey, Consent.TermsOfServiceKey, RateUsRule.SessionsKey, RateUsRule.NeverShowKey, RateUsRule.StarsKey];

    public static MemoryKeyValueStore FromCurrent()
    {
        var store = new MemoryKeyValueStore();
        foreach (var key in Keys)
        {
            if (Prefs.HasKey(key))
            {
                store.SetInt(key, Prefs.GetInt(key));
            }
        }

        return store;
    }
}
