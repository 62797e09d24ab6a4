using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;
using Squadforge.Game.Heroes;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Platform.Ads;
using Squadforge.Game.Tests.Ads;

namespace Squadforge.Game.Tests.Heroes;

/// <summary>The real game booted headless with its hero menu, the heroes of the content and the simulated advertising network.</summary>
public sealed class MenuGame : IDisposable
{
    public MenuGame(AdNetworkMode mode = AdNetworkMode.Always)
    {
        Game = new AdsGame(mode);
        Menu = Game.Find<HeroMenu>("HeroMenu");
        Manager = HeroManager.Instance!;
        Game.Host.Step();
    }

    public AdsGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public HeroMenu Menu { get; }

    public HeroManager Manager { get; }

    public HeroType Hero(string name) => Menu.AllHeroTypes.First(h => h.Name == name);

    public int IndexOf(string name) => Array.FindIndex(Menu.AllHeroTypes, h => h.Name == name);

    /// <summary>Shows <paramref name="name"/>'s card at once (as a level load after its unlock would).</summary>
    public void Show(string name)
    {
        Menu.HeroTypeIndex = IndexOf(name);
        Menu.UpdateSelectButton(Hero(name));
    }

    /// <summary>Opens the menu through the heroes button and lets the window fade in.</summary>
    public void Open()
    {
        Game.Tap(Menu.HeroesButton!.Transform);
        Game.Seconds(Menu.Duration + 0.1f);
    }

    public void Watched(string name, int count) => Prefs.SetInt(Hero(name).AdsWatchedKey, count);

    public bool MainCameraOn => GlobalReferences.MainCamera!.IsActiveAndEnabled;

    public bool[] HeroCamerasOn => Menu.HeroCameras.Select(c => c.IsActiveAndEnabled).ToArray();

    public void UntilRewardedAvailable() => Game.UntilRewardedAvailable();

    public void Dispose() => Game.Dispose();
}
