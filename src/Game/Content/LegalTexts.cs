namespace Squadforge.Game.Content;

/// <summary>The texts the consent screen shows: the privacy policy and the terms of service, as written in content/legal/.</summary>
public sealed record LegalTexts(string PrivacyPolicy, string TermsOfService)
{
    public static readonly LegalTexts Empty = new(string.Empty, string.Empty);
}
