using Squadforge.Engine.Core;
using Squadforge.Engine.Hosting;
using Squadforge.Engine.Storage;
using Squadforge.Game.Autoplay;
using Squadforge.Game.Common;
using Squadforge.Game.Dev;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Rewards;
using Squadforge.Game.UI;

namespace Squadforge.Game.Tests.Soak;

/// <summary>
/// One process playing level after level: the real game headless, started as the program starts it
/// (consent, the first tutorial, no feature tutorials), played by the autoplay player at its fast
/// pace, with a <see cref="SoakSample"/> taken each time the level number moves on.
/// </summary>
public sealed class SoakRun : IDisposable
{
    private readonly SoakSettings _settings;
    private readonly SoakSampler _sampler;
    private int _level;
    private int _lostBefore;
    private float _levelSeconds;
    private bool _jumped;
    private Action<SoakSample>? _onSample;
    private Action? _afterEngineFrame;
    private Func<bool>? _done;

    public SoakRun(SoakSettings settings)
    {
        _settings = settings;
        var game = new SquadforgeGame { StartFromTutorial = true, FeatureTutorials = false, AskConsent = true, AskForRating = true, DevPanel = true };
        Host = new HeadlessHost(game, new MemoryKeyValueStore(), HeadlessHost.Defaults with { TimeScale = settings.TimeScale, Seed = settings.Seed });
        Host.Runtime.CatchBehaviourExceptions = true;
        Rng.Seed(settings.Seed);
        Player = new AutoPlayer(Host.Runtime, new AutoPlayerOptions { Seed = settings.Seed, TimeScale = settings.TimeScale, Pace = PointerPace.Fast });
        _sampler = new SoakSampler(Host.Runtime);
        _level = Statistics.PlayerLevel;
    }

    public HeadlessHost Host { get; }

    public AutoPlayer Player { get; }

    public List<SoakSample> Samples { get; } = new();

    /// <summary>Levels left by a jump after too many losses.</summary>
    public List<int> Skipped { get; } = new();

    /// <summary>Why the run ended before its last level, or null when it reached it.</summary>
    public string? StoppedBecause { get; private set; }

    public float GameSeconds { get; private set; }

    /// <summary>Plays until the last level is left behind or a level holds the player too long; <paramref name="onSample"/> sees each row as it is taken.</summary>
    /// <remarks>
    /// The player moves after every engine frame, as the program's own autoplay does: above normal
    /// speed a host frame plays many engine frames, and a player that looked only once a host frame
    /// would wait a thousand frames between two taps at the default speed.
    /// </remarks>
    public void Play(Action<SoakSample>? onSample = null)
    {
        _onSample = onSample;
        Host.Run(_afterEngineFrame ??= AfterEngineFrame, _done ??= () => _level > _settings.Levels || StoppedBecause != null);
    }

    /// <summary>One engine frame played: the player's move, the level's row when the level moved on, the jump or the stop.</summary>
    private void AfterEngineFrame()
    {
        if (_level > _settings.Levels || StoppedBecause != null)
        {
            return;
        }

        Player.Tick();
        _sampler.Watch();
        GameSeconds += Time.DeltaTime;
        _levelSeconds += Time.DeltaTime;
        var now = Statistics.PlayerLevel;
        if (now != _level)
        {
            var sample = _sampler.Take(_level, won: !_jumped, GameSeconds);
            Samples.Add(sample);
            _onSample?.Invoke(sample);
            _level = now;
            _lostBefore = Player.LevelsLost;
            _levelSeconds = 0f;
            _jumped = false;
            return;
        }

        var losses = Player.LevelsLost - _lostBefore;
        if (_settings.AdvanceAfterLosses > 0 && losses >= _settings.AdvanceAfterLosses)
        {
            TryJump();
        }
        else if (_settings.AdvanceAfterLosses == 0 && losses >= _settings.MaxLosses)
        {
            StoppedBecause = $"level {_level} lost {losses} times";
            return;
        }

        if (_levelSeconds > _settings.MaxLevelSeconds)
        {
            StoppedBecause = $"level {_level} not left after {_levelSeconds:0} s of game time ({losses} losses)";
        }
    }

    public void Dispose()
    {
        Player.Dispose();
        Host.Dispose();
    }

    /// <summary>Jumps to the next level once the player stands between fights with nothing in its hand.</summary>
    private void TryJump()
    {
        if (_jumped || Player.Driver.IsBusy)
        {
            return;
        }

        var losing = Host.Runtime.Scenes.FindFirst<LosingWindow>();
        var dev = Host.Runtime.Scenes.FindFirst<DevActions>(includeInactive: true);
        if (dev == null || MainController.Instance?.LevelStateMachine?.CurrentState is not Idle || losing is { IsShown: true } || AdBonusWindow.Instance is { IsActive: true })
        {
            return;
        }

        Skipped.Add(_level);
        _jumped = dev.JumpToLevel(_level + 1);
    }
}
