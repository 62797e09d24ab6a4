namespace Squadforge.Game.Tests.Soak;

/// <summary>
/// How one pool (or the pools of templates that share a name) has been used: instances made, the most
/// out at once, out when the row was taken, and destroyed while out.
/// </summary>
public readonly record struct PoolUse(int Made, int PeakOut, int Out, int Lost)
{
    public static PoolUse operator +(PoolUse a, PoolUse b) => new(a.Made + b.Made, a.PeakOut + b.PeakOut, a.Out + b.Out, a.Lost + b.Lost);
}
