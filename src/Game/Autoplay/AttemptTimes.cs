namespace Squadforge.Game.Autoplay;

/// <summary>
/// The game seconds of each attempt at one level, kept as the longest and the shortest: an attempt
/// runs from the level's start, or the loss that ended the attempt before it, to its own win or loss.
/// </summary>
public sealed class AttemptTimes
{
    private float _current;
    private int _ended;

    /// <summary>The longest attempt ended so far; 0 before the first ends.</summary>
    public float Longest { get; private set; }

    /// <summary>The shortest attempt ended so far; 0 before the first ends.</summary>
    public float Shortest { get; private set; }

    /// <summary>Seconds of the attempt still going.</summary>
    public float Current => _current;

    public void Frame(float gameSeconds) => _current += gameSeconds;

    /// <summary>The attempt going ends (won or lost); the next starts now.</summary>
    public void End()
    {
        Shortest = _ended == 0 ? _current : MathF.Min(Shortest, _current);
        Longest = MathF.Max(Longest, _current);
        _current = 0f;
        _ended++;
    }

    /// <summary>A new level: no attempt ended yet.</summary>
    public void Restart()
    {
        _current = 0f;
        _ended = 0;
        Longest = 0f;
        Shortest = 0f;
    }
}
