using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Rewards;
using Squadforge.Game.UI;

namespace Squadforge.Game.Tests.Monkey;

/// <summary>
/// What has happened lately, to tell a game that waits for the player from one that cannot go on:
/// a walk or a fight with no victory, losing or advertisement window showing must end within the
/// longest phase, and within the quiet time something must happen — a press the interface takes,
/// a phase change, a level load, an advertisement, money moving, an item taken up, merged or opened.
/// </summary>
public sealed class MonkeyWatch : IDisposable
{
    private readonly LevelStateMachine? _machine;
    private readonly Action<State> _stateChanged;
    private readonly Action _levelLoaded;
    private readonly Action _levelWon;
    private readonly Action<Enums.ResourceType, int> _money;
    private readonly Action<ItemBehaviour> _taken;
    private readonly Action _changed;
    private float _inPhase;
    private float _quiet;
    private bool _adShowing;

    public MonkeyWatch(LevelStateMachine? machine)
    {
        _machine = machine;
        _stateChanged = state =>
        {
            _inPhase = 0f;
            Something();
            if (state is Fight)
            {
                Fights++;
            }
        };
        _levelLoaded = () =>
        {
            LevelLoads++;
            Something();
        };
        _levelWon = () => Wins++;
        _money = (_, _) => Something();
        _taken = _ => Something();
        _changed = Something;
        if (_machine != null)
        {
            _machine.OnStateChanged += _stateChanged;
        }

        SceneUI.OnLevelLoaded += _levelLoaded;
        SceneUI.OnLevelCompleted += _levelWon;
        ResourceHandler.OnValueChanged += _money;
        ItemBuffer.OnBufferFilled += _taken;
        ItemBehaviour.OnGlobalUpgrade += _changed;
        ItemBehaviour.OnGlobalReroll += _changed;
    }

    public int LevelLoads { get; private set; }
    public int Wins { get; private set; }
    public int Fights { get; private set; }
    public int Ads { get; private set; }
    public double GameSeconds { get; private set; }

    public void Pass(float seconds, bool accepted)
    {
        if (accepted)
        {
            Something();
        }

        GameSeconds += seconds;
        _inPhase = WaitsForPlayer() ? 0f : _inPhase + seconds;
        _quiet += seconds;
        var showing = MyAdsManager.IsShowingAds;
        if (showing && !_adShowing)
        {
            Ads++;
            Something();
        }

        _adShowing = showing;
    }

    public string? Stuck(MonkeySettings settings)
    {
        // A won or lost level, and an advertisement, wait for the player; a walk or a fight
        // with none of them showing must end by itself.
        if (_machine?.CurrentState is Move or Fight && !WaitsForPlayer() && _inPhase > settings.LongestPhaseSeconds)
        {
            var text = $"{_machine.CurrentState.GetType().Name} for {_inPhase:0} s; {Describe()}";
            _inPhase = 0f;
            return text;
        }

        if (_quiet > settings.QuietSeconds)
        {
            var text = $"nothing happened for {_quiet:0} s in {_machine?.CurrentState?.GetType().Name ?? "no phase"}";
            _quiet = 0f;
            return text;
        }

        return null;
    }

    public void Dispose()
    {
        if (_machine != null)
        {
            _machine.OnStateChanged -= _stateChanged;
        }

        SceneUI.OnLevelLoaded -= _levelLoaded;
        SceneUI.OnLevelCompleted -= _levelWon;
        ResourceHandler.OnValueChanged -= _money;
        ItemBuffer.OnBufferFilled -= _taken;
        ItemBehaviour.OnGlobalUpgrade -= _changed;
        ItemBehaviour.OnGlobalReroll -= _changed;
    }

    private void Something() => _quiet = 0f;

    private static bool WaitsForPlayer()
    {
        var ui = MainController.Instance?.SceneUI;
        return MyAdsManager.IsShowingAds || ui?.VictoryWindow?.IsShown == true || ui?.LosingWindow?.IsShown == true;
    }

    private string Describe()
    {
        var squad = GlobalReferences.PlayerSquad;
        var enemies = squad?.CurrentWaypoint?.EnemySquad;
        var ui = MainController.Instance?.SceneUI;
        return $"squad {squad?.CurrentAmount} ({Alive(squad)} alive, {squad?.EmptySquadMembers.Count} empty, hero {(squad?.Hero != null ? "there" : "none")}), "
            + $"enemies {enemies?.CurrentAmount} ({Alive(enemies)} alive, {enemies?.EmptySquadMembers.Count} empty), "
            + $"victory window {ui?.VictoryWindow?.IsShown}, losing window {ui?.LosingWindow?.IsShown}, advertisement {MyAdsManager.IsShowingAds}, time scale {Time.TimeScale}";
    }

    private static int Alive(Squadforge.Game.Units.Squad? squad)
    {
        var alive = 0;
        if (squad == null)
        {
            return 0;
        }

        foreach (var member in squad.MembersAndHero)
        {
            alive += member.IsDead ? 0 : 1;
        }

        return alive;
    }
}
