using Squadforge.App.SaveSoak;
using Squadforge.Game.Platform.Ads;

namespace Squadforge.App;

/// <summary>The options the app was started with.</summary>
internal sealed record AppOptions(
    string? DataDir,
    int Seed,
    bool Headless,
    int? Frames,
    string? ScreenshotPath,
    float TimeScale,
    bool ResetProgress,
    string? Demo,
    AdNetworkMode Ads,
    SaveSoakMode? SaveSoak = null,
    bool Dev = false,
    bool Autoplay = false,
    bool AutoplayAds = false,
    bool Verbose = false);
