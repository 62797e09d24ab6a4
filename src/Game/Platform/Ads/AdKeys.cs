namespace Squadforge.Game.Platform.Ads;

/// <summary>
/// The wrapper's configuration: the mediation key, the application key and advertisement unit
/// ids of each platform. Read from content; the text form masks every key.
/// </summary>
public sealed record AdKeys(string MediationKey, string AndroidAppKey, string IosAppKey, AdUnitIds AndroidUnits, AdUnitIds IosUnits)
{
    public const int MediationKeyLength = 86;

    /// <summary>The configuration for the platform the game runs on (the desktop stands in for Android).</summary>
    public AdNetworkConfig ForCurrentPlatform() => OperatingSystem.IsIOS()
        ? new AdNetworkConfig(MediationKey, IosAppKey, IosUnits)
        : new AdNetworkConfig(MediationKey, AndroidAppKey, AndroidUnits);

    /// <summary>Whether a mediation key has the form the network accepts: 86 letters, digits, '-' or '_'.</summary>
    public static bool IsValidMediationKey(string? key)
    {
        if (key == null || key.Length != MediationKeyLength)
        {
            return false;
        }

        foreach (var c in key)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A key as logs may show it: its length, never its characters.</summary>
    public static string Mask(string? key) => string.IsNullOrEmpty(key) ? "(none)" : $"***({key.Length} characters)";

    public override string ToString() =>
        $"mediation key {Mask(MediationKey)}, android app key {Mask(AndroidAppKey)}, ios app key {Mask(IosAppKey)}";
}
