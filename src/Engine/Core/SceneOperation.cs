namespace Squadforge.Engine.Core;

/// <summary>A scene load or unload in progress. Progress rises over several frames, then the scene is built.</summary>
public sealed class SceneOperation
{
    internal SceneOperation(int buildIndex, LoadSceneMode mode, bool unload, Scene? target, int frames)
    {
        BuildIndex = buildIndex;
        Mode = mode;
        IsUnload = unload;
        Target = target;
        FramesLeft = frames;
        FramesTotal = Math.Max(1, frames);
    }

    public int BuildIndex { get; }
    public LoadSceneMode Mode { get; }
    public bool IsUnload { get; }

    /// <summary>0 to 1; 0.9 while waiting for activation, 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>When false the load stops at 0.9 until it is set again.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The scene that was loaded (or unloaded), once done.</summary>
    public Scene? Scene { get; internal set; }

    public event Action<SceneOperation>? Completed;

    internal Scene? Target { get; }
    internal int FramesLeft { get; set; }
    internal int FramesTotal { get; }

    internal void Complete()
    {
        IsDone = true;
        Progress = 1f;
        Completed?.Invoke(this);
    }
}
