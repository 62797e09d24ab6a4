using Squadforge.Engine.Storage;
using Squadforge.Game.Autoplay;
using Squadforge.Game.Platform.Ads;

namespace Squadforge.Game.Tests.Autoplay;

/// <summary>The real game from a fresh start (consent screen included), played by the autoplay player at its fast pace.</summary>
public sealed class AutoplayedGame : IDisposable
{
    public AutoplayedGame(int seed, AdNetworkMode ads = AdNetworkMode.Never, bool takeAds = false, bool tutorial = false, bool featureTutorials = false, float timeScale = 1f)
    {
        Game = new PlayedGame(new MemoryKeyValueStore(), ads, tutorial, featureTutorials: featureTutorials, prompts: true, dev: true);
        Squadforge.Engine.Core.Rng.Seed(seed);
        Game.Runtime.Clock.TimeScale = timeScale;
        Player = new AutoPlayer(Game.Runtime, new AutoPlayerOptions { Seed = seed, TakeAds = takeAds, Pace = PointerPace.Fast, TimeScale = timeScale });
        Player.OnDecision += d => Story.Add(d);
        Player.OnLevelWon += r => Records.Add(r);
        Player.Driver.OnAction += a => Actions.Add(a);
    }

    public PlayedGame Game { get; }

    public AutoPlayer Player { get; }

    public List<string> Story { get; } = new();

    public List<LevelRecord> Records { get; } = new();

    public List<PointerAction> Actions { get; } = new();

    /// <summary>Steps frames, the player looking after each, until <paramref name="done"/> or the frame budget.</summary>
    public bool PlayUntil(Func<bool> done, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (done())
            {
                return true;
            }

            Game.Host.Step();
            Player.Tick();
        }

        return done();
    }

    /// <summary>
    /// Plays as the headless app does: the player looks after every engine frame, also inside a
    /// fast-forwarded frame; until <paramref name="done"/> or <paramref name="gameSeconds"/> of game time.
    /// </summary>
    public bool RunUntil(Func<bool> done, float gameSeconds)
    {
        Game.Host.Run(Player.Tick, () => done() || Game.Runtime.Clock.Time >= gameSeconds);
        return done();
    }

    public string Told() => string.Join("; ", Story.TakeLast(40));

    public void Dispose()
    {
        Player.Dispose();
        Game.Dispose();
    }
}
