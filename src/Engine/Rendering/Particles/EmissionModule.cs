namespace Squadforge.Engine.Rendering;

/// <summary>How many particles a playing system emits: a steady rate and bursts at set times of each cycle.</summary>
public sealed class EmissionModule
{
    private readonly List<ParticleBurst> _bursts = new();
    private float _rateOverTime;

    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime
    {
        get => _rateOverTime;
        set => _rateOverTime = MathF.Max(0f, value);
    }

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    public EmissionModule AddBurst(ParticleBurst burst)
    {
        if (burst.Count < 0 || burst.Time < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(burst), burst, "A burst needs a count and a time of zero or more.");
        }

        _bursts.Add(burst);
        return this;
    }

    public void ClearBursts() => _bursts.Clear();

    internal ParticleBurst BurstAt(int index) => _bursts[index];
}
