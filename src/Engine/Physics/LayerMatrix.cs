/*
 * Keeps one 32-bit mask per layer, where bit b of entry a marks the pair as ignored; SetIgnored
 * writes both directions, so IsIgnored needs to read only one.
 */
namespace Squadforge.Engine.Physics;

/// <summary>Which of the 32 layers can touch each other; all pairs collide at first.</summary>
internal sealed class LayerMatrix
{
    public const int LayerCount = 32;

    private readonly uint[] _ignored = new uint[LayerCount];

    public void SetIgnored(int a, int b, bool ignore)
    {
        Check(a, nameof(a));
        Check(b, nameof(b));
        if (ignore)
        {
            _ignored[a] |= 1u << b;
            _ignored[b] |= 1u << a;
        }
        else
        {
            _ignored[a] &= ~(1u << b);
            _ignored[b] &= ~(1u << a);
        }
    }

    /// <summary>
    /// Out-of-range layers answer false instead of throwing as SetIgnored does. The uint cast turns
    /// a negative into a huge value, so one comparison covers both ends.
    /// </summary>
    public bool IsIgnored(int a, int b) =>
        (uint)a < LayerCount && (uint)b < LayerCount && (_ignored[a] & (1u << b)) != 0;

    private static void Check(int layer, string name)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(name, layer, "Layers are 0 to 31.");
        }
    }
}
