namespace Squadforge.Engine.Tweening;

/// <summary>A static callback and the state it is called with (no closure needed).</summary>
internal readonly struct TweenCallback
{
    private static readonly Action<object?> RunAction = static s => ((Action)s!)();

    public readonly Action<object?>? Callback;
    public readonly object? State;

    public TweenCallback(object? state, Action<object?>? callback)
    {
        State = state;
        Callback = callback;
    }

    public bool IsSet => Callback != null;

    /// <summary>Wraps a parameterless action: the action itself is the state.</summary>
    public static TweenCallback From(Action? action) => action == null ? default : new TweenCallback(action, RunAction);

    public void Invoke() => Callback?.Invoke(State);
}
