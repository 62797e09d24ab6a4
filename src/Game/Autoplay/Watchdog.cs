namespace Squadforge.Game.Autoplay;

/// <summary>
/// Notices when nothing the player can see has changed for a while: a fingerprint of the game's
/// state that stays the same for <see cref="Seconds"/> of game time (four times that while a fight
/// or a walk runs, which change little to look at) is a stall. After each stall it starts counting again.
/// </summary>
public sealed class Watchdog
{
    public const float FightFactor = 4f;

    private long _fingerprint = long.MinValue;
    private float _still;

    public Watchdog(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    /// <summary>Stalls found so far.</summary>
    public int Actions { get; private set; }

    public bool Stalled(float dt, long fingerprint, bool fighting, out float stillFor)
    {
        if (fingerprint != _fingerprint)
        {
            _fingerprint = fingerprint;
            _still = 0f;
        }
        else
        {
            _still += dt;
        }

        stillFor = _still;
        if (_still < (fighting ? Seconds * FightFactor : Seconds))
        {
            return false;
        }

        _still = 0f;
        Actions++;
        return true;
    }
}
