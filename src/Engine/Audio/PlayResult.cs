namespace Squadforge.Engine.Audio;

/// <summary>What became of a request to play an effect.</summary>
public enum PlayResult
{
    /// <summary>A voice plays it.</summary>
    Started,

    /// <summary>The same effect already started this frame; that voice plays it for both.</summary>
    Merged,

    /// <summary>Nothing plays: sound is off, or the request was empty.</summary>
    Dropped,
}
