using Squadforge.Engine.Core;
using Squadforge.Engine.Storage;

namespace Squadforge.Game.Platform.Consent;

/// <summary>
/// The player's answer to the privacy policy and the terms of service, kept in the store under
/// "PrivacyPolicyAccepted" and "TermOfServiceAccepted" (1 accepted, 0 declined, absent not asked
/// yet). Both are written together, so one answer covers both texts; analytics records only while
/// both are 1.
/// </summary>
public static class Consent
{
    public const string PrivacyPolicyKey = "PrivacyPolicyAccepted";
    public const string TermsOfServiceKey = "TermOfServiceAccepted";

    /// <summary>The player has answered (accepted or declined); a first start has not.</summary>
    public static bool IsAnswered => Prefs.HasKey(PrivacyPolicyKey) && Prefs.HasKey(TermsOfServiceKey);

    /// <summary>Both texts are accepted: the only state in which anything may be recorded.</summary>
    public static bool IsAccepted => IsAcceptedIn(EngineRuntime.Current.Store);

    /// <summary>Both texts are accepted in <paramref name="store"/>: absent, 0 or anything else is no consent.</summary>
    public static bool IsAcceptedIn(IKeyValueStore store) =>
        store.GetInt(PrivacyPolicyKey, 0) == 1 && store.GetInt(TermsOfServiceKey, 0) == 1;

    /// <summary>Writes the answer for both texts in one commit.</summary>
    public static void Answer(bool accepted)
    {
        var value = accepted ? 1 : 0;
        using (Prefs.BeginBatch())
        {
            Prefs.SetInt(PrivacyPolicyKey, value);
            Prefs.SetInt(TermsOfServiceKey, value);
        }
    }
}
