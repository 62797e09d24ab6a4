using System.Collections;
using Squadforge.Engine.Core;

namespace Squadforge.Game.Gameplay.States;

/// <summary>
/// Runs one state at a time out of a fixed list. A switch stops the running state, starts the new
/// one and then announces it, even when the new state is the one already running.
/// </summary>
public class StateMachine : Behaviour
{
    private List<State> _allStates = new();
    private State? _currentState;
    private bool _isUpdating;

    /// <summary>Raised after every switch with the new state.</summary>
    public event Action<State>? OnStateChanged;

    public State? CurrentState => _currentState;

    public bool IsUpdating => _isUpdating;

    public void Init(List<State> states) => _allStates = states;

    /// <summary>Switches to the first state of the list that is a <typeparamref name="T"/>; nothing happens when there is none.</summary>
    public void SwitchState<T>() where T : State
    {
        for (var i = 0; i < _allStates.Count; i++)
        {
            if (_allStates[i] is not T found)
            {
                continue;
            }

            _currentState?.Stop();
            _currentState = found;
            found.Start();
            OnStateChanged?.Invoke(found);
            return;
        }
    }

    /// <summary>Switches on the next frame, so a state can move on from inside its own start.</summary>
    public void SwitchStateNextFrame<T>() where T : State => StartRoutine(SwitchLater<T>());

    public void StartUpdating() => _isUpdating = true;

    public void StopUpdating() => _isUpdating = false;

    protected override void Update()
    {
        if (_isUpdating)
        {
            _currentState?.Update();
        }
    }

    private IEnumerator SwitchLater<T>() where T : State
    {
        yield return null;
        SwitchState<T>();
    }
}
