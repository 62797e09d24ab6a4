using Squadforge.Engine.Storage;

namespace Squadforge.Game.Platform.Recording;

/// <summary>The player's consent to recording: both the privacy policy and the terms of service accepted.</summary>
public static class AnalyticsConsent
{
    public const string PrivacyPolicyAcceptedKey = "PrivacyPolicyAccepted";
    public const string TermOfServiceAcceptedKey = "TermOfServiceAccepted";

    /// <summary>Whether both keys hold 1; absent, 0 or anything else is no consent.</summary>
    public static bool IsGiven(IKeyValueStore store) =>
        store.GetInt(PrivacyPolicyAcceptedKey) == 1 && store.GetInt(TermOfServiceAcceptedKey) == 1;
}
