using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Dev;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Rewards;

namespace Squadforge.Game.Autoplay;

/// <summary>
/// Plays the game as a person does: it reads what the screen and the game hold (grids, equipment,
/// squad, shop price, money, phase, windows) to choose, and acts only through its
/// <see cref="PointerDriver"/>, pressing, moving and releasing the pointer at screen points. Call
/// <see cref="Tick"/> once after every frame the host steps. It tells each level it wins as a
/// <see cref="LevelRecord"/>, and a watchdog keeps it from standing still.
/// </summary>
public sealed partial class AutoPlayer : IDisposable
{
    private readonly EngineRuntime _runtime;
    private readonly GameScreen _screen;
    private readonly RandomSource _random;
    private readonly Watchdog _watchdog;
    private readonly Action _onCompleted;
    private readonly Action _onNotPassed;
    private readonly Action _onFightStarted;
    private readonly Action<Enums.ResourceType, int, System.Numerics.Vector3, bool> _onAdded;
    private readonly Action<Enums.ResourceType, int> _onSubtracted;
    private LevelManagerBase? _source;
    private bool _handShown;
    private float _stall;

    public AutoPlayer(EngineRuntime runtime, AutoPlayerOptions options)
    {
        _runtime = runtime;
        Options = options;
        _screen = new GameScreen(runtime);
        _random = new RandomSource(options.Seed);
        _watchdog = new Watchdog(options.WatchdogSeconds);
        Driver = new PointerDriver(runtime.Input, options.Pace);
        _onCompleted = LevelWon;
        _onNotPassed = LevelLost;
        _onFightStarted = FightStarted;
        _onAdded = MoneyAdded;
        _onSubtracted = MoneySubtracted;
        ResourceHandler.OnValueAdded += _onAdded;
        ResourceHandler.OnValueSubtracted += _onSubtracted;
        Fight.OnFightStarted += _onFightStarted;
        runtime.Input.PointerDrivenByCode = true;
    }

    /// <summary>A level was won; its record.</summary>
    public event Action<LevelRecord>? OnLevelWon;

    /// <summary>What the player chose to do next, in words (for logs and failure messages).</summary>
    public event Action<string>? OnDecision;

    public AutoPlayerOptions Options { get; }

    /// <summary>The finger: the only way the player acts on the game.</summary>
    public PointerDriver Driver { get; }

    public int LevelsWon { get; private set; }

    public int LevelsLost { get; private set; }

    /// <summary>Advertisement offers it took (only with <see cref="AutoPlayerOptions.TakeAds"/>).</summary>
    public int AdsTaken { get; private set; }

    /// <summary>Times the watchdog found no progress and tried something else.</summary>
    public int WatchdogActions => _watchdog.Actions;

    /// <summary>Moves the finger one step, or looks at the game and chooses the next gesture.</summary>
    public void Tick()
    {
        // The finger moves on real time times the chosen speed: the game holds its own time still
        // under an advertisement or a pause veil, which the finger must still be able to close.
        var dt = Time.UnscaledDeltaTime * Options.TimeScale;
        _levelSeconds += Time.DeltaTime;
        _attempts.Frame(Time.DeltaTime);
        if (!_screen.Refresh())
        {
            return;
        }

        Attach();
        _bonusOpenFor = AdBonusWindow.Instance is { IsActive: true } ? _bonusOpenFor + dt : 0f;
        var fighting = IsFightingOrWalking();
        if (_watchdog.Stalled(dt, Fingerprint(), fighting, out var seconds))
        {
            _stall = seconds;
        }

        if (Driver.IsBusy)
        {
            Driver.Advance(dt);
            return;
        }

        if (_stall > 0f)
        {
            Unstick(_stall, fighting);
            _stall = 0f;
            return;
        }

        Decide();
    }

    public void Dispose()
    {
        ResourceHandler.OnValueAdded -= _onAdded;
        ResourceHandler.OnValueSubtracted -= _onSubtracted;
        Fight.OnFightStarted -= _onFightStarted;
        if (_source != null)
        {
            _source.OnLevelCompleted -= _onCompleted;
            _source.OnLevelNotPassed -= _onNotPassed;
        }

        _runtime.Input.PointerDrivenByCode = false;
    }

    private void Attach()
    {
        var source = MainController.Instance?.LevelManagerController?.Current;
        if (source != null && !ReferenceEquals(source, _source))
        {
            if (_source != null)
            {
                _source.OnLevelCompleted -= _onCompleted;
                _source.OnLevelNotPassed -= _onNotPassed;
            }

            _source = source;
            _source.OnLevelCompleted += _onCompleted;
            _source.OnLevelNotPassed += _onNotPassed;
            BeginLevel();
        }

        if (!_handShown)
        {
            // The promotional hand shows where the finger is, where the game has built one (windowed, with the developer tools).
            _handShown = true;
            _screen.Find<PromoHandCursor>()?.SetShown(true);
        }
    }

    private void Tell(string what) => OnDecision?.Invoke(what);
}
