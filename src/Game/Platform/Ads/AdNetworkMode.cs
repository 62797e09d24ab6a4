namespace Squadforge.Game.Platform.Ads;

/// <summary>How the simulated network fills requests (the app's --ads option).</summary>
public enum AdNetworkMode
{
    /// <summary>Every request fills, quickly.</summary>
    Always,

    /// <summary>No request ever fills.</summary>
    Never,

    /// <summary>Requests fill by chance, as a real network's do.</summary>
    Random,
}
